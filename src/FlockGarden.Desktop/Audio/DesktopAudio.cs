using FlockGarden.Platform.Audio;
using Raylib_cs;

namespace FlockGarden.Desktop.Audio;

/// <summary>
/// Where the game's sound goes on the desktop: into a WAV file (<c>--record-audio</c>), else the
/// sound card, else nowhere, said once on the console. The frame loop calls <see cref="EndFrame"/>.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    private readonly SoundDevice? _device;
    private readonly FrameRecorder? _recorder;

    private DesktopAudio(IAudio audio, SoundDevice? device, FrameRecorder? recorder)
    {
        Audio = audio;
        _device = device;
        _recorder = recorder;
    }

    public IAudio Audio { get; }

    public static DesktopAudio Open(string? recordPath, TextWriter log, TraceLogLevel raylibLogLevel)
    {
        var mixer = new Mixer();
        if (recordPath != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(recordPath)!);
            var wav = new WavWriter(new FileStream(recordPath, FileMode.Create, FileAccess.ReadWrite, FileShare.Read));
            return new DesktopAudio(mixer, null, new FrameRecorder(mixer, wav));
        }
        if (SoundDevice.TryOpen(mixer, raylibLogLevel) is { } device) return new DesktopAudio(mixer, device, null);
        log.WriteLine("Flock Garden: no sound device could be opened; the garden plays silently.");
        return new DesktopAudio(new SilentAudio(), null, null);
    }

    /// <summary>After each frame of play: tops up the sound card, or records exactly this frame's samples.</summary>
    public void EndFrame(float deltaTime)
    {
        _device?.TopUp();
        _recorder?.EndFrame(deltaTime);
    }

    public void Dispose()
    {
        _device?.Dispose();
        _recorder?.Dispose();
    }
}
