/*
 * Turns the raw pixels of a square image into PNG bytes. Encode writes the signature and then the
 * three chunks in their required order, each framed by Chunk with its length, type and checksum.
 * Compressed packs the pixel rows for the middle chunk, and Crc32 computes the checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace FlockGarden.Packaging;

/// <summary>An RGBA image as a PNG file: one IHDR, one IDAT of unfiltered rows, IEND.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Needs at least size * size * 4 bytes, row after row without padding; a shorter array makes
    /// the zlib write throw.
    /// </summary>
    public static byte[] Encode(byte[] rgba, int size)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compressed(rgba, size));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compressed(byte[] rgba, int size)
    {
        using var packed = new MemoryStream();
        // The zlib stream must be closed before the result is read, since closing writes its last
        // block and checksum; ToArray still works on the closed MemoryStream.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize))
        {
            for (int row = 0; row < size; row++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, row * size * 4, size * 4);
            }
        }
        return packed.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var word = new byte[4];
        // The length counts the data alone, and the checksum covers type and data but not the
        // length.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typeBytes, data));
        file.Write(word);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
        {
            uint c = (uint)n;
            // One step per bit, lowest first: 128 is shifted down to 1 in seven steps, and the
            // eighth makes it 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            return c;
        }).ToArray();

        public static uint Of(byte[] first, byte[] second)
        {
            uint crc = 0xFFFFFFFFu;
            foreach (byte b in first.Concat(second)) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc ^ 0xFFFFFFFFu;
        }
    }
}
