using System.Buffers.Binary;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Looks over a TrueType file before the rasteriser gets it: the rasteriser trusts the file's table
/// directory and reads wherever it points, so a cut-off or foreign file would crash the process.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderLength = 12;
    private const int TableRecordLength = 16;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx"];

    /// <summary>Why the file cannot be used as a font, or null when its tables are all there and inside it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength)
            return "the file is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
            return "the file is not a TrueType or OpenType font";

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (HeaderLength + ((long)tableCount * TableRecordLength) > file.Length)
            return "the font's table directory runs past the end of the file";

        var found = 0;
        var allFound = (1 << RequiredTables.Length) - 1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = file.Slice(HeaderLength + (i * TableRecordLength), TableRecordLength);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((long)offset + length > file.Length)
                return "a table of the font lies past the end of the file";
            var required = Array.IndexOf(RequiredTables, System.Text.Encoding.ASCII.GetString(record[..4]));
            if (required >= 0)
                found |= 1 << required;
        }

        return found == allFound ? null : "the font lacks tables needed to draw text";
    }
}
