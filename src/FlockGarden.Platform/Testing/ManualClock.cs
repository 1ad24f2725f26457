using FlockGarden.Platform.Services;

namespace FlockGarden.Platform.Testing;

/// <summary>A local clock that moves only when a test moves it; frames don't advance it.</summary>
public sealed class ManualClock : IClock
{
    public static readonly DateTime DefaultStart = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public DateTime Now { get; set; } = DefaultStart;

    public void Advance(TimeSpan by) => Now += by;
}
