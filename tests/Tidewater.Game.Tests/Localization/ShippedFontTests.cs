/*
 * Checks that the font at FontAtlas.DefaultPath covers the game's texts yet stays a subset, and
 * tests the CmapReader those checks rest on. The coverage test loads the terms, asks FontAtlas
 * which code points they need and looks each up in the set read from the font. The format 12 test
 * runs the same reader over a tiny font built in memory, whose mapping is known exactly.
 */
using System.Buffers.Binary;
using System.Text;
using Tidewater.Desktop.Text;
using Tidewater.Engine;
using Tidewater.Localization;

namespace Tidewater.Game.Tests.Localization;

public sealed class ShippedFontTests
{
    /// <summary>
    /// Read once on first use and shared, so a missing file fails the tests that need it but not
    /// the format 12 test.
    /// </summary>
    private static readonly Lazy<byte[]> Font = new(() => File.ReadAllBytes(FontAtlas.DefaultPath));

    [Fact]
    public void The_shipped_font_is_a_CFF_OpenType_file_with_its_licence()
    {
        Assert.Equal("OTTO", Encoding.ASCII.GetString(Font.Value, 0, 4));
        var licence = Path.Combine(Path.GetDirectoryName(FontAtlas.DefaultPath)!, "OFL.txt");
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(licence));
    }

    [Fact]
    public void The_font_has_a_glyph_for_every_character_of_the_term_table_and_the_base_set()
    {
        // The terms must be loaded first, as Localizer.AllCodepoints draws on them.
        Assert.True(TermTable.Load());
        var mapped = CmapReader.MappedCodepoints(Font.Value);
        var missing = FontAtlas.CodepointsFor(Localizer.AllCodepoints()).Where(c => !mapped.Contains(c)).ToList();
        Assert.True(missing.Count == 0,
            $"The shipped font lacks {missing.Count} character(s) used by the game's texts: " +
            string.Join(", ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'")) +
            ". Run scripts/build-font.sh and commit the new font.");
    }

    [Theory]
    [InlineData(0x9F98)] // 龘, far outside the common sets
    [InlineData(0x0E01)] // Thai, a script the game does not use
    public void The_font_stays_a_subset(int codepoint) =>
        Assert.DoesNotContain(codepoint, CmapReader.MappedCodepoints(Font.Value));

    [Fact]
    public void The_reader_follows_format_12_groups()
    {
        // The second group lies above 0xFFFF, beyond 16-bit codes; the third maps U+2000 to glyph
        // 0, so it must not appear in the result.
        var font = FontWithFormat12Cmap((0x41, 0x43, 5), (0x1F41F, 0x1F420, 9), (0x2000, 0x2000, 0));
        Assert.Equal([0x41, 0x42, 0x43, 0x1F41F, 0x1F420], CmapReader.MappedCodepoints(font).Order());
    }

    // A bare sfnt holding only a cmap with one (3, 10) format-12 subtable.
    private static byte[] FontWithFormat12Cmap(params (uint Start, uint End, uint Glyph)[] groups)
    {
        // A 12-byte header and one 16-byte directory record put the table at 28.
        const int cmapAt = 12 + 16;
        var subtableLength = 16 + groups.Length * 12;
        // The 12 is the 4-byte cmap header plus one 8-byte encoding record. Three groups make a
        // subtable of 16 + 36 = 52 bytes and a file of 28 + 12 + 52 = 92.
        var data = new byte[cmapAt + 12 + subtableLength];
        var span = data.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, 0x4F54544F);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], 1);
        Encoding.ASCII.GetBytes("cmap", span[12..]);
        // The record's checksum and length stay zero, as CmapReader reads only the tag and the
        // offset.
        BinaryPrimitives.WriteUInt32BigEndian(span[20..], cmapAt);
        BinaryPrimitives.WriteUInt16BigEndian(span[(cmapAt + 2)..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(span[(cmapAt + 4)..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(span[(cmapAt + 6)..], 10);
        // Counted from the start of the cmap: the subtable follows the 12 bytes of header and
        // record.
        BinaryPrimitives.WriteUInt32BigEndian(span[(cmapAt + 8)..], 12);
        var sub = span[(cmapAt + 12)..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], (uint)subtableLength);
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], (uint)groups.Length);
        for (var g = 0; g < groups.Length; g++)
        {
            var at = sub[(16 + g * 12)..];
            BinaryPrimitives.WriteUInt32BigEndian(at, groups[g].Start);
            BinaryPrimitives.WriteUInt32BigEndian(at[4..], groups[g].End);
            BinaryPrimitives.WriteUInt32BigEndian(at[8..], groups[g].Glyph);
        }
        return data;
    }
}
