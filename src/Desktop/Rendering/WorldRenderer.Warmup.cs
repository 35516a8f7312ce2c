using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

public sealed unsafe partial class WorldRenderer
{
    /// <summary>Behind the eye of <see cref="warmUpEye"/>: every corner is clipped away, nothing shows.</summary>
    static readonly Matrix4x4 outOfSight = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, 5));
    static readonly Camera3D warmUpEye = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
    int warmed;

    /// <summary>
    /// A software GL driver compiles each shader for the state it draws in on its first draw, some
    /// milliseconds each, which the first frame of the house would wait for. While the menu is up,
    /// each form of the lighting shader draws once into the frame as the world does (opaque, then
    /// see-through), out of sight, one draw a frame; false once all have drawn.
    /// </summary>
    public bool WarmUpShaders()
    {
        var forms = lighting.BuiltAhead;
        if (warmed >= forms.Count * 2) return false;
        var seeThrough = warmed % 2 == 1;
        litMaterial.Shader = forms[warmed / 2];
        litMaterial.Maps[0].Texture = textures.For("wood");
        warmed++;
        Raylib.BeginMode3D(warmUpEye);
        if (seeThrough) Rlgl.DisableDepthMask();
        Raylib.DrawMesh(unitMeshes[Engine.MeshShape.Cube].Front, litMaterial, outOfSight);
        if (seeThrough) Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        return true;
    }
}
