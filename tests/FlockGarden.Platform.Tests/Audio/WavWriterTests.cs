/*
 * Records sixty frames of a mixer playing one constant clip, then reads the WAV bytes back at
 * their fixed header offsets. FrameRecorder pulls the sound from the mixer and hands it to
 * WavWriter, which writes to a stream that outlives its own closing.
 */
using System.Buffers.Binary;
using System.Text;
using FlockGarden.Platform.Audio;

namespace FlockGarden.Platform.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_recording_of_frames_is_a_16_bit_mono_wav_with_exactly_one_frame_of_samples_per_frame()
    {
        var stream = new RememberingStream();
        var mixer = new Mixer();
        mixer.Play(new SoundClip("blip", Enumerable.Repeat(0.5f, 2000).ToArray()), 1f);
        // The block must end before Written is read, since that is filled only when the stream is
        // disposed.
        using (var recorder = new FrameRecorder(mixer, new WavWriter(stream)))
        {
            for (int i = 0; i < 60; i++) recorder.EndFrame(1f / 60f);
        }

        var bytes = stream.Written;
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(AudioFormat.SampleRate, (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        uint data = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(60u * 735u * 2u, data);
        // The header takes 44 bytes, and the RIFF size leaves out the first 8, hence 36 + data.
        // Sample 1000, read below, lies within the 2000-sample clip.
        Assert.Equal(44 + data, (uint)bytes.Length);
        Assert.Equal(36 + data, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        short first = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * 1000));
        Assert.Equal(0.5f * AudioVolumes.Default.EffectsGain, first / (float)short.MaxValue, 2);
    }

    /// <summary>A memory stream that keeps what was written when the writer closes it.</summary>
    private sealed class RememberingStream : MemoryStream
    {
        public byte[] Written { get; private set; } = [];

        protected override void Dispose(bool disposing)
        {
            Written = ToArray();
            base.Dispose(disposing);
        }
    }
}
