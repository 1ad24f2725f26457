namespace FlockGarden.Game.Ads;

/// <summary>
/// When the house network fills an interstitial and when a deferred one shows. A fill comes only
/// after a pause of play: after the last interstitial, at the start of a session (each start of
/// the game, each return to it) and after the welcome-back card. A show that was asked for waits
/// for a natural break: the tap's result has had time to be seen and the pointer has rested a
/// while (never during a drag). Main thread only; times are the scene's play time.
/// </summary>
internal sealed class InterstitialPacing
{
    private readonly float _fillInterval;
    private readonly float _quietStart;
    private readonly float _afterAsk;
    private readonly float _afterTouch;
    /// <summary>Seconds of play left before the network fills again.</summary>
    private float _wait;
    private double _askedAt = double.NaN;
    private double _lastTouch = double.NegativeInfinity;
    private int _pressesSeen;
    private bool _wasDown;
    private bool _fillDue;

    public InterstitialPacing(float fillInterval, float quietStart, float afterAsk, float afterTouch)
    {
        _fillInterval = fillInterval;
        _quietStart = quietStart;
        _afterAsk = afterAsk;
        _afterTouch = afterTouch;
    }

    public float Wait => _wait;

    /// <summary>The network fills interstitials now.</summary>
    public bool MayFill => _wait <= 0f;

    public bool IsAsked => !double.IsNaN(_askedAt);

    /// <summary>A session begins (a start, a return, the welcome-back card): no interstitial for a while.</summary>
    public void QuietStart() => HoldFor(_quietStart);

    /// <summary>An interstitial has been seen: the next fills only after the interval.</summary>
    public void Shown() => HoldFor(_fillInterval);

    /// <summary>Counts the pause down; true once, in the frame it runs out, when a fill is due.</summary>
    public bool Tick(float deltaTime)
    {
        if (_wait > 0f)
        {
            _wait = MathF.Max(0f, _wait - deltaTime);
            _fillDue |= _wait == 0f;
        }
        return _fillDue;
    }

    /// <summary>The fill that fell due has been asked for (or was not needed).</summary>
    public void FillAsked() => _fillDue = false;

    /// <summary>Notes the pointer: held down this frame, lifted since the last look, or pressed and lifted in between.</summary>
    public void WatchPointer(double now, bool isDown, int pressCount)
    {
        if (isDown || _wasDown || pressCount != _pressesSeen) _lastTouch = now;
        _wasDown = isDown;
        _pressesSeen = pressCount;
    }

    /// <summary>A show is asked for; one already waiting keeps its time.</summary>
    public void Ask(double now)
    {
        if (!IsAsked) _askedAt = now;
    }

    public void Drop() => _askedAt = double.NaN;

    /// <summary>The show that was asked for may start now.</summary>
    public bool IsBreak(double now, bool isDown) =>
        IsAsked && !isDown && now - _askedAt >= _afterAsk && now - _lastTouch >= _afterTouch;

    private void HoldFor(float seconds)
    {
        if (seconds <= _wait) return;
        _wait = seconds;
        _fillDue = false;
    }
}
