using System.Numerics;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Platform.Ads;

/// <summary>
/// The card a house ad shows over everything: headline, message, for a rewarded ad a countdown
/// with a filling bar, and a close button. A rewarded ad pays out only once its countdown reaches
/// 0; until then the button says "Skip", so the player knows closing early gives nothing. Escape
/// closes the card, but first asks while a reward is still to come; a press that may have come
/// while the countdown was still on screen never closes it.
/// </summary>
public sealed class HouseAdOverlay : Component, IKeyPressHandler
{
    public const int SortOrder = 10_000;
    public const string RewardEarnedText = "Reward earned";
    public const string CloseText = "Close";
    public const string SkipText = "Skip";
    public const string SkipQuestionText = "Skip the ad? The reward comes only at the end.";
    public const string KeepWatchingText = "Keep watching";
    public const string AdLabelText = "Ad";
    public const string RewardInText = "Reward in {0}";

    private const float CardWidth = 640f;
    // An interstitial has no countdown, so its card is shorter rather than gapped.
    private const float RewardedCardHeight = 440f;
    private const float InterstitialCardHeight = 360f;
    private const float BarWidth = 360f;
    private const float BarHeight = 14f;

    private static readonly Color Backdrop = new(0.06f, 0.10f, 0.08f, 0.92f);
    private static readonly Color CardColor = Color.FromHex(0xFFF6E2);
    private static readonly Color HeadlineColor = Color.FromHex(0x2F6F2C);
    private static readonly Color MessageColor = Color.FromHex(0x4A3F35);
    private static readonly Color ButtonColor = Color.FromHex(0xF2994A);
    private static readonly Color SkipColor = Color.FromHex(0xB8AE9C);
    private static readonly Color BarTrackColor = Color.FromHex(0xE9DFC8);
    /// <summary>Dark text on the orange and grey buttons: white on them would not read.</summary>
    private static readonly Color ButtonInk = Color.FromHex(0x2E2720);

    private Canvas _canvas = null!;
    private UIImage _card = null!;
    private UIText _countdown = null!;
    private GameObject _bar = null!;
    private UIImage _barFill = null!;
    private UIImage _buttonImage = null!;
    private UIText _buttonLabel = null!;
    private GameObject _question = null!;
    private string[] _countdownTexts = [];
    /// <summary>The card's fixed lines and their English, written in the scene's language at each showing.</summary>
    private (UIText Label, string English)[] _fixedTexts = [];
    private float _rewardSeconds;
    private HouseAd? _showing;
    private float _remaining;
    private bool _rewardGiven;
    /// <summary>Frames ticked since the reward, up to 1: a key read in the frame after it was pressed while the countdown still showed.</summary>
    private int _framesSinceReward;

    internal bool IsShowing => _showing != null;
    internal UIButton CloseButton { get; private set; } = null!;
    internal string CountdownText => _countdown.GameObject.ActiveSelf ? _countdown.text : "";
    internal string ButtonText => _buttonLabel.text;
    /// <summary>Whether the card is asking if the player really wants to skip.</summary>
    internal bool IsAskingToSkip => _question.ActiveSelf;
    internal UIButton KeepWatchingButton { get; private set; } = null!;
    internal UIButton SkipAnywayButton { get; private set; } = null!;
    /// <summary>How much of the rewarded countdown has run, 0 to 1.</summary>
    internal float BarFill => _barFill.size.X / BarWidth;

