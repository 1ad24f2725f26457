using FlockGarden.Game.Ads;
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.Sound;

/// <summary>
/// The garden's ears: the scene's cue player, which decides what each moment of play sounds like
/// and plays it; starts the music, follows the player's volumes and mute, and lowers the music while an ad plays or
/// the game is away. Repeats vary a little in pitch; each cue keeps its shortest gap, so a flock
/// of eighteen never turns into a buzz.
/// </summary>
public class SoundController : Component, ICuePlayer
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
        if (SceneSingleton.Of<SoundController>(Scene) == this) settings.Changed -= _applySettings;
    }

    protected override void Update()
    {
        Audio.MusicDucked = _away || (ads?.IsAdsInProgress ?? false);
    }

    protected override void OnApplicationPause(bool paused) => _away = paused;

    public void PlayMerge(int newLevel)
    {
        int variants = bank[SoundCue.Merge].Variants.Length;
        int variant = Math.Clamp((newLevel - 1) * variants / 9, 0, variants - 1);
        Play(SoundCue.Merge, variant, Pitch.Semitones(0.5f * newLevel));
    }

    public void BirdVoice(SoundCue cue, float chance, int level)
    {
        if (chance <= 0f || (chance < 1f && _variation.Range(0f, 1f) > chance)) return;
        Play(cue, 0, Pitch.Semitones(SemitonesPerLevel * level));
    }

    public void Play(SoundCue cue, int variant, float pitch)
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
