using FlockGarden.Platform.Audio;
using Raylib_cs;

namespace FlockGarden.Desktop.Audio;

/// <summary>
/// The mix played through the sound card: one raylib stream, topped up from the frame loop. Each of
/// its two halves holds about 35 ms, so a slow frame (software GL) still finds sound queued.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private const int HalfBufferFrames = 1536;

    private readonly Mixer _mixer;
    private readonly AudioStream _stream;
    private readonly float[] _buffer = new float[HalfBufferFrames];

    private SoundDevice(Mixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
    }

    /// <summary>The sound card, or null (after closing what was opened) when none could be opened.</summary>
    /// <param name="raylibLogLevel">The host's Raylib log level, back in force after the quiet search.</param>
    public static SoundDevice? TryOpen(Mixer mixer, TraceLogLevel raylibLogLevel)
    {
        QuietDeviceSearch.Run(Raylib.InitAudioDevice, raylibLogLevel);
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(HalfBufferFrames);
        var stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new SoundDevice(mixer, stream);
    }

    /// <summary>Refills whichever halves of the stream have been played.</summary>
    public void TopUp()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Render(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, _buffer.Length);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
