using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;
using Transform = Hollowden.Engine.Transform;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// A moving object built of many small parts (the creature: skin, bones, ribs, antlers) drawn as
/// one mesh per texture: each frame the parts' corners are moved to where the animation put
/// them and sent to the GPU in one buffer update, since on software GL every draw call costs
/// more than moving a few thousand corners. A part's corners are shared by its triangles
/// through an index buffer, so a round part costs a fifth of its triangle corners, both here
/// and in the GPU's vertex stage. Texture coordinates come from each part's own shape, as for a
/// single draw, so the skin does not slide as the creature walks. The mesh is laid out again
/// only when the set of parts changes. Parts spread wider than <see cref="MaxRadius"/> (a
/// scene's loose furniture under one parent), or too many for 16-bit indices, are drawn one by one.
/// </summary>
public sealed unsafe class MergedParts : IDisposable
{
    /// <summary>Objects with fewer parts than this are drawn part by part.</summary>
    public const int MinParts = 12;
    public const float MaxRadius = 3f;

    /// <summary>One object's parts this frame and the box around them, in Raylib space.</summary>
    public sealed class Group
    {
        public readonly List<MeshRenderer> Parts = new();
        public string? Texture { get; internal set; }
        internal Mesh Mesh;
        internal bool Uploaded;
        internal long Layout = -1;
        public bool Used { get; internal set; }
        public Vector3 Min { get; internal set; }
        public Vector3 Max { get; internal set; }
    }

    readonly Dictionary<(Transform, string?), Group> groups = new();
    readonly List<(Transform, string?)> unused = new();
    readonly Dictionary<MeshShape, SharedShape> shapes = new();
    readonly Dictionary<float, SharedShape> capsules = new();
    /// <summary>Each part of the group being built, placed once for the frame.</summary>
    readonly List<(SharedShape Shape, Matrix4x4 Matrix)> placed = new();
    readonly List<ushort> indices = new();

    /// <summary>A unit shape's distinct corners once, and its triangles as indices into them.</summary>
    public sealed record SharedShape(MeshData Corners, ushort[] Indices)
    {
        public static SharedShape Of(MeshData triangles)
        {
            var (at, indices) = GpuMesh.Weld(triangles) ?? throw new ArgumentException("a unit shape has few corners", nameof(triangles));
            var corners = new MeshData();
            for (var i = 0; i < at.Count; i++) corners.Add(triangles.Positions[at[i]], triangles.Normals[at[i]]);
            return new SharedShape(corners, indices);
        }
    }

    /// <summary>Whether a renderer can be merged with its object's other parts: opaque and under a parent.</summary>
    public static bool Mergeable(MeshRenderer r) => r.Material.Color.W >= 0.99f && r.Transform.Parent != null;

    /// <summary>The object a part belongs to: the top of its hierarchy.</summary>
    public static Transform RootOf(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t;
    }

    /// <summary>Starts a frame: every group is emptied.</summary>
    public void Begin()
    {
        foreach (var g in groups.Values)
        {
            g.Parts.Clear();
            g.Used = false;
            g.Min = new Vector3(float.MaxValue);
            g.Max = new Vector3(float.MinValue);
        }
    }

    /// <summary>Puts a part (centre and radius in Raylib space) into its object's group for this frame.</summary>
    public void Add(MeshRenderer r, Transform root, Vector3 center, float radius)
    {
        var key = (root, r.Material.Texture);
        if (!groups.TryGetValue(key, out var g))
            groups[key] = g = new Group { Texture = r.Material.Texture, Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };
        g.Parts.Add(r);
        g.Used = true;
        g.Min = Vector3.Min(g.Min, center - new Vector3(radius));
        g.Max = Vector3.Max(g.Max, center + new Vector3(radius));
    }

    /// <summary>Ends a frame: groups no object filled are unloaded.</summary>
    public void End()
    {
        unused.Clear();
        foreach (var (root, g) in groups)
            if (!g.Used) unused.Add(root);
        for (var i = 0; i < unused.Count; i++)
        {
            groups.Remove(unused[i], out var g);
            if (g!.Uploaded) Raylib.UnloadMesh(g.Mesh);
        }
    }

    /// <summary>Every group, filled this frame or not (see <see cref="Group.Used"/>).</summary>
    public Dictionary<(Transform, string?), Group>.ValueCollection.Enumerator GetEnumerator() => groups.Values.GetEnumerator();

