using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Ads;

/// <summary>
/// The game's only contact with the ad network: keeps one interstitial and one rewarded ad loaded,
/// shows them on request and hands the reward to the main thread. Interstitials fill and show at
/// the pace <see cref="InterstitialPacing"/> sets. The network's completion and ad
/// events may arrive on its own threads, so the reward is an atomic flag and the current ad objects
/// are published whole with volatile writes.
/// </summary>
public class AdsScript : Component
{
    /// <summary>Ad unit identifiers the ad network assigns to the game.</summary>
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    /// <summary>
    /// Seconds after a watched rewarded ad before the next one is asked for, as a real network caps
    /// how often it fills. Counted by the clock, time away included: a player who comes back finds
    /// a gift waiting, one who plays on for hours gets few.
    /// </summary>
    public float rewardedFillInterval;
    /// <summary>Seconds of play after an interstitial before the network fills the next.</summary>
    public float interstitialFillInterval;
    /// <summary>Seconds of play with no interstitial at the start of a session, on a return and after the welcome-back card.</summary>
    public float interstitialQuietStart;
    /// <summary>A deferred interstitial waits this long after it was asked for, so the tap's result is seen first.</summary>
    public float interstitialAfterAsk;
    /// <summary>... and until the pointer has rested this long, so it never covers a tap or cuts a drag short.</summary>
    public float interstitialAfterTouch;

    public const string AdsKey = "adsState";

    private IInterstitialAd? _interstitial;
    private IRewardedAd? _rewardedAd;
    private Action? _rewardAction;
    private int _rewardEarned;
    private volatile bool _isAdsInProgress;

    private IAdNetwork _network = null!;
    private readonly LoadRetry _interstitialRetry = new();
    private readonly LoadRetry _rewardedRetry = new();
    private Action _scheduleInterstitialRetry = null!;
    private Action _scheduleRewardedRetry = null!;
    private AdsState _state = new();
    private bool _initialized;
    private bool _rewardedDue;
    private DateTime? _writtenFillsAt;
    private InterstitialPacing _pacing = null!;
    private Action _askForInterstitial = null!;
    /// <summary>The interstitial on show was closed: the pacing starts its interval in the next frame tick.</summary>
    private int _interstitialClosed;
    /// <summary>The rewarded ad on show has granted its reward: its close leaves the next load to the fill pause.</summary>
    private volatile bool _earnedSinceShow;

    public static AdsScript Instance => SceneSingleton.Of<AdsScript>();

    /// <summary>True from the show of an ad until it is closed.</summary>
    public bool IsAdsInProgress
    {
        get => _isAdsInProgress;
        private set => _isAdsInProgress = value;
    }

