using System.Numerics;
using FlockGarden.Game.Ads;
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
    private static ShopPopupControllerScript? _instance;

    public static ShopPopupControllerScript Instance => _instance!;

    protected override void Awake() => SceneSingleton.Register(ref _instance, this);

    public void ShowPopup()
    {
        InterstitialThrottle.Apply();
        Scene.Services.Haptics.Play(HapticType.Medium);

        var holder = itemsHolder!.Transform;
        for (int i = 0; i < holder.ChildCount; i++) Scene.Destroy(holder.GetChild(i).GameObject);
        for (int i = 0; i < itemsConfig.Length; i++)
        {
            var row = Scene.Instantiate(itemPrefab!, holder);
            PlaceRow(row, i);
            row.InitConfig(itemsConfig[i]);
        }
        if (scrollRect?.content != null) scrollRect.content.Transform.LocalPosition = ContentStart;

        PopupPanel.Show(GameObject);
    }

    public void CloseBtnClick() => PopupPanel.Hide(GameObject);

    /// <summary>Stacks the rows from the top of the list down.</summary>
    private static void PlaceRow(ShopItemControllerScript row, int index)
    {
        float height = row.GetComponent<UIRect>()?.size.Y ?? 0f;
        row.Transform.LocalPosition = new Vector3(0f, -(RowSpacing + index * (height + RowSpacing)), 0f);
    }
}
