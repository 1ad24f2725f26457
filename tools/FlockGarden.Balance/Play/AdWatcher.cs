using FlockGarden.Platform.Testing;

namespace FlockGarden.Balance.Play;

/// <summary>One interstitial as it went on show.</summary>
/// <param name="At">The clock's time.</param>
/// <param name="IntoSession">Play since the game started, or since the welcome-back card was last seen open if later.</param>
/// <param name="AfterTouch">Play since the finger last pressed, moved or lifted; 0 when it started in a frame with a touch.</param>
/// <param name="DuringTouch">The finger was down: a drag or a press was under way.</param>
public readonly record struct InterstitialShow(DateTime At, double IntoSession, double AfterTouch, bool DuringTouch);

/// <summary>
/// Sits through the ads the game shows: a rewarded ad to its end (the reward is earned, then it
/// closes), an interstitial until its close button is there. Counts what it saw, and notes when
/// each interstitial started: into the session, after the player's last touch.
/// </summary>
public sealed class AdWatcher
{
    /// <summary>As long as a house ad's rewarded countdown.</summary>
    public static readonly float RewardedSeconds = 5f;
    /// <summary>The time a player looks at an interstitial before closing it.</summary>
    public static readonly float InterstitialSeconds = 2f;

    private readonly List<InterstitialShow> _interstitials = new();
    private Garden? _garden;
    private double _sessionFrom;

    public int RewardedSeen { get; private set; }
    public int InterstitialsSeen { get; private set; }
    public IReadOnlyList<InterstitialShow> Interstitials => _interstitials;

    /// <summary>Follows the shows of this start of the game; a new start is a new session.</summary>
    public void Watch(Garden garden)
    {
        if (_garden != null) _garden.Host.Services.Ads.Shown -= Shown;
        _garden = garden;
        _sessionFrom = garden.Scene.Time.Time;
        garden.Host.Services.Ads.Shown += Shown;
    }

    /// <summary>A look between the player's turns: the welcome-back card starts the session anew until it closes.</summary>
    public void Look(Garden garden)
    {
        if (garden.Parts.welcomeBack.card.ActiveSelf) _sessionFrom = garden.Scene.Time.Time;
    }

    private void Shown(FakeAd ad)
    {
        if (ad is not FakeInterstitialAd || _garden is not { } garden) return;
        var finger = garden.Host.Finger;
        double now = garden.Scene.Time.Time;
        double afterTouch = finger.IsInTouchFrame || finger.IsDown ? 0 : now - finger.LastTouchTime;
        _interstitials.Add(new InterstitialShow(garden.Host.Services.Clock.Now, now - _sessionFrom, afterTouch, finger.IsDown));
    }

    /// <summary>Watches the ad on screen, if any, to its close; false when none was showing.</summary>
    public bool WatchShowing(Garden garden)
    {
        var ads = garden.Host.Services.Ads;
        if (ads.LastRewarded is { IsShowing: true } rewarded)
        {
            garden.Host.Step(RewardedSeconds);
            rewarded.EarnReward();
            rewarded.Close();
            RewardedSeen++;
        }
        else if (ads.LastInterstitial is { IsShowing: true } interstitial)
        {
            garden.Host.Step(InterstitialSeconds);
            interstitial.Close();
            InterstitialsSeen++;
        }
        else
        {
            return false;
        }
        // The game takes the reward and the close in its next frame.
        garden.Host.Frames(1);
        return true;
    }
}
