/*
 * Walks a headless garden through its screens in one language and measures the labels on show at
 * each window size and interface scale. Check measures whatever is open when it is called, so the
 * taps, key presses and popup calls between its calls form a fixed route. For each label
 * TextPainter gives the face and the ideal size, and TextLayout fits the text to its rectangle.
 * Misfits are gathered and reported together at the end, so one run shows them across the screens.
 */
using FlockGarden.Desktop.Rendering;
using FlockGarden.Game.Content;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;
using Raylib_cs;

namespace FlockGarden.Desktop.Tests.Rendering;

/// <summary>
/// Every text on every screen fits its place in every language and the pseudo-language, at 800x600,
/// 1280x800 and 2560x1080 and at 100 % and 150 %: measured with the language's own faces as the
/// game draws them, it needs no more shrinking than the painter allows, so nothing is cut or runs over.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string> Languages() => [.. Language.Playable.Append(Language.Pseudo).Select(l => l.Tag)];

    private static readonly (int Width, int Height)[] Screens = [(800, 600), (1280, 800), (2560, 1080)];
    /// <summary>
    /// In per cent: 150 becomes an InterfaceScale of 1.5.
    /// </summary>
    private static readonly int[] Scales = [100, 150];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_place_on_every_screen(string tag)
    {
        var host = new HeadlessHost(1, new TestServices(languageAsked: tag));
        var parts = GardenScene.Build(host.Scene, newGame: true);
        host.Frames(1);
        // Must be the same language the host was asked for, or the labels would be measured with
        // another language's letters.
        var faces = LanguageFaces.Load(Catalogue.For(Language.Find(tag)!));
        // Measures only: no atlas, no window.
        var painter = new TextPainter(null!);
        painter.MeasureWith(faces);
        var layout = new TextLayout();
        var problems = new List<string>();
        int measured = 0;
        // Uses the variable host and not a copy of it, so after the restart below it measures the
        // new scene.
        void Check(string screen)
        {
            // Gives the tap, key press or popup call before it a frame to take effect.
            host.Frames(1);
            foreach (var (width, height) in Screens)
            {
                foreach (int scale in Scales)
                {
                    host.Scene.Screen = new ScreenSize(width, height);
                    host.Scene.InterfaceScale = scale / 100f;
                    foreach (var label in Shown(host.Scene))
                    {
                        measured++;
                        var r = UILayout.ScreenRect(label);
                        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
                        float ideal = painter.IdealSize(label, UILayout.PixelScale(label).Y);
                        var font = painter.FaceOf(label);
                        float size = layout.FitSize(label.Shown, font, ideal, rect, builtIn: false);
                        // FitSize shrinks only down to a smallest size, so its answer may still be
                        // too big and has to be tested.
                        if (!layout.Fits(label.Shown, font, size, 0f, rect))
                            problems.Add($"{screen} at {width}x{height}, {scale} %: {label.GameObject.Name} '{label.Shown.ToString()}' does not fit {r.Width:0}x{r.Height:0} even at {TextLayout.SmallestFit:P0}");
                    }
                }
            }
        }

        Check("the garden");
        // Check leaves the last screen and scale set, 2560x1080 at 150 %, and the button's centre
        // is worked out in that layout.
        host.Finger.Tap(Centre(parts.shopButton));
        Check("the shop");
        host.PressKey(Key.Escape);
        parts.petPopup.ShowPopup(host.Scene.ComponentsOf<Game.Birds.BirdControllerScript>()[0]);
        Check("the pet card");
        parts.petPopup.LetFlyBtnClick();
        Check("the pet card asking");
        host.PressKey(Key.Escape);
        parts.flockBook.ShowBook();
        Check("the book");
        parts.flockBook.ShowItemsPage();
        Check("the book's items");
        // Two presses: the first leaves the book, the second brings up the pause menu.
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        Check("the pause menu");
        parts.settingsPanel.ShowPopup();
        Check("the settings");
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);

        // Back after three hours with a flock that earns: the welcome-back card.
        foreach (var bird in SaveManager.Instance.gameState.birds) bird.likes = 25_000;
        // The order matters: the quit is signalled before the clock moves and the garden is
        // rebuilt after, so the three hours fall between the two runs.
        host.Scene.NotifyQuit();
        host.Services.Clock.Advance(TimeSpan.FromHours(3));
        host = host.Restart();
        // The parts are taken anew, as the earlier ones belong to the scene before the restart.
        parts = GardenScene.Build(host.Scene, newGame: false);
        host.Frames(2);
        Assert.True(parts.welcomeBack.card.ActiveInHierarchy, "the welcome-back card did not show");
        Check("the welcome-back card");
        faces.Discard();
        // Guards against an empty pass: with no labels found there would be no problems either.
        // Nine screens at six settings make 54 rounds, so this asks for some 19 texts a round.
        Assert.True(measured > 1000, $"only {measured} texts were measured");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>
    /// Goes by the button's UIImage, so the button needs one on its own object.
    /// </summary>
    private static System.Numerics.Vector2 Centre(UIButton button)
    {
        var r = UILayout.ScreenRect(button.GameObject.GetComponent<UIImage>()!);
        return new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>
    /// Starts from objects without a parent, so a label is not gathered again for each object above
    /// it. Labels that are inactive, empty or under no enabled canvas are left out, as they are not
    /// on screen.
    /// </summary>
    private static IEnumerable<UIText> Shown(Scene scene)
    {
        var labels = new List<UIText>();
        foreach (var root in scene.Objects.Where(o => o.Transform.Parent == null)) root.GetComponentsInChildren(labels, includeInactive: false);
        return labels.Where(l => l.GameObject.GetComponentInParent<Canvas>() is { Enabled: true } && !l.Shown.IsEmpty);
    }
}
