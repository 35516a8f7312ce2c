/*
 * Turns an NrbfRecord into stream bytes in one forward pass: header, library, class description,
 * member values, end marker. Names, binary types, primitive codes and values go out in separate
 * loops over the same member list, and a reader pairs them by position alone, so the loops must
 * keep one order.
 */
using System.Formats.Nrbf;
using System.Text;

namespace Hollowden.Engine.Serialization;

public static partial class NrbfCodec
{
    // Object ids as the binary formatter hands them out: the root object, its library, then each string.
    const int rootId = 1;
    const int libraryId = 2;

    /// <summary>Writes the record as a whole MS-NRBF stream, byte for byte as the binary formatter would.</summary>
    public static void Write(Stream stream, NrbfRecord record)
    {
        using var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

        writer.Write((byte)SerializationRecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id
        writer.Write(1); // major version
        writer.Write(0); // minor version

        writer.Write((byte)SerializationRecordType.BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(record.LibraryName);

        writer.Write((byte)SerializationRecordType.ClassWithMembersAndTypes);
        writer.Write(rootId);
        writer.Write(record.ClassName);
        writer.Write(record.Members.Count);
        foreach (var member in record.Members)
            writer.Write(member.Name);
        foreach (var member in record.Members)
            writer.Write(member.Value is string ? stringBinaryType : primitiveBinaryType);
        foreach (var member in record.Members)
        {
            // A string adds nothing here, its binary type says it all: for int, string, bool the
            // codes are 8, 1.
            if (member.Value is not string)
                writer.Write(primitiveTypeCodes[member.Value.GetType()]);
        }
        writer.Write(libraryId);

        // Ids 1 and 2 are taken, so two strings get 3 and 4; equal strings still get separate ids.
        var nextStringId = libraryId + 1;
        foreach (var member in record.Members)
        {
            // Primitives go out bare, typed only by the codes above; NrbfRecord's constructor
            // rejects types without a case here.
            switch (member.Value)
            {
                case bool value: writer.Write(value); break;
                case int value: writer.Write(value); break;
                case float value: writer.Write(value); break;
                case string value:
                    writer.Write((byte)SerializationRecordType.BinaryObjectString);
                    writer.Write(nextStringId++);
                    writer.Write(value);
                    break;
            }
        }

        writer.Write((byte)SerializationRecordType.MessageEnd);
    }
}