    internal static HouseAdOverlay Build(Scene scene, HouseAdOptions options)
    {
        var root = scene.CreateObject("House ad");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = SortOrder;
        canvas.Enabled = false;

        // Covers the window, whatever its shape; it also keeps presses off the game.
        Image(scene, "Backdrop", root.Transform, Vector2.Zero, Vector2.Zero, Backdrop, 0f).fillParent = true;
        var cardImage = Image(scene, "Card", root.Transform, Vector2.Zero, new Vector2(CardWidth, RewardedCardHeight), CardColor, 28f);
        var card = cardImage.Transform;
        // Lines hang from the card's top edge and the button from its bottom edge, so the card can change height.
        var adLabel = FromTop(Text(scene, "Ad label", card, new Vector2(-270f, -30f), new Vector2(60f, 30f), AdLabelText, 20f, MessageColor, bold: true));
        var headline = FromTop(Text(scene, "Headline", card, new Vector2(0f, -100f), new Vector2(580f, 70f), options.Headline, 52f, HeadlineColor, bold: true));
        var message = FromTop(Text(scene, "Message", card, new Vector2(0f, -185f), new Vector2(580f, 90f), options.Message, 28f, MessageColor, bold: false));
        var countdown = FromTop(Text(scene, "Countdown", card, new Vector2(0f, -265f), new Vector2(580f, 50f), "", 32f, HeadlineColor, bold: true));
        var bar = FromTop(Image(scene, "Progress", card, new Vector2(0f, -305f), new Vector2(BarWidth, BarHeight), BarTrackColor, BarHeight / 2f));
        var fill = Image(scene, "Progress fill", bar.Transform, Vector2.Zero, new Vector2(0f, BarHeight), HeadlineColor, BarHeight / 2f);
        // Grows from the bar's left end.
        fill.anchor = new Vector2(0f, 0.5f);
        fill.pivot = new Vector2(0f, 0.5f);

        var button = Image(scene, "Close", card, new Vector2(0f, 65f), new Vector2(220f, 66f), ButtonColor, 33f);
        button.anchor = new Vector2(0.5f, 1f);
        var buttonLabel = Text(scene, "Close label", button.Transform, Vector2.Zero, new Vector2(220f, 66f), CloseText, 30f, ButtonInk, bold: true);

        // Covers the countdown and the button while it asks, so only its two answers show.
        var question = Image(scene, "Skip question", card, Vector2.Zero, new Vector2(CardWidth, 200f), CardColor, 28f);
        question.anchor = new Vector2(0.5f, 1f);
        question.pivot = new Vector2(0.5f, 1f);
        var questionText = Text(scene, "Skip question text", question.Transform, new Vector2(0f, 55f), new Vector2(580f, 70f), SkipQuestionText, 28f, MessageColor, bold: true);
        var keep = Image(scene, "Keep watching", question.Transform, new Vector2(-125f, -45f), new Vector2(230f, 66f), ButtonColor, 33f);
        var keepText = Text(scene, "Keep watching label", keep.Transform, Vector2.Zero, new Vector2(230f, 66f), KeepWatchingText, 28f, ButtonInk, bold: true);
        var skip = Image(scene, "Skip anyway", question.Transform, new Vector2(125f, -45f), new Vector2(230f, 66f), SkipColor, 33f);
        var skipText = Text(scene, "Skip anyway label", skip.Transform, Vector2.Zero, new Vector2(230f, 66f), SkipText, 28f, ButtonInk, bold: true);
        question.GameObject.SetActive(false);

        var overlay = root.AddComponent<HouseAdOverlay>();
        overlay._question = question.GameObject;
        overlay.KeepWatchingButton = keep.GameObject.AddComponent<UIButton>();
        overlay.KeepWatchingButton.Bind(overlay, nameof(KeepWatching));
        overlay.SkipAnywayButton = skip.GameObject.AddComponent<UIButton>();
        overlay.SkipAnywayButton.Bind(overlay, nameof(CloseClicked));
        overlay._canvas = canvas;
        overlay._card = cardImage;
        overlay._countdown = countdown;
        overlay._bar = bar.GameObject;
        overlay._barFill = fill;
        overlay._buttonImage = button;
        overlay._buttonLabel = buttonLabel;
        overlay._rewardSeconds = options.RewardSeconds;
        overlay._fixedTexts = [(adLabel, AdLabelText), (headline, options.Headline), (message, options.Message), (questionText, SkipQuestionText), (keepText, KeepWatchingText), (skipText, SkipText)];
        overlay.CloseButton = button.GameObject.AddComponent<UIButton>();
        overlay.CloseButton.Bind(overlay, nameof(CloseClicked));
        return overlay;
    }

