/*
 * Checks the short notes in the garden: what the M key makes them say, how long they stay and that
 * they keep clear of the HUD. The key tests go through the real keyboard path and compare the note
 * with the audio's mute state; the layout test compares screen rectangles at several window and
 * interface sizes.
 */
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The short notes (sound, screenshot, saving trouble) and where they show.</summary>
public class NoteTests
{
    private readonly GardenHost _garden = new(newGame: true);

    /// <summary>
    /// The strip is the image on the message text's parent, so its rectangle covers the note's
    /// background as well as its words.
    /// </summary>
    private UIImage Strip => _garden.Parts.toast.messageTxt.Transform.Parent!.GameObject.GetComponent<UIImage>()!;

    [Fact]
    public void M_says_in_a_note_whether_the_sound_is_now_off_or_on_and_the_note_goes_by_itself()
    {
        var toast = _garden.Parts.toast;
        Assert.False(toast.IsShowing);

        _garden.Host.PressKey(Key.M);
        Assert.True(toast.IsShowing);
        Assert.Equal(KeyboardShortcuts.SoundOffText, toast.Message);
        Assert.True(_garden.Services.Audio.Volumes.Muted);

        // The first note is still up here; the second press replaces its text.
        _garden.Host.PressKey(Key.M);
        Assert.Equal(KeyboardShortcuts.SoundOnText, toast.Message);
        Assert.False(_garden.Services.Audio.Volumes.Muted);

        _garden.Step(ToastControllerScript.ShowSeconds + 0.2f);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void M_works_while_the_garden_is_paused()
    {
        _garden.Host.PressKey(Key.Escape);
        Assert.True(_garden.Parts.pauseMenu.IsOpen);

        _garden.Host.PressKey(Key.M);

        Assert.True(_garden.Services.Audio.Volumes.Muted);
        Assert.Equal(KeyboardShortcuts.SoundOffText, _garden.Parts.toast.Message);
    }

    [Theory]
    [InlineData(640, 400)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    [InlineData(900, 1400)]
    public void A_note_covers_no_button_or_counter_of_the_HUD_at_any_window_or_interface_size(int width, int height)
    {
        // A long file path stands in for the worst case, as a short note could pass where this one
        // would overlap.
        _garden.Parts.toast.Show("Screenshot saved: /home/player/Pictures/Flock Garden 2025-01-01 12-00-00.png");
        _garden.Scene.Screen = new ScreenSize(width, height);
        var hud = new List<UIRect>();
        _garden.Parts.hudCanvas.GameObject.GetComponentsInChildren(hud);
        // Whatever can be clicked or read counts; plain decoration may be covered.
        var covered = hud.Where(e => e.raycastTarget || e is UIText).ToList();
        // Without this check an empty list would let the loops below pass without comparing
        // anything.
        Assert.Contains(covered, e => e.GameObject == _garden.Parts.bookButton.GameObject);

        foreach (int percent in Game.Settings.GameSettings.InterfaceScales)
        {
            _garden.Scene.InterfaceScale = percent / 100f;
            var note = UILayout.ScreenRect(Strip);
            Assert.True(note.X >= 0f && note.Right <= width && note.Y >= 0f && note.Bottom <= height, $"the note at {percent} % on {width}x{height} lies at {note}");
            foreach (var element in covered)
            {
                var overlap = note.Intersect(UILayout.ScreenRect(element));
                // Rectangles that merely touch share an area of zero and pass.
                Assert.True(overlap.Width * overlap.Height == 0f, $"the note at {percent} % on {width}x{height} covers {element.GameObject.Name}");
            }
        }
    }
}
