namespace FlockGarden.Platform.Audio;

/// <summary>
/// Renders exactly one frame's worth of the mix after each game frame and hands it to a WAV file,
/// so a recording follows the frames of a run (at a fixed 1/60 s, 735 samples each) rather than a clock.
/// </summary>
public sealed class FrameRecorder : IDisposable
{
    private readonly Mixer _mixer;
    private readonly WavWriter _wav;
    private readonly float[] _frame = new float[AudioFormat.SampleRate];
    private double _seconds;

    public FrameRecorder(Mixer mixer, WavWriter wav)
    {
        _mixer = mixer;
        _wav = wav;
    }

    public void EndFrame(float deltaTime)
    {
        _seconds += deltaTime;
        long due = (long)Math.Round(_seconds * AudioFormat.SampleRate) - _wav.SamplesWritten;
        int count = (int)Math.Clamp(due, 0, _frame.Length);
        var frame = _frame.AsSpan(0, count);
        _mixer.Render(frame);
        _wav.Write(frame);
    }

    public void Dispose() => _wav.Dispose();
}
