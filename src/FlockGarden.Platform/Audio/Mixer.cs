/*
 * Produces the game's sound on demand: Render hands out samples from a finished block and calls
 * MixBlock when that block is used up. MixBlock lets the music bed start its notes, sums both
 * voice pools into their own buffers, then applies gliding bus gains and the limiter. Play and the
 * bed only set up voices in a pool, so a new sound is first heard in the next block mixed.
 * Leftover samples, gains and voice positions carry over between calls, so the size of a request
 * does not change the block length.
 */
namespace FlockGarden.Platform.Audio;

/// <summary>
/// Mixes the effects and the music bed into one mono signal, block by block, with the player's
/// volumes, music ducking and a soft limiter that keeps every sample below full scale. Everything it
/// needs is made up front, so rendering allocates nothing.
/// </summary>
public sealed class Mixer : IAudio, IMusicVoices
{
    public const int EffectVoices = 24;
    public const int MusicVoices = 16;
    /// <summary>The loudest a sample can come out: a little headroom under full scale.</summary>
    public const float Ceiling = 0.89f;

    private const int BlockFrames = 256;
    private const double BlockSeconds = BlockFrames / (double)AudioFormat.SampleRate;
    private const float DuckedMusic = 0.3f;
    // How quickly the bus volumes follow a change: fast enough to feel instant, slow enough not to click.
    private const float GainSmoothingSeconds = 0.08f;
    private const float DuckSmoothingSeconds = 0.6f;
    private const float LimiterKnee = 0.6f;

    private readonly VoicePool _effects = new(EffectVoices);
    private readonly VoicePool _music = new(MusicVoices);
    private readonly float[] _effectsBlock = new float[BlockFrames];
    private readonly float[] _musicBlock = new float[BlockFrames];
    /// <summary>
    /// Null until PlayMusic is called; the music bus then has nothing to start its voices.
    /// </summary>
    private IMusicBed? _bed;
    private float _effectsGain;
    private float _musicGain;
    private float _duck = 1f;
    /// <summary>
    /// Starts as fully used, so the first Render mixes a block before copying anything.
    /// </summary>
    private int _blockUsed = BlockFrames;
    private bool _mixedBefore;

