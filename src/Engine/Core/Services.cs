namespace Hollowden.Engine;

/// <summary>
/// Objects the host installs once for the whole process (the player's options, say), found by
/// type from any behaviour. They outlive every scene load.
/// </summary>
public sealed class Services
{
    readonly Dictionary<Type, object> byType = new();

    public void Set<T>(T service) where T : class => byType[typeof(T)] = service;

    public T? Get<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
