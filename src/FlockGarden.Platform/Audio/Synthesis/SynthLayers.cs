namespace FlockGarden.Platform.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Square, Saw }

public enum FilterKind { LowPass, BandPass, HighPass }

/// <summary>
/// Loudness over a layer's life: a linear rise over <see cref="Attack"/>, <see cref="Hold"/> at full,
/// then a fall to silence over <see cref="Release"/>, curved by <see cref="Curve"/> (1 straight,
/// higher dies away faster, like a struck or plucked thing).
/// </summary>
public readonly record struct Envelope(float Attack, float Hold, float Release, float Curve = 3f)
{
    public float Seconds => Attack + Hold + Release;

    public float At(float t)
    {
        if (t < 0f) return 0f;
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Hold) return 1f;
        t -= Hold;
        if (t >= Release) return 0f;
        float left = 1f - t / Release;
        return MathF.Pow(left, Curve);
    }
}

/// <summary>A resonant filter whose cutoff glides from <see cref="Cutoff"/> to <see cref="EndCutoff"/> (Hz) over the layer.</summary>
public readonly record struct Filter(FilterKind Kind, float Cutoff, float EndCutoff, float Resonance = 0.7f)
{
    public static Filter Fixed(FilterKind kind, float cutoff, float resonance = 0.7f) => new(kind, cutoff, cutoff, resonance);
}

/// <summary>One voice of a made sound, starting <see cref="Start"/> seconds in.</summary>
public abstract record SynthLayer(float Start, Envelope Envelope, float Volume)
{
    public Filter? Filter { get; init; }
    public float End => Start + Envelope.Seconds;
}

/// <summary>
/// An oscillator whose pitch sweeps from <see cref="Frequency"/> to <see cref="EndFrequency"/> (Hz,
/// evenly in octaves) over the layer, with an optional vibrato of <see cref="VibratoDepth"/> semitones.
/// </summary>
public sealed record Tone(float Start, Envelope Envelope, float Volume, Waveform Wave, float Frequency, float EndFrequency)
    : SynthLayer(Start, Envelope, Volume)
{
    public Tone(float start, Envelope envelope, float volume, Waveform wave, float frequency)
        : this(start, envelope, volume, wave, frequency, frequency) { }

    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
}

/// <summary>White noise, usually shaped by a <see cref="SynthLayer.Filter"/>: breath, rustle, whoosh.</summary>
public sealed record Noise(float Start, Envelope Envelope, float Volume) : SynthLayer(Start, Envelope, Volume);

/// <summary>
/// A sound to make: its layers mixed, then scaled so its loudest sample reaches <see cref="Peak"/>.
/// A <see cref="Seamless"/> sound's end is blended into its start over that many seconds, so it can loop.
/// </summary>
public sealed record SoundRecipe(string Name, params SynthLayer[] Layers)
{
    public float Peak { get; init; } = 0.5f;
    public float Seamless { get; init; }
    public int NoiseSeed { get; init; } = 1;
}
