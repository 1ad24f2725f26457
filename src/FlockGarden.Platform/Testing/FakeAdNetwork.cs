using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>
/// An ad network the test drives by hand: it completes the initialisation and each load, fails
/// loads, closes ads and grants rewards, each optionally from a worker thread as a real SDK
/// would. With <see cref="AutoComplete"/> the initialisation and every load complete at once; after
/// <see cref="CompleteLoadsAfter"/> loads complete a while after they were asked for, by a clock.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    private readonly MainThreadDispatcher _mainThread;
    private readonly List<FakeAd> _ads = new();
    private Action? _onInitialized;
    private IClock? _loadClock;
    private TimeSpan _loadDelay;

    public FakeAdNetwork(MainThreadDispatcher mainThread) => _mainThread = mainThread;

    /// <summary>Complete the initialisation and every load as soon as they are asked for, on the caller's thread.</summary>
    public bool AutoComplete { get; set; }

    /// <summary>
    /// From now on the initialisation completes at once and every load <paramref name="delay"/> of
    /// <paramref name="clock"/> after it was asked for, as a real network's do; the game sees it
    /// loaded the first time it looks after that.
    /// </summary>
    public void CompleteLoadsAfter(TimeSpan delay, IClock clock)
    {
        _loadDelay = delay;
        _loadClock = clock;
    }

    /// <summary>When a load asked for now completes; null when loads wait to be completed by hand.</summary>
    internal DateTime? LoadDueAt() => _loadClock?.Now + _loadDelay;

    internal bool IsDue(DateTime dueAt) => _loadClock != null && _loadClock.Now >= dueAt;

    public bool InitializeRequested { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Every ad made so far, oldest first.</summary>
    public IReadOnlyList<FakeAd> Ads => _ads;
    public FakeInterstitialAd? LastInterstitial { get; private set; }
    public FakeRewardedAd? LastRewarded { get; private set; }

    /// <summary>An ad has just gone on show, in the game's call to show it.</summary>
    public event Action<FakeAd>? Shown;

    internal void OnShown(FakeAd ad) => Shown?.Invoke(ad);

    /// <summary>Shows of loaded ads, of both kinds.</summary>
    public int ShowCount
    {
        get
        {
            int count = 0;
            foreach (var ad in _ads) count += ad.ShowCount;
            return count;
        }
    }

    public void Initialize(Action onComplete)
    {
        InitializeRequested = true;
        _onInitialized = onComplete;
        if (AutoComplete || _loadClock != null) CompleteInitialization();
    }

    public void CompleteInitialization(bool onWorkerThread = false)
    {
        var callback = _onInitialized ?? throw new InvalidOperationException("the game has not asked the ad network to initialise");
        _onInitialized = null;
        FakeAd.Deliver(() =>
        {
            IsInitialized = true;
            callback();
        }, onWorkerThread);
    }

    public void RunOnMainThread(Action action) => _mainThread.Post(action);

    public IInterstitialAd CreateInterstitial(string adUnitId) => LastInterstitial = Track(new FakeInterstitialAd(this, adUnitId));

    public IRewardedAd CreateRewarded(string adUnitId) => LastRewarded = Track(new FakeRewardedAd(this, adUnitId));

    /// <summary>Completes every load still pending.</summary>
    public void CompletePendingLoads(bool onWorkerThread = false)
    {
        foreach (var ad in _ads.ToArray())
        {
            if (ad.IsLoading) ad.CompleteLoad(onWorkerThread);
        }
    }

    private T Track<T>(T ad) where T : FakeAd
    {
        _ads.Add(ad);
        return ad;
    }
}

public abstract class FakeAd : IAd
{
    private readonly FakeAdNetwork _network;
    private volatile bool _loaded;
    private DateTime? _loadDueAt;

    protected FakeAd(FakeAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsLoading { get; private set; }
    public bool IsShowing { get; private set; }
    public int ShowCount { get; private set; }

    public event Action? Closed;
    public event Action? LoadFailed;

    public void Load()
    {
        IsLoading = true;
        if (_network.AutoComplete) CompleteLoad();
        else _loadDueAt = _network.LoadDueAt();
    }

    public bool IsLoaded()
    {
        if (IsLoading && _loadDueAt is { } dueAt && _network.IsDue(dueAt)) CompleteLoad();
        return _loaded;
    }

    /// <summary>Shows a loaded ad; like a real SDK's, an ad shows once and is no longer loaded.</summary>
    public void Show()
    {
        if (!_loaded) return;
        _loaded = false;
        IsShowing = true;
        ShowCount++;
        _network.OnShown(this);
    }

    public void CompleteLoad(bool onWorkerThread = false)
    {
        RequireLoading();
        Deliver(() =>
        {
            IsLoading = false;
            _loadDueAt = null;
            _loaded = true;
        }, onWorkerThread);
    }

    public void FailLoad(bool onWorkerThread = false)
    {
        RequireLoading();
        Deliver(() =>
        {
            IsLoading = false;
            LoadFailed?.Invoke();
        }, onWorkerThread);
    }

    public void Close(bool onWorkerThread = false)
    {
        RequireShowing("be closed");
        Deliver(() =>
        {
            IsShowing = false;
            Closed?.Invoke();
        }, onWorkerThread);
    }

    protected void RequireShowing(string what)
    {
        if (!IsShowing) throw new InvalidOperationException($"ad '{AdUnitId}' is not showing, so it can't {what}");
    }

    private void RequireLoading()
    {
        if (!IsLoading) throw new InvalidOperationException($"ad '{AdUnitId}' has no load in progress");
    }

    /// <summary>Runs an SDK callback here, or on a worker thread and waits for it, so tests stay in step.</summary>
    internal static void Deliver(Action callback, bool onWorkerThread)
    {
        if (!onWorkerThread)
        {
            callback();
            return;
        }
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { callback(); }
            catch (Exception e) { failure = e; }
        })
        { Name = "fake ad network", IsBackground = true };
        worker.Start();
        worker.Join();
        if (failure != null) throw new InvalidOperationException("an ad callback failed on the worker thread", failure);
    }
}

public sealed class FakeInterstitialAd : FakeAd, IInterstitialAd
{
    internal FakeInterstitialAd(FakeAdNetwork network, string adUnitId) : base(network, adUnitId) { }
}

public sealed class FakeRewardedAd : FakeAd, IRewardedAd
{
    internal FakeRewardedAd(FakeAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    public event Action? EarnedReward;

    /// <summary>The player watched to the end: the earned-reward event fires (the ad stays open until closed).</summary>
    public void EarnReward(bool onWorkerThread = false)
    {
        RequireShowing("grant a reward");
        Deliver(() => EarnedReward?.Invoke(), onWorkerThread);
    }
}
