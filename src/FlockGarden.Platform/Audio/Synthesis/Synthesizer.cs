using System.Runtime.CompilerServices;

namespace FlockGarden.Platform.Audio.Synthesis;

/// <summary>Makes sounds from recipes, once, before play: the mixer only ever reads finished samples.</summary>
public static class Synthesizer
{
    private const float SampleSeconds = 1f / AudioFormat.SampleRate;

    public static SoundClip Render(SoundRecipe recipe)
    {
        float seconds = 0f;
        foreach (var layer in recipe.Layers) seconds = Math.Max(seconds, layer.End);
        int length = Math.Max(1, (int)MathF.Ceiling(seconds * AudioFormat.SampleRate));
        var samples = new float[length];
        var noise = new NoiseSource(recipe.NoiseSeed);
        foreach (var layer in recipe.Layers) AddLayer(samples, layer, ref noise);
        if (recipe.Seamless > 0f) samples = FoldEndIntoStart(samples, recipe.Seamless);
        Normalize(samples, recipe.Peak);
        return new SoundClip(recipe.Name, samples);
    }

    // Runs once per layer at start, so it would otherwise spend its whole life in the unoptimised first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddLayer(float[] samples, SynthLayer layer, ref NoiseSource noise)
    {
        const int EnvelopeStep = 16;
        int first = (int)(layer.Start * AudioFormat.SampleRate);
        int count = Math.Min(samples.Length - first, (int)MathF.Ceiling(layer.Envelope.Seconds * AudioFormat.SampleRate));
        var filter = layer.Filter is { } f ? new FilterState(f) : default;
        bool filtered = layer.Filter != null;
        var tone = layer as Tone;
        // The sweep is even in octaves, so each sample's frequency is the last one's times a constant.
        double frequency = tone?.Frequency ?? 0f;
        double sweep = tone != null && count > 1 ? Math.Pow(tone.EndFrequency / tone.Frequency, 1.0 / (count - 1)) : 1.0;
        double phase = 0;
        float envelopeFrom = 0f, envelopeTo = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i * SampleSeconds;
            float progress = count > 1 ? i / (float)(count - 1) : 0f;
            float value;
            if (tone != null)
            {
                value = Oscillate(tone.Wave, (float)phase);
                phase += Vibrato(tone, frequency, t) * SampleSeconds;
                if (phase >= 1.0) phase -= 1.0;
                frequency *= sweep;
            }
            else
            {
                value = noise.Next();
            }
            if (filtered) value = filter.Process(value, i, progress);
            // The envelope moves slowly next to the wave: worked out every few samples and joined by straight lines.
            int step = i % EnvelopeStep;
            if (step == 0)
            {
                envelopeFrom = layer.Envelope.At(t);
                envelopeTo = layer.Envelope.At(t + EnvelopeStep * SampleSeconds);
            }
            float envelope = envelopeFrom + (envelopeTo - envelopeFrom) * (step / (float)EnvelopeStep);
            samples[first + i] += value * envelope * layer.Volume;
        }
    }

    private static double Vibrato(Tone tone, double frequency, float t) =>
        tone.VibratoDepth > 0f ? frequency * MathF.Pow(2f, tone.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * tone.VibratoRate * t)) : frequency;

    private static float Oscillate(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => SineTable.At(phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        _ => 2f * phase - 1f,
    };

    /// <summary>Cross-fades the last <paramref name="seconds"/> into the first, so the end runs on into the start.</summary>
    private static float[] FoldEndIntoStart(float[] samples, float seconds)
    {
        int fade = Math.Min(samples.Length / 2, (int)(seconds * AudioFormat.SampleRate));
        int length = samples.Length - fade;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            // Equal power: the two halves are unrelated noise, so their powers add.
            loop[i] = samples[i] * MathF.Sin(t * MathF.PI / 2f) + samples[length + i] * MathF.Cos(t * MathF.PI / 2f);
        }
        return loop;
    }

    private static void Normalize(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = Math.Max(loudest, MathF.Abs(s));
        if (loudest <= 0f) return;
        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>One cycle of a sine, looked up and joined by straight lines: far quicker than the sine itself and as clean to the ear.</summary>
    private static class SineTable
    {
        private const int Size = 4096;
        private static readonly float[] Values = Build();

        public static float At(float phase)
        {
            float x = phase * Size;
            int i = (int)x;
            return Values[i] + (Values[i + 1] - Values[i]) * (x - i);
        }

        private static float[] Build()
        {
            // Two past the cycle: a phase just under 1 can round up to exactly 1 as a float.
            var values = new float[Size + 2];
            for (int i = 0; i < values.Length; i++) values[i] = MathF.Sin(2f * MathF.PI * i / Size);
            return values;
        }
    }

    /// <summary>A fast, seeded noise: the same recipe always makes the same sound.</summary>
    private struct NoiseSource(int seed)
    {
        private uint _state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>A state-variable filter (trapezoidal), its cutoff re-tuned every few samples as it glides.</summary>
    private struct FilterState(Filter filter)
    {
        private const int RetuneEvery = 16;
        private float _a1, _a2, _a3, _k, _ic1, _ic2;

        public float Process(float input, int index, float progress)
        {
            if (index % RetuneEvery == 0) Tune(filter.Cutoff * MathF.Pow(filter.EndCutoff / filter.Cutoff, progress));
            float v3 = input - _ic2;
            float v1 = _a1 * _ic1 + _a2 * v3;
            float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
            _ic1 = 2f * v1 - _ic1;
            _ic2 = 2f * v2 - _ic2;
            return filter.Kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.BandPass => v1,
                _ => input - _k * v1 - v2,
            };
        }

        private void Tune(float cutoff)
        {
            float nyquistSafe = Math.Clamp(cutoff, 10f, AudioFormat.SampleRate * 0.45f);
            float g = MathF.Tan(MathF.PI * nyquistSafe / AudioFormat.SampleRate);
            _k = 1f / Math.Max(0.05f, filter.Resonance);
            _a1 = 1f / (1f + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }
    }
}
