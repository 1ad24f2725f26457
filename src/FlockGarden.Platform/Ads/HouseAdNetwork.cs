using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Ads;

/// <summary>
/// An ad network that serves the game's own ads. Like a real SDK it initialises and loads on a
/// worker thread after a short delay; showing an ad puts a card over the window (built into the
/// scene given to <see cref="Attach"/>). Show and the card run on the main thread.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly Action<Action> _postToMainThread;

    /// <param name="postToMainThread">Runs an action on the main thread later (the scene's main-thread queue).</param>
    public HouseAdNetwork(Action<Action> postToMainThread, HouseAdOptions options)
    {
        if (options.MinLoadDelay > options.MaxLoadDelay) throw new ArgumentException("the shortest load delay is longer than the longest one", nameof(options));
        _postToMainThread = postToMainThread;
        Options = options;
    }

    public HouseAdOptions Options { get; }

    internal HouseAdOverlay? Overlay { get; private set; }

    /// <summary>Builds the ad card, hidden, into the scene; call once the scene is made, before ads show.</summary>
    public void Attach(Scene scene) => Overlay = HouseAdOverlay.Build(scene, Options);

    public void Initialize(Action onComplete) => AfterLoadDelay(onComplete);

    public void RunOnMainThread(Action action) => _postToMainThread(action);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitialAd(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewardedAd(this, adUnitId);

    internal void AfterLoadDelay(Action then)
    {
        var range = Options.MaxLoadDelay - Options.MinLoadDelay;
        var delay = Options.MinLoadDelay + range * Random.Shared.NextDouble();
        Task.Delay(delay).ContinueWith(_ => then(), TaskScheduler.Default);
    }

    internal HouseAdOverlay RequireOverlay() =>
        Overlay ?? throw new InvalidOperationException("house ads have no scene to show in; call Attach(scene) first");
}

public abstract class HouseAd : IAd
{
    private enum State { Idle, Loading, Loaded, Showing }

    private readonly HouseAdNetwork _network;
    private int _state;

    private protected HouseAd(HouseAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? Closed;
    public event Action? LoadFailed;

    internal abstract bool IsRewarded { get; }

    /// <summary>Starts loading unless a load is under way or done; completes on a worker thread.</summary>
    public void Load()
    {
        if (!Move(State.Idle, State.Loading)) return;
        _network.AfterLoadDelay(() =>
        {
            if (_network.Options.FailLoads)
            {
                Move(State.Loading, State.Idle);
                LoadFailed?.Invoke();
            }
            else
            {
                Move(State.Loading, State.Loaded);
            }
        });
    }

    public bool IsLoaded() => Volatile.Read(ref _state) == (int)State.Loaded;

    /// <summary>Covers the window with this ad; nothing happens unless it is loaded and no other ad is up.</summary>
    public void Show()
    {
        var overlay = _network.RequireOverlay();
        if (overlay.IsShowing || !Move(State.Loaded, State.Showing)) return;
        overlay.Show(this);
    }

    /// <summary>The card was closed: the ad is spent, as a real network's is after one showing.</summary>
    internal void OnClosed()
    {
        Move(State.Showing, State.Idle);
        Closed?.Invoke();
    }

    internal virtual void OnRewardEarned() { }

    private bool Move(State from, State to) => Interlocked.CompareExchange(ref _state, (int)to, (int)from) == (int)from;
}

public sealed class HouseInterstitialAd : HouseAd, IInterstitialAd
{
    internal HouseInterstitialAd(HouseAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    internal override bool IsRewarded => false;
}

public sealed class HouseRewardedAd : HouseAd, IRewardedAd
{
    internal HouseRewardedAd(HouseAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    public event Action? EarnedReward;

    internal override bool IsRewarded => true;

    internal override void OnRewardEarned() => EarnedReward?.Invoke();
}
