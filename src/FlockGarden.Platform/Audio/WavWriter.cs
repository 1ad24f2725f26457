/*
 * Turns float samples into little-endian 16-bit PCM behind a 44-byte header. The constructor
 * writes that header with zero sizes to hold its place, each write appends samples and adds to the
 * byte count, and disposal returns to position 0 and writes the header again with the final count.
 * Until then the header describes an empty file.
 */
using System.Buffers.Binary;

namespace FlockGarden.Platform.Audio;

/// <summary>
/// Writes the mix as a 16-bit PCM WAV file as it goes; the sizes in the header are filled in when
/// it is disposed. Its buffers are made once, so writing a frame allocates nothing.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    private readonly Stream _stream;
    private byte[] _bytes = new byte[4096];
    private long _dataBytes;

    public WavWriter(Stream stream)
    {
        if (!stream.CanSeek) throw new ArgumentException("a WAV file is written to a stream that can seek back to fill in its header", nameof(stream));
        _stream = stream;
        WriteHeader();
    }

    public long SamplesWritten => _dataBytes / BytesPerSample;

    public void Write(ReadOnlySpan<float> samples)
    {
        int needed = samples.Length * BytesPerSample;
        // Grows for a larger block and is then reused, so it can be longer than the current block;
        // only the first needed bytes go out.
        if (needed > _bytes.Length) _bytes = new byte[needed];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud samples from overflowing the short: 1.5 becomes 32767, and
            // -1 becomes -32767.
            short value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * BytesPerSample), value);
        }
        _stream.Write(_bytes, 0, needed);
        _dataBytes += needed;
    }

    public void Dispose()
    {
        _stream.Position = 0;
        WriteHeader();
        _stream.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // Counts what follows this field: 44 header bytes less the first 8, plus the data, so 100
        // samples give 36 + 200 = 236.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + _dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], AudioFormat.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioFormat.SampleRate * AudioFormat.Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], AudioFormat.Channels * BytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)_dataBytes);
        _stream.Write(h);
    }
}
