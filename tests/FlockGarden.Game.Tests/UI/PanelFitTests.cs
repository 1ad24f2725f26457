/*
 * Checks that each panel of the garden, with the elements on it, lies inside the window at a range
 * of window sizes and at each interface scale on offer. The panels are collected once by name; the
 * screen and scale are then changed on the same garden and the rectangles read again.
 */
using FlockGarden.Game.Tests.Support;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

public class PanelFitTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(900, 1400)]
    public void Every_panel_and_everything_on_it_stays_on_screen_at_every_interface_size(int width, int height)
    {
        var garden = new GardenHost(newGame: true);
        var panels = garden.Scene.Components.OfType<UIImage>().Where(i => i.GameObject.Name == "Panel").ToList();
        // Guards against a renamed panel object, which would leave the loops with little or
        // nothing to check.
        Assert.True(panels.Count >= 7, $"only {panels.Count} panels found");
        garden.Scene.Screen = new ScreenSize(width, height);
        foreach (int percent in Game.Settings.GameSettings.InterfaceScales)
        {
            garden.Scene.InterfaceScale = percent / 100f;
            foreach (var panel in panels)
            {
                var elements = new List<UIRect>();
                panel.GameObject.GetComponentsInChildren(elements);
                // The parent lookup below starts at the element's own object, so a scroll view
                // finds itself; list != element keeps it in the check.
                foreach (var element in elements)
                {
                    // Rows of a scrolling list leave its window by design; the window clips them.
                    if (element.GameObject.GetComponentInParent<UIScrollView>() is { } list && list != element) continue;
                    var rect = UILayout.ScreenRect(element);
                    // Half a pixel of slack on each side absorbs rounding in the layout.
                    Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f,
                        $"{Path(element)} at {percent} % on {width}x{height} lies at {rect}");
                }
            }
        }
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Names are put in front while climbing to the root, so the path reads downwards, as in
        // "Canvas/Panel/Title".
        for (var t = c.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
