using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// The flock book: every bird level, numbered (found ones in colour, turning, the others dark with a
/// question mark) and, on a second page, every hat and pair of wings by rarity, each its own model.
/// </summary>
public class FlockBookController : Component
{
    public GameObject book = null!;
    public GameObject birdsPage = null!;
    public GameObject itemsPage = null!;
    public UIImage birdsTab = null!;
    public UIImage itemsTab = null!;
    public Color activeTab;
    public Color idleTab;
    /// <summary>Tint of a level's picture while it has not been found: its model drawn dark.</summary>
    public Color silhouette;
    public Color unknownText;
    /// <summary>Entry i is level (birdId) i.</summary>
    public BookBirdDescription[] birdEntries = [];
    public BookItemDescription[] itemEntries = [];


    protected override void Awake() => SceneSingleton.Register(this);

    /// <summary>The HUD's Book button: opens on the birds.</summary>
    public void ShowBook()
    {
        FillBirds();
        FillItems();
        ShowBirdsPage();
        PopupPanel.Show(book);
        // Marked after filling, so this opening still shows what is new.
        Scene.Discoveries.MarkBirdsSeen();
    }

    public void ShowBirdsPage() => ShowPage(birds: true);

    public void ShowItemsPage() => ShowPage(birds: false);

    public void CloseClicked() => PopupPanel.Hide(book);

    private void ShowPage(bool birds)
    {
        birdsPage.SetActive(birds);
        itemsPage.SetActive(!birds);
        birdsTab.color = birds ? activeTab : idleTab;
        itemsTab.color = birds ? idleTab : activeTab;
    }

    private void FillBirds()
    {
        var discoveries = Scene.Discoveries;
        var templates = Scene.BirdFactory.birds;
        for (int level = 0; level < birdEntries.Length && level < templates.Length; level++)
        {
            var entry = birdEntries[level];
            var template = templates[level];
            // Made at the first opening and kept: most players open the book far less often than they merge.
            if (entry.stand.Transform.ChildCount == 0)
                DisplayCopies.Place(Scene, template.GameObject, entry.stand.Transform, Vector3.Zero, BirdBehaviorState.Idle);
            bool found = discoveries.IsBirdFound(level);
            entry.picture.color = found ? Color.White : silhouette;
            entry.name.text = found ? Scene.Words.Text(template.GameObject.Name) : "?";
            entry.name.color = found ? activeTab : unknownText;
            // The card's chip gives the level, so the line below the name has room for the largest likes;
            // the count let fly takes a line of its own, as both together outgrow a card.
            int flown = discoveries.FlownCount(level);
            entry.detail.text = !found ? ""
                : flown == 0 ? LikesWording.Count(Scene.Words, template.birdConfig.likes)
                : LikesWording.Count(Scene.Words, template.birdConfig.likes) + "\n" + Scene.Words.Plural("{0} let fly", "{0} let fly", flown);
            entry.newBadge.SetActive(found && discoveries.IsBirdNew(level));
        }
    }

    private void FillItems()
    {
        var discoveries = Scene.Discoveries;
        foreach (var entry in itemEntries)
        {
            if (entry.stand.Transform.ChildCount == 0)
                Scene.ItemsFactory.CreateItem(entry.itemType, entry.itemId, entry.stand.Transform)?.GameObject.SetLayerRecursively(entry.stand.Layer);
            bool found = discoveries.IsItemFound(entry.itemId);
            entry.name.text = found ? Scene.Words.Text(entry.itemName) : "?";
            entry.name.color = found ? entry.foundColor : unknownText;
            entry.mark.color = found ? Color.White : silhouette;
        }
    }
}
