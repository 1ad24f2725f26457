using System.Globalization;
using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// The popup a tap on a bird opens: a turning display copy of the bird, a row per rarity of the
/// bird and of each item it wears, and its likes income. The main HUD hides while it is open.
/// </summary>
public class PetPopupControllerScript : Component
{
    public const string DisplayLayer = "Display";

    public GameObject petHolder = null!;
    public PetItemDescription[] items = [];
    public PetDescriptionRareSprites[] bgTypeImages = [];
    public PetDescriptionRareColors[] txtTypeColors = [];
    public PetDescriptionItemSprites[] itemImages = [];
    public UIText likesTxt = null!;

    private int _itemIndex;
    private int _likesCount;

    private static PetPopupControllerScript? _instance;
    public static PetPopupControllerScript Instance => _instance!;

    protected override void Awake() => SceneSingleton.Register(ref _instance, this);

    public void ShowPopup(BirdControllerScript bird)
    {
        var config = bird.birdConfig;
        _itemIndex = 0;
        FillRow(items[0], config.rareType);
        _likesCount = config.likes;
        _itemIndex = 1;
        foreach (var item in config.items)
        {
            _likesCount += item.likes;
            // Our birds wear at most one item per slot; a save with more still shows its income.
            if (_itemIndex >= items.Length) continue;
            var row = items[_itemIndex];
            FillRow(row, item.rareType);
            row.item.sprite = ItemSprite(item.itemType);
            row.item.color = Color.White;
            _itemIndex++;
        }
        for (int i = _itemIndex; i < items.Length; i++)
        {
            var row = items[i];
            row.bg.sprite = BackgroundOf(RareType.Common);
            row.item.sprite = null;
            row.item.color = Color.Clear;
            row.text.text = "None";
            row.text.color = TextColorOf(RareType.Common);
        }
        likesTxt.text = _likesCount.ToString(CultureInfo.InvariantCulture);
        ShowDisplayCopy(bird);
        GameObject.SetActive(true);
        SetHudShown(false);
    }

    public void CloseBtnClick() => HidePopup();

    private void HidePopup()
    {
        GameObject.SetActive(false);
        SetHudShown(true);
    }

    private static void SetHudShown(bool shown)
    {
        if (GameController.Instance.uiCanvas is { } hud) hud.Enabled = shown;
    }

    private void FillRow(PetItemDescription row, RareType rareType)
    {
        row.bg.sprite = BackgroundOf(rareType);
        row.text.text = GetRareTextByType(rareType);
        row.text.color = TextColorOf(rareType);
    }

    /// <summary>A still copy of the bird on the display stand, drawn only by the popup's camera.</summary>
    private void ShowDisplayCopy(BirdControllerScript bird)
    {
        var stand = petHolder.Transform;
        for (int i = stand.ChildCount - 1; i >= 0; i--) Scene.Destroy(stand.GetChild(i).GameObject);
        var copy = Scene.Instantiate(bird.GameObject, stand);
        copy.GetComponent<BirdBehaviorController>()!.Enabled = false;
        copy.GetComponent<BirdControllerScript>()!.Enabled = false;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        SetLayerRecursively(copy, Scene.Layers.Define(DisplayLayer));
    }

    private static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }

    private static string GetRareTextByType(RareType rareType) => rareType switch
    {
        RareType.Rare => "Rare",
        RareType.Epic => "Epic",
        RareType.Legendary => "Legendary",
        _ => "Common",
    };

    private Sprite? BackgroundOf(RareType rareType)
    {
        foreach (var row in bgTypeImages)
        {
            if (row.rareType == rareType) return row.sprite;
        }
        return null;
    }

    private Color TextColorOf(RareType rareType)
    {
        foreach (var row in txtTypeColors)
        {
            if (row.rareType == rareType) return row.color;
        }
        return Color.Black;
    }

    private Sprite? ItemSprite(PetItemType itemType)
    {
        foreach (var row in itemImages)
        {
            if (row.itemType == itemType) return row.sprite;
        }
        return null;
    }
}
