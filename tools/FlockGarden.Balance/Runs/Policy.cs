namespace FlockGarden.Balance.Runs;

/// <summary>A window of each day of a run (counted from its start) in which the game is open.</summary>
public readonly record struct OpenWindow(TimeSpan Start, TimeSpan Length)
{
    public TimeSpan End => Start + Length;
}

/// <summary>
/// How a kind of player plays: when in each day the game is open, when within that they are there
/// to act (every <see cref="ActEvery"/>), and whether they take gifts. Times count from the run's start.
/// </summary>
public sealed record Policy(string Name, bool Gifts, IReadOnlyList<OpenWindow> OpenEachDay, TimeSpan PresentEvery, TimeSpan PresentFor, TimeSpan? PresentOnlyFirst, TimeSpan DefaultLength)
{
    public static readonly TimeSpan ActEvery = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);
    private static readonly OpenWindow AllDay = new(TimeSpan.Zero, Day);

    public static readonly IReadOnlyList<string> Names = ["attentive", "casual", "daily", "idle"];

    /// <summary>The named policy, with or without taking gifts; null for a name it does not know.</summary>
    public static Policy? Named(string name, bool gifts) => name switch
    {
        "attentive" => new(name, gifts, [AllDay], ActEvery, ActEvery, null, TimeSpan.FromHours(48)),
        // Closed 8 h a night: from 23:00 to 07:00 for a run that starts at noon.
        "casual" => new(name, gifts, [new(TimeSpan.Zero, TimeSpan.FromHours(11)), new(TimeSpan.FromHours(19), TimeSpan.FromHours(5))],
            TimeSpan.FromMinutes(5), TimeSpan.FromSeconds(20), null, TimeSpan.FromHours(10)),
        "daily" => new(name, gifts, [Visit(0), Visit(5), Visit(10)], ActEvery, ActEvery, null, TimeSpan.FromDays(60)),
        "idle" => new(name, gifts, [AllDay], ActEvery, ActEvery, TimeSpan.FromMinutes(1), TimeSpan.FromHours(10)),
        _ => null,
    };

    public string Label => Gifts ? $"{Name} + gifts" : Name;

    public bool IsOpen(TimeSpan at) => WindowAt(at) != null;

    /// <summary>The player is at the game and acting.</summary>
    public bool IsPresent(TimeSpan at)
    {
        if (PresentOnlyFirst is { } first && at >= first) return false;
        if (WindowAt(at) is not { } window) return false;
        var inWindow = at - TimeSpan.FromDays(Math.Floor(at / Day)) - window.Start;
        return inWindow.Ticks % PresentEvery.Ticks < PresentFor.Ticks;
    }

    /// <summary>When the game is next opened after <paramref name="at"/>, a time it is closed.</summary>
    public TimeSpan NextOpening(TimeSpan at)
    {
        var dayStart = TimeSpan.FromDays(Math.Floor(at / Day));
        foreach (var window in OpenEachDay)
        {
            if (dayStart + window.Start > at) return dayStart + window.Start;
        }
        return dayStart + Day + OpenEachDay[0].Start;
    }

    private OpenWindow? WindowAt(TimeSpan at)
    {
        var inDay = at - TimeSpan.FromDays(Math.Floor(at / Day));
        foreach (var window in OpenEachDay)
        {
            if (inDay >= window.Start && inDay < window.End) return window;
        }
        return null;
    }

    private static OpenWindow Visit(int hour) => new(TimeSpan.FromHours(hour), TimeSpan.FromMinutes(5));
}
