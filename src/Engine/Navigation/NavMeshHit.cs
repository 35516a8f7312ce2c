using System.Numerics;

namespace Hollowden.Engine;

/// <summary>A point found on the walkable grid.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
