/*
 * Checks NrbfWriter from two sides with the same six members. One test compares its output byte
 * for byte with a stream spelled out through HandBytes, and the other passes it to the platform's
 * NrbfDecoder. The first pins the exact layout, including record order and ids; the second shows
 * that an independent reader finds the same names, types and values.
 */
using System.Formats.Nrbf;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Tests.Files;

public class NrbfWriterTests
{
    /// <summary>
    /// Order matters here: names, type codes and values are all written in this order, and the
    /// arrays take ids 3, 4 and 5 from it. The numbers make byte order visible: 258 is 0x0102 and
    /// must come out as 02 01 00 00, while -2 becomes FE FF FF FF.
    /// </summary>
    private static readonly NrbfMember[] EveryKind =
    [
        NrbfMember.Boolean("on", true),
        NrbfMember.Int32("n", -2),
        NrbfMember.Single("x", 1.5f),
        NrbfMember.BooleanArray("flags", [true, false]),
        NrbfMember.SingleArray("xs", [0.25f]),
        NrbfMember.Int32Array("ns", [258]),
    ];

    [Fact]
    public void Writes_every_kind_of_member_in_the_classic_layout()
    {
        byte[] expected = new HandBytes()
            .Hex("00 01000000 FFFFFFFF 01000000 00000000") // header: root 1, no header id, version 1.0
            .Hex("0C 02000000").Text("Lib") // library 2
            .Hex("05 01000000").Text("Probe").Hex("06000000") // class 1, six members
            .Text("on").Text("n").Text("x").Text("flags").Text("xs").Text("ns")
            .Hex("00 00 00 07 07 07") // primitive, primitive, primitive, then three primitive arrays
            .Hex("01 08 0B 01 0B 08") // Boolean, Int32, Single, Boolean, Single, Int32
            .Hex("02000000") // in library 2
            .Hex("01 FEFFFFFF 0000C03F") // true, -2, 1.5
            .Hex("09 03000000 09 04000000 09 05000000") // references to arrays 3, 4, 5
            .Hex("0F 03000000 02000000 01 01 00") // array 3: two Booleans
            .Hex("0F 04000000 01000000 0B 0000803E") // array 4: one Single, 0.25
            .Hex("0F 05000000 01000000 08 02010000") // array 5: one Int32, 258
            .Hex("0B") // end
            .ToArray();

        Assert.Equal(expected, Write("Lib", "Probe", EveryKind));
    }

    [Fact]
    public void The_standard_decoder_reads_back_every_kind_of_member()
    {
        // The cast also checks that the root record is a class and not, for example, an array.
        var record = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write("Some.Library", "Probe", EveryKind)));

        Assert.Equal("Probe", record.TypeName.FullName);
        Assert.Equal("Some.Library", record.TypeName.AssemblyName?.FullName);
        Assert.True(record.GetBoolean("on"));
        Assert.Equal(-2, record.GetInt32("n"));
        Assert.Equal(1.5f, record.GetSingle("x"));
        // Arrays come back as records of their own, and the cast to the typed record fails if the
        // element type was written wrongly.
        Assert.Equal([true, false], ((SZArrayRecord<bool>)record.GetArrayRecord("flags")!).GetArray());
        Assert.Equal([0.25f], ((SZArrayRecord<float>)record.GetArrayRecord("xs")!).GetArray());
        Assert.Equal([258], ((SZArrayRecord<int>)record.GetArrayRecord("ns")!).GetArray());
    }

    private static byte[] Write(string libraryName, string className, NrbfMember[] members)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, libraryName, className, members);
        return stream.ToArray();
    }
}
