/*
 * Checks the life of the particle effects for payouts (hearts) and vanished toys (clouds): where
 * they appear, how thick they are, when they leave and that finished ones are reused. The
 * constructor puts both controllers on one object in a bare headless scene, without a garden. Each
 * test then asks for effects, reads the visible ones through LiveEffects and steps the clock past
 * their three seconds. Hidden copies stay in the scene, so the tests tell visible effects from
 * existing objects.
 */
using System.Numerics;
using FlockGarden.Game.Content.UI;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.UI;

public sealed class EffectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so hosts, templates and put-away
    /// copies are not shared between tests.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly EffectsController _hearts;
    private readonly DestroyItemParticlesController _clouds;

    /// <summary>
    /// Both templates are assigned before the object joins the scene and the first frame runs, so
    /// the controllers have them from their first moment there.
    /// </summary>
    public EffectsTests()
    {
        var effects = new GameObject("Effects");
        _hearts = effects.AddComponent<EffectsController>();
        _hearts.effectsPrefab = EffectsContent.CreateHeartsTemplate();
        _clouds = effects.AddComponent<DestroyItemParticlesController>();
        _clouds.destroyParticles = EffectsContent.CreateCloudsTemplate();
        _host.Scene.Add(effects);
        _host.Frames(1);
    }

    /// <summary>Effects in the world; a finished one is put away (hidden) for the next award.</summary>
    private List<ParticleSystem> LiveEffects()
    {
        var found = new List<ParticleSystem>();
        foreach (var c in _host.Scene.Components)
        {
            if (c is ParticleSystem p && p.IsActiveAndEnabled) found.Add(p);
        }
        return found;
    }

    [Fact]
    public void Two_payouts_in_one_frame_make_two_bursts_of_hearts_that_each_leave_after_three_seconds()
    {
        // No frame runs between the two calls, so the second burst must get a copy of its own
        // rather than move the first.
        _hearts.ShowHeartsAnimation(new Vector3(0.3f, 0.1f, -0.2f));
        _hearts.ShowHeartsAnimation(new Vector3(-0.4f, 0f, 0.5f));

        var bursts = LiveEffects();
        Assert.Equal([new Vector3(0.3f, 0.1f, -0.2f), new Vector3(-0.4f, 0f, 0.5f)], bursts.Select(b => b.Transform.Position));
        Assert.All(bursts, b => Assert.True(b.IsPlaying));
        Assert.All(bursts, b => Assert.Null(b.Transform.Parent));
        Assert.All(bursts, b => Assert.Equal(10, b.Particles.Length));

        // The two steps bracket the three seconds: both bursts still show at 2.9 and are gone at
        // 3.1.
        _host.Step(2.9f);
        Assert.Equal(2, LiveEffects().Count);
        _host.Step(0.2f);
        Assert.Empty(LiveEffects());
    }

    [Fact]
    public void With_reduced_motion_a_burst_of_hearts_is_a_third_as_thick()
    {
        // The full burst has 10 particles; a third of that in whole particles is 3.
        _host.Scene.ReducedMotion = true;
        _hearts.ShowHeartsAnimation(Vector3.Zero);

        Assert.Equal(3, Assert.Single(LiveEffects()).Particles.Length);
    }

    [Fact]
    public void Clouds_puff_under_the_given_parent_lifted_above_the_vanished_toys_spot_scaled_down_and_leave_after_three_seconds()
    {
        // A parent away from the origin tells world from local placement: the ball's spot (1.8,
        // 0.1, 1.1) must give a puff at world (1.8, 0.3, 1.1), not one shifted by the parent's (1,
        // 0, 2).
        var toyParent = _host.Scene.CreateObject("Level");
        toyParent.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        // A template with a placement of its own: the toy's spot wins, and the scale is replaced.
        _clouds.destroyParticles.Transform.LocalPosition = new Vector3(0.1f, 0.05f, -0.2f);
        _clouds.destroyParticles.Transform.LocalScale = new Vector3(2f);
        var ballSpot = new Vector3(1.8f, 0.1f, 1.1f);
        var topLevelSpot = new Vector3(-0.5f, 0f, 0.4f);

        _clouds.ShowClouds(toyParent.Transform, ballSpot);
        _clouds.ShowClouds(null, topLevelSpot);

        var puffs = LiveEffects();
        Assert.Equal(2, puffs.Count);
        Assert.Same(toyParent.Transform, puffs[0].Transform.Parent);
        Assert.Null(puffs[1].Transform.Parent);
        AssertNear(ballSpot + new Vector3(0f, 0.2f, 0f), puffs[0].Transform.Position);
        AssertNear(topLevelSpot + new Vector3(0f, 0.2f, 0f), puffs[1].Transform.Position);
        // The scale is set, not multiplied: the template's 2 times 0.3 would give 0.6.
        Assert.All(puffs, p => Assert.Equal(new Vector3(0.3f), p.Transform.LocalScale));
        Assert.All(puffs, p => Assert.True(p.IsPlaying));

        _host.Step(3.05f);
        Assert.Empty(LiveEffects());
    }

    [Fact]
    public void Later_awards_play_the_put_away_hearts_again_instead_of_making_new_copies()
    {
        _hearts.ShowHeartsAnimation(new Vector3(0.3f, 0.1f, -0.2f));
        _hearts.ShowHeartsAnimation(new Vector3(-0.4f, 0f, 0.5f));
        _host.Step(3.1f);
        // Counted after both bursts are put away. Hidden copies are still scene objects, so an
        // unchanged count after the next award means that no copy was made.
        int copies = _host.Scene.Objects.Count;

        _hearts.ShowHeartsAnimation(new Vector3(0.5f, 0f, 0.5f));

        Assert.Equal(copies, _host.Scene.Objects.Count);
        var burst = Assert.Single(LiveEffects());
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), burst.Transform.Position);
        Assert.Equal(10, burst.Particles.Length);
        _host.Step(3.1f);
        Assert.Empty(LiveEffects());
    }

    [Fact]
    public void Reused_clouds_puff_again_with_the_placement_of_a_new_copy()
    {
        var toyParent = _host.Scene.CreateObject("Level");
        toyParent.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        // The first puff has no parent and lies at the origin, so the second must take on parent,
        // position and scale anew; anything left from the first use would show.
        _clouds.ShowClouds(null, Vector3.Zero);
        _host.Step(3.1f);

        _clouds.ShowClouds(toyParent.Transform, new Vector3(0.5f, 0f, 0.5f));

        var puff = Assert.Single(LiveEffects());
        Assert.Same(toyParent.Transform, puff.Transform.Parent);
        AssertNear(new Vector3(0.5f, 0.2f, 0.5f), puff.Transform.Position);
        Assert.Equal(new Vector3(0.3f), puff.Transform.LocalScale);
        Assert.True(puff.IsPlaying);
    }

    /// <summary>
    /// Positions under a parent pass through transform arithmetic, so they are compared within
    /// 0.0001 instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
