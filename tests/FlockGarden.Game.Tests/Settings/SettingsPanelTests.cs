/*
 * Plays through the settings as a player would, with taps and keys on a running garden, and then
 * restarts it to see what was kept. OpenSettings and Tap find buttons by row and name through
 * ButtonIn, and Current reads the settings the running garden uses. Results are checked in the
 * settings object and, where it matters, in the scene, the window and the drawn values. One test
 * damages the stored preferences to show that values are read back independently of each other.
 */
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.Settings;

/// <summary>The settings panel, the keys that change settings, and what outlives a restart.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each begins with its own new
    /// garden.
    /// </summary>
    private readonly GardenHost _garden = new(newGame: true);

    /// <summary>
    /// Looked up again at each use, so after a restart it gives the new garden's settings and not
    /// those held before.
    /// </summary>
    private static GameSettings Current => SceneSingleton.Of<SettingsController>().Settings;

    private static UIButton ButtonIn(GameObject root, string path)
    {
        // The path is exactly a parent's name and a button's name. The parent is needed because
        // rows share names such as More, and Single throws if nothing or more than one button
        // matches.
        var names = path.Split('/');
        var buttons = new List<UIButton>();
        root.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.GameObject.Name == names[1] && b.Transform.Parent!.GameObject.Name == names[0]);
    }

    private void OpenSettings(GardenHost garden)
    {
        // Escape opens the pause menu only when nothing else is open to be closed by it.
        garden.Host.PressKey(Key.Escape);
        garden.Tap(ButtonIn(garden.Parts.pauseMenu.GameObject, "Panel/Settings"));
    }

    private void Tap(GardenHost garden, string path) => garden.Tap(ButtonIn(garden.Parts.settingsPanel.GameObject, path));

    [Fact]
    public void Changes_on_the_panel_apply_at_once_and_survive_a_restart()
    {
        // Measured before the size changes, as the base for the comparison after the restart.
        float hudButtonWidth = UILayout.ScreenRect(_garden.Parts.shopButton.GetComponent<UIRect>()!).Width;
        OpenSettings(_garden);
        Tap(_garden, "Interface size row/More");
        Tap(_garden, "Interface size row/More");
        Tap(_garden, "Interface size row/More");
        Tap(_garden, "Level numbers row/More");
        Tap(_garden, "Level numbers row/More");
        Tap(_garden, "Reduced motion row/Value");
        Tap(_garden, "Sound row/Value");
        Tap(_garden, "Fullscreen (F11) row/Value");
        Tap(_garden, "Volume row/Less");
        Tap(_garden, "Music row/More");

        Assert.Equal((150, LevelNumbers.Always, true, true, true), (Current.InterfaceScale, Current.LevelNumbers, Current.ReducedMotion, Current.Muted, Current.Fullscreen));
        // Volumes move in floating-point steps, so they are compared with a small tolerance.
        Assert.Equal(0.7f, Current.MasterVolume, 0.001f);
        Assert.Equal(0.6f, Current.MusicVolume, 0.001f);
        Assert.Equal(1.5f, _garden.Scene.InterfaceScale);
        Assert.True(_garden.Scene.ReducedMotion);
        Assert.True(_garden.Services.Window.IsFullscreen);
        // The value labels are indexed by the number of their SettingKind, so the array must keep
        // the enum's order.
        var values = _garden.Parts.settingsPanel.values;
        Assert.Equal("150 %", values[(int)SettingKind.InterfaceScale].text);
        Assert.Equal("Always", values[(int)SettingKind.LevelNumbers].text);
        Assert.Equal("70 %", values[(int)SettingKind.MasterVolume].text);

        var again = _garden.Restart();
        Assert.Equal((150, LevelNumbers.Always, true, true, true), (Current.InterfaceScale, Current.LevelNumbers, Current.ReducedMotion, Current.Muted, Current.Fullscreen));
        Assert.Equal(1.5f, again.Scene.InterfaceScale);
        Assert.True(again.Services.Window.IsFullscreen);
        // At 150 % the button must be 1.5 times its first width, within half a unit. This shows
        // the restarted garden is laid out at the stored size, not just that the number was kept.
        Assert.Equal(1.5f * hudButtonWidth, UILayout.ScreenRect(again.Parts.shopButton.GetComponent<UIRect>()!).Width, 0.5f);
        // Falling back to a default writes a line to the log, so an empty log shows that the
        // stored values were read without complaint.
        Assert.Empty(again.Services.Log.ToString());
    }

    [Fact]
    public void A_damaged_preferences_file_falls_back_value_by_value_with_one_console_line()
    {
        var preferences = _garden.Services.Preferences;
        new GameSettings { InterfaceScale = 125 }.Save(preferences);
        // Saving first creates the keys, and then all but the interface size are spoiled. ToList
        // copies the keys because SetString changes the collection they come from.
        foreach (var key in preferences.Values.Keys.Where(k => !k.EndsWith(nameof(GameSettings.InterfaceScale), StringComparison.Ordinal)).ToList())
            preferences.SetString(key, "\u0000garbage{");

        var again = _garden.Restart();

        Assert.Equal(125, Current.InterfaceScale);
        // Compares member by member: the size survives, and the rest must equal the defaults of a
        // new GameSettings.
        Assert.Equivalent(new GameSettings { InterfaceScale = 125 }, Current);
        // Several values are damaged but only one line may appear, so the fallbacks have to be
        // reported together.
        var line = Assert.Single(again.Services.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("kept the default", line);
    }

    [Fact]
    public void F11_and_M_switch_fullscreen_and_sound_and_are_kept()
    {
        _garden.Host.PressKey(Key.F11);
        _garden.Host.PressKey(Key.M);
        Assert.True(_garden.Services.Window.IsFullscreen);
        Assert.True(Current.Muted);

        // A second F11 leaves fullscreen off while M stays on, so the restart has to keep one
        // setting of each state.
        _garden.Host.PressKey(Key.F11);
        Assert.False(_garden.Services.Window.IsFullscreen);
        _garden.Restart();
        Assert.False(Current.Fullscreen);
        Assert.True(Current.Muted);
    }

    [Fact]
    public void The_window_comes_back_where_it_was_left()
    {
        // Set before the quit is announced, so the placement the window has at that moment is the
        // one that must return.
        _garden.Services.Window.Placement = new WindowPlacement(300, 120, 800, 600);
        _garden.Scene.NotifyQuit();

        var again = _garden.Restart();

        Assert.Equal(new WindowPlacement(300, 120, 800, 600), again.Services.Window.Placement);
    }

    [Fact]
    public void F12_saves_a_picture_and_says_where_for_a_moment_even_over_the_pause_menu()
    {
        _garden.Host.PressKey(Key.Escape);
        _garden.Host.PressKey(Key.F12);
        _garden.Frames(1);

        var toast = _garden.Parts.toast;
        Assert.True(toast.IsShowing);
        // Assert.Single also requires that one key press saved exactly one picture, whose name the
        // message must end with.
        Assert.Equal("Screenshot saved: " + Assert.Single(_garden.Services.ScreenCapture.Saved), toast.Message);
        Assert.True(_garden.Parts.pauseMenu.IsOpen);
        // Steps just past the showing time with the pause menu still up, so the toast must run out
        // without the menu being closed.
        _garden.Step(ToastControllerScript.ShowSeconds + 0.1f);
        Assert.False(toast.IsShowing);
    }
}
