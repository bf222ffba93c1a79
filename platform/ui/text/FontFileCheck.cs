using System.Buffers.Binary;

namespace Timberfort.Platform.UI.Text;

/// <summary>
/// Sanity checks on a TrueType/OpenType file before the rasteriser sees it. The rasteriser reads tables
/// through raw pointers without bounds checks, so a truncated or foreign file must be turned away here.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>Null when the file looks like a single usable font, else the reason it does not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short to be a font";

        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == Tag("ttcf")) return "font collections (.ttc) are not supported";
        if (tag != 0x00010000u && tag != Tag("OTTO") && tag != Tag("true")) return "it is not a TrueType or OpenType font";

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tableCount == 0 || 12L + 16L * tableCount > data.Length) return "its table directory is cut short";

        bool cmap = false, head = false, hhea = false, hmtx = false, maxp = false, glyf = false, loca = false, cff = false;
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> entry = data.Slice(12 + 16 * i, 16);
            uint name = BinaryPrimitives.ReadUInt32BigEndian(entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return "a table lies beyond the end of the file (truncated?)";

            if (name == Tag("cmap")) cmap = true;
            else if (name == Tag("head")) head = length >= 54;
            else if (name == Tag("hhea")) hhea = length >= 36;
            else if (name == Tag("hmtx")) hmtx = true;
            else if (name == Tag("maxp")) maxp = length >= 6;
            else if (name == Tag("glyf")) glyf = true;
            else if (name == Tag("loca")) loca = true;
            else if (name == Tag("CFF ")) cff = true;
        }

        if (!(cmap && head && hhea && hmtx && maxp)) return "a required table (cmap, head, hhea, hmtx or maxp) is missing";
        if (!(glyf && loca) && !cff) return "it has no glyph outlines";
        return null;
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
}
