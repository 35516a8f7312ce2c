using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Hollowden.Engine.Serialization;

public static partial class NrbfCodec
{
    /// <summary>
    /// Reads one stream whose root is a class record named <paramref name="className"/>, from any library,
    /// holding every expected member with the expected type; other members are ignored.
    /// Anything else, damaged streams included, yields no record and a short reason instead of an exception.
    /// </summary>
    public static bool TryRead(
        Stream stream,
        string className,
        IReadOnlyList<(string Name, Type Type)> members,
        [NotNullWhen(true)] out NrbfRecord? record,
        [NotNullWhen(false)] out string? error)
    {
        foreach (var (name, type) in members)
        {
            if (!IsMemberType(type))
                throw new ArgumentException($"member {name} has an unsupported type", nameof(members));
        }

        record = null;
        try
        {
            error = Read(stream, className, members, out record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = $"not a readable stream ({e.GetType().Name}: {e.Message})";
        }
        return error is null;
    }

    static string? Read(Stream stream, string className, IReadOnlyList<(string Name, Type Type)> members, out NrbfRecord? record)
    {
        record = null;
        if (NrbfDecoder.Decode(stream, leaveOpen: true) is not ClassRecord root)
            return "root is not a class record";
        if (root.TypeName.FullName != className)
            return $"class is {root.TypeName.FullName}, not {className}";

        var values = new List<NrbfMember>(members.Count);
        foreach (var (name, type) in members)
        {
            if (!root.HasMember(name))
                return $"member {name} is missing";
            var value = root.GetRawValue(name);
            if (value?.GetType() != type)
                return $"member {name} is not a {type.Name}";
            values.Add(new NrbfMember(name, value));
        }
        record = new NrbfRecord(className, values, root.TypeName.AssemblyName?.FullName ?? "");
        return null;
    }
}
