using System.Numerics;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+Z forward), Raylib's is right-handed. Mirroring Z maps one
/// onto the other without mirroring the picture: +X stays on the right of a camera looking along +Z.
/// </summary>
public static class WorldSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Engine object matrix (row-vector) to a Raylib-space matrix (row-vector).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => world * Mirror;

    /// <summary>The view matrix (row-vector, right-handed) of an engine camera, as Raylib builds it.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(ToRaylib(eye), ToRaylib(eye + forward), ToRaylib(up));

    /// <summary>Raylib takes column-vector matrices: the transpose of System.Numerics' layout.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
