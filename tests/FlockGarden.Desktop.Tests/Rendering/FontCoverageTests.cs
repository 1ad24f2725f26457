/*
 * Checks the shipped font files against the letters of each language's catalogue, and their total
 * size against a limit. For a language, LanguageFaces names a regular and a bold file, and Cmap
 * reads from each the set of characters it maps. Cmap finds the table and hands each subtable to
 * Format4 or Format12, which add to one shared set. Numbers in these files are big-endian, hence
 * U16 and U32.
 */
using System.Buffers.Binary;
using FlockGarden.Desktop.Rendering;
using FlockGarden.Game.Languages;

namespace FlockGarden.Desktop.Tests.Rendering;

/// <summary>
/// Each language's shipped faces hold every letter its catalogue uses (the CJK faces are cut to
/// the catalogues: a new letter needs tools/fonts/cut-fonts.sh), and the faces together stay small.
/// </summary>
public class FontCoverageTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static TheoryData<string> Languages() => [.. Language.Playable.Append(Language.Pseudo).Select(l => l.Tag)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_languages_faces_hold_every_letter_its_catalogue_uses(string tag)
    {
        var catalogue = Catalogue.For(Language.Find(tag)!);
        var (regular, bold) = LanguageFaces.FontFiles(catalogue.Language.Letters);
        foreach (var file in new[] { regular, bold })
        {
            var present = Cmap(File.ReadAllBytes(Path.Combine(Folder, file)));
            // Letters are compared as whole code points, so one beyond U+FFFF counts as one letter
            // and not as two surrogates.
            var lacking = catalogue.Letters().Where(c => !present.Contains(c)).Select(c => $"'{char.ConvertFromUtf32(c)}' (U+{c:X4})").ToList();
            Assert.True(lacking.Count == 0, $"{file} lacks {string.Join(", ", lacking)} of the {tag} catalogue: run tools/fonts/cut-fonts.sh");
        }
    }

    [Fact]
    public void The_faces_beyond_quicksand_add_at_most_3_mb_to_the_download()
    {
        // Whatever does not start with Quicksand counts, save the licence text, so a new font file
        // in this folder uses up the allowance by itself.
        long added = Directory.GetFiles(Folder).Where(f => !Path.GetFileName(f).StartsWith("Quicksand", StringComparison.Ordinal) && Path.GetFileName(f) != "OFL.txt").Sum(f => new FileInfo(f).Length);
        Assert.True(added <= 3_000_000, $"the added faces weigh {added:N0} bytes");
    }

    /// <summary>The characters an sfnt font's cmap maps (formats 4 and 12, the ones fonts carry for Unicode).</summary>
    private static HashSet<int> Cmap(byte[] font)
    {
        var set = new HashSet<int>();
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records follow a 12-byte header and take 16 bytes each, so the third starts at
            // 12 + 32 = 44. The tag comes first and the table's offset in the file is 8 bytes in.
            int record = 12 + 16 * i;
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p') cmap = (int)U32(font, record + 8);
        }
        Assert.True(cmap >= 0, "the font has no cmap");
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // A subtable's offset counts from the start of the cmap table, not of the file. It is
            // the last 4 bytes of an 8-byte record, and the records start 4 bytes into the table.
            int at = cmap + (int)U32(font, cmap + 4 + 8 * i + 4);
            switch (U16(font, at))
            {
                case 4: Format4(font, at, set); break;
                case 12: Format12(font, at, set); break;
            }
        }
        return set;
    }

    /// <summary>
    /// Format 4 keeps its segments in parallel arrays of 16-bit values, with 2 spare bytes after
    /// the ends. The header holds twice the segment count, hence the halving. With 3 segments the
    /// ends lie at 14, the starts at 22, the deltas at 28 and the offsets at 34, counted from the
    /// subtable.
    /// </summary>
    private static void Format4(byte[] font, int at, HashSet<int> set)
    {
        int segments = U16(font, at + 6) / 2;
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s), offset = U16(font, offsets + 2 * s);
            // 0xFFFF marks the closing segment and is no character, so it is left out.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without an offset the glyph is the character plus the delta, modulo 65,536: 65
                // with -36 gives 29. Otherwise the offset counts in bytes from its own place in
                // the array. Glyph 0 is the missing-letter glyph, so such a character is not held.
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(font, offsets + 2 * s + offset + 2 * (c - start));
                if (glyph != 0) set.Add(c);
            }
        }
    }

    /// <summary>
    /// Format 12 lists 12-byte groups from byte 16, each opening with its first and last character,
    /// both included. The 32-bit values reach the characters beyond U+FFFF.
    /// </summary>
    private static void Format12(byte[] font, int at, HashSet<int> set)
    {
        long groups = U32(font, at + 12);
        for (int g = 0; g < groups; g++)
        {
            int group = at + 16 + 12 * g;
            for (long c = U32(font, group); c <= U32(font, group + 4); c++) set.Add((int)c);
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
