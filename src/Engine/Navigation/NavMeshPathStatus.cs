namespace Hollowden.Engine;

/// <summary>Whether a planned path reaches its target, ends as near as the grid allows, or does not exist.</summary>
public enum NavMeshPathStatus { Complete, Partial, Invalid }
