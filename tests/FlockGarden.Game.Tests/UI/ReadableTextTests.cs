/*
 * Measures the labels of a running garden in two ways: the contrast of their colour with the panel
 * behind, and their place and height on the screen. The contrast test gathers labels from all root
 * objects, pairs each with a panel through PanelBehind and lists the pairs below 4.5 to 1. The
 * size test opens one popup after another and runs the same Check on each, so the order of taps
 * and Escape presses matters.
 */
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

/// <summary>Every label reads: enough contrast with its panel, big enough and on the screen at every size and scale.</summary>
public class ReadableTextTests
{
    /// <summary>WCAG's relative luminance of an sRGB colour.</summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments doesn't matter. White on black
    /// gives (1 + 0.05) / (0 + 0.05) = 21, and two equal colours give 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The plain panel a label is drawn on: its nearest element with a flat colour; backdrops that only dim the garden don't count.</summary>
    private static UIImage? PanelBehind(UIText label)
    {
        // Starts at the label's own object and climbs. Images with a sprite, those less than half
        // opaque and those that fill their parent are passed over, and null means that no flat
        // panel was found.
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIImage>() is { sprite: null } image && image.color.A >= 0.5f && !image.fillParent) return image;
        }
        return null;
    }

    [Fact]
    public void Every_label_on_a_panel_reads_at_4_5_to_1_or_better()
    {
        // An advert with text is attached to the scene so that its labels are measured along with
        // the garden's.
        var services = new TestServices(adNetwork: queue => new HouseAdNetwork(queue.Post, new HouseAdOptions { Headline = "Seeds for every bird!", Message = "Fill a bowl." }));
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, services), newGame: true);
        ((HouseAdNetwork)services.AdNetwork).Attach(garden.Scene);
        garden.Tap(garden.Parts.shopButton);

        var labels = new List<UIText>();
        // Starting from the roots alone reaches each label once; starting from every object would
        // collect a nested label again for each ancestor.
        foreach (var root in garden.Scene.Objects.Where(o => o.Transform.Parent == null)) root.GetComponentsInChildren(labels);
        var failing = labels
            .Select(label => (label, panel: PanelBehind(label)))
            .Where(p => p.panel != null && Contrast(p.label.color, p.panel.color) < 4.5)
            .Select(p => $"'{p.label.GameObject.Name}' ({p.label.text}) on '{p.panel!.GameObject.Name}': {Contrast(p.label.color, p.panel.color):0.00}")
            .Distinct()
            .ToList();

        // Without this an empty search would find no failures and pass.
        Assert.True(labels.Count > 30, "the garden's labels were not found");
        Assert.True(failing.Count == 0, string.Join("\n", failing));
    }

    [Theory]
    [InlineData(1280, 800, 150)]
    [InlineData(800, 600, 150)]
    [InlineData(800, 600, 100)]
    [InlineData(640, 400, 125)]
    public void Popups_stay_on_the_screen_with_text_of_a_readable_size(int width, int height, int scale)
    {
        var garden = new GardenHost(newGame: true);
        garden.Scene.Screen = new ScreenSize(width, height);
        // The setting is a percentage, and it is Apply that brings it into effect.
        garden.Parts.settings.Settings.InterfaceScale = scale;
        garden.Parts.settings.Apply();

        void Check(string what)
        {
            var labels = new List<UIText>();
            foreach (var root in garden.Scene.Objects.Where(o => o.Transform.Parent == null)) root.GetComponentsInChildren(labels, includeInactive: false);
            // Labels under a disabled canvas are left out, such as the HUD's while the shop is
            // open.
            foreach (var label in labels.Where(l => UILayout.IsVisible(l) && l.text.Length > 0 && l.GameObject.GetComponentInParent<Canvas>()!.Enabled))
            {
                var rect = UILayout.ScreenRect(label);
                // Rows scrolled out of a list's view are clipped away, not off the screen.
                if (UILayout.TryGetClipRect(label, out var clip)) rect = rect.Intersect(clip);
                // Nothing of the label is left in view after clipping, so its place and size can't
                // be seen.
                if (rect.Width <= 0f || rect.Height <= 0f) continue;
                Assert.True(rect.X >= -1f && rect.Y >= -1f && rect.Right <= width + 1f && rect.Bottom <= height + 1f,
                    $"{what}: '{label.text}' at {rect} leaves the {width}x{height} screen");
                // Height in real pixels after scaling: a font size of 16 at a scale of 0.75 gives
                // 12, which just passes.
                float pixels = label.fontSize * UILayout.PixelScale(label).Y;
                Assert.True(pixels >= 12f, $"{what}: '{label.text}' is only {pixels:0.0} px tall");
            }
        }

        Check("the garden");
        garden.Tap(garden.Parts.shopButton);
        Check("the shop");
        garden.Host.PressKey(Platform.Input.Key.Escape);
        garden.Tap(garden.Birds[0]);
        Check("the pet popup");
        garden.Host.PressKey(Platform.Input.Key.Escape);
        // The first Escape closed the pet popup; with nothing open, this one brings up the pause
        // menu.
        garden.Host.PressKey(Platform.Input.Key.Escape);
        Check("the pause menu");
        garden.Parts.settingsPanel.ShowPopup();
        garden.Frames(1);
        Check("the settings");
    }
}
