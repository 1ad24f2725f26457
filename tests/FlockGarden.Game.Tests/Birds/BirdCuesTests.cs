/*
 * Tests the cues a player gets without relying on colour: rings on birds of the held bird's level,
 * a match badge, and level numbers. The tests drag birds with the simulated finger or change the
 * settings, let some frames run, and read the state of the cues controller. Settings take effect
 * through Apply, so the tests set them first, then apply them, then run frames. One garden is
 * shared by the helpers within a test, and xUnit creates a new instance for each case.
 */
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Settings;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Game.Tests.Birds;

/// <summary>Rings, the match badge and level numbers: what a held bird tells a player without colour.</summary>
public class BirdCuesTests
{
    private readonly BirdGarden _garden = new();

    private Game.UI.BirdCuesController Cues => _garden.Parts.birdCues;

    /// <summary>
    /// Presses on the bird and moves in eighths of the way, so the last move lands exactly on the
    /// target. The finger stays down afterwards; the caller releases it.
    /// </summary>
    private void Hold(BirdControllerScript bird, Vector3 to)
    {
        var from = _garden.ScreenPointOf(bird.Transform.Position);
        var target = _garden.ScreenPointOf(to);
        _garden.Finger.Press(from);
        for (int i = 1; i <= 8; i++) _garden.Finger.MoveTo(Vector2.Lerp(from, target, i / 8f));
        _garden.Host.Frames(3);
    }

    [Fact]
    public void While_a_bird_is_held_its_level_rings_and_the_badge_over_its_target_agrees_with_the_tint()
    {
        var held = _garden.AddBird(2, new Vector3(-0.6f, 0f, 0f));
        var twin = _garden.AddBird(2, new Vector3(0.1f, 0f, 0f));
        var other = _garden.AddBird(3, new Vector3(0.6f, 0f, 0.3f));
        var farTwin = _garden.AddBird(2, new Vector3(0.4f, 0f, -0.5f));
        _garden.Host.Frames(2);
        // With nothing held there are no partners, and the badge state is null, which is distinct
        // from false for a mismatch.
        Assert.Empty(Cues.Partners);
        Assert.Null(Cues.BadgeShowsMatch);

        Hold(held, twin.Transform.Position);
        // False sorts before true, so this puts twin first and farTwin last whatever order the
        // controller lists them in. The bird of level 3 must be missing.
        Assert.Equal([twin, farTwin], Cues.Partners.OrderBy(b => b == farTwin).ToList());
        // Two partners light the first two rings, and the third stays off.
        Assert.True(Cues.rings[0].ActiveSelf && Cues.rings[1].ActiveSelf && !Cues.rings[2].ActiveSelf);
        Assert.Equal(Color.Green, BirdGarden.Tint(held));
        Assert.True(Cues.BadgeShowsMatch);
        Assert.Same(Cues.matchSprite, Cues.badge.sprite);

        _garden.Finger.MoveTo(_garden.ScreenPointOf(other.Transform.Position));
        _garden.Host.Frames(3);
        Assert.Equal(Color.Red, BirdGarden.Tint(held));
        Assert.False(Cues.BadgeShowsMatch);
        Assert.Same(Cues.noMatchSprite, Cues.badge.sprite);

        // The finger is over a bird of another level here, so letting go ends the hold without a
        // merge.
        _garden.Finger.Release();
        _garden.Host.Frames(2);
        Assert.Empty(Cues.Partners);
        Assert.Null(Cues.BadgeShowsMatch);
        Assert.False(Cues.badge.GameObject.ActiveSelf);
        Assert.DoesNotContain(Cues.rings, r => r.ActiveSelf);
    }

