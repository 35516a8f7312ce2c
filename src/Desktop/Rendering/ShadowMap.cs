using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The depth of the world as the flashlight sees it, for its shadows: one square depth texture
/// drawn from the light each frame with a shader that writes nothing but depth. The back faces
/// are drawn (front faces culled), so a lit surface never shadows itself. The view is cut to the
/// light's own cone and range, so a small map covers what the beam can reach.
/// </summary>
public sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 512;
    public const float Near = 0.2f;
    /// <summary>Shadows reach this far at most: beyond it the beam is faint and the fog thick, and every metre more is more to draw.</summary>
    const float MaxReach = 12f;
    /// <summary>A little wider than the beam, so that its soft rim is shadowed too.</summary>
    const float ExtraAngle = 1.15f;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { }
        """;

    readonly uint framebuffer;
    readonly Texture2D depth;
    readonly Shader shader;
    Material material;

    public ShadowMap()
    {
        shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        framebuffer = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTextureDepth(Size, Size, false);
        depth = new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && Rlgl.FramebufferComplete(framebuffer);
        Raylib.SetTextureFilter(depth, TextureFilter.Point);
        Raylib.SetTextureWrap(depth, TextureWrap.Clamp);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Whether the driver gave a depth texture to draw into.</summary>
    public bool Ready { get; }
    public Texture2D Depth => depth;
    /// <summary>The light's view and projection of the last pass, in Raylib's convention, for the lighting shader.</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    /// <summary>The light's view of the last pass as a frustum, for choosing what casts.</summary>
    public Frustum Frustum { get; private set; }
    public float Far { get; private set; }

    /// <summary>Points the map's view along a spot light: its cone, out to its range.</summary>
    public void Aim(in ShaderLight light)
    {
        Far = Math.Clamp(light.Range, Near * 2, MaxReach);
        var fov = MathF.Min(2 * MathF.Acos(Math.Clamp(light.CosOuter, -1, 1)) * ExtraAngle, 2.9f);
        var up = MathF.Abs(light.Direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(light.Position, light.Position + light.Direction, up);
        // Raylib's projection maps depth to -1..1; System.Numerics' to 0..1 (for the frustum only).
        var glProjection = Raymath.MatrixPerspective(fov, 1, Near, Far);
        ViewProjection = Raymath.MatrixMultiply(WorldSpace.ForRaylib(view), glProjection);
        Frustum = new Frustum(view * Matrix4x4.CreatePerspectiveFieldOfView(fov, 1, Near, Far));
        viewForRaylib = WorldSpace.ForRaylib(view);
        projectionForRaylib = glProjection;
    }

    Matrix4x4 viewForRaylib, projectionForRaylib, savedProjection, savedModelView;

    /// <summary>Starts the pass: everything drawn with <see cref="Draw"/> until <see cref="End"/> lands in the map.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projectionForRaylib);
        Rlgl.SetMatrixModelView(viewForRaylib);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
    }

    public void Draw(Mesh mesh, in Matrix4x4 raylibMatrix) => Raylib.DrawMesh(mesh, material, raylibMatrix);

    /// <summary>Ends the pass and gives the screen (or the frame's target) back, at its own size.</summary>
    public void End(uint target, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (target == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(target);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        // Unloading the framebuffer also frees the depth texture attached to it.
        Rlgl.UnloadFramebuffer(framebuffer);
        Raylib.UnloadShader(shader);
        Raylib.MemFree(material.Maps);
    }
}
