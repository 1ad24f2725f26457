/*
 * Renders small recipes with Synthesizer and measures the resulting samples: length, peak, pitch,
 * silence and the jump at the loop point. Pitch is estimated by counting sign changes, so no
 * spectrum is needed. Times in a recipe are seconds, and the tests turn them into sample positions
 * with AudioFormat.SampleRate.
 */
using FlockGarden.Platform.Audio;
using FlockGarden.Platform.Audio.Synthesis;

namespace FlockGarden.Platform.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// Zero counts as positive, so touching zero from above adds no crossing.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++) if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }

    [Fact]
    public void A_sweep_rises_from_its_start_to_its_end_frequency_and_the_sound_peaks_where_the_recipe_says()
    {
        var clip = Synthesizer.Render(new SoundRecipe("sweep", new Tone(0f, new Envelope(0f, 1f, 0f), 1f, Waveform.Sine, 500f, 2000f)) { Peak = 0.4f });

        Assert.Equal(AudioFormat.SampleRate, clip.Samples.Length);
        var samples = clip.Samples.AsSpan();
        // A tenth of a second at 500 Hz holds about 100 crossings, and 100 * 10 / 2 gives back
        // 500. The sweep covers two octaves, so it has reached about 574 Hz when the first tenth
        // ends and is near 1741 Hz when the last begins; the ranges allow for that.
        int tenth = samples.Length / 10;
        // Two crossings a cycle: ~500 Hz at the start, ~2000 Hz at the end (evenly in octaves).
        Assert.InRange(ZeroCrossings(samples[..tenth]) * 10 / 2, 480, 600);
        Assert.InRange(ZeroCrossings(samples[^tenth..]) * 10 / 2, 1700, 2050);
        Assert.Equal(0.4f, clip.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void Layers_start_at_their_time_and_every_sound_fades_to_silence_at_its_end()
    {
        var clip = Synthesizer.Render(new SoundRecipe("two notes",
            new Tone(0f, new Envelope(0.01f, 0.05f, 0.1f), 1f, Waveform.Triangle, 440f),
            new Noise(0.2f, new Envelope(0.01f, 0f, 0.1f), 0.5f) { Filter = Filter.Fixed(FilterKind.BandPass, 2000f) }));

        // The noise starts at 0.2 s and its envelope lasts 0.11 s, hence 0.31 s. The tone ends at
        // 0.16 s, which leaves the silent gap checked next.
        Assert.Equal((int)MathF.Ceiling(0.31f * AudioFormat.SampleRate), clip.Samples.Length);
        int gapStart = (int)(0.165f * AudioFormat.SampleRate), gapEnd = (int)(0.2f * AudioFormat.SampleRate);
        Assert.All(clip.Samples[gapStart..gapEnd], s => Assert.Equal(0f, s));
        Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f);
    }

    [Fact]
    public void The_same_recipe_makes_the_same_samples_and_a_seamless_one_runs_on_from_its_end_into_its_start()
    {
        var recipe = new SoundRecipe("wind", new Noise(0f, new Envelope(0f, 2f, 0f), 1f) { Filter = Filter.Fixed(FilterKind.LowPass, 400f) }) { Seamless = 0.5f };
        var first = Synthesizer.Render(recipe);
        var second = Synthesizer.Render(recipe);

        Assert.Equal(first.Samples, second.Samples);
        // The 0.5 s seam is taken out of the 2 s of noise, leaving 1.5 s, give or take rounding.
        Assert.InRange(first.Samples.Length, (int)(1.5f * AudioFormat.SampleRate) - 2, (int)(1.5f * AudioFormat.SampleRate) + 2);
        // Low-passed noise moves little from one sample to the next; so must the loop's seam.
        float step = MathF.Abs(first.Samples[0] - first.Samples[^1]);
        // Holds the largest step inside the clip, not an average; the seam may be as large but no
        // larger.
        float typical = 0f;
        for (int i = 1; i < first.Samples.Length; i++) typical = Math.Max(typical, MathF.Abs(first.Samples[i] - first.Samples[i - 1]));
        Assert.True(step <= typical, $"the seam jumps {step}, more than any step inside ({typical})");
    }
}
