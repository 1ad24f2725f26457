/*
 * Checks the full-window shades behind popups in two ways. The first test finds every image set to
 * fill its parent and compares its rectangle with the window at each interface scale. The second
 * opens the pet popup and presses around its panel, asking the scene's event system whether the UI
 * or the garden got each press. Both run over the same window sizes, from tall to very wide.
 */
using System.Numerics;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>The dim shades behind popups cover the window exactly and keep its taps off the garden.</summary>
public class BackdropTests
{
    public static readonly TheoryData<int, int> Windows = new() { { 800, 600 }, { 1280, 800 }, { 2560, 1080 }, { 900, 1400 } };

    /// <summary>
    /// The house ad network is attached only after the garden is built, because it needs the scene,
    /// and this lets its UI be part of the backdrop check.
    /// </summary>
    private static GardenHost GardenWithHouseAds()
    {
        var services = new TestServices(adNetwork: queue => new HouseAdNetwork(queue.Post, new HouseAdOptions { Headline = "Seeds for every bird!", Message = "Fill a bowl." }));
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, services), newGame: true);
        ((HouseAdNetwork)services.AdNetwork).Attach(garden.Scene);
        return garden;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_popup_backdrop_is_the_window_at_every_interface_scale(int width, int height)
    {
        var garden = GardenWithHouseAds();
        var backdrops = garden.Scene.Components.OfType<UIImage>().Where(i => i.fillParent).ToList();
        // Sorted by name, so scene order does not matter. A popup that gains or loses a filling
        // image must be changed here too.
        Assert.Equal(
            ["About", "Backdrop", "Backdrop", "FlockBook", "Pause menu", "PetPopup", "Reveal", "Settings", "WelcomeBack"],
            backdrops.Select(b => b.GameObject.Name).Order());
        // Set after the garden is built, so the shades must follow a resize and not just the
        // starting size.
        garden.Scene.Screen = new ScreenSize(width, height);
        foreach (int percent in Game.Settings.GameSettings.InterfaceScales)
        {
            garden.Scene.InterfaceScale = percent / 100f;
            foreach (var backdrop in backdrops)
            {
                // The interface scale must cancel out: at 800x600 the shade stays 800x600 pixels
                // whatever the percentage.
                Assert.Equal(new PixelRect(0f, 0f, width, height), UILayout.ScreenRect(backdrop));
                Assert.True(backdrop.raycastTarget);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_press_on_the_pet_popups_shade_outside_its_panel_never_reaches_the_garden(int width, int height)
    {
        var garden = new GardenHost(newGame: true);
        garden.Scene.Screen = new ScreenSize(width, height);
        // Tapping a bird is what opens the pet popup.
        garden.Tap(garden.Birds[0]);
        var popup = garden.Parts.petPopup;
        Assert.True(popup.GameObject.ActiveSelf);
        var images = new List<UIImage>();
        popup.GameObject.GetComponentsInChildren(images);
        var panel = UILayout.ScreenRect(images.First(i => i.GameObject.Name == "Panel"));

        var outside = new List<Vector2> { new(2f, 2f), new(width - 2f, 2f), new(2f, height - 2f), new(width - 2f, height - 2f) };
        // Birds in the window but not under the panel are the telling points, since a press there
        // would land on a bird if the shade let it through.
        outside.AddRange(garden.Birds.Select(b => garden.ScreenPointOf(b.Transform.Position))
            .Where(p => p.X > 0f && p.Y > 0f && p.X < width && p.Y < height && !panel.Contains(p)));
        foreach (var point in outside)
        {
            garden.Finger.Press(point);
            // Asked between press and release, while the press is still held.
            Assert.True(garden.Scene.Events.IsPressOnUI, $"a press at {point} on {width}x{height} went to the garden");
            Assert.False(garden.Scene.Events.IsPressOnObject);
            garden.Finger.Release();
            // The popup must stay open, or the next point would be pressed with no shade in front
            // of it.
            Assert.True(popup.GameObject.ActiveSelf);
        }
    }
}
