/*
 * Plays the bird book in a headless garden: taps its button, a tab and the close button, then
 * reads the entries the controller has filled in. What counts as found comes from the save data,
 * so a test that needs certain levels or items found writes them to a memory store before it
 * builds the garden that loads them. The layout test runs at two screen sizes and two interface
 * scales, and measures on-screen rectangles with the helpers at the end of the class.
 */
using System.Globalization;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Game.Tests.CameraControl;
using FlockGarden.Game.Tests.Support;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.Tests.UI;

public class FlockBookTests
{
    /// <summary>
    /// Looked up again on each use, so after a restart it does not hold on to a controller from the
    /// earlier garden.
    /// </summary>
    private static FlockBookController Book => SceneSingleton.Of<FlockBookController>();

    [Fact]
    public void The_book_shows_found_levels_in_colour_and_the_others_as_silhouettes_with_a_question_mark()
    {
        var garden = new GardenHost(newGame: true);

        garden.Tap(garden.Parts.bookButton);

        Assert.True(Book.book.ActiveInHierarchy);
        Assert.True(Book.birdsPage.ActiveSelf);
        Assert.False(garden.Parts.hudCanvas.Enabled);
        var entries = Book.birdEntries;
        Assert.Equal(garden.Parts.birdFactory.birds.Length, entries.Length);
        // A new game starts with two birds of level 0 and one of level 1, so the first two entries
        // are named and all from index 2 on are unfound.
        Assert.Equal(["Chick", "Sunny"], entries[..2].Select(e => e.name.text));
        Assert.Equal("1 like", entries[0].detail.text);
        Assert.Equal($"{garden.Parts.birdFactory.birds[1].birdConfig.likes} likes", entries[1].detail.text);
        Assert.All(entries[2..], e => Assert.Equal("", e.detail.text));
        // Found or not, each card is numbered with its level.
        Assert.Equal(Enumerable.Range(1, entries.Length).Select(n => n.ToString(CultureInfo.InvariantCulture)), entries.Select(LevelNumber));
        Assert.All(entries[..2], e => Assert.Equal(Color.White, e.picture.color));
        Assert.All(entries[2..], e => Assert.Equal("?", e.name.text));
        Assert.All(entries[2..], e => Assert.Equal(Book.silhouette, e.picture.color));
        // Every level's model stands on its own picture's stand, turning.
        Assert.All(entries, e => Assert.Equal(1, e.stand.Transform.ChildCount));
        Assert.All(entries, e => Assert.False(e.newBadge.ActiveSelf));

        garden.Tap(FindButton(garden, "ItemsTab"));
        Assert.True(Book.itemsPage.ActiveSelf);
        Assert.False(Book.birdsPage.ActiveSelf);
        Assert.Equal(24, Book.itemEntries.Length);
        Assert.All(Book.itemEntries, e => Assert.Equal("?", e.name.text));
        // Each row's picture is its own item's model, filmed on a stand of its own.
        Assert.Equal(Book.itemEntries.Length, Book.itemEntries.Select(e => e.mark.sprite).Distinct().Count());
        // Assert.Single also fails if a stand is empty or holds two models, so this checks both
        // the count and that the model belongs to the entry's own item.
        Assert.All(Book.itemEntries, e => Assert.Equal(e.itemId, Assert.Single(e.stand.Transform.Children).GameObject.GetComponent<Game.Birds.ItemControllerScript>()!.itemConfig.itemId));
        Assert.All(Book.itemEntries, e => Assert.Equal(Book.silhouette, e.mark.color));

        garden.Tap(FindButton(garden, "BookCloseButton"));
        Assert.False(Book.book.ActiveInHierarchy);
        Assert.True(garden.Parts.hudCanvas.Enabled);
    }

    [Fact]
    public void An_old_save_without_discoveries_derives_them_from_its_birds_and_keeps_them_once_written()
    {
        var store = new MemorySaveStore();
        BirdConfig Bird(int level, params BirdItemConfig[] items) =>
            new() { id = Guid.NewGuid().ToString(), birdId = level, foodItems = 3, items = [.. items] };
        var hat = new BirdItemConfig { itemId = 7, likes = 7, rareType = RareType.Epic, itemType = PetItemType.Hat };
        var wings = new BirdItemConfig { itemId = 104, likes = 3, rareType = RareType.Rare, itemType = PetItemType.WingL };
        // Only the birds are stored, with no discoveries entry. The found set must therefore be
        // worked out from them: levels 0, 3 and 5, and items 7 and 104. Level 4 and item 1 serve
        // as the unfound cases below.
        store.Save(SaveManager.BirdsKey, new List<BirdConfig> { Bird(3, hat), Bird(5, wings), Bird(0) }, SaveManager.BirdsKey);
        var garden = new GardenHost(new Platform.Hosting.HeadlessHost(1, new TestServices(store)), newGame: false);

        var found = garden.Parts.discoveries;
        Assert.Equal([0, 3, 5], Enumerable.Range(0, garden.Parts.birdFactory.birds.Length).Where(found.IsBirdFound));
        Assert.True(found.IsItemFound(7));
        Assert.True(found.IsItemFound(104));
        Assert.False(found.IsItemFound(1));
        // Levels derived from an old save count as found but not as new.
        Assert.False(found.IsBirdNew(3));

        garden.Tap(garden.Parts.bookButton);
        Assert.Equal("Skye", Book.birdEntries[3].name.text);
        Assert.Equal("?", Book.birdEntries[4].name.text);
        Assert.Contains(Book.itemEntries, e => e.itemId == 7 && e.name.text == "Wizard hat");

        // Found means ever owned: the levels stay found once their birds are gone.
        SaveManager.Instance.gameState.birds.RemoveRange(0, 2);
        // Only the level 0 bird is left in the flock, so levels 3 and 5 in the entry read back
        // below can't have been derived from the birds again.
        SaveManager.Instance.SaveGameState();
        var stored = store.Stored<DiscoveryState>(Discoveries.DiscoveriesKey, Discoveries.DiscoveriesKey);
        // Sorted first, because the check is on which levels are stored and not on their order.
        Assert.Equal([0, 3, 5], stored.birds.Order());
        garden.Restart();
        Assert.True(garden.Scene.Discoveries.IsBirdFound(5));
    }

