namespace Hollowden.Engine.Serialization;

/// <summary>
/// Where a cache is looked for: the runtime's own folder beside the data, read and written, then the
/// folder of caches shipped with the game, only ever read (it may be read-only, or made by another
/// build). A file answers only when it holds what is asked, so a stale or damaged shipped one is
/// passed over like any other miss, and what is worked out then goes into the own folder.
/// </summary>
public readonly record struct CacheFolders(string? Own, string? Shipped)
{
    public bool Any => Own != null || Shipped != null;

    /// <summary>The places of a cache file of this name, best first.</summary>
    public string[] Reads(string name) => (Own, Shipped) switch
    {
        (null, null) => [],
        ({ } own, null) => [Path.Combine(own, name)],
        (null, { } shipped) => [Path.Combine(shipped, name)],
        ({ } own, { } shipped) => [Path.Combine(own, name), Path.Combine(shipped, name)],
    };

    /// <summary>Where a result worked out again is kept; null without an own folder.</summary>
    public string? Write(string name) => Own is { } own ? Path.Combine(own, name) : null;
}
