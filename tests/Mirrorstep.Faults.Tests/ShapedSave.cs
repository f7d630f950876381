/*
 * Builds the bytes of a save record by hand, so that tests control details a serialiser would
 * decide itself. Progress and SoundSettings describe the members, and Write turns them into a
 * stream: header, library, class description, member values, any arrays held back, end marker. The
 * init properties choose ids and array placement, and must be set before Write because it reads
 * them as it goes.
 */
using System.Text;

namespace Mirrorstep.Faults.Tests;

/// <summary>
/// Writes a progress or sound-settings record in any arrangement MS-NRBF allows: ids of choice, any
/// library name, each array by reference (in an order of choice), inline or null, so that the reader
/// can be shown every shape another serialiser may write.
/// </summary>
public sealed class ShapedSave
{
    /// <summary>
    /// Record kinds, each the first byte of its record.
    /// </summary>
    private const byte Header = 0, ClassWithMembersAndTypes = 5, MemberReference = 9, ObjectNull = 10;
    private const byte MessageEnd = 11, BinaryLibrary = 12, ArraySinglePrimitive = 15;
    /// <summary>
    /// These describe a member in the class record, and are separate from the record kinds above,
    /// though the numbers overlap.
    /// </summary>
    private const byte PrimitiveBinaryType = 0, PrimitiveArrayBinaryType = 7;

    /// <summary>
    /// Written in the header and again in the class record; the two must agree for the reader to
    /// find the root.
    /// </summary>
    public int RootId { get; init; } = 1;

    public int LibraryId { get; init; } = 2;

    /// <summary>
    /// Arrays that are not null take consecutive ids from here. The eight arrays of a full progress
    /// record use 3 to 10 by default, so the other two ids must stay outside that range.
    /// </summary>
    public int FirstArrayId { get; init; } = 3;

    public string Library { get; init; } = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public bool ArraysInline { get; init; }

    /// <summary>
    /// Has an effect only while ArraysInline is false, since inline arrays are written in member
    /// order.
    /// </summary>
    public bool ArraysInReverse { get; init; }

    /// <summary>A progress record with Azure 5 passed with <paramref name="coins"/> coins and the advert counter at 3.</summary>
    public static Member[] Progress(float coins, bool[]? pass, bool[]? played, int levels = 20)
    {
        // Index 4 is set below, so levels must be at least 5.
        var azureCoins = new float[levels];
        azureCoins[4] = coins;
        var azurePassed = new bool[levels];
        azurePassed[4] = true;
        return
        [
            Member.Array("FCpassedLevel", azurePassed), Member.Array("SCpassedLevel", new bool[levels]), Member.Array("TCpassedLevel", new bool[levels]),
            Member.Array("FCcoinsCollected", azureCoins), Member.Array("SCcoinsCollected", new float[levels]), Member.Array("TCcoinsCollected", new float[levels]),
            new("ShouldPlayInterstitialAd", 8, false, 3), Member.Array("pass", pass), Member.Array("IsRewardedAdPlayed", played),
        ];
    }

    public static Member[] SoundSettings(bool musicOn, bool sfxOn) => [new("MusicOn", 1, false, musicOn), new("SfxOn", 1, false, sfxOn)];

    public byte[] Write(string className, Member[] members)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write(Header);
        writer.Write(RootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
        writer.Write(BinaryLibrary);
        writer.Write(LibraryId);
        // BinaryWriter puts the UTF-8 byte length before the text in seven-bit groups, which is
        // the string form the format uses.
        writer.Write(Library);
        writer.Write(ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(className);
        writer.Write(members.Length);
        // The format groups the description by column: all names, then all binary types, then all
        // primitive type codes. Merging these loops would make the record unreadable.
        foreach (var member in members)
            writer.Write(member.Name);
        foreach (var member in members)
            writer.Write(member.IsArray ? PrimitiveArrayBinaryType : PrimitiveBinaryType);
        foreach (var member in members)
            writer.Write(member.Type);
        writer.Write(LibraryId);

        var referenced = new List<(int Id, Array Values)>();
        foreach (var member in members)
        {
            if (!member.IsArray)
            {
                // The width follows the value's type: one byte for a bool, four for an int, with
                // no type code beside it.
                if (member.Value is bool flag)
                    writer.Write(flag);
                else
                    writer.Write((int)member.Value!);
                continue;
            }

            // A null array is written as a null record and takes no id, so the next array gets the
            // number it would have had.
            if (member.Value is not Array values)
            {
                writer.Write(ObjectNull);
                continue;
            }

            var id = FirstArrayId + referenced.Count;
            if (ArraysInline)
            {
                WriteArray(writer, id, values);
                // Only the count matters here: it moves the next id on. The empty array is not
                // written, because the later loop is skipped for inline arrays.
                referenced.Add((id, Array.Empty<bool>()));
                continue;
            }

            writer.Write(MemberReference);
            writer.Write(id);
            referenced.Add((id, values));
        }

        if (!ArraysInline)
        {
            // Only the order of the records changes; each array keeps the id its reference already
            // names.
            foreach (var (id, values) in ArraysInReverse ? Enumerable.Reverse(referenced) : referenced)
                WriteArray(writer, id, values);
        }

        writer.Write(MessageEnd);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// An array of twenty takes 10 bytes of kind, id, length and type code, then 20 bytes for bool
    /// or 80 for float.
    /// </summary>
    private static void WriteArray(BinaryWriter writer, int id, Array values)
    {
        writer.Write(ArraySinglePrimitive);
        writer.Write(id);
        writer.Write(values.Length);
        // Taken from the array's type and not from an element, so an empty array still gets the
        // right code.
        writer.Write(values is bool[]? (byte)1 : (byte)11);
        foreach (var value in values)
        {
            if (value is bool flag)
                writer.Write(flag);
            else
                writer.Write((float)value);
        }
    }

    /// <summary>One member: a primitive value, or an array of bool or float, which may be null.</summary>
    public sealed record Member(string Name, byte Type, bool IsArray, object? Value)
    {
        /// <summary>
        /// A null array matches no type and gets the code for bool, which suits the two members
        /// that may be null.
        /// </summary>
        public static Member Array(string name, System.Array? values) => new(name, values is float[]? (byte)11 : (byte)1, true, values);
    }
}
