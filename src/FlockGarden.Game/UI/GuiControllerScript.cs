using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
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
        BirdFactory.Instance.LikesEarned += _likesEarned;
        BirdFactory.Instance.Tapped += _birdTapped;
    }

    protected override void OnDestroy()
    {
        if (SceneSingleton.Of<BirdFactory>(Scene) is not { } birds) return;
        birds.LikesEarned -= _likesEarned;
        birds.Tapped -= _birdTapped;
    }

    /// <summary>Shows the current balance, counting up to a higher one; called after every change of it.</summary>
    public void UpdateLikes() => likesCounter.CountTo(SaveManager.Instance.gameState.userState.balance);

    /// <summary>Shows the balance after a purchase, counting down to it.</summary>
    public void UpdateLikesSpent() => likesCounter.CountDownTo(SaveManager.Instance.gameState.userState.balance);

    /// <summary>The gift button's click.</summary>
    public void GiftClicked() => GiftClickedInternal();

    protected override void Update()
    {
        if (giftButton.interactable) return;
        if (AdsScript.Instance.IsRewardedAdsAvailable) SetGiftButtonReady(true);
    }

    private void GiftClickedInternal()
    {
        if (!AdsScript.Instance.IsRewardedAdsAvailable) return;
        Scene.Services.Haptics.Play(HapticType.Medium);
        SoundCues.Play(Scene, SoundCue.Button);
        AdsScript.Instance.ShowRewarded(_grantGift);
    }

    private void GrantGift()
    {
        SetGiftButtonReady(false);
        var bird = BirdFactory.Instance.SpawnNewGiftBird();
        SaveManager.Instance.TryAddBird(bird.birdConfig);
        Discoveries.Instance.Owned(bird.birdConfig);
        SaveManager.Instance.SaveGameState();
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
