namespace FlockGarden.Game.State;

/// <summary>Prices a player can read at a glance.</summary>
public static class Prices
{
    /// <summary>Rounded to two significant figures, at least 1 and never past the largest balance.</summary>
    public static long Round(double price)
    {
        if (price >= long.MaxValue) return long.MaxValue;
        double unit = Math.Pow(10, Math.Max(0, Math.Floor(Math.Log10(Math.Max(price, 1))) - 1));
        return (long)Math.Max(1, Math.Min(long.MaxValue, Math.Round(price / unit) * unit));
    }
}
