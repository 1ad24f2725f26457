namespace FlockGarden.Platform.Scenes;

/// <summary>Frame and fixed time of one scene, advanced only by <see cref="Scene.Tick"/>.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame fed to the fixed-step accumulator, so a stall can't trigger a burst of physics steps.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>Length of this frame, also while the world is held still.</summary>
    public float DeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Seconds of play since the scene started; it stands while the world is held still.</summary>
    public double Time { get; internal set; }
    public long FrameCount { get; internal set; }
    public int TargetFrameRate { get; set; } = 60;
}