    public bool IsRewardedAdsAvailable => Volatile.Read(ref _rewardedAd) is { } ad && ad.IsLoaded();

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _network = Scene.Services.Ads;
        _scheduleInterstitialRetry = () => _interstitialRetry.Schedule(Scene.Time.Time);
        _scheduleRewardedRetry = () => _rewardedRetry.Schedule(Scene.Time.Time);
        _askForInterstitial = AskForInterstitial;
        _pacing = new InterstitialPacing(interstitialFillInterval, interstitialQuietStart, interstitialAfterAsk, interstitialAfterTouch);
        KeepPacingWithTheWorld();
        _pacing.QuietStart();
        InitializeAds();
    }

    /// <summary>The fill pause is saved with the world, so quitting does not end it; without a world it lasts the session.</summary>
    private void KeepPacingWithTheWorld()
    {
        var managers = Scene.ComponentsOf<SaveManager>();
        if (managers.Count == 0) return;
        var save = managers[0];
        if (!save.isReset && Scene.Services.SaveStore.Load<AdsState?>(AdsKey, null, AdsKey) is { } stored)
        {
            _state = stored;
            _writtenFillsAt = _state.rewardedFillsAt;
            CarryOverPlayWait();
            // A clock put back must not stretch the wait past one interval.
            if (_state.rewardedFillsAt is { } at && at - UtcNow > TimeSpan.FromSeconds(rewardedFillInterval)) FillRewardedAfter(rewardedFillInterval);
        }
        save.Written += WorldWritten;
    }

    /// <summary>A save from before the wait ran by the clock: what was left of it starts now.</summary>
    private void CarryOverPlayWait()
    {
        if (_state.rewardedWait <= 0.0) return;
        if (_state.rewardedFillsAt == null) FillRewardedAfter(Math.Min(_state.rewardedWait, rewardedFillInterval));
        _state.rewardedWait = 0.0;
    }

    private DateTime UtcNow => Scene.Services.Clock.Now.ToUniversalTime();

    private void FillRewardedAfter(double seconds) =>
        _state.rewardedFillsAt = seconds > 0.0 ? UtcNow + TimeSpan.FromSeconds(seconds) : null;

    /// <summary>Seconds until the next rewarded ad is asked for, by the clock.</summary>
    public float RewardedWait => _state.rewardedFillsAt is { } at ? (float)Math.Max(0.0, (at - UtcNow).TotalSeconds) : 0f;

    /// <summary>Seconds of play until the network fills the next interstitial.</summary>
    public float InterstitialWait => _pacing.Wait;

    /// <summary>
    /// Shows the interstitial, if one is loaded, once the calling callback has returned and the
    /// player has had a natural break.
    /// </summary>
    public void ShowInterstitial() => Scene.Services.MainThread.Post(_askForInterstitial);

    /// <summary>
    /// Shows the rewarded ad, if one is loaded, once the calling callback has returned;
    /// <paramref name="rewardAction"/> runs on the main thread when the reward has been earned.
    /// </summary>
    public void ShowRewarded(Action rewardAction) => Scene.Services.MainThread.Post(() => ShowRewardedDeferred(rewardAction));

    protected override void Update()
    {
        if (Interlocked.Exchange(ref _rewardEarned, 0) == 1)
        {
            FillRewardedAfter(rewardedFillInterval);
            _rewardedDue = rewardedFillInterval <= 0f;
            SoundCues.Play(Scene, SoundCue.AdReward);
            _rewardAction?.Invoke();
        }
        if (_state.rewardedFillsAt is { } fillsAt && UtcNow >= fillsAt)
        {
            _state.rewardedFillsAt = null;
            _rewardedDue = true;
        }
        if (_rewardedDue && _initialized && !IsAdsInProgress)
        {
            _rewardedDue = false;
            ReplaceRewarded();
        }
        double now = Scene.Time.Time;
        if (_rewardedRetry.ConsumeDue(now)) ReplaceRewarded();
        if (_interstitialRetry.ConsumeDue(now)) ReplaceInterstitial();
        PaceInterstitial(now);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) _pacing.QuietStart();
    }

    private void PaceInterstitial(double now)
    {
        if (Interlocked.Exchange(ref _interstitialClosed, 0) == 1) _pacing.Shown();
        // The welcome-back card counts as a session's start until it is closed.
        if (Scene.AwayClock is { IsHolding: true }) _pacing.QuietStart();
        if (_pacing.Tick(Scene.Time.DeltaTime) && _initialized && !IsAdsInProgress)
        {
            _pacing.FillAsked();
            if (Volatile.Read(ref _interstitial) is not { } loaded || !loaded.IsLoaded()) ReplaceInterstitial();
        }
        var pointer = Scene.Pointer;
        bool down = pointer.TouchCount > 0;
        _pacing.WatchPointer(now, down, pointer.PressCount);
        if (!_pacing.IsAsked) return;
        if (IsAdsInProgress || !_pacing.MayFill)
        {
            _pacing.Drop();
        }
        else if (_pacing.IsBreak(now, down))
        {
            _pacing.Drop();
            ShowInterstitialNow();
        }
    }

    private void InitializeAds()
    {
        try
        {
            _network.Initialize(() => _network.RunOnMainThread(() =>
            {
                _initialized = true;
                if (_state.rewardedFillsAt == null)
                {
                    _rewardedDue = false;
                    RequestRewarded();
                }
                if (_pacing.MayFill)
                {
                    _pacing.FillAsked();
                    RequestInterstitial();
                }
            }));
        }
        catch (Exception)
        {
            // No ads this run; the game plays on without them.
        }
    }

    private void RequestRewarded()
    {
        var ad = _network.CreateRewarded(rewardedAdUnitId);
        ad.EarnedReward += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.LoadFailed += HandleRewardedLoadFailed;
        Volatile.Write(ref _rewardedAd, ad);
        ad.Load();
    }

    private void RequestInterstitial()
    {
        var ad = _network.CreateInterstitial(interstitialAdUnitId);
        ad.Closed += InterstitialShowed;
        ad.LoadFailed += HandleInterstitialLoadFailed;
        Volatile.Write(ref _interstitial, ad);
        ad.Load();
    }

    private void AskForInterstitial()
    {
        if (_pacing.MayFill && Volatile.Read(ref _interstitial) is { } ad && ad.IsLoaded()) _pacing.Ask(Scene.Time.Time);
    }

    private void ShowInterstitialNow()
    {
        try
        {
            var ad = Volatile.Read(ref _interstitial);
            if (ad == null || !ad.IsLoaded()) return;
            ad.Show();
            IsAdsInProgress = true;
        }
        catch (Exception)
        {
            // A failed show is no worse than no ad.
        }
    }

    private void ShowRewardedDeferred(Action rewardAction)
    {
        try
        {
            var ad = Volatile.Read(ref _rewardedAd);
            if (ad == null || !ad.IsLoaded()) return;
            _rewardAction = rewardAction;
            _earnedSinceShow = false;
            ad.Show();
            IsAdsInProgress = true;
        }
        catch (Exception)
        {
            // A failed show is no worse than no ad.
        }
    }

    private void HandleUserEarnedReward()
    {
        _earnedSinceShow = true;
        Interlocked.Exchange(ref _rewardEarned, 1);
    }

    /// <summary>A skipped ad is replaced at once; after a watched one the fill pause asks for the next.</summary>
    private void HandleRewardedAdClosed()
    {
        IsAdsInProgress = false;
        _rewardedRetry.Reset();
        if (!_earnedSinceShow) ReplaceRewarded();
    }

    private void WorldWritten()
    {
        if (_state.rewardedFillsAt == _writtenFillsAt) return;
        Scene.Services.SaveStore.Save(AdsKey, _state, AdsKey);
        _writtenFillsAt = _state.rewardedFillsAt;
    }

    /// <summary>Without a fill interval the next interstitial is asked for at once; otherwise when the pacing lets it fill.</summary>
    private void InterstitialShowed()
    {
        IsAdsInProgress = false;
        _interstitialRetry.Reset();
        if (interstitialFillInterval <= 0f) ReplaceInterstitial();
        else Interlocked.Exchange(ref _interstitialClosed, 1);
    }

    private void HandleRewardedLoadFailed() => _network.RunOnMainThread(_scheduleRewardedRetry);

    private void HandleInterstitialLoadFailed() => _network.RunOnMainThread(_scheduleInterstitialRetry);

    private void ReplaceRewarded()
    {
        if (Volatile.Read(ref _rewardedAd) is { } old)
        {
            old.EarnedReward -= HandleUserEarnedReward;
            old.Closed -= HandleRewardedAdClosed;
            old.LoadFailed -= HandleRewardedLoadFailed;
        }
        RequestRewarded();
    }

    private void ReplaceInterstitial()
    {
        if (Volatile.Read(ref _interstitial) is { } old)
        {
            old.Closed -= InterstitialShowed;
            old.LoadFailed -= HandleInterstitialLoadFailed;
        }
        RequestInterstitial();
    }
}
