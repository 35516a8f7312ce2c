namespace Hollowden.Engine.Serialization;

/// <summary>
/// Writes and reads one class record as an MS-NRBF stream, the format of the runtime's binary formatter.
/// Reading goes through the safe decoder of System.Formats.Nrbf and never creates a type named by the stream.
/// </summary>
public static partial class NrbfCodec
{
    // BinaryTypeEnum values of the member type info.
    const byte primitiveBinaryType = 0;
    const byte stringBinaryType = 1;

    // PrimitiveTypeEnum codes of the primitive member types; strings travel as their own binary type.
    static readonly Dictionary<Type, byte> primitiveTypeCodes = new()
    {
        [typeof(bool)] = 1,
        [typeof(int)] = 8,
        [typeof(float)] = 11,
    };

    internal static bool IsMemberType(Type? type) =>
        type == typeof(string) || (type is not null && primitiveTypeCodes.ContainsKey(type));
}