    [Theory]
    [InlineData(LevelNumbers.Off, 0, 0)]
    [InlineData(LevelNumbers.WhileDragging, 0, 3)]
    [InlineData(LevelNumbers.Always, 3, 3)]
    public void Level_numbers_show_as_the_setting_says(LevelNumbers setting, int shownIdle, int shownWhileHolding)
    {
        var held = _garden.AddBird(0, new Vector3(-0.5f, 0f, 0f));
        _garden.AddBird(4, new Vector3(0.5f, 0f, 0f));
        _garden.AddBird(9, new Vector3(0f, 0f, 0.5f));
        _garden.Scene.SettingsController.Settings.LevelNumbers = setting;
        _garden.Scene.SettingsController.Apply();
        _garden.Host.Frames(2);
        Assert.Equal(shownIdle, Cues.LevelTagsShown);

        // This target is bare lawn away from the other two birds, so only the hold itself can
        // change the count.
        Hold(held, new Vector3(-0.3f, 0f, -0.3f));
        Assert.Equal(shownWhileHolding, Cues.LevelTagsShown);
        if (shownWhileHolding > 0)
        {
            var texts = Cues.levelTags.Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.GetComponentInChildren<Platform.UI.UIText>()!.text);
            // Numbers are one above the stored level: 0, 4 and 9 show as 1, 5 and 10. Ordinal
            // order compares text, so "10" comes before "5".
            Assert.Equal(["1", "10", "5"], texts.Order(StringComparer.Ordinal));
        }
        _garden.Finger.Release();
    }

    [Theory]
    [InlineData(1280, 800, 100)]
    [InlineData(800, 600, 150)]
    [InlineData(2560, 1440, 150)]
    public void In_a_clump_of_eight_walking_birds_no_level_number_touches_another(int width, int height, int interfaceScale)
    {
        _garden.Scene.Screen = new Platform.Scenes.ScreenSize(width, height);
        _garden.Scene.SettingsController.Settings.InterfaceScale = interfaceScale;
        _garden.Scene.SettingsController.Settings.LevelNumbers = LevelNumbers.Always;
        _garden.Scene.SettingsController.Apply();
        var levels = new[] { 0, 0, 1, 3, 5, 2, 8, 12 };
        var spots = new[] { (-0.2f, 0f), (0f, 0.05f), (0.18f, -0.05f), (-0.1f, -0.18f), (0.1f, 0.2f), (-0.25f, 0.22f), (0.28f, 0.15f), (0.05f, -0.25f) };
        for (int i = 0; i < levels.Length; i++) _garden.AddBird(levels[i], new Vector3(spots[i].Item1, 0f, spots[i].Item2));
        // The smallest gap allowed, turned from reference pixels into screen pixels at the current
        // interface scale. The factor 0.99 leaves one percent for rounding.
        float gap = Game.UI.BirdCuesController.TagGapReferencePixels * Platform.UI.UILayout.PixelScale(Cues.levelTags[0]).X * 0.99f;

        int checkedFrames = 0;
        for (int frame = 0; frame < 600; frame += 5)
        {
            _garden.Host.Frames(5);
            var shown = Cues.levelTags.Where(t => t.GameObject.ActiveSelf).Select(Platform.UI.UILayout.ScreenRect).ToList();
            // Numbers may be hidden to avoid a clash, but at least three must remain, or hiding
            // them all would pass.
            Assert.InRange(shown.Count, 3, 8);
            for (int a = 0; a < shown.Count; a++)
                for (int b = a + 1; b < shown.Count; b++)
                {
                    // Growing one rectangle by the gap on each side turns "too close" into
                    // "overlapping". With a gap of 4, spans 0 to 10 and 12 to 22 count as
                    // touching, since the first grows to 14.
                    var grown = new Platform.UI.PixelRect(shown[a].X - gap, shown[a].Y - gap, shown[a].Width + 2f * gap, shown[a].Height + 2f * gap);
                    var overlap = grown.Intersect(shown[b]);
                    Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"frame {frame}: numbers at {shown[a]} and {shown[b]} touch");
                }
            checkedFrames++;
        }
        // Frames 0 to 595 in steps of 5 give 120 checks, so the loop can't have ended early.
        Assert.Equal(120, checkedFrames);
    }
}