    public AudioVolumes Volumes { get; set; } = AudioVolumes.Default;
    public bool MusicDucked { get; set; }

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f) => _effects.Start(clip, volume, pitch, loop: false);

    public void PlayMusic(IMusicBed bed)
    {
        // Cuts the old bed's voices, loops included, which nothing would turn down once that bed
        // is no longer asked to compose.
        _music.StopAll();
        _bed = bed;
    }

    void IMusicVoices.Start(SoundClip clip, float volume, float pitch) => _music.Start(clip, volume, pitch, loop: false);

    MusicLoop IMusicVoices.StartLoop(SoundClip clip, float volume) => _music.Start(clip, volume, 1f, loop: true);

    void IMusicVoices.SetVolume(MusicLoop voice, float volume) => _music.SetLoopVolume(voice, volume);

    /// <summary>The next <paramref name="output"/>.Length samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        int written = 0;
        while (written < output.Length)
        {
            // A request for 735 samples takes 256, 256 and 223; the 33 left over open the next
            // call.
            if (_blockUsed == BlockFrames) MixBlock();
            int take = Math.Min(BlockFrames - _blockUsed, output.Length - written);
            _effectsBlock.AsSpan(_blockUsed, take).CopyTo(output.Slice(written, take));
            _blockUsed += take;
            written += take;
        }
    }

    private void MixBlock()
    {
        // Runs before the pools are mixed, so notes the bed starts here sound from this block's
        // first sample.
        _bed?.Compose(BlockSeconds, this);
        Array.Clear(_effectsBlock);
        Array.Clear(_musicBlock);
        _effects.MixInto(_effectsBlock);
        _music.MixInto(_musicBlock);

        if (!_mixedBefore)
        {
            // The first block starts at the volumes given, not from a glide out of the defaults.
            _effectsGain = Volumes.EffectsGain;
            _musicGain = Volumes.MusicGain;
            _mixedBefore = true;
        }
        float duckTarget = MusicDucked ? DuckedMusic : 1f;
        // Each block ramps from where the last one ended. The duck factor is kept apart from the
        // music gain because it moves more slowly.
        float effectsFrom = _effectsGain, musicFrom = _musicGain * _duck;
        _effectsGain = Approach(_effectsGain, Volumes.EffectsGain, GainSmoothingSeconds);
        _musicGain = Approach(_musicGain, Volumes.MusicGain, GainSmoothingSeconds);
        _duck = Approach(_duck, duckTarget, DuckSmoothingSeconds);
        float effectsTo = _effectsGain, musicTo = _musicGain * _duck;

        for (int i = 0; i < BlockFrames; i++)
        {
            float t = (i + 1) / (float)BlockFrames;
            float mixed = _effectsBlock[i] * (effectsFrom + (effectsTo - effectsFrom) * t)
                + _musicBlock[i] * (musicFrom + (musicTo - musicFrom) * t);
            // The finished mix overwrites the effects buffer, which is why Render copies from
            // there.
            _effectsBlock[i] = Limit(mixed);
        }
        _blockUsed = 0;
    }

    private static float Approach(float current, float target, float seconds)
    {
        // The share of the remaining distance covered in one block: about 7% for the volumes and
        // 1% for ducking.
        float step = 1f - MathF.Exp(-(float)BlockSeconds / seconds);
        float next = current + (target - current) * step;
        // Snaps when close, so a muted bus ends at exactly 0 instead of creeping towards it.
        return MathF.Abs(target - next) < 1e-4f ? target : next;
    }

    /// <summary>Untouched up to the knee, then bent smoothly towards <see cref="Ceiling"/>, which it never reaches.</summary>
    internal static float Limit(float x)
    {
        float size = MathF.Abs(x);
        if (size <= LimiterKnee) return x;
        const float room = Ceiling - LimiterKnee;
        // The slope is 1 at the knee, so the curve joins without a corner; an input of 1.0 comes
        // out near 0.855.
        float bent = LimiterKnee + room * MathF.Tanh((size - LimiterKnee) / room);
        return MathF.CopySign(bent, x);
    }

    private struct Voice
    {
        public SoundClip? Clip;
        public double Position;
        public float Pitch;
        public float Volume;
        public float TargetVolume;
        public bool Loop;
        /// <summary>
        /// Counts the sounds this slot has held, so a handle to an earlier loop no longer matches
        /// once the slot is reused.
        /// </summary>
        public int Generation;
        public long StartOrder;
    }

    /// <summary>A fixed set of voices; a new sound takes a free one or the oldest one-shot.</summary>
    private sealed class VoicePool(int size)
    {
        private readonly Voice[] _voices = new Voice[size];
        private long _starts;

        public MusicLoop Start(SoundClip clip, float volume, float pitch, bool loop)
        {
            int index = FreeOrOldest();
            // Only when every voice is a loop. The default handle has generation 0, which no
            // started voice has, so SetLoopVolume ignores it.
            if (index < 0) return default;
            ref var v = ref _voices[index];
            v.Clip = clip;
            v.Position = 0;
            v.Pitch = Math.Clamp(pitch, 0.25f, 4f);
            // A loop fades in over its first block; a one-shot starts at full volume to keep its
            // attack.
            v.Volume = loop ? 0f : volume;
            v.TargetVolume = volume;
            v.Loop = loop;
            v.Generation++;
            v.StartOrder = ++_starts;
            return new MusicLoop(index, v.Generation);
        }

        public void SetLoopVolume(MusicLoop loop, float volume)
        {
            // The unsigned cast rejects negative indexes with the same comparison.
            if ((uint)loop.Voice >= (uint)_voices.Length) return;
            ref var v = ref _voices[loop.Voice];
            if (v.Clip != null && v.Loop && v.Generation == loop.Generation) v.TargetVolume = volume;
        }

        public void StopAll()
        {
            for (int i = 0; i < _voices.Length; i++) _voices[i].Clip = null;
        }

        public void MixInto(float[] block)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip != null) MixVoice(ref _voices[i], block);
            }
        }

        private int FreeOrOldest()
        {
            int oldest = -1;
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip == null) return i;
                // Loops are passed over, since their owner still holds a handle to them.
                if (!_voices[i].Loop && (oldest < 0 || _voices[i].StartOrder < _voices[oldest].StartOrder)) oldest = i;
            }
            return oldest;
        }

        private static void MixVoice(ref Voice v, float[] block)
        {
            var samples = v.Clip!.Samples;
            int length = samples.Length;
            float from = v.Volume, to = v.TargetVolume;
            double position = v.Position;
            for (int i = 0; i < block.Length; i++)
            {
                int index = (int)position;
                if (index >= length)
                {
                    if (!v.Loop)
                    {
                        v.Clip = null;
                        return;
                    }
                    // One subtraction is enough because loops are started at pitch 1; keeping the
                    // fraction avoids a jump at the seam.
                    position -= length;
                    index -= length;
                }
                float frac = (float)(position - index);
                float a = samples[index];
                // The last sample blends into the first one of a loop, or into silence for a
                // one-shot.
                float b = index + 1 < length ? samples[index + 1] : v.Loop ? samples[0] : 0f;
                float volume = from + (to - from) * ((i + 1) / (float)block.Length);
                block[i] += (a + (b - a) * frac) * volume;
                position += v.Pitch;
            }
            v.Position = position;
            v.Volume = to;
            // A loop turned down to 0 is freed only after this block has faded it out.
            if (v.Loop && to <= 0f) v.Clip = null;
        }
    }
}
