namespace FlockGarden.Platform.Ads;

/// <summary>What the house ads say and how they behave; the desktop fills these in.</summary>
public sealed class HouseAdOptions
{
    /// <summary>The big line of the ad card.</summary>
    public required string Headline { get; init; }
    /// <summary>The smaller line under it.</summary>
    public required string Message { get; init; }

    /// <summary>Initialisation and each load take a random time in this range, as a real network's do.</summary>
    public TimeSpan MinLoadDelay { get; init; } = TimeSpan.FromSeconds(0.5);
    public TimeSpan MaxLoadDelay { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>Every load fails after its delay: the game then runs with no ad available.</summary>
    public bool FailLoads { get; init; }

    /// <summary>How long a rewarded ad must stay open before it grants its reward.</summary>
    public float RewardSeconds { get; init; } = 5f;
}
