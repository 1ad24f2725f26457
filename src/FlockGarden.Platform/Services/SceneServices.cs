using FlockGarden.Platform.Ads;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Services;

/// <summary>The outside world a scene talks to; the desktop and the tests each supply their own.</summary>
public sealed class SceneServices
{
    public required ISaveStore SaveStore { get; init; }
    public required IPreferences Preferences { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IClock Clock { get; init; }
    public required IAdNetwork Ads { get; init; }
    /// <summary>Saves of the world are written by a thread of their own, so the frame never waits for the disk; without it, at once.</summary>
    public bool WritesSavesInBackground { get; init; }
    public MainThreadDispatcher MainThread { get; init; } = new();
    public IAudio Audio { get; init; } = new SilentAudio();
    /// <summary>The window the scene is shown in (fullscreen, size and place); none without a host that has one.</summary>
    public IWindow Window { get; init; } = NoWindow.Instance;
    /// <summary>Saves pictures of the screen for the player.</summary>
    public IScreenCapture ScreenCapture { get; init; } = NoScreenCapture.Instance;
    /// <summary>Where the game's few notices to the player go: the console on the desktop.</summary>
    public TextWriter Log { get; init; } = TextWriter.Null;
    /// <summary>The language the system's user interface speaks, as the system names it ("de_DE.UTF-8", "pt-BR"); empty when not known.</summary>
    public string SystemLanguage { get; init; } = "";
    /// <summary>The language asked for on the command line, over every other choice; null when none was.</summary>
    public string? LanguageAsked { get; init; }
}

public static class ServicesOfScene
{
    extension(Scene scene)
    {
        /// <summary>The outside world the scene talks to.</summary>
        public SceneServices Services => scene.Systems.Get<SceneServices>();
    }
}
