/*
 * Keeps reported ad events in call order and counts initialisations, so a test can check both;
 * nothing leaves memory.
 */
using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

public readonly record struct AdEventRecord(string Action, string AdType, string SdkName, string Placement);

public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AdEventRecord> _events = new();

    public int InitializeCount { get; private set; }
    public IReadOnlyList<AdEventRecord> Events => _events;

    public void Initialize() => InitializeCount++;

    /// <summary>
    /// Records the event even when Initialize was never called; InitializeCount shows whether it
    /// was.
    /// </summary>
    public void ReportAdEvent(string action, string adType, string sdkName, string placement) =>
        _events.Add(new AdEventRecord(action, adType, sdkName, placement));
}
