/*
 * Drives the Escape key and the pause menu through a whole garden and checks which popup closes,
 * whether the HUD canvas is enabled and whether the world stands still. xUnit makes a new instance
 * of the class for each test, so no garden is shared between them. A test presses Escape or taps a
 * button found by name, then reads the scene, the menu and PopupPanel.TopmostIn. The spawn
 * countdown is the visible clock: its text changes while the garden runs and stays the same while
 * it is paused.
 */
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>Escape and the pause menu on the real garden.</summary>
public class PauseMenuTests
{
    private readonly GardenHost _garden = new(newGame: true);

    /// <summary>
    /// Reads the label afresh at each use, so a test that compares two moments has to keep the
    /// earlier string itself.
    /// </summary>
    private string Countdown => _garden.Parts.nextSpawnTxt.text;
    private PauseMenuControllerScript Menu => _garden.Parts.pauseMenu;
    private UIButton MenuButton(string name) => Button(Menu.GameObject, name);
    private Canvas Hud => _garden.Parts.hudCanvas;

    /// <summary>
    /// Searches everything below the root by object name. Single throws on no match and on two, so
    /// a renamed button or a second one with the same name under that root fails here, before any
    /// tap.
    /// </summary>
    private static UIButton Button(Platform.Scenes.GameObject root, string name)
    {
        var buttons = new List<UIButton>();
        root.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.GameObject.Name == name);
    }

    [Fact]
    public void Escape_with_the_shop_open_closes_the_shop_and_the_garden_keeps_running()
    {
        _garden.Tap(_garden.Parts.shopButton);
        var shop = _garden.Parts.shopPopup.GameObject;
        Assert.True(shop.ActiveSelf);
        Assert.False(Hud.Enabled);

        _garden.Host.PressKey(Key.Escape);

        Assert.False(shop.ActiveSelf);
        Assert.True(Hud.Enabled);
        Assert.False(Menu.IsOpen);
        Assert.False(_garden.Scene.IsWorldStill);
        // Two seconds are enough for the countdown's text to change, which shows that time really
        // passes and not just that the flag is down.
        string before = Countdown;
        _garden.Step(2f);
        Assert.NotEqual(before, Countdown);
    }

    [Fact]
    public void Escape_with_nothing_open_stands_the_garden_still_until_Resume()
    {
        _garden.Step(1f);
        _garden.Host.PressKey(Key.Escape);
        Assert.True(Menu.IsOpen);
        Assert.False(Hud.Enabled);

        string countdown = Countdown;
        // ToList takes the positions now; a lazy query would be run again at the comparison and
        // would match the birds against themselves.
        var birdsAt = _garden.Birds.Select(b => b.Transform.Position).ToList();
        double playTime = _garden.Scene.Time.Time;
        _garden.Step(5f);
        Assert.Equal(countdown, Countdown);
        Assert.Equal(birdsAt, _garden.Birds.Select(b => b.Transform.Position).ToList());
        Assert.Equal(playTime, _garden.Scene.Time.Time);

        _garden.Tap(MenuButton("Resume"));
        Assert.False(Menu.IsOpen);
        Assert.True(Hud.Enabled);
        // The text kept from before the pause must now differ, so Resume has restarted the clock
        // as well as closing the menu.
        _garden.Step(2f);
        Assert.NotEqual(countdown, Countdown);
    }

    [Fact]
    public void Escape_closes_popups_topmost_first_then_resumes_from_the_menu()
    {
        _garden.Host.PressKey(Key.Escape);
        _garden.Tap(MenuButton("Settings"));
        var settings = _garden.Parts.settingsPanel.GameObject;
        Assert.True(settings.ActiveSelf);
        Assert.Same(settings, PopupPanel.TopmostIn(_garden.Scene));

        // Settings lies over the menu, so this press takes the panel alone; the menu stays open
        // and keeps the world still and the HUD hidden.
        _garden.Host.PressKey(Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(Menu.IsOpen);
        Assert.True(_garden.Scene.IsWorldStill);
        Assert.False(Hud.Enabled);

        // With no popup left above the menu, the same key now works like Resume.
        _garden.Host.PressKey(Key.Escape);
        Assert.False(Menu.IsOpen);
        Assert.False(_garden.Scene.IsWorldStill);
        Assert.True(Hud.Enabled);
        Assert.Null(PopupPanel.TopmostIn(_garden.Scene));
    }

    [Fact]
    public void About_from_the_menu_shows_the_version_the_licence_and_the_credits_and_Done_or_Escape_goes_back_to_the_menu()
    {
        _garden.Host.PressKey(Key.Escape);
        _garden.Tap(MenuButton("About"));
        var about = _garden.Parts.aboutPanel.GameObject;
        Assert.True(about.ActiveSelf);
        Assert.Same(about, PopupPanel.TopmostIn(_garden.Scene));

        var texts = new List<UIText>();
        about.GetComponentsInChildren(texts);
        string shown = string.Join("\n", texts.Select(t => t.text));
        // Takes the version from the assembly that holds the menu, so the expected text follows
        // the build and needs no edit when the number changes.
        string version = Platform.Services.ProductInfo.Version(typeof(PauseMenuControllerScript).Assembly);
        foreach (string expected in new[] { "Flock Garden " + version, "MIT licence", "raylib", "Jitter2", ".NET", "System.CommandLine", "Quicksand", "THIRD-PARTY-NOTICES.txt" })
            Assert.Contains(expected, shown);

        _garden.Tap(Button(about, "Done"));
        Assert.False(about.ActiveSelf);
        Assert.True(Menu.IsOpen);

        // Opens the panel a second time because Done has already closed it; Escape must lead back
        // to the same paused menu.
        _garden.Tap(MenuButton("About"));
        _garden.Host.PressKey(Key.Escape);
        Assert.False(about.ActiveSelf);
        Assert.True(Menu.IsOpen);
        Assert.True(_garden.Scene.IsWorldStill);
    }

    [Fact]
    public void Escape_closes_the_pet_popup_and_the_flock_book_like_their_own_buttons()
    {
        _garden.Tap(_garden.Birds[0]);
        var popup = _garden.Parts.petPopup.GameObject;
        Assert.True(popup.ActiveSelf);
        _garden.Host.PressKey(Key.Escape);
        Assert.False(popup.ActiveSelf);

        _garden.Tap(_garden.Parts.bookButton);
        Assert.NotNull(PopupPanel.TopmostIn(_garden.Scene));
        _garden.Host.PressKey(Key.Escape);
        Assert.Null(PopupPanel.TopmostIn(_garden.Scene));
        Assert.True(Hud.Enabled);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void Quit_asks_the_host_to_quit_and_quitting_saves()
    {
        _garden.Host.PressKey(Key.Escape);
        // An unusual number of likes marks this bird, so it can be recognised after the restart
        // without relying on the order of the birds.
        _garden.Birds[0].birdConfig.likes = 4321;

        _garden.Tap(MenuButton("Quit"));
        Assert.True(_garden.Scene.QuitRequested);
        // The tap only raises the request. The test then sends the quit notice itself, and that
        // notice has to come before Restart for the changed likes to be found again.
        _garden.Scene.NotifyQuit();

        var again = _garden.Restart();
        Assert.Contains(again.Birds, b => b.birdConfig.likes == 4321);
    }
}