    internal void Show(HouseAd ad)
    {
        _showing = ad;
        foreach (var (label, english) in _fixedTexts) label.text = Say(english);
        // Made at each showing, in the language of the moment, so the countdown allocates nothing per frame.
        _countdownTexts = CountdownTexts(_rewardSeconds, Scene.Systems.Find<ITextCatalogue>());
        _rewardGiven = false;
        _remaining = _rewardSeconds;
        _countdown.GameObject.SetActive(ad.IsRewarded);
        _bar.SetActive(ad.IsRewarded);
        _card.size = new Vector2(CardWidth, ad.IsRewarded ? RewardedCardHeight : InterstitialCardHeight);
        ShowCountdown();
        ShowButton(skip: ad.IsRewarded);
        _question.SetActive(false);
        _canvas.Enabled = true;
    }

    public void CloseClicked()
    {
        var ad = _showing;
        if (ad == null) return;
        _showing = null;
        _question.SetActive(false);
        _canvas.Enabled = false;
        ad.OnClosed();
    }

    public void KeepWatching() => _question.SetActive(false);

    /// <summary>
    /// Escape: a question open gets its gentle answer; a reward still to come asks first; a reward
    /// earned only last frame keeps the card up (the press was meant for the countdown), now saying
    /// so; anything else closes.
    /// </summary>
    public bool OnKeyPress(Key key)
    {
        if (key != Key.Escape || _showing == null) return false;
        if (IsAskingToSkip) KeepWatching();
        else if (_showing.IsRewarded && !_rewardGiven) _question.SetActive(true);
        else if (!_showing.IsRewarded || _framesSinceReward > 0) CloseClicked();
        return true;
    }

    protected internal override void Update()
    {
        if (_showing is not { IsRewarded: true }) return;
        if (_rewardGiven)
        {
            _framesSinceReward = 1;
            return;
        }
        // The countdown waits while the card asks: nobody is watching then.
        if (IsAskingToSkip) return;
        _remaining -= Scene.Time.DeltaTime;
        if (_remaining <= 0f)
        {
            _rewardGiven = true;
            _framesSinceReward = 0;
            ShowButton(skip: false);
            _showing.OnRewardEarned();
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        _countdown.text = _rewardGiven ? Say(RewardEarnedText) : _countdownTexts[Math.Clamp((int)MathF.Ceiling(_remaining), 0, _countdownTexts.Length - 1)];
        float done = _rewardSeconds <= 0f ? 1f : Math.Clamp(1f - _remaining / _rewardSeconds, 0f, 1f);
        _barFill.size = new Vector2(BarWidth * done, BarHeight);
    }

    private void ShowButton(bool skip)
    {
        _buttonLabel.text = Say(skip ? SkipText : CloseText);
        _buttonImage.color = skip ? SkipColor : ButtonColor;
    }

    private static string[] CountdownTexts(float seconds, ITextCatalogue? words)
    {
        var texts = new string[(int)MathF.Ceiling(seconds) + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = words?.Format(RewardInText, i) ?? RewardInText.Replace("{0}", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return texts;
    }

    /// <summary>The English in the scene's language, when the game gave the scene a catalogue.</summary>
    private string Say(string english) => Scene.Systems.Find<ITextCatalogue>()?.Text(english) ?? english;

    private static T FromTop<T>(T rect) where T : UIRect
    {
        rect.anchor = new Vector2(0.5f, 0f);
        return rect;
    }

    private static UIImage Image(Scene scene, string name, Transform parent, Vector2 offset, Vector2 size, Color color, float cornerRadius)
    {
        var image = Place<UIImage>(scene, name, parent, offset, size);
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    private static UIText Text(Scene scene, string name, Transform parent, Vector2 offset, Vector2 size, string text, float fontSize, Color color, bool bold)
    {
        var label = Place<UIText>(scene, name, parent, offset, size);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        return label;
    }

    private static T Place<T>(Scene scene, string name, Transform parent, Vector2 offset, Vector2 size) where T : UIRect, new()
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        var rect = obj.AddComponent<T>();
        rect.size = size;
        return rect;
    }
}
