/*
 * Collects the code points a font can draw by reading its bytes with big-endian reads at absolute
 * offsets. MappedCodepoints finds the cmap table through the table directory, picks the Unicode
 * subtables and hands each to the reader for its format. Both readers add to one set, so
 * overlapping subtables merge, and both leave out characters that map to glyph 0, the missing
 * glyph.
 */
using System.Buffers.Binary;

namespace Tidewater.Game.Tests.Localization;

/// <summary>The characters an OpenType font maps to a glyph, from its Unicode cmap subtables (formats 4 and 12).</summary>
internal static class CmapReader
{
    public static HashSet<int> MappedCodepoints(byte[] font)
    {
        var cmap = FindTable(font, "cmap") ?? throw new InvalidDataException("The font has no cmap table.");
        var mapped = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // The 8-byte encoding records follow a 4-byte header.
            var record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            // Platform 0 is Unicode; on platform 3, encoding 1 covers the basic plane and 10 the
            // full range.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            // The offset counts from the start of the cmap table, not of the file.
            var subtable = cmap + (int)U32(font, record + 4);
            switch (U16(font, subtable))
            {
                case 4: ReadFormat4(font, subtable, mapped); break;
                case 12: ReadFormat12(font, subtable, mapped); break;
            }
        }
        return mapped;
    }

    /// <summary>
    /// Walks the 16-byte directory records after the 12-byte header. The offset returned counts
    /// from the start of the file; null means the tag is absent.
    /// </summary>
    private static int? FindTable(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (int)U32(font, record + 8);
        }
        return null;
    }

    private static void ReadFormat4(byte[] font, int table, HashSet<int> mapped)
    {
        // The field holds twice the segment count.
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(font, starts + s * 2), end = U16(font, ends + s * 2);
            var delta = (short)U16(font, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF only closes the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own place in the file, so the glyph's
                    // address starts at rangeOffsetAt.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // A 0 here already means no glyph; adding the delta would make it look mapped.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] font, int table, HashSet<int> mapped)
    {
        var groups = U32(font, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + (int)g * 12;
            uint start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            // Glyphs run on with the characters: a group 0x41 to 0x43 from glyph 5 gives 5, 6 and
            // 7.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) mapped.Add((int)c);
        }
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
