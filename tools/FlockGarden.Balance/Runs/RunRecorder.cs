using FlockGarden.Balance.Play;

namespace FlockGarden.Balance.Runs;

/// <summary>Likes earned and spent and the time with nothing worth buying, over <see cref="Played"/> of open play.</summary>
public readonly record struct EconomySnapshot(TimeSpan Played, long LikesEarned, long LikesSpent, TimeSpan NothingWorthBuying)
{
    public double SpentShare => LikesEarned > 0 ? (double)LikesSpent / LikesEarned : 0;
    public double NothingWorthBuyingShare => Played > TimeSpan.Zero ? NothingWorthBuying / Played : 0;
}

/// <summary>A stretch of present play in which the player could neither merge, hatch nor buy.</summary>
public readonly record struct StuckStretch(TimeSpan Start, TimeSpan PresentLength);

/// <summary>
/// Watches a run between the player's gestures: likes earned, when each level's first bird appears, how much of
/// the flock's time is spent sick, the flock's size, and the present time in which the player is stuck.
/// </summary>
public sealed class RunRecorder
{
    public static readonly TimeSpan LongestFreeStretch = TimeSpan.FromMinutes(5);

    private readonly TimeSpan?[] _firstOfLevel;
    private readonly List<StuckStretch> _stuck = new();
    private TimeSpan? _stuckSince;
    private TimeSpan _stuckPresent;
    private double _birdSeconds;
    private double _sickBirdSeconds;
    private long _lastBalance;
    private long _lastSpent;

    /// <summary>The first hour of open play, where the economy figures are also taken on their own.</summary>
    public static readonly TimeSpan FirstHour = TimeSpan.FromHours(1);

    public RunRecorder(int levelCount) => _firstOfLevel = new TimeSpan?[levelCount];

    /// <summary>The highest the balance stood, and the open time it stood at its top (where likes are thrown away).</summary>
    public long MaxBalance { get; private set; }
    public TimeSpan AtTop { get; private set; }
    /// <summary>Open time in which the shop held nothing worth buying at any price.</summary>
    public TimeSpan NothingWorthBuying { get; private set; }
    /// <summary>The figures as they stood after the first hour of open play (or at the end of a shorter run).</summary>
    public EconomySnapshot? FirstHourFigures { get; private set; }

    public IReadOnlyList<TimeSpan?> FirstOfLevel => _firstOfLevel;
    public IReadOnlyList<StuckStretch> Stuck => _stuck;
    /// <summary>Time the game was open.</summary>
    public TimeSpan Played { get; private set; }
    public int MaxFlock { get; private set; }
    public int Flock { get; private set; }
    public double SickShare => _birdSeconds > 0 ? _sickBirdSeconds / _birdSeconds : 0;

    /// <summary>Hours of bird-time while the game was open: one bird for an hour is one.</summary>
    public double BirdHours => _birdSeconds / 3600;
    /// <summary>Awards, payouts and welcome-backs: every rise of the balance, with purchases added back.</summary>
    public long LikesEarned { get; private set; }
    /// <summary>Times the balance fell by more than was spent (it ran past the largest int, or a load repaired it).</summary>
    public int BalanceLosses { get; private set; }

    /// <summary>The game has started again: its balance is where counting goes on from.</summary>
    public void Reopened(Garden garden, long spent)
    {
        _lastBalance = garden.Balance;
        _lastSpent = spent;
    }

    /// <summary>The garden as it stands at <paramref name="at"/>, after <paramref name="played"/> of open game since the last look.</summary>
    public void Observe(Garden garden, TimeSpan at, TimeSpan played, bool present, long spent)
    {
        long earned = garden.Balance - _lastBalance + spent - _lastSpent;
        if (earned >= 0) LikesEarned += earned;
        else BalanceLosses++;
        Reopened(garden, spent);
        Played += played;
        MaxBalance = Math.Max(MaxBalance, garden.Balance);
        if (garden.Balance == long.MaxValue) AtTop += played;
        if (!Shopping.AnythingWorthBuying(garden)) NothingWorthBuying += played;
        if (FirstHourFigures == null && Played >= FirstHour) FirstHourFigures = Snapshot(spent);
        var birds = garden.State.birds;
        Flock = birds.Count;
        MaxFlock = Math.Max(MaxFlock, Flock);
        int sick = 0;
        foreach (var bird in birds)
        {
            if (bird.foodItems <= 0) sick++;
            if (bird.birdId >= 0 && bird.birdId < _firstOfLevel.Length) _firstOfLevel[bird.birdId] ??= at;
        }
        _birdSeconds += birds.Count * played.TotalSeconds;
        _sickBirdSeconds += sick * played.TotalSeconds;
        if (present) ObservePresent(garden, at, played);
    }

    /// <summary>The run is over: a stretch still going counts as it stands.</summary>
    public void Finish(long spent)
    {
        EndStuck();
        FirstHourFigures ??= Snapshot(spent);
    }

    private EconomySnapshot Snapshot(long spent) => new(Played, LikesEarned, spent, NothingWorthBuying);

    private void ObservePresent(Garden garden, TimeSpan at, TimeSpan played)
    {
        if (GardenRules.CanMerge(garden) || GardenRules.CanHatch(garden) || GardenRules.CanBuy(garden))
        {
            EndStuck();
            return;
        }
        _stuckSince ??= at;
        _stuckPresent += played;
    }

    private void EndStuck()
    {
        if (_stuckSince is { } since && _stuckPresent > LongestFreeStretch) _stuck.Add(new StuckStretch(since, _stuckPresent));
        _stuckSince = null;
        _stuckPresent = TimeSpan.Zero;
    }
}
