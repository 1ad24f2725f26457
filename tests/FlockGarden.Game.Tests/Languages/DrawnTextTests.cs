/*
 * Drives whole gardens through their screens and reads the labels a player would see. ShownLabels
 * gathers the visible texts, and NotFromTheCatalogue reports those still holding a letter that the
 * pseudo-language would have replaced, which means they bypassed the catalogue. The first two
 * tests start in the pseudo-language through Pseudo and collect findings across screens before
 * asserting once. The last starts in English, switches to German in the settings and compares the
 * same labels before and after, then restarts to see that the choice was kept.
 */
using System.Diagnostics;
using System.Numerics;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.Birds;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.Languages;

/// <summary>
/// Every text on screen comes from the catalogue: in the pseudo-language no drawn text keeps a
/// letter the pseudo-language accents away, on every screen a player meets; and a switch in
/// Settings rewrites every text at once.
/// </summary>
public class DrawnTextTests
{
    /// <summary>The texts on screen that did not go through the catalogue, each with where it is drawn.</summary>
    private static List<string> NotFromTheCatalogue(Scene scene, string screen)
    {
        var found = new List<string>();
        foreach (var label in ShownLabels(scene))
        {
            var text = label.Shown.ToString();
            if (label.GameObject.Name == "Version") continue; // the program's name and version, never translated
            // One plain letter is enough to report a label, so a text only partly built from the
            // catalogue is caught too. Texts of digits and signs alone pass.
            if (text.Any(PseudoText.IsAccentedAway)) found.Add($"{screen}: {Path(label)} shows '{text}'");
        }
        return found;
    }

