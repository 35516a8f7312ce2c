namespace Hollowden.Engine.Serialization;

/// <summary>One named member of a class record; its value is an int, bool, float or non-null string.</summary>
public readonly record struct NrbfMember(string Name, object Value);

/// <summary>A class record as it travels in an MS-NRBF stream: class name, library name and ordered members.</summary>
public sealed class NrbfRecord
{
    public NrbfRecord(string className, IEnumerable<NrbfMember> members, string libraryName)
    {
        ClassName = className;
        LibraryName = libraryName;
        Members = [.. members];
        foreach (var member in Members)
        {
            if (!NrbfCodec.IsMemberType(member.Value?.GetType()))
                throw new ArgumentException($"member {member.Name} has an unsupported type", nameof(members));
        }
        if (Members.DistinctBy(m => m.Name).Count() != Members.Count)
            throw new ArgumentException("member names must be unique", nameof(members));
    }

    public string ClassName { get; }

    public string LibraryName { get; }

    public IReadOnlyList<NrbfMember> Members { get; }

    /// <summary>The value of the member with this name; throws when there is none or it is of another type.</summary>
    public T Get<T>(string name) => (T)Members.Single(m => m.Name == name).Value;
}
