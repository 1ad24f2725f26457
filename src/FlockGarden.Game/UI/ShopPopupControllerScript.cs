using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Environment;
using FlockGarden.Game.Garden;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>The shop popup: lists the offers, one row each, over the hidden HUD.</summary>
public class ShopPopupControllerScript : Component
{
    /// <summary>Gap between two rows, in reference pixels.</summary>
    private const float RowSpacing = 12f;
    /// <summary>Where the list's content sits when it shows its first row.</summary>
    public static readonly Vector3 ContentStart = new(0f, -220f, 0f);

    public ShopItemConfig[] itemsConfig = [];
    public UIScrollView? scrollRect;
    public GameObject? itemsHolder;
    public ShopItemControllerScript? itemPrefab;
    /// <summary>The heading over the garden upgrades, and the template of their rows.</summary>
    public GameObject? upgradesHeadingPrefab;
    public ShopUpgradeRowScript? upgradeRowPrefab;
    /// <summary>The heading over the eggs, and the template of their rows.</summary>
    public GameObject? eggsHeadingPrefab;
    public ShopEggRowScript? eggRowPrefab;

    public static ShopPopupControllerScript Instance => SceneSingleton.Of<ShopPopupControllerScript>();

    protected override void Awake() => SceneSingleton.Register(this);

    public void ShowPopup()
    {
        InterstitialThrottle.Apply(Scene);
        Scene.Services.Haptics.Play(HapticType.Medium);

        var holder = itemsHolder!.Transform;
        for (int i = 0; i < holder.ChildCount; i++) Scene.Destroy(holder.GetChild(i).GameObject);
        float end = 0f;
        foreach (var offer in itemsConfig)
        {
            var row = Scene.Instantiate(itemPrefab!, holder);
            end = Stack(row.GameObject, end);
            row.InitConfig(offer);
        }
        if (eggRowPrefab != null && eggsHeadingPrefab != null)
        {
            end = Stack(Scene.Instantiate(eggsHeadingPrefab, holder), end);
            for (int slot = 0; slot < Scene.NestEggs.levelsOffered; slot++)
            {
                var row = Scene.Instantiate(eggRowPrefab, holder);
                end = Stack(row.GameObject, end);
                row.InitSlot(slot);
            }
        }
        if (upgradeRowPrefab != null && upgradesHeadingPrefab != null)
        {
            end = Stack(Scene.Instantiate(upgradesHeadingPrefab, holder), end);
            foreach (var upgrade in Scene.GardenUpgrades.upgrades)
            {
                var row = Scene.Instantiate(upgradeRowPrefab, holder);
                end = Stack(row.GameObject, end);
                row.InitConfig(upgrade);
            }
        }
        if (scrollRect?.content is { } content)
        {
            content.size = content.size with { Y = MathF.Max(end + RowSpacing, scrollRect.size.Y) };
            content.Transform.LocalPosition = ContentStart;
        }

        PopupPanel.Show(GameObject);
    }

    /// <summary>Brings every row up to date with the room left in the garden and the balance: offers, eggs and upgrades.</summary>
    public void ShowRowStates()
    {
        bool room = EnvironmentItemControllerScript.HasRoomForOneMore(Scene);
        var holder = itemsHolder!.Transform;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (!child.IsAlive) continue;
            if (child.GetComponent<ShopItemControllerScript>() is { } offer) offer.ShowState(room);
            else if (child.GetComponent<ShopLineRow>() is { } line) line.ShowState();
        }
    }

    public void CloseBtnClick() => PopupPanel.Hide(GameObject);

    /// <summary>Puts a row below the rows that end <paramref name="end"/> pixels down the list; returns where it ends.</summary>
    private static float Stack(GameObject row, float end)
    {
        float top = end + RowSpacing;
        row.Transform.LocalPosition = new Vector3(0f, -top, 0f);
        return top + (row.GetComponent<UIRect>()?.size.Y ?? 0f);
    }
}
