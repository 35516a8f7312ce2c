using System.Numerics;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Triangles on the CPU, wound counter-clockwise seen from the side their normals face. Each
/// vertex carries a colour, an "extra" (emission rgb, texture scale) for merged geometry and the
/// light of the static lamps baked into it.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector4> Colors = new();
    public readonly List<Vector4> Extras = new();
    public readonly List<Vector3> Baked = new();

    public int VertexCount => Positions.Count;

    /// <summary>Adds a triangle, turning it so that its front faces along the given normals.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, na + nb + nc) < 0)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        Add(a, na);
        Add(b, nb);
        Add(c, nc);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Triangle(a, b, c, n, n, n);

    /// <summary>A flat quad a-b-c-d (in order around its edge) facing n.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        Triangle(a, b, c, n);
        Triangle(a, c, d, n);
    }

    /// <summary>A lone corner, for meshes whose triangles come as indices into their corners.</summary>
    public void Add(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        Colors.Add(Vector4.One);
        Extras.Add(Vector4.Zero);
        Baked.Add(Vector3.Zero);
    }

    /// <summary>
    /// Appends another mesh moved by a row-vector matrix, in one colour and extra. A matrix that
    /// mirrors (negative determinant) would turn the triangles inside out, so their order flips.
    /// </summary>
    public void Append(MeshData other, Matrix4x4 matrix, Vector4 color, Vector4 extra)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = matrix.GetDeterminant() < 0;
        for (var i = 0; i < other.Positions.Count; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var j = i + (flip && k > 0 ? 3 - k : k);
                Positions.Add(Vector3.Transform(other.Positions[j], matrix));
                var n = Vector3.TransformNormal(other.Normals[j], normalMatrix);
                Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                Colors.Add(color);
                Extras.Add(extra);
                Baked.Add(Vector3.Zero);
            }
        }
    }

    /// <summary>The same triangles in the opposite order, for matrices that mirror.</summary>
    public MeshData Flipped()
    {
        var m = new MeshData();
        for (var i = 0; i < Positions.Count; i += 3)
            foreach (var k in new[] { i, i + 2, i + 1 }) m.Add(Positions[k], Normals[k]);
        return m;
    }
}
