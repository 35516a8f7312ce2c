namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The unit triangles of each shape key, made on first need and kept: a merged mesh read from the
/// cache needs only the keys of its parts, so the cutting waits until a mesh is really built.
/// </summary>
public sealed class CutShapes
{
    readonly Dictionary<ShapeKey, MeshData> made = new();

    public MeshData For(ShapeKey key)
    {
        if (!made.TryGetValue(key, out var data))
            made[key] = data = key.Shape == Engine.MeshShape.Capsule ? Shapes.Capsule(key.Aspect) : Shapes.Build(key.Shape, key.X, key.Y, key.Z);
        return data;
    }
}
