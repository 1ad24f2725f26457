using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Sound;

/// <summary>
/// The garden's ears: decides what each moment of play sounds like and plays it, starts the music,
/// follows the player's volumes and mute, and lowers the music while an ad plays or
/// the game is away. Repeats vary a little in pitch; each cue keeps its shortest gap, so a flock
/// of eighteen never turns into a buzz.
/// </summary>
public class SoundController : Component
{
    /// <summary>The music's own seed: the same garden always opens with the same tune.</summary>
    private const int MusicSeed = 7;
    private const int VoiceSeed = 11;
    /// <summary>Each level up a bird's voice drops by this many semitones: bigger birds, deeper calls.</summary>
    private const float SemitonesPerLevel = -1f;

    public SoundBank bank = null!;
    public SettingsController settings = null!;
    public AdsScript? ads;

    private readonly double[] _lastPlayed = new double[Enum.GetValues<SoundCue>().Length];
    private GameRandom _variation = null!;
    private Action<GameSettings> _applySettings = null!;
    private bool _away;

    private IAudio Audio => Scene.Services.Audio;

    protected override void Awake()
    {
        if (!SceneSingleton.Register(this)) return;
        Array.Fill(_lastPlayed, double.NegativeInfinity);
        _variation = new GameRandom(VoiceSeed);
        _applySettings = ApplySettings;
        settings.Changed += _applySettings;
        ApplySettings(settings.Settings);
    }

    protected override void Start() => Audio.PlayMusic(new GardenMusic(bank.Music, MusicSeed));

    protected override void OnDestroy()
    {
        if (Scene.Singletons.Get<SoundController>() == this) settings.Changed -= _applySettings;
    }

    protected override void Update()
    {
        Audio.MusicDucked = _away || (ads?.IsAdsInProgress ?? false);
    }

    protected override void OnApplicationPause(bool paused) => _away = paused;

    /// <summary>Plays <paramref name="cue"/> in <paramref name="scene"/>, when that scene has a sound controller.</summary>
    public static void Play(Scene scene, SoundCue cue, int variant = 0, float pitch = 1f)
    {
        if (For(scene) is { } sounds) sounds.PlayCue(cue, variant, pitch);
    }

    /// <summary>The merge chime: brighter and fuller the higher the new bird's level.</summary>
    public static void PlayMerge(Scene scene, int newLevel)
    {
        if (For(scene) is not { } sounds) return;
        int variants = sounds.bank[SoundCue.Merge].Variants.Length;
        int variant = Math.Clamp((newLevel - 1) * variants / 9, 0, variants - 1);
        sounds.PlayCue(SoundCue.Merge, variant, Pitch.Semitones(0.5f * newLevel));
    }

    /// <summary>What a bird says as it starts a behaviour, in a voice that deepens with its level.</summary>
    public static void BirdVoice(Scene scene, BirdBehaviorState state, int level)
    {
        if (For(scene) is not { } sounds) return;
        var (cue, chance) = state switch
        {
            BirdBehaviorState.Idle => (SoundCue.Chirp, 0.3f),
            BirdBehaviorState.Happy => (SoundCue.HappyChirp, 0.6f),
            BirdBehaviorState.Hello => (SoundCue.HelloChirp, 1f),
            BirdBehaviorState.Sick => (SoundCue.SadPeep, 1f),
            BirdBehaviorState.Eat => (SoundCue.Pecks, 1f),
            _ => (SoundCue.Chirp, 0f),
        };
        if (chance <= 0f || (chance < 1f && sounds._variation.Range(0f, 1f) > chance)) return;
        sounds.PlayCue(cue, 0, Pitch.Semitones(SemitonesPerLevel * level));
    }

    private static SoundController? For(Scene scene) => SceneSingleton.In<SoundController>(scene);

    private void PlayCue(SoundCue cue, int variant, float pitch)
    {
        var sound = bank[cue];
        double now = Scene.Time.Time;
        if (now - _lastPlayed[(int)cue] < sound.MinGap) return;
        _lastPlayed[(int)cue] = now;
        float jitter = sound.PitchJitter > 0f ? Pitch.Semitones(_variation.Range(-sound.PitchJitter, sound.PitchJitter)) : 1f;
        var clip = sound.Variants[Math.Clamp(variant, 0, sound.Variants.Length - 1)];
        Audio.Play(clip, sound.Volume, pitch * jitter);
    }

    private void ApplySettings(GameSettings s) =>
        Audio.Volumes = new AudioVolumes(s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.Muted);
}
