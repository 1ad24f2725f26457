namespace FlockGarden.Balance.Report;

/// <summary>The median and range of one measure over the seeds of a policy.</summary>
public readonly record struct Spread(double Median, double Min, double Max)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) throw new ArgumentException("a spread needs at least one value", nameof(values));
        int middle = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return new Spread(median, sorted[0], sorted[^1]);
    }

    /// <summary>"median (min–max)", or just the value when every seed agrees.</summary>
    public string Format(Func<double, string> format) =>
        Min == Max ? format(Median) : $"{format(Median)} ({format(Min)}–{format(Max)})";
}
