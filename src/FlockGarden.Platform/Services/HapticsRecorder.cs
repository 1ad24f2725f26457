namespace FlockGarden.Platform.Services;

public readonly record struct HapticPulse(HapticType Type, DateTime At);

/// <summary>
/// Haptics without a motor: pulses are only remembered. Tests read the list; the desktop counts
/// the pulses to give the view a short shake instead.
/// </summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly IClock _clock;
    private readonly List<HapticPulse> _pulses = new();

    public HapticsRecorder(IClock clock) => _clock = clock;

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Play(HapticType type) => _pulses.Add(new HapticPulse(type, _clock.Now));
}
