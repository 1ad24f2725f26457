/*
 * Packs PNG images that are already encoded into a single byte array per format; the image bytes
 * are copied as they are and not checked. Ico writes a little-endian directory of sizes and
 * offsets first and the images after it, while Icns puts a type and a big-endian length before
 * each image and needs no directory. Both keep the caller's order.
 */
using System.Buffers.Binary;
using System.Text;

namespace FlockGarden.Packaging;

/// <summary>The Windows (.ico) and macOS (.icns) icon files, both holding PNG images.</summary>
public static class IconContainers
{
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file); // little-endian, as the format wants
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)images.Count);
        // The first image starts right behind the directory: with 7 images, at 6 + 16 * 7 = 118.
        int offset = headerSize + entrySize * images.Count;
        foreach (var (size, png) in images)
        {
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        // The order must match the loop above, because the offsets written there assume it.
        foreach (var (_, png) in images) writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        using var file = new MemoryStream();
        var word = new byte[4];
        file.Write(Encoding.ASCII.GetBytes("icns"));
        // Lengths include their own 8-byte header: one 100-byte PNG gives an entry of 108 and a
        // file of 116.
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + images.Sum(i => 8 + i.Png.Length));
        file.Write(word);
        foreach (var (type, png) in images)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            file.Write(word);
            file.Write(png);
        }
        return file.ToArray();
    }
}