    /// <summary>
    /// The search starts only at objects without a parent, so a nested label is not collected
    /// twice. Inactive objects, labels without an enabled canvas and empty texts are dropped, as
    /// nothing of them is seen.
    /// </summary>
    private static IEnumerable<UIText> ShownLabels(Scene scene)
    {
        var labels = new List<UIText>();
        foreach (var root in scene.Objects.Where(o => o.Transform.Parent == null)) root.GetComponentsInChildren(labels, includeInactive: false);
        return labels.Where(l => l.GameObject.GetComponentInParent<Canvas>() is { Enabled: true } && !l.Shown.IsEmpty);
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        // Walking up from the label and inserting at the front makes the path read from the root
        // down.
        for (var t = c.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    private static TestServices Pseudo(Func<MainThreadDispatcher, IAdNetwork>? ads = null) => new(adNetwork: ads, languageAsked: Language.Pseudo.Tag);

    [Fact]
    public void In_the_pseudo_language_every_text_on_every_screen_is_changed()
    {
        // The short load delays keep the wait for an ad brief further down. The network posts its
        // results through the dispatcher's queue.
        var services = Pseudo(queue => new HouseAdNetwork(queue.Post, new HouseAdOptions
        {
            Headline = "Seeds for every bird!",
            Message = "Fill a bowl and watch your flock gather round.",
            MinLoadDelay = TimeSpan.FromMilliseconds(10),
            MaxLoadDelay = TimeSpan.FromMilliseconds(30),
        }));
        var garden = new GardenHost(new HeadlessHost(GardenHost.DefaultSeed, services), newGame: true);
        ((HouseAdNetwork)services.AdNetwork).Attach(garden.Scene);
        var found = new List<string>();
        void Look(string screen)
        {
            // A frame runs first, so the labels are read after the scene has handled the last tap
            // or key.
            garden.Frames(1);
            found.AddRange(NotFromTheCatalogue(garden.Scene, screen));
        }

        // Checked before any screen, so that a garden in the wrong language fails here and not as
        // a long list of texts.
        Assert.Equal(Language.Pseudo, garden.Scene.Words.Language);
        Look("the garden with its first hint");
        garden.Tap(garden.Parts.shopButton);
        Look("the shop");
        // The balance is set directly, so the rows must be refreshed before one with an enabled
        // buy button can be picked.
        SaveManager.Instance.gameState.userState.balance = 1_000_000;
        garden.Parts.shopPopup.ShowRowStates();
        var buy = garden.Scene.ComponentsOf<ShopItemControllerScript>().First(r => r.buyButton!.interactable && r.GameObject.ActiveInHierarchy);
        garden.Tap(buy.buyButton!);
        Look("the shop after a purchase, with its note");
        garden.Host.PressKey(Platform.Input.Key.Escape);
        garden.Tap(garden.Birds[0]);
        Look("the pet card");
        garden.Tap(garden.Parts.petPopup.letFlyButton!);
        Look("the pet card asking to let fly");
        garden.Host.PressKey(Platform.Input.Key.Escape);
        garden.Tap(garden.Parts.bookButton);
        Look("the book's birds");
        garden.Parts.flockBook.ShowItemsPage();
        Look("the book's hats and wings");
        // The first Escape closes the book and the second, with nothing left open, brings up the
        // pause menu. The pair after the settings likewise closes the panel and then the menu,
        // which frees the gift button for its tap.
        garden.Host.PressKey(Platform.Input.Key.Escape);
        garden.Host.PressKey(Platform.Input.Key.Escape);
        Look("the pause menu");
        garden.Parts.settingsPanel.ShowPopup();
        Look("the settings");
        garden.Host.PressKey(Platform.Input.Key.Escape);
        garden.Host.PressKey(Platform.Input.Key.Escape);

        var ads = AdsScript();
        var watch = Stopwatch.StartNew();
        // Loading takes real time, while its result arrives through the queue, so frames and short
        // sleeps alternate. After ten seconds the loop simply ends, and the check of the ad's
        // canvas below fails if no card came.
        while (!ads.IsRewardedAdsAvailable && watch.Elapsed < TimeSpan.FromSeconds(10)) { garden.Frames(1); Thread.Sleep(1); }
        garden.Tap(garden.Parts.giftButton);
        Assert.True(garden.Scene.Objects.Single(o => o.Name == "House ad").GetComponent<Canvas>()!.Enabled, "the ad's card did not show");
        Look("the ad's card");

        Assert.True(found.Count == 0, "texts drawn past the catalogue:\n" + string.Join("\n", found.Distinct()));
    }

    private static Game.Ads.AdsScript AdsScript() => Game.Ads.AdsScript.Instance;

    [Fact]
    public void In_the_pseudo_language_the_welcome_back_card_the_reveal_and_its_note_are_changed()
    {
        var birds = new BirdGarden(services: Pseudo());
        var first = birds.AddBird(1, new Vector3(-0.4f, 0f, 0f));
        var second = birds.AddBird(1, new Vector3(0.4f, 0f, 0.2f));
        birds.Host.Frames(2);
        // Dropping one bird onto another added with the same number brings up the reveal.
        birds.DropOnto(first, second);
        birds.Host.Frames(1);
        var found = NotFromTheCatalogue(birds.Scene, "the reveal of a new bird");
        // Without this check the test could pass by scanning a garden where no card was showing.
        Assert.True(birds.Parts.reveal.card.ActiveInHierarchy);

        // The quit comes before the clock moves, so the three hours lie between the two sessions
        // and the next start has an absence to greet.
        birds.Scene.NotifyQuit();
        birds.Garden.Services.Clock.Advance(TimeSpan.FromHours(3));
        var back = birds.Garden.Restart();
        back.Frames(1);
        Assert.True(back.Parts.welcomeBack.card.ActiveInHierarchy);
        found.AddRange(NotFromTheCatalogue(back.Scene, "the welcome-back card"));
        Assert.True(found.Count == 0, "texts drawn past the catalogue:\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void The_language_row_in_settings_changes_every_text_at_once_and_is_kept_for_the_next_start()
    {
        var garden = new GardenHost(newGame: true);
        garden.Frames(1);
        garden.Host.PressKey(Platform.Input.Key.Escape);
        garden.Parts.settingsPanel.ShowPopup();
        garden.Frames(1);
        // Keyed by the label object, so each text is later compared with what the same label
        // showed before the switch.
        var before = ShownLabels(garden.Scene).ToDictionary(l => l, l => l.Shown.ToString());
        var row = garden.Scene.ComponentsOf<SettingButton>().Single(b => b.kind == SettingKind.Language);

        garden.Tap(row.GameObject.GetComponent<UIButton>()!);
        garden.Frames(1);

        var german = Catalogue.For(Language.Find("de")!);
        Assert.Equal("de", garden.Scene.Words.Language.Tag);
        // A label counts as unchanged only if it was visible before, shows the same text and has a
        // different German wording. Words that are the same in both languages are therefore not
        // reported.
        var unchanged = ShownLabels(garden.Scene)
            .Where(l => before.TryGetValue(l, out var old) && old == l.Shown.ToString() && german.Text(old) != old)
            .Select(l => $"{Path(l)} still shows '{l.Shown.ToString()}'").ToList();
        Assert.True(unchanged.Count == 0, string.Join("\n", unchanged));
        Assert.Contains(ShownLabels(garden.Scene), l => l.Shown.SequenceEqual("Deutsch"));

        // The HUD behind the menus speaks German too, and so does the next start.
        Assert.Equal(german.Text("Shop"), garden.Scene.ComponentsOf<UIText>().Single(l => l.GameObject.Name == "ShopButtonCaption").text);
        var next = garden.Restart();
        Assert.Equal("de", next.Scene.Words.Language.Tag);
        // The German word is spelled out here, so this check does not lean on the catalogue lookup
        // used above.
        Assert.Equal("Laden", next.Scene.ComponentsOf<UIText>().Single(l => l.GameObject.Name == "ShopButtonCaption").text);
    }
}
