using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.State;

/// <summary>
/// Knows when the player left: the time of the last write of the world, kept in an entry of its
/// own beside it. While likes for an absence wait on the welcome card the old time is kept, so an
/// absence that was never collected is paid at the next start instead of lost.
/// </summary>
public class AwayClock : Component
{
    public const string VisitKey = "visitState";

    private static AwayClock? _instance;
    public static AwayClock Instance => _instance!;

    /// <summary>Absent in a new garden and in saves made before the game kept it.</summary>
    private VisitState? _visit;
    private bool _held;
    private double _pausedAtGameTime;
    /// <summary>Game time that ran on during the last pause: play, not absence.</summary>
    private TimeSpan _playedWhilePaused;

    private ISaveStore Store => Scene.Services.SaveStore;
    private DateTime Now => Scene.Services.Clock.Now;

    protected override void Awake()
    {
        SceneSingleton.Register(ref _instance, this);
        var save = SaveManager.Instance;
        _visit = save.isReset ? null : Store.Load<VisitState?>(VisitKey, null, VisitKey);
        save.Written += WorldWritten;
    }

    /// <summary>
    /// How long the player has been away: since the last write at start, since the pause on
    /// return. Null when not known.
    /// </summary>
    public TimeSpan? TimeAway()
    {
        if (_visit == null) return null;
        return Now.ToUniversalTime() - _visit.lastSeen.ToUniversalTime() - _playedWhilePaused;
    }

    /// <summary>Keeps the time of leaving while the likes for this absence are still to be collected.</summary>
    public void Hold() => _held = true;

    /// <summary>The absence is paid: from now on every write moves the time of leaving again.</summary>
    public void Release() => _held = false;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) _pausedAtGameTime = Scene.Time.Time;
        else _playedWhilePaused = TimeSpan.FromSeconds(Scene.Time.Time - _pausedAtGameTime);
    }

    private void WorldWritten()
    {
        if (_held) return;
        _visit ??= new VisitState();
        _visit.lastSeen = Now;
        Store.Save(VisitKey, _visit, VisitKey);
    }
}
