using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Hosting;

/// <summary>
/// The real scene without a window: fake services, frames of a fixed length (1/60 s unless asked
/// otherwise) and a simulated pointer. Tests build their objects into <see cref="Scene"/>, then step it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// <paramref name="frameSeconds"/> is the length of every frame; with <paramref name="clockFollowsFrames"/>
    /// each frame also moves the manual clock on by that much, as the wall clock would during play.
    /// </summary>
    public HeadlessHost(int? seed = 1, TestServices? services = null, float frameSeconds = FrameSeconds, bool clockFollowsFrames = false)
    {
        if (frameSeconds <= 0f || frameSeconds > GameTime.MaxFrameTime) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a frame must be longer than 0 and at most the longest frame the scene takes");
        FrameLength = frameSeconds;
        ClockFollowsFrames = clockFollowsFrames;
        _clockStep = TimeSpan.FromSeconds(frameSeconds);
        Services = services ?? new TestServices();
        Scene = SceneFactory.Create(Services.SceneServices, seed);
        Services.Audio.StampFramesFrom(Scene.Time);
        Finger = new SimulatedPointer(Scene, Frames);
    }

    public void Dispose() => Scene.Dispose();

    public TestServices Services { get; }
    public Scene Scene { get; }
    public SimulatedPointer Finger { get; }
    public float FrameLength { get; }
    public bool ClockFollowsFrames { get; }

    private readonly TimeSpan _clockStep;

    /// <summary>
    /// A new host on the same save store, preferences and clock, as when the player starts the
    /// game again; everything else is fresh. Its frames are as long as this one's and move the clock alike.
    /// </summary>
    public HeadlessHost Restart(int? seed = 1) =>
        new(seed, new TestServices(Services.SaveStore, Services.Preferences, Services.Clock,
            systemLanguage: Services.SceneServices.SystemLanguage, languageAsked: Services.SceneServices.LanguageAsked), FrameLength, ClockFollowsFrames);

    /// <summary>A key press, fed before one frame that runs.</summary>
    public void PressKey(Key key)
    {
        Scene.Keys.Press(key);
        Frames(1);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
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
            if (condition()) return frame * FrameLength;
            if (frame < limit) Frame();
        }
        throw new TimeoutException($"'{what}' did not happen within {maxSeconds} s of play");
    }

    private void Frame()
    {
        if (ClockFollowsFrames) Services.Clock.Advance(_clockStep);
        Scene.Tick(FrameLength);
    }

    private int FramesIn(float seconds) => (int)Math.Ceiling(seconds / FrameLength - 1e-4);
}
