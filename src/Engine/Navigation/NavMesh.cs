/*
 * Passes each query to the grid baked onto the scene, answering false or Invalid when there is
 * none.
 */
using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Queries on the navigation data baked into a scene (see <see cref="NavMeshBuilder"/>).</summary>
public static class NavMesh
{
    public static NavMeshData? Of(Scene scene) => scene.NavigationData;

    public static bool SamplePosition(Scene scene, Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        // Without data the call below is skipped, so hit needs a value first.
        hit = default;
        return Of(scene)?.SamplePosition(position, maxDistance, out hit) ?? false;
    }

    public static bool IsOnNavMesh(Scene scene, Vector3 position) => Of(scene)?.IsOnNavMesh(position) ?? false;

    public static NavMeshPathStatus FindPath(Scene scene, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        // Cleared here so a scene without data leaves no corners from an earlier path.
        corners.Clear();
        return Of(scene)?.FindPath(from, to, corners) ?? NavMeshPathStatus.Invalid;
    }
}
