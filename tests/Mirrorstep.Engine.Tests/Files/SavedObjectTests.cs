/*
 * Checks that SavedObject reads a class record and turns whatever it cannot accept into
 * UnreadableSaveException. The tests start from Probe, a valid stream made by NrbfWriter, and then
 * read it, cut it short, ask it for the wrong things or overwrite bytes in it. Streams that the
 * tests need in another shape are spelled out with HandBytes. Reading goes in two steps: Decode
 * takes the bytes, then Expect and the typed getters check class, members and kinds.
 */
using CsCheck;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Tests.Files;

public class SavedObjectTests
{
    private static readonly NrbfMember[] ProbeMembers =
    [
        NrbfMember.Boolean("on", true),
        NrbfMember.Int32("n", 7),
        NrbfMember.BooleanArray("flags", [true, false, true]),
        NrbfMember.SingleArray("xs", [0.5f, 2f]),
    ];

    /// <summary>
    /// Must stay below ProbeMembers: static fields are initialised in the order they are written,
    /// and above it this would pass null to the writer.
    /// </summary>
    private static readonly byte[] Probe = Write("Any library, Version=9.9.9.9", "Probe", ProbeMembers);

    /// <summary>
    /// The header is 17 bytes, one record code and four 32-bit numbers, so [..17] keeps nothing
    /// else. [..^1] drops only the closing 0B record. The last case is a complete stream whose
    /// root, id 1, is a Boolean array and not a class.
    /// </summary>
    public static TheoryData<string, byte[]> NotARecord => new()
    {
        { "empty", [] },
        { "text", "just some text"u8.ToArray() },
        { "header only", Probe[..17] },
        { "cut inside the class", Probe[..40] },
        { "cut before the end", Probe[..^1] },
        {
            "an array at the root",
            new HandBytes()
                .Hex("00 01000000 FFFFFFFF 01000000 00000000")
                .Hex("0F 01000000 01000000 01 01")
                .Hex("0B")
                .ToArray()
        },
    };

    [Theory]
    [MemberData(nameof(NotARecord))]
    public void Refuses_what_is_not_a_whole_class_record(string _, byte[] bytes)
    {
        Assert.Throws<UnreadableSaveException>(() => SavedObject.Decode(bytes));
    }

    [Fact]
    public void Reads_members_of_any_library()
    {
        // The library name carries a made-up version, and neither Decode nor Expect is told which
        // library to want.
        SavedObject saved = SavedObject.Decode(Probe);

        saved.Expect("Probe", ["on", "n", "flags", "xs"]);
        Assert.True(saved.Boolean("on"));
        Assert.Equal(7, saved.Int32("n"));
        Assert.Equal([true, false, true], saved.BooleanArray("flags", minimumLength: 3));
        Assert.Equal([0.5f, 2f], saved.SingleArray("xs"));
    }

    /// <summary>
    /// The array record 0F stands directly where the member's value belongs, instead of a 09
    /// reference to an array written after the class.
    /// </summary>
    [Fact]
    public void Reads_an_array_written_inline_in_place_of_a_reference()
    {
        byte[] inline = new HandBytes()
            .Hex("00 01000000 FFFFFFFF 01000000 00000000")
            .Hex("0C 02000000").Text("Lib")
            .Hex("05 01000000").Text("Probe").Hex("01000000").Text("flags").Hex("07 01 02000000")
            .Hex("0F 03000000 02000000 01 01 00")
            .Hex("0B")
            .ToArray();

        Assert.Equal([true, false], SavedObject.Decode(inline).BooleanArray("flags"));
    }

    /// <summary>
    /// The rows change one thing each: the class name, a member left out, and two members swapped.
    /// So a matching set of names is not enough; the order counts too.
    /// </summary>
    [Theory]
    [InlineData("Other", new[] { "on", "n", "flags", "xs" })]
    [InlineData("Probe", new[] { "on", "n", "flags" })]
    [InlineData("Probe", new[] { "n", "on", "flags", "xs" })]
    public void Expect_refuses_another_class_or_other_members(string className, string[] memberNames)
    {
        Assert.Throws<UnreadableSaveException>(() => SavedObject.Decode(Probe).Expect(className, memberNames));
    }

    [Fact]
    public void Refuses_a_member_of_another_kind_or_too_short()
    {
        SavedObject saved = SavedObject.Decode(Probe);

        // In turn: a Boolean read as a number, an array read as a single value, an array of
        // another element type, three elements where four are required, and an unknown name.
        Assert.Throws<UnreadableSaveException>(() => saved.Int32("on"));
        Assert.Throws<UnreadableSaveException>(() => saved.Boolean("flags"));
        Assert.Throws<UnreadableSaveException>(() => saved.SingleArray("flags"));
        Assert.Throws<UnreadableSaveException>(() => saved.BooleanArray("flags", minimumLength: 4));
        Assert.Throws<UnreadableSaveException>(() => saved.Boolean("missing"));
    }

    [Fact]
    public void Damaged_bytes_give_a_record_or_an_unreadable_save_and_nothing_else()
    {
        // Each sample overwrites one to four bytes at random positions, keeping the length.
        // Positions may repeat, in which case the last value wins.
        Gen.Select(Gen.Int[0, Probe.Length - 1], Gen.Byte).Array[1, 4]
            .Sample(damage =>
            {
                // Damages a copy, since Probe is shared by all samples and tests.
                byte[] bytes = (byte[])Probe.Clone();
                foreach ((int at, byte value) in damage)
                {
                    bytes[at] = value;
                }

                // Both a full read and UnreadableSaveException pass; any other exception escapes
                // and fails the sample. The values read are not compared, because damage may
                // change them and still leave a valid record.
                try
                {
                    SavedObject saved = SavedObject.Decode(bytes);
                    saved.Expect("Probe", ["on", "n", "flags", "xs"]);
                    _ = saved.Boolean("on");
                    _ = saved.Int32("n");
                    _ = saved.BooleanArray("flags");
                    _ = saved.SingleArray("xs");
                }
                catch (UnreadableSaveException)
                {
                }
            });
    }

    private static byte[] Write(string libraryName, string className, NrbfMember[] members)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, libraryName, className, members);
        return stream.ToArray();
    }
}
