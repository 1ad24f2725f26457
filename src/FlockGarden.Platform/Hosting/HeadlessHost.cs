using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Hosting;

/// <summary>
/// The real scene without a window: fake services, frames of a fixed 1/60 s and a simulated
/// pointer. Tests build their objects into <see cref="Scene"/>, then step it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int? seed = 1, TestServices? services = null)
    {
        Services = services ?? new TestServices();
        Scene = new Scene(Services.SceneServices, seed);
        Services.Audio.StampFramesFrom(Scene.Time);
        Finger = new SimulatedPointer(this);
    }

    public void Dispose() => Scene.Dispose();

    public TestServices Services { get; }
    public Scene Scene { get; }
    public SimulatedPointer Finger { get; }

    /// <summary>
    /// A new host on the same save store, preferences and clock, as when the player starts the
    /// game again; everything else is fresh.
    /// </summary>
    public HeadlessHost Restart(int? seed = 1) =>
        new(seed, new TestServices(Services.SaveStore, Services.Preferences, Services.Clock));

    /// <summary>A key press, fed before one frame that runs.</summary>
    public void PressKey(Input.Key key)
    {
        Scene.Keys.Press(key);
        Frames(1);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Scene.Tick(FrameSeconds);
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> (rounded up to a frame).</summary>
    public void Step(float seconds) => Frames(FramesIn(seconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns
    /// the seconds it took; throws, naming <paramref name="what"/>, when it doesn't within <paramref name="maxSeconds"/>.
    /// </summary>
    public float RunUntil(string what, Func<bool> condition, float maxSeconds)
    {
        int limit = FramesIn(maxSeconds);
        for (int frame = 0; frame <= limit; frame++)
        {
            if (condition()) return frame * FrameSeconds;
            if (frame < limit) Scene.Tick(FrameSeconds);
        }
        throw new TimeoutException($"'{what}' did not happen within {maxSeconds} s of play");
    }

    private static int FramesIn(float seconds) => (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
}
