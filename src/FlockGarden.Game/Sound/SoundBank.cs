using FlockGarden.Game.State;
using FlockGarden.Platform.Audio;

namespace FlockGarden.Game.Sound;

/// <summary>
/// How one cue plays: its made variants, its volume, how far each play may stray in pitch
/// (semitones, either way) so repeats don't grate, and the shortest gap between two plays.
/// </summary>
public sealed record CueSound(SoundClip[] Variants, float Volume, float PitchJitter, float MinGap);

/// <summary>The music bed's instruments.</summary>
public sealed record MusicInstruments(SoundClip Pluck, SoundClip Pad, SoundClip Breeze, SoundClip DistantChirp);

/// <summary>Every sound of the garden, made and ready to play.</summary>
public sealed class SoundBank(CueSound[] cues, MusicInstruments music)
{
    public MusicInstruments Music { get; } = music;

    public CueSound this[SoundCue cue] => cues[(int)cue];

    public int ClipCount => cues.Sum(c => c.Variants.Length) + 4;
}
