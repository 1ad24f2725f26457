using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// The popup a tap on a bird opens: the bird's name and level, a turning display copy of it, a row
/// per rarity of the bird and of each item it wears, each with its picture, and its likes income. The main HUD hides while it is open.
/// </summary>
public class PetPopupControllerScript : Component
{
    public GameObject petHolder = null!;
    /// <summary>The bird's name and level.</summary>
    public UIText titleTxt = null!;
    public PetItemDescription[] items = [];
    public PetDescriptionRareSprites[] bgTypeImages = [];
    public PetDescriptionRareColors[] txtTypeColors = [];
    public UIText likesTxt = null!;
    /// <summary>Lets the shown bird fly free: the first tap asks, the second lets it go.</summary>
    public UIButton? letFlyButton;
    public UIText? letFlyTxt;
    public UIImage? letFlyImage;

    private int _itemIndex;
    private long _likesCount;
    private BirdControllerScript? _bird;
    private bool _letFlyAsked;

    private static readonly Color LetFlyColor = Color.FromHex(0x9AD0F5);
    private static readonly Color LetFlyAskColor = Color.FromHex(0xFFB057);

    public static PetPopupControllerScript Instance => SceneSingleton.Of<PetPopupControllerScript>();

    protected override void Awake() => SceneSingleton.Register(this);

    public void ShowPopup(BirdControllerScript bird)
    {
        var config = bird.birdConfig;
        titleTxt.text = TitleOf(config);
        _itemIndex = 0;
        FillRow(items[0], config.rareType, BirdNameOf(config));
        ShowBirdPicture(items[0], bird);
        _likesCount = config.likes;
        _itemIndex = 1;
        foreach (var item in config.items)
        {
            _likesCount += item.likes;
            // Our birds wear at most one item per slot; a save with more still shows its income.
            if (_itemIndex >= items.Length) continue;
            var row = items[_itemIndex];
            FillRow(row, item.rareType, Scene.ItemsFactory.NameOf(item));
            ShowItemModel(row, item);
            _itemIndex++;
        }
        for (int i = _itemIndex; i < items.Length; i++)
        {
            var row = items[i];
            ClearStand(row);
            row.bg.sprite = BackgroundOf(RareType.Common);
            row.item.sprite = null;
            row.item.color = Color.Clear;
            row.text.text = Scene.Words.Text("None");
            row.text.color = TextColorOf(RareType.Common);
            if (row.nameTxt != null) row.nameTxt.text = "";
        }
        likesTxt.text = LikesWording.Plain(Scene.Words, _likesCount);
        _bird = bird;
        ShowLetFly(asked: false);
        ShowDisplayCopy(bird);
        PopupPanel.Show(GameObject);
    }

    public void CloseBtnClick() => PopupPanel.Hide(GameObject);

    public void LetFlyBtnClick()
    {
        if (_bird == null || !FlockFarewell.CanLetFly(_bird)) return;
        if (!_letFlyAsked)
        {
            ShowLetFly(asked: true);
            return;
        }
        var bird = _bird;
        _bird = null;
        PopupPanel.Hide(GameObject);
        FlockFarewell.LetFly(bird);
    }

    private void ShowLetFly(bool asked)
    {
        _letFlyAsked = asked;
        if (letFlyButton != null) letFlyButton.interactable = _bird != null && FlockFarewell.CanLetFly(_bird);
        if (letFlyTxt != null && _bird != null)
        {
            letFlyTxt.text = asked ? Scene.Words.Format("Let go for {0}?", LikesWording.Amount(Scene.Words, FlockFarewell.Likes(_bird.birdConfig))) : Scene.Words.Text("Let fly");
        }
        if (letFlyImage != null) letFlyImage.color = asked ? LetFlyAskColor : LetFlyColor;
    }

    private void FillRow(PetItemDescription row, RareType rareType, string name)
    {
        row.bg.sprite = BackgroundOf(rareType);
        row.text.text = Scene.Words.Text(RarityWording.Name(rareType));
        row.text.color = TextColorOf(rareType);
        if (row.nameTxt != null) row.nameTxt.text = name.Length == 0 ? "" : Scene.Words.Text(name);
    }

    /// <summary>A still copy of the bird on the display stand, drawn only by the popup's camera.</summary>
    private void ShowDisplayCopy(BirdControllerScript bird)
    {
        DisplayCopies.Clear(Scene, petHolder.Transform);
        DisplayCopies.Place(Scene, bird.GameObject, petHolder.Transform, Vector3.Zero);
        // Whatever the last drag-rotate left, every opening shows the bird facing the player.
        petHolder.Transform.LocalRotation = Quaternion.Identity;
    }

    private string TitleOf(BirdConfig config) =>
        Scene.Words.Format("{0} · Level {1}", Scene.Words.Text(BirdNameOf(config)), config.birdId + 1);

    /// <summary>The bird's name as the catalogue knows it (English).</summary>
    private string BirdNameOf(BirdConfig config)
    {
        var templates = Scene.BirdFactory.birds;
        return config.birdId >= 0 && config.birdId < templates.Length ? templates[config.birdId].GameObject.Name : English.Text("Your bird");
    }

    /// <summary>The bird row's picture is the bird itself, standing still on the row's own stand.</summary>
    private void ShowBirdPicture(PetItemDescription row, BirdControllerScript bird)
    {
        ClearStand(row);
        if (row.itemStand is not { } stand) return;
        DisplayCopies.Place(Scene, bird.GameObject, stand.Transform, Vector3.Zero, BirdBehaviorState.Idle);
        row.item.sprite = row.itemPicture;
        row.item.color = Color.White;
    }

    /// <summary>The row's picture is a copy of the very item the bird wears, on the row's own stand.</summary>
    private void ShowItemModel(PetItemDescription row, BirdItemConfig item)
    {
        ClearStand(row);
        var model = row.itemStand is { } stand ? Scene.ItemsFactory.CreateItem(item.itemType, item.itemId, stand.Transform) : null;
        model?.GameObject.SetLayerRecursively(row.itemStand!.Layer);
        row.item.sprite = model != null ? row.itemPicture : null;
        row.item.color = model != null ? Color.White : Color.Clear;
    }

    private void ClearStand(PetItemDescription row)
    {
        if (row.itemStand != null) DisplayCopies.Clear(Scene, row.itemStand.Transform);
    }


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
}
