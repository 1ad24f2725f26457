/*
 * Checks what stops and what carries on when sequences are killed by id or by handle, or when a
 * tween's target is destroyed. The tests build sequences on a scene's tweens, advance them with
 * quarter-second ticks, then compare transforms with a log filled by callbacks. A sequence's first
 * tick plays its time 0, so n ticks bring it to (n - 1) * 0.25 seconds.
 */
using System.Numerics;
using FlockGarden.Platform.Tests.Scenes;
using FlockGarden.Platform.Tweening;

namespace FlockGarden.Platform.Tests.Tweening;

public class KillTests
{
    [Fact]
    public void Kill_by_id_stops_every_sequence_with_it_where_they_are()
    {
        var (scene, o) = TestScenes.WithObjects("a", "b", "c");
        var tweens = scene.Tweens;
        var log = new List<string>();
        var first = tweens.Sequence().SetId("walk")
            .Append(Tween.LocalMove(o[0].Transform, Vector3.UnitX, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("first done"));
        tweens.Sequence().SetId("walk")
            .Append(Tween.Scale(o[1].Transform, Vector3.Zero, 1f))
            .AppendCallback(() => log.Add("second done"));
        tweens.Sequence().SetId("fly")
            .Append(Tween.LocalMove(o[2].Transform, Vector3.UnitY, 1f))
            .AppendCallback(() => log.Add("fly done"));

        scene.Tick(0.25f);
        scene.Tick(0.25f);
        tweens.Kill("walk");
        Assert.False(tweens.IsPlaying("walk"));
        Assert.False(first.IsActive);
        Assert.True(tweens.IsPlaying("fly"));
        // Two more seconds: enough for the fly sequence to finish its one-second move, and for a
        // killed sequence that was still running to show itself in the log or the positions.
        for (int i = 0; i < 8; i++) scene.Tick(0.25f);

        Assert.Equal(0.25f, o[0].Transform.LocalPosition.X);
        // No ease is set here, so the scale is partway to zero when killed; reaching zero would
        // mean the tween had played on.
        Assert.NotEqual(Vector3.Zero, o[1].Transform.LocalScale);
        Assert.Equal(Vector3.UnitY, o[2].Transform.LocalPosition);
        Assert.Equal(["fly done"], log);
        Assert.Equal(0, tweens.ActiveSequenceCount);
    }

    [Fact]
    public void Kill_before_the_first_update_means_it_never_plays()
    {
        var (scene, _) = TestScenes.WithObjects();
        bool called = false;
        var sequence = scene.Tweens.Sequence().AppendCallback(() => called = true);
        // Killed before any tick, so even a callback placed at time 0 must not run.
        sequence.Kill();
        scene.Tick(0.25f);
        Assert.False(called);
        Assert.Equal(0, scene.Tweens.ActiveSequenceCount);
    }

    [Fact]
    public void Kill_from_inside_a_callback_stops_the_rest_and_spares_the_new_sequence_it_makes()
    {
        var (scene, o) = TestScenes.WithObjects("a");
        var a = o[0].Transform;
        var tweens = scene.Tweens;
        var log = new List<string>();
        tweens.Sequence().SetId("hop")
            .Append(Tween.LocalMove(a, Vector3.UnitX, 0.5f))
            .AppendCallback(() =>
            {
                // The kill has to come before the new sequence takes the same id, or it would stop
                // that one as well.
                tweens.Kill("hop");
                tweens.Sequence().SetId("hop")
                    .Append(Tween.LocalMove(a, new Vector3(1, 5, 0), 0.5f))
                    .AppendCallback(() => log.Add("new done"));
            })
            .AppendCallback(() => log.Add("old rest"))
            .Append(Tween.LocalMove(a, new Vector3(99, 0, 0), 0.5f))
            .AppendCallback(() => log.Add("old end"));

        // The ticks play times 0, 0.25 and 0.5, so the third ends the first move and runs the
        // callback. The "hop" found playing afterwards is the new sequence, which has yet to get
        // its first update.
        for (int i = 0; i < 3; i++) scene.Tick(0.25f);
        Assert.True(tweens.IsPlaying("hop"));
        for (int i = 0; i < 6; i++) scene.Tick(0.25f);

        Assert.Equal(["new done"], log);
        Assert.Equal(new Vector3(1, 5, 0), a.LocalPosition);
        Assert.False(tweens.IsPlaying("hop"));
    }

    [Fact]
    public void A_destroyed_target_is_left_alone_while_the_rest_of_its_sequence_plays_on()
    {
        var (scene, o) = TestScenes.WithObjects("a", "b", "c");
        var tweens = scene.Tweens;
        var log = new List<string>();
        tweens.Sequence()
            .Append(Tween.LocalMove(o[0].Transform, Vector3.UnitX, 1f).SetEase(Ease.Linear))
            .Join(Tween.LocalMove(o[1].Transform, Vector3.UnitX, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, Tween.Scale(o[2].Transform, Vector3.Zero, 1f))
            .AppendCallback(() => log.Add("done"));

        scene.Tick(0.25f);
        scene.Tick(0.25f);
        // The sequence stands at 0.25 seconds: this target is a quarter of the way along, while
        // the scale inserted at 0.5 hasn't started.
        scene.Destroy(o[0]);
        scene.Destroy(o[2]); // before its tween began
        // The inserted scale would end at 1.5 seconds, which is five ticks away, so eight leave
        // room for the final callback.
        for (int i = 0; i < 8; i++) scene.Tick(0.25f);

        Assert.Equal(0.25f, o[0].Transform.LocalPosition.X);
        Assert.Equal(Vector3.One, o[2].Transform.LocalScale);
        // Shares its start time with the destroyed target's move, yet must still arrive.
        Assert.Equal(Vector3.UnitX, o[1].Transform.LocalPosition);
        Assert.Equal(["done"], log);
    }
}
