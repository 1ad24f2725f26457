using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// The HUD: the likes label and the gift button, which lights up once a rewarded ad is loaded and
/// grants a gift bird when the player has watched one to the end.
/// </summary>
public class GuiControllerScript : Component
{
    private const float WaitingAlpha = 0.6f;
    public const string GiftAdAction = "RewardReceived";
    public const string GiftAdType = "RewardedVideo";
    private const string GiftAdSdk = "admob";
    private const string GiftAdPlacement = "[GIFT_BTN]";

    public UIText likesTxt = null!;
    /// <summary>Counts <see cref="likesTxt"/> up to a new balance.</summary>
    public CountingLabel likesCounter = null!;
    /// <summary>The balance in the shop, which hides the HUD while it is open.</summary>
    public CountingLabel? shopLikesCounter;
    public GameObject? topPanel;
    public GameObject? bottomPanel;
    public UIButton giftButton = null!;
    /// <summary>The popup a tap on a bird opens.</summary>
    public PetPopupControllerScript petPopup = null!;

    private readonly List<UIImage> _giftImages = new();
    private Action _grantGift = null!;
    private Action<Vector3, long>? _likesEarned;
    private Action<BirdControllerScript>? _birdTapped;

    public static GuiControllerScript Instance => SceneSingleton.Of<GuiControllerScript>();

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _grantGift = GrantGift;
        UpdateLikes();
        SetGiftButtonReady(false);
    }

    protected override void Start()
    {
        _likesEarned = (_, _) => UpdateLikes();
        _birdTapped = petPopup.ShowPopup;
        Scene.BirdFactory.LikesEarned += _likesEarned;
        Scene.BirdFactory.Tapped += _birdTapped;
    }

    protected override void OnDestroy()
    {
        if (Scene.BirdFactory is not { } birds) return;
        birds.LikesEarned -= _likesEarned;
        birds.Tapped -= _birdTapped;
    }

    /// <summary>Shows the current balance, counting up to a higher one; called after every change of it.</summary>
    public void UpdateLikes()
    {
        long balance = Scene.SaveManager.gameState.userState.balance;
        likesCounter.CountTo(balance);
        shopLikesCounter?.CountTo(balance);
    }

    /// <summary>Shows the balance after a purchase, counting down to it.</summary>
    public void UpdateLikesSpent()
    {
        long balance = Scene.SaveManager.gameState.userState.balance;
        likesCounter.CountDownTo(balance);
        shopLikesCounter?.CountDownTo(balance);
    }

    /// <summary>The gift button's click.</summary>
    [KeptByDesign("other classes call the public operation; the work is its Internal worker")]
    public void GiftClicked() => GiftClickedInternal();

    protected override void Update()
    {
        if (giftButton.interactable) return;
        if (Scene.AdsScript.IsRewardedAdsAvailable) SetGiftButtonReady(true);
    }

    private void GiftClickedInternal()
    {
        if (!Scene.AdsScript.IsRewardedAdsAvailable) return;
        Scene.Services.Haptics.Play(HapticType.Medium);
        SoundCues.Play(Scene, SoundCue.Button);
        Scene.AdsScript.ShowRewarded(_grantGift);
    }

    private void GrantGift()
    {
        SetGiftButtonReady(false);
        var bird = Scene.BirdFactory.SpawnNewGiftBird();
        Scene.SaveManager.TryAddBird(bird.birdConfig);
        Scene.Discoveries.Owned(bird.birdConfig);
        Scene.SaveManager.SaveGameState();
        SoundCues.Play(Scene, SoundCue.GiftReceived);
        bird.BirdBehavior.BehaviorHello();
        Scene.Services.Analytics.ReportAdEvent(GiftAdAction, GiftAdType, GiftAdSdk, GiftAdPlacement);
    }

    private void SetGiftButtonReady(bool ready)
    {
        giftButton.interactable = ready;
        float alpha = ready ? 1f : WaitingAlpha;
        _giftImages.Clear();
        giftButton.GameObject.GetComponentsInChildren(_giftImages, includeInactive: false);
        foreach (var image in _giftImages) image.color = image.color.WithAlpha(alpha);
    }
}
