using System.Formats.Nrbf;
using System.Text;

namespace Mirrorstep.Engine.Files;

/// <summary>
/// Writes one record of primitive members as an MS-NRBF stream, laid out the way the classic
/// binary serialiser lays it out: header, library, class with member names and types, the member
/// values (arrays by reference), the arrays in member order, end. Ids follow that serialiser too:
/// the record is 1, the library 2, the arrays 3 onwards, so our files match its byte for byte.
/// </summary>
public static class NrbfWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int FirstArrayId = 3;
    private const int NoHeaderId = -1;
    private const byte PrimitiveBinaryType = 0;
    private const byte PrimitiveArrayBinaryType = 7;

    public static void Write(Stream stream, string libraryName, string className, IReadOnlyList<NrbfMember> members)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

        writer.Write((byte)SerializationRecordType.SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(NoHeaderId);
        writer.Write(1); // major version
        writer.Write(0); // minor version

        writer.Write((byte)SerializationRecordType.BinaryLibrary);
        writer.Write(LibraryId);
        writer.Write(libraryName);

        writer.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
        writer.Write(RootId);
        writer.Write(className);
        writer.Write(members.Count);
        foreach (NrbfMember member in members)
        {
            writer.Write(member.Name);
        }

        foreach (NrbfMember member in members)
        {
            writer.Write(member.IsArray ? PrimitiveArrayBinaryType : PrimitiveBinaryType);
        }

        foreach (NrbfMember member in members)
        {
            writer.Write((byte)member.Type);
        }

        writer.Write(LibraryId);

        int nextArrayId = FirstArrayId;
        foreach (NrbfMember member in members)
        {
            if (member.IsArray && member.Values is null)
            {
                writer.Write((byte)SerializationRecordType.ObjectNull);
            }
            else if (member.IsArray)
            {
                writer.Write((byte)SerializationRecordType.MemberReference);
                writer.Write(nextArrayId++);
            }
            else
            {
                WriteEntries(writer, member);
            }
        }

        nextArrayId = FirstArrayId;
        foreach (NrbfMember member in members.Where(m => m.IsArray && m.Values is not null))
        {
            writer.Write((byte)SerializationRecordType.ArraySinglePrimitive);
            writer.Write(nextArrayId++);
            writer.Write(member.Values!.Length);
            writer.Write((byte)member.Type);
            WriteEntries(writer, member);
        }

        writer.Write((byte)SerializationRecordType.MessageEnd);
    }

    private static void WriteEntries(BinaryWriter writer, NrbfMember member)
    {
        switch (member.Values)
        {
            case bool[] booleans:
                foreach (bool value in booleans)
                {
                    writer.Write(value);
                }

                break;
            case float[] singles:
                foreach (float value in singles)
                {
                    writer.Write(value);
                }

                break;
            case int[] integers:
                foreach (int value in integers)
                {
                    writer.Write(value);
                }

                break;
        }
    }
}
