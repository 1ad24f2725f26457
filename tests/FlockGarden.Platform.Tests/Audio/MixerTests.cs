/*
 * Feeds constant-valued clips to a Mixer and inspects the samples it renders. Because every input
 * sample is the same number, the expected output is plain arithmetic on clip value and volumes,
 * with no waveform to allow for. Music enters through DroneBed, effects through Play, and Render
 * advances the mixer by the number of samples asked for. Most checks read the last sample of a
 * block, after the level has had time to settle.
 */
using FlockGarden.Platform.Audio;

namespace FlockGarden.Platform.Tests.Audio;

public class MixerTests
{
    private const int Second = AudioFormat.SampleRate;

    private static SoundClip Constant(float value, int length, string name = "tone") => new(name, Enumerable.Repeat(value, length).ToArray());

    private static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = Math.Max(peak, MathF.Abs(v));
        return peak;
    }

    private static float[] Render(Mixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    /// <summary>A bed that holds one loop at a fixed volume.</summary>
    private sealed class DroneBed(SoundClip clip, float volume) : IMusicBed
    {
        /// <summary>
        /// Compose may be called many times; this keeps the bed to a single loop, so the music
        /// level stays predictable.
        /// </summary>
        private bool _started;

        public void Compose(double seconds, IMusicVoices voices)
        {
            if (_started) return;
            voices.StartLoop(clip, volume);
            _started = true;
        }
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(8, 1f)]
    [InlineData(24, 1f)]
    public void However_many_sounds_pile_up_no_sample_reaches_full_scale(int sounds, float level)
    {
        var mixer = new Mixer { Volumes = new AudioVolumes(1f, 1f, 1f, false) };
        for (int i = 0; i < sounds; i++) mixer.Play(Constant(level, Second), 1f);
        var output = Render(mixer, Second / 2);
        // The 24-sound case would add up to 24 without limiting. The small margin covers float
        // rounding; the lower bound below shows that a lone 0.5 sound is not crushed and that
        // limiting does not silence the mix.
        Assert.True(Peak(output) < Mixer.Ceiling + 1e-6f);
        Assert.True(Peak(output) > 0.4f);
    }

    [Fact]
    public void Effects_and_music_follow_their_volumes_and_mute_silences_both_without_forgetting_them()
    {
        // The expected values show the roles: 0.5 scales everything, 0.4 music and 0.8 effects.
        // Music alone gives 0.25 * 0.5 * 0.4 = 0.05, and with the effect 0.15.
        var mixer = new Mixer { Volumes = new AudioVolumes(0.5f, 0.4f, 0.8f, false) };
        mixer.PlayMusic(new DroneBed(Constant(0.25f, Second), 1f));
        Render(mixer, Second / 2);
        Assert.Equal(0.25f * 0.5f * 0.4f, Render(mixer, 256)[^1], 3);

        // Three seconds long, so it is still sounding after the 1.25 seconds rendered below.
        mixer.Play(Constant(0.25f, 3 * Second), 1f);
        Assert.Equal(0.25f * 0.5f * (0.4f + 0.8f), Render(mixer, Second / 4)[^1], 3);

        mixer.Volumes = mixer.Volumes with { Muted = true };
        Assert.Equal(0f, Render(mixer, Second / 2)[^1], 3);
        mixer.Volumes = mixer.Volumes with { Muted = false };
        Assert.Equal(0.25f * 0.5f * (0.4f + 0.8f), Render(mixer, Second / 2)[^1], 3);
    }

    [Fact]
    public void Ducked_music_sinks_smoothly_and_comes_back_and_effects_stay_as_they_were()
    {
        var mixer = new Mixer { Volumes = new AudioVolumes(1f, 1f, 1f, false) };
        mixer.PlayMusic(new DroneBed(Constant(0.2f, Second), 1f));
        Render(mixer, Second / 2);

        mixer.MusicDucked = true;
        var sinking = Render(mixer, Second * 5);
        // 50 ms after ducking the music must still be above 0.15, on its way from 0.2 down to
        // 0.06.
        Assert.True(sinking[Second / 20] > 0.15f, "the duck must not cut the music at once");
        Assert.Equal(0.2f * 0.3f, sinking[^1], 3);

        mixer.MusicDucked = false;
        Assert.Equal(0.2f, Render(mixer, Second * 5)[^1], 3);
    }

    [Fact]
    public void A_raised_pitch_plays_faster_and_a_full_set_of_voices_gives_the_oldest_one_up()
    {
        var mixer = new Mixer { Volumes = new AudioVolumes(1f, 1f, 1f, false) };
        mixer.Play(Constant(0.01f, Second), 1f, pitch: 2f);
        var output = Render(mixer, Second);
        // At double pitch a one-second clip lasts half a second: still heard 300 samples before
        // that point, exactly silent 300 after it.
        Assert.True(output[Second / 2 - 300] > 0f);
        Assert.Equal(0f, output[Second / 2 + 300]);

        var full = new Mixer { Volumes = new AudioVolumes(1f, 1f, 1f, false) };
        full.Play(Constant(0.01f, 2 * Second, "oldest"), 1f);
        // Together with "oldest" this starts one sound more than there are voices. Had the oldest
        // stayed in place of a quiet one, the sum would be 0.033 instead of 0.024.
        for (int i = 1; i <= Mixer.EffectVoices; i++) full.Play(Constant(0.001f, 2 * Second), 1f);
        // The newcomer took the oldest sound's voice: only the 24 quiet ones are left.
        Assert.Equal(0.001f * Mixer.EffectVoices, Render(full, 512)[^1], 5);
    }

    [Fact]
    public void Rendering_with_music_and_effects_playing_allocates_nothing()
    {
        var mixer = new Mixer();
        mixer.PlayMusic(new DroneBed(Constant(0.1f, 1000), 0.5f));
        var clip = Constant(0.1f, Second);
        var buffer = new float[735];
        // A first render before measuring takes the one-time work, such as starting the bed's
        // loop, out of the count.
        mixer.Render(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame % 10 == 0) mixer.Play(clip, 0.5f, 1.1f);
            mixer.Render(buffer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
