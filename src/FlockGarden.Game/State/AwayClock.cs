using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.State;

/// <summary>
/// Knows how long the flock stood still: at start, since the last write of the world (kept in an
/// entry of its own beside it); on return from a pause, since the last frame that ran before it,
/// so time a visible but unfocused window kept playing is never counted. While likes for an
/// absence wait on the welcome card the old time is kept, so an absence that was never collected
/// is paid at the next start instead of lost.
/// </summary>
public class AwayClock : Component
{
    public const string VisitKey = "visitState";


    /// <summary>Absent in a new garden and in saves made before the game kept it.</summary>
    private VisitState? _visit;
    private bool _held;
    /// <summary>When the world last ran a frame (universal time).</summary>
    private DateTime _lastFrame;
    /// <summary>The standstill that ended with the last return from a pause; null before any return.</summary>
    private TimeSpan? _standstill;

    private ISaveStore Store => Scene.Services.SaveStore;
    private DateTime Now => Scene.Services.Clock.Now;
    private DateTime UtcNow => Now.ToUniversalTime();

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        var save = Scene.SaveManager;
        _visit = save.isReset ? null : Store.Load<VisitState?>(VisitKey, null, VisitKey);
        save.Written += WorldWritten;
        _lastFrame = UtcNow;
    }

    // Frames with the world held still (a menu open) are the player's too, not an absence.
    protected override bool TicksWhileWorldStill => true;

    protected override void Update() => _lastFrame = UtcNow;

    /// <summary>
    /// How long the flock stood still: since the last write at start, since the last frame before
    /// the pause on return. Null when not known.
    /// </summary>
    public TimeSpan? TimeAway()
    {
        if (_standstill is { } standstill) return standstill;
        if (_visit == null) return null;
        return UtcNow - _visit.lastSeen.ToUniversalTime();
    }

    /// <summary>Keeps the time of leaving while the likes for this absence are still to be collected.</summary>
    public void Hold() => _held = true;

    /// <summary>Likes for an absence wait on the welcome-back card.</summary>
    public bool IsHolding => _held;

    /// <summary>The absence is paid: from now on every write moves the time of leaving again.</summary>
    public void Release() => _held = false;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) _standstill = UtcNow - _lastFrame;
    }

    private void WorldWritten()
    {
        if (_held) return;
        _visit ??= new VisitState();
        _visit.lastSeen = Now;
        Scene.SaveManager.SaveBeside(VisitKey, _visit, VisitKey);
    }
}