    /// <summary>
    /// The merged mesh of a group for this frame, moved to where its parts are now; false when its
    /// parts have too many corners for one mesh.
    /// </summary>
    public bool TryBuild(Group g, out Mesh mesh)
    {
        var layout = LayoutOf(g.Parts);
        if (layout != g.Layout)
        {
            if (g.Uploaded) Raylib.UnloadMesh(g.Mesh);
            g.Uploaded = false;
            g.Layout = layout;
            var data = new MeshData();
            indices.Clear();
            for (var i = 0; i < g.Parts.Count && data.VertexCount <= ushort.MaxValue + 1; i++)
            {
                var m = g.Parts[i].Material;
                var (shape, matrix) = placed[i];
                Lay(data, indices, shape, matrix, m.Color, m.Emission, g.Parts[i].Transform.LossyScale, m.TextureScale > 0 ? m.TextureScale : 1f);
            }
            if (data.VertexCount > ushort.MaxValue + 1)
            {
                mesh = default;
                return false;
            }
            g.Mesh = GpuMesh.Upload(data, indices.ToArray());
            g.Uploaded = true;
            mesh = g.Mesh;
            return true;
        }
        mesh = g.Mesh;
        if (!g.Uploaded) return false;
        var v = 0;
        var positions = g.Mesh.Vertices;
        var normals = g.Mesh.Normals;
        for (var i = 0; i < g.Parts.Count; i++)
        {
            var (shape, matrix) = placed[i];
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var src = shape.Corners.Positions;
            var srcNormals = shape.Corners.Normals;
            for (var j = 0; j < src.Count; j++)
            {
                var p = Vector3.Transform(src[j], matrix);
                var n = Vector3.TransformNormal(srcNormals[j], normalMatrix);
                positions[v * 3] = p.X;
                positions[v * 3 + 1] = p.Y;
                positions[v * 3 + 2] = p.Z;
                normals[v * 3] = n.X;
                normals[v * 3 + 1] = n.Y;
                normals[v * 3 + 2] = n.Z;
                v++;
            }
        }
        Raylib.UpdateMeshBuffer(g.Mesh, 0, positions, v * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g.Mesh, 2, normals, v * 3 * sizeof(float), 0);
        return true;
    }

    /// <summary>
    /// Appends one part's corners, moved by its Raylib-space matrix, and its triangles as indices
    /// (turned round where the matrix mirrors). Texture coordinates are worked out in the part's
    /// own scaled space with the shader's rule (<see cref="TextureMapping"/>), carried where static geometry
    /// carries its baked light.
    /// </summary>
    public static void Lay(MeshData into, List<ushort> indices, SharedShape shape, Matrix4x4 matrix, Vector4 color, Vector3 emission, Vector3 scale, float texScale)
    {
        var from = into.VertexCount;
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var corners = shape.Corners;
        var texMatrix = Matrix4x4.CreateScale(scale);
        for (var i = 0; i < corners.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(corners.Normals[i], normalMatrix);
            into.Add(Vector3.Transform(corners.Positions[i], matrix), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            into.Colors[^1] = color;
            into.Extras[^1] = new Vector4(emission, 1);
            var uv = TextureMapping.Uv(corners.Positions[i], corners.Normals[i], texMatrix, texScale);
            into.Baked[^1] = new Vector3(uv, 0);
        }
        var flip = matrix.GetDeterminant() < 0;
        var tri = shape.Indices;
        for (var t = 0; t < tri.Length; t += 3)
        {
            indices.Add((ushort)(from + tri[t]));
            indices.Add((ushort)(from + tri[flip ? t + 2 : t + 1]));
            indices.Add((ushort)(from + tri[flip ? t + 1 : t + 2]));
        }
    }

    /// <summary>What decides the mesh's layout: each part's shape, facing and colours, in order; places the parts on the way.</summary>
    long LayoutOf(List<MeshRenderer> parts)
    {
        placed.Clear();
        var h = 17L;
        for (var i = 0; i < parts.Count; i++)
        {
            var r = parts[i];
            var (shape, matrix) = Place(r);
            placed.Add((shape, matrix));
            var m = r.Material;
            h = h * 31 + shape.GetHashCode();
            h = h * 31 + (matrix.GetDeterminant() < 0 ? 1 : 0);
            h = h * 31 + m.Color.GetHashCode();
            h = h * 31 + m.Emission.GetHashCode();
            h = h * 31 + r.Transform.LossyScale.GetHashCode();
        }
        return h & long.MaxValue;
    }

    /// <summary>A part's unit triangles and its Raylib-space matrix this frame.</summary>
    (SharedShape Shape, Matrix4x4 Matrix) Place(MeshRenderer r)
    {
        var t = r.Transform;
        var local = Matrix4x4.Identity;
        SharedShape? data;
        if (r.Shape == MeshShape.Capsule)
        {
            var aspect = Shapes.CapsuleAspect(t.LossyScale);
            if (!capsules.TryGetValue(aspect, out data)) capsules[aspect] = data = SharedShape.Of(Shapes.Capsule(aspect));
            local = Matrix4x4.CreateScale(1, 1 / aspect, 1);
        }
        else if (!shapes.TryGetValue(r.Shape, out data)) shapes[r.Shape] = data = SharedShape.Of(Shapes.Build(r.Shape));
        return (data, WorldSpace.ToRaylib(local * t.WorldMatrix));
    }

    public void Dispose()
    {
        foreach (var g in groups.Values)
            if (g.Uploaded) Raylib.UnloadMesh(g.Mesh);
        groups.Clear();
    }
}
