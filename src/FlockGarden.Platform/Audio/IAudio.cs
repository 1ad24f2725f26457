namespace FlockGarden.Platform.Audio;

/// <summary>
/// What a scene hears through: one-shot effects, a streamed music bed and the player's volumes.
/// The desktop mixes into the sound device or a WAV file; tests record; without a device it is silent.
/// </summary>
public interface IAudio
{
    AudioVolumes Volumes { get; set; }

    /// <summary>Music sinks to a murmur (an ad is playing, the window is away) and comes back smoothly.</summary>
    bool MusicDucked { get; set; }

    /// <summary>Starts <paramref name="clip"/> once; <paramref name="pitch"/> 1 is as made, 2 an octave up.</summary>
    void Play(SoundClip clip, float volume = 1f, float pitch = 1f);

    /// <summary>Streams <paramref name="bed"/> on the music bus from now on, in place of any earlier one.</summary>
    void PlayMusic(IMusicBed bed);
}

/// <summary>Music or ambience composed while it plays: asked for each short block before it is mixed.</summary>
public interface IMusicBed
{
    /// <summary>Called once per mixing block of <paramref name="seconds"/>; starts the notes due in it.</summary>
    void Compose(double seconds, IMusicVoices voices);
}

/// <summary>The music bus's voices, as a bed sees them.</summary>
public interface IMusicVoices
{
    void Start(SoundClip clip, float volume, float pitch);
    /// <summary>A clip that loops until its volume is set to 0; its volume glides over a block.</summary>
    MusicLoop StartLoop(SoundClip clip, float volume);
    void SetVolume(MusicLoop voice, float volume);
}

/// <summary>A looping voice of the music bus.</summary>
public readonly record struct MusicLoop(int Voice, int Generation);

/// <summary>No sound at all: no device, or a host that has none.</summary>
public sealed class SilentAudio : IAudio
{
    public AudioVolumes Volumes { get; set; } = AudioVolumes.Default;
    public bool MusicDucked { get; set; }

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f) { }
    public void PlayMusic(IMusicBed bed) { }
}