    [Theory]
    [InlineData(1280, 800, 100)]
    [InlineData(1280, 800, 150)]
    [InlineData(800, 600, 100)]
    [InlineData(800, 600, 150)]
    public void Every_level_has_its_own_card_inside_the_panel_with_text_on_the_screen_and_readable(int width, int height, int scale)
    {
        // Every level found, new and let fly: the longest names, two-line likes and badges all show.
        var store = new MemorySaveStore();
        // This first garden is built only to count the levels. The store has to be filled before
        // the second garden is created, because that one loads from it.
        var levels = Enumerable.Range(0, new GardenHost().Parts.birdFactory.birds.Length).ToList();
        store.Save(Discoveries.DiscoveriesKey, new DiscoveryState { birds = levels, newBirds = levels, flown = [.. levels.Select(_ => 12)] }, Discoveries.DiscoveriesKey);
        var garden = new GardenHost(new Platform.Hosting.HeadlessHost(1, new TestServices(store)), newGame: false);
        // Screen size and scale are set before the book opens, so that the rectangles below are
        // measured in the layout under test.
        garden.Scene.Screen = new ScreenSize(width, height);
        garden.Parts.settings.Settings.InterfaceScale = scale;
        garden.Parts.settings.Apply();

        garden.Tap(garden.Parts.bookButton);

        var panel = UILayout.ScreenRect(Book.book.GetComponentInChildrenNamed("Panel"));
        Assert.All(Book.birdEntries, e => Assert.NotEqual("?", e.name.text));
        var cards = Book.birdEntries.Select(e => UILayout.ScreenRect(e.picture.Transform.Parent!.GameObject.GetComponent<UIRect>()!)).ToArray();
        Assert.All(cards, card => Assert.True(Inside(card, panel), $"card {card} leaves the panel {panel}"));
        // Compares each pair once. Cards that merely touch share an area of zero width or height,
        // which does not count as an overlap.
        for (int i = 0; i < cards.Length; i++)
            for (int j = i + 1; j < cards.Length; j++)
                Assert.False(cards[i].Intersect(cards[j]) is { Width: > 0f, Height: > 0f }, $"cards {i} and {j} overlap");
        AssertReadable(garden, width, height, "the birds page");
        garden.Tap(FindButton(garden, "ItemsTab"));
        AssertReadable(garden, width, height, "the items page");
    }

    /// <summary>
    /// Checks the labels that are active at the moment of the call, so it has to be called again
    /// after a change of tab. The non-empty check keeps the loop from passing with nothing to look
    /// at.
    /// </summary>
    private static void AssertReadable(GardenHost garden, int width, int height, string what)
    {
        var screen = new PixelRect(0f, 0f, width, height);
        var labels = new List<UIText>();
        Book.book.GetComponentsInChildren(labels, includeInactive: false);
        Assert.NotEmpty(labels);
        foreach (var label in labels.Where(l => l.text.Length > 0))
        {
            var rect = UILayout.ScreenRect(label);
            Assert.True(Inside(rect, screen), $"{what}: '{label.text}' at {rect} leaves the {width}x{height} screen");
            // Font size times the vertical scale gives the height in screen pixels: size 24 at
            // scale 0.5 is 12 px and just passes, while at 0.4 it is 9.6 px and fails.
            float pixels = label.fontSize * UILayout.PixelScale(label).Y;
            Assert.True(pixels >= 12f, $"{what}: '{label.text}' is only {pixels:0.0} px tall");
        }
    }

    /// <summary>
    /// Allows one pixel of rounding on each side: a left edge at -0.8 is still inside a screen that
    /// starts at 0, one at -1.5 is not.
    /// </summary>
    private static bool Inside(PixelRect inner, PixelRect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.Right <= outer.Right + 1f && inner.Bottom <= outer.Bottom + 1f;

    /// <summary>
    /// Goes up from the picture to its card and down again to the chip, because the number is read
    /// from the card's objects and not from a field of the entry.
    /// </summary>
    private static string LevelNumber(BookBirdDescription entry) =>
        entry.picture.Transform.Parent!.GameObject.GetComponentInChildrenNamed("LevelChip").GameObject.GetComponentInChildren<UIText>()!.text;

    /// <summary>
    /// Matches the name of the button's object, not its caption, and skips destroyed buttons. It
    /// throws when there is no match, so a renamed button fails here with its name.
    /// </summary>
    internal static Platform.UI.UIButton FindButton(GardenHost garden, string name)
    {
        foreach (var component in garden.Scene.Components)
        {
            if (component is Platform.UI.UIButton button && button.GameObject.Name == name && button.IsAlive) return button;
        }
        throw new InvalidOperationException($"no button '{name}'");
    }
}
