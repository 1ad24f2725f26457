using System.Globalization;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Settings;

/// <summary>When the birds' level numbers show above them.</summary>
public enum LevelNumbers { Off, WhileDragging, Always }

/// <summary>
/// The player's settings, one value per preferences key. A value that is missing or can't be
/// read keeps its default, so a hand-edited file loses only what it got wrong.
/// </summary>
public sealed class GameSettings
{
    public const float DefaultMasterVolume = 0.8f;
    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultEffectsVolume = 0.8f;
    public const int DefaultInterfaceScale = 100;
    public const float DefaultAwayCapHours = 8f;
    public static readonly int[] InterfaceScales = [100, 125, 150];
    public const float DefaultZoom = 1f;
    /// <summary>The far view: the garden's whole width, or as much of it as the window's shape allows.</summary>
    public const float MinZoom = 0.45f;
    /// <summary>The close view: a few birds across the window.</summary>
    public const float MaxZoom = 1.8f;

    public float MasterVolume = DefaultMasterVolume;
    public float MusicVolume = DefaultMusicVolume;
    public float EffectsVolume = DefaultEffectsVolume;
    public bool Muted;

    public bool Fullscreen;
    /// <summary>The window's size and position when it was last closed; 0 x 0 means not known yet.</summary>
    public int WindowWidth;
    public int WindowHeight;
    public int WindowX;
    public int WindowY;

    /// <summary>Interface scale in percent, one of <see cref="InterfaceScales"/>.</summary>
    public int InterfaceScale = DefaultInterfaceScale;
    public LevelNumbers LevelNumbers = LevelNumbers.Off;
    /// <summary>No view shake, fewer particles, no bouncing interface.</summary>
    public bool ReducedMotion;
    /// <summary>Likes earned while away are paid for at most this many hours.</summary>
    public float AwayCapHours = DefaultAwayCapHours;
    /// <summary>How close the garden's view is, as a magnification of the authored view, <see cref="MinZoom"/> to <see cref="MaxZoom"/>.</summary>
    public float Zoom = DefaultZoom;
    /// <summary>The tag of the language the player chose in Settings; empty until they choose, when the system's language is spoken.</summary>
    public string Language = "";

    private const string Prefix = "settings.";

    /// <summary>Reads every value it can; <paramref name="warn"/> hears once of the values that fell back to their default.</summary>
    public static GameSettings Load(IPreferences preferences, Action<string> warn)
    {
        var settings = new GameSettings();
        var reader = new Reader(preferences);
        settings.MasterVolume = reader.Fraction(nameof(MasterVolume), settings.MasterVolume);
        settings.MusicVolume = reader.Fraction(nameof(MusicVolume), settings.MusicVolume);
        settings.EffectsVolume = reader.Fraction(nameof(EffectsVolume), settings.EffectsVolume);
        settings.Muted = reader.Flag(nameof(Muted), settings.Muted);
        settings.Fullscreen = reader.Flag(nameof(Fullscreen), settings.Fullscreen);
        settings.WindowWidth = reader.Whole(nameof(WindowWidth), settings.WindowWidth, 0, 100_000);
        settings.WindowHeight = reader.Whole(nameof(WindowHeight), settings.WindowHeight, 0, 100_000);
        settings.WindowX = reader.Whole(nameof(WindowX), settings.WindowX, -100_000, 100_000);
        settings.WindowY = reader.Whole(nameof(WindowY), settings.WindowY, -100_000, 100_000);
        settings.InterfaceScale = reader.OneOf(nameof(InterfaceScale), settings.InterfaceScale, InterfaceScales);
        settings.LevelNumbers = reader.Choice(nameof(LevelNumbers), settings.LevelNumbers);
        settings.ReducedMotion = reader.Flag(nameof(ReducedMotion), settings.ReducedMotion);
        settings.AwayCapHours = reader.Number(nameof(AwayCapHours), settings.AwayCapHours, 0f, 24f * 30f);
        settings.Zoom = reader.Number(nameof(Zoom), settings.Zoom, MinZoom, MaxZoom);
        settings.Language = reader.Tag(nameof(Language), settings.Language);
        if (reader.Rejected.Count > 0)
            warn($"preferences: kept the default for {string.Join(", ", reader.Rejected)} (the saved value could not be read)");
        return settings;
    }

    public void Save(IPreferences preferences)
    {
        Write(preferences, nameof(MasterVolume), MasterVolume);
        Write(preferences, nameof(MusicVolume), MusicVolume);
        Write(preferences, nameof(EffectsVolume), EffectsVolume);
        Write(preferences, nameof(Muted), Muted);
        Write(preferences, nameof(Fullscreen), Fullscreen);
        Write(preferences, nameof(WindowWidth), WindowWidth);
        Write(preferences, nameof(WindowHeight), WindowHeight);
        Write(preferences, nameof(WindowX), WindowX);
        Write(preferences, nameof(WindowY), WindowY);
        Write(preferences, nameof(InterfaceScale), InterfaceScale);
        preferences.SetString(Prefix + nameof(LevelNumbers), LevelNumbers.ToString());
        Write(preferences, nameof(ReducedMotion), ReducedMotion);
        Write(preferences, nameof(AwayCapHours), AwayCapHours);
        Write(preferences, nameof(Zoom), Zoom);
        preferences.SetString(Prefix + nameof(Language), Language);
    }

    private static void Write(IPreferences preferences, string name, IFormattable value) =>
        preferences.SetString(Prefix + name, value.ToString(null, CultureInfo.InvariantCulture));

    private static void Write(IPreferences preferences, string name, bool value) =>
        preferences.SetString(Prefix + name, value ? "true" : "false");

    /// <summary>Parses one key at a time and remembers the names it had to refuse.</summary>
    private sealed class Reader(IPreferences preferences)
    {
        public List<string> Rejected { get; } = [];

        public float Fraction(string name, float fallback) => Number(name, fallback, 0f, 1f);

        public float Number(string name, float fallback, float min, float max) =>
            Read(name, fallback, text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                && float.IsFinite(v) && v >= min && v <= max ? v : null);

        public int Whole(string name, int fallback, int min, int max) =>
            Read(name, fallback, text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                && v >= min && v <= max ? v : null);

        public int OneOf(string name, int fallback, int[] allowed) =>
            Read(name, fallback, text => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
                && Array.IndexOf(allowed, v) >= 0 ? v : null);

        public bool Flag(string name, bool fallback) =>
            Read(name, fallback, text => text switch { "true" => true, "false" => false, _ => null });

        /// <summary>A language tag the game speaks; any other is refused.</summary>
        public string Tag(string name, string fallback)
        {
            string text = preferences.GetString(Prefix + name, "");
            if (text.Length == 0) return fallback;
            if (Languages.Language.Find(text) is { } language) return language.Tag;
            Rejected.Add(name);
            return fallback;
        }

        public T Choice<T>(string name, T fallback) where T : struct, Enum =>
            Read(name, fallback, text => Enum.TryParse<T>(text, ignoreCase: false, out var v) && Enum.IsDefined(v)
                && !int.TryParse(text, out _) ? v : null);

        private T Read<T>(string name, T fallback, Func<string, T?> parse) where T : struct
        {
            string text = preferences.GetString(Prefix + name, "");
            if (text.Length == 0) return fallback;
            if (parse(text) is { } value) return value;
            Rejected.Add(name);
            return fallback;
        }
    }
}
