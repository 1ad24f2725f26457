using FlockGarden.Desktop.Input;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.CommandLine;

/// <summary>What the player asked for on the command line, checked and ready to run.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>Where saves, preferences and the analytics log live.</summary>
    public required string SaveDirectory { get; init; }
    public bool NewGame { get; init; }
    /// <summary>PNG written from the last frame of a run of <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>How many frames a screenshot or recording run lasts.</summary>
    public int? Frames { get; init; }
    /// <summary>WAV file the mixed sound goes to instead of the sound card.</summary>
    public string? RecordAudioPath { get; init; }
    public int? Seed { get; init; }
    public InputScript? Script { get; init; }
    public bool AdsEnabled { get; init; } = true;
    /// <summary>The window's size when it opens, in pixels.</summary>
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    /// <summary>The size came from <c>--window</c>: it wins over the size the game remembered.</summary>
    public bool WindowSizeAsked { get; init; }
    /// <summary>Print frame-time measurements of the garden and quit; the saves are never touched.</summary>
    public bool Bench { get; init; }
    /// <summary>Only the bench's stress-flock logic, which the bench runs in a fresh process of its own.</summary>
    public bool BenchStress { get; init; }
    /// <summary>Only the bench's save rows (first save, big world), to time them in a fresh process without the rest.</summary>
    public bool BenchSaves { get; init; }
    /// <summary>The language asked for with --language; null to speak the chosen one.</summary>
    public string? Language { get; init; }

    /// <summary>Scripted, screenshot and recording runs tick fixed frames so that a seed repeats them exactly.</summary>
    public bool FixedFrameTime => Script != null || ScreenshotPath != null || RecordAudioPath != null;

    /// <summary>The system's own folder for application data (XDG data home, %APPDATA%, Application Support).</summary>
    public static string DefaultSaveDirectory => SaveLocation.Default().Folder;
}
