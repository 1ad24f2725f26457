using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Testing;

/// <summary>One sound the game asked for, in the frame it asked.</summary>
public readonly record struct PlayedSound(string Name, long Frame, float Volume, float Pitch);

/// <summary>Audio that only remembers what was played and when, for tests to read.</summary>
public sealed class RecordingAudio : IAudio
{
    // Room for a long test's sounds up front, so recording one doesn't show up as a frame's allocation.
    private readonly List<PlayedSound> _played = new(capacity: 4096);
    private GameTime? _time;

    public IReadOnlyList<PlayedSound> Played => _played;
    public IMusicBed? Music { get; private set; }
    public AudioVolumes Volumes { get; set; } = AudioVolumes.Default;
    public bool MusicDucked { get; set; }

    /// <summary>Stamps each sound with the frame count of <paramref name="time"/>.</summary>
    public void StampFramesFrom(GameTime time) => _time = time;

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f) =>
        _played.Add(new PlayedSound(clip.Name, _time?.FrameCount ?? 0, volume, pitch));

    public void PlayMusic(IMusicBed bed) => Music = bed;
}
