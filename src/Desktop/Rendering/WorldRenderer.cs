using System.Numerics;
using Hollowden.Desktop.UI;
using Hollowden.Engine;
using Raylib_cs;
using Camera = Hollowden.Engine.Camera;
using RlMaterial = Raylib_cs.Material;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the main camera: merged static blocks, then each moving renderer,
/// front to back; outlines of highlighted objects; see-through surfaces, particles and texts in
/// the world last; then what other active cameras show on top.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    public static readonly Vector3 Ambient = new(0.009f, 0.009f, 0.011f);
    public const float FogDensity = 0.075f;
    /// <summary>Beyond this the fog has turned everything black.</summary>
    public static readonly float FogDistance = 2.4f / FogDensity;

    readonly TextureLibrary textures = new();
    readonly LightingShader lighting = new();
    readonly StaticBatch batch = new();
    readonly SceneLights lights = new();
    readonly ParticleRenderer particles = new();
    readonly Dictionary<MeshShape, (Mesh Front, Mesh Mirrored)> unitMeshes = new();
    readonly Dictionary<float, (Mesh Front, Mesh Mirrored)> capsules = new();
    readonly WorldText labels;
    readonly List<DrawItem> opaque = new(), transparent = new(), overlay = new();
    readonly List<Camera> overlays = new();
    readonly HashSet<MeshRenderer> outlined = new();
    /// <summary>How far the rim is pulled towards the eye, in rim widths: enough to clear the table under a note seen from 20 degrees up.</summary>
    const float OutlinePull = 3f;
    RlMaterial litMaterial, flatMaterial;

    /// <summary>One mesh to draw this frame, with everything the shader needs.</summary>
    public readonly record struct DrawItem(Mesh Mesh, Texture2D Texture, Color Color, Matrix4x4 Matrix,
        Matrix4x4 TexMatrix, float TexScale, Vector3 Emission, float Distance, MeshRenderer? Source = null);

    public WorldRenderer(TextDrawer text)
    {
        labels = new WorldText(text);
        litMaterial = Raylib.LoadMaterialDefault();
        flatMaterial = Raylib.LoadMaterialDefault();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var data = Shapes.Build(shape);
            unitMeshes[shape] = (GpuMesh.Upload(data), GpuMesh.Upload(data.Flipped()));
        }
    }

    public StaticBatch Batch => batch;
    public Camera3D Camera { get; private set; }
    /// <summary>What the last frame drew: opaque then see-through, for the bare-loop benchmark.</summary>
    public IEnumerable<DrawItem> LastDraws => opaque.Concat(transparent);
    public int DrawCalls { get; private set; }

    public void Draw(Runtime runtime, int width, int height)
    {
        var cam = runtime.Cameras.Main;
        batch.Update(runtime);
        particles.Simulate(runtime, runtime.Time.DeltaTime);
        if (cam == null || width <= 0 || height <= 0) return;

        // Layers that an overlay camera draws on top are left to it.
        overlays.Clear();
        var overlaid = 0;
        foreach (var c in runtime.All<Camera>())
        {
            if (c.IsMain || !c.IsActiveAndEnabled) continue;
            overlays.Add(c);
            overlaid |= c.CullingMask;
        }
        var mask = cam.CullingMask & ~overlaid;

        var view = CameraView.Of(cam, width, height, FogDistance);
        Camera = view.Camera;
        lights.Gather(runtime, cam.Transform.Position, view.Far, view.Frustum);
        opaque.Clear();
        transparent.Clear();
        foreach (var c in batch.Chunks)
        {
            if (!view.Frustum.Sees(c.Min, c.Max)) continue;
            var d = Vector3.Distance(Vector3.Clamp(view.Eye, c.Min, c.Max), view.Eye);
            if (d > view.Far) continue;
            var item = new DrawItem(c.Mesh, textures.For(c.Texture), Color.White, Matrix4x4.Identity, Matrix4x4.Identity, 1f, Vector3.Zero, d);
            (c.Transparent ? transparent : opaque).Add(item);
        }
        Collect(runtime, view, mask, opaque, transparent);
        opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        transparent.Sort(FarFirst);

        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        lighting.SetFrame(view.Eye, Ambient, FogDensity, lights.Chosen);
        DrawCalls = 0;
        foreach (var item in opaque) DrawLit(item);
        DrawOutlines(runtime, view.Eye);
        Rlgl.DisableDepthMask();
        foreach (var item in transparent) DrawLit(item);
        Rlgl.EnableDepthMask();
        particles.Draw(textures.Particle, view.Right, view.Up, view.Eye, FogDensity, lights, Ambient);
        labels.Draw(runtime, view, mask, FogDensity, throughWalls: false);
        Raylib.EndMode3D();
        foreach (var c in overlays) DrawOverlay(runtime, c, width, height);
    }

    /// <summary>
    /// What a camera other than the main one shows (the hint camera's mark): its layers drawn over
    /// the picture without the depth test, so walls do not hide them, and without fog.
    /// </summary>
    void DrawOverlay(Runtime runtime, Camera cam, int width, int height)
    {
        var view = CameraView.Of(cam, width, height, cam.Far);
        overlay.Clear();
        Collect(runtime, view, cam.CullingMask, overlay, overlay);
        overlay.Sort(FarFirst);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        Rlgl.DisableDepthTest();
        lighting.SetFrame(view.Eye, Ambient, 0, lights.Chosen);
        foreach (var item in overlay) DrawLit(item);
        labels.Draw(runtime, view, cam.CullingMask, 0, throughWalls: true);
        Raylib.EndMode3D();
    }

    static int FarFirst(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Adds the shown moving renderers on the mask's layers that the view sees.</summary>
    void Collect(Runtime runtime, in CameraView view, int mask, List<DrawItem> solid, List<DrawItem> seeThrough)
    {
        var pulse = 0.55f + 0.45f * MathF.Sin((float)runtime.Time.UnscaledClock * 4f);
        foreach (var r in runtime.All<MeshRenderer>())
        {
            if (batch.Holds(r) || !r.IsActiveAndEnabled || (mask & (1 << r.SceneObject.Layer)) == 0) continue;
            var t = r.Transform;
            var scale = t.LossyScale;
            var center = WorldSpace.ToRaylib(t.Position);
            var radius = 0.87f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var distance = MathF.Max(0, Vector3.Distance(center, view.Eye) - radius);
            if (distance > view.Far || !view.Frustum.Sees(center, radius)) continue;
            var (mesh, fit) = MeshFor(r.Shape, scale, t.WorldMatrix);
            var m = r.Material;
            var emission = m.Emission;
            if (Highlight(r.SceneObject) is { InnerGlowStrength: > 0 } h)
                emission += new Vector3(h.Color.X, h.Color.Y, h.Color.Z) * h.InnerGlowStrength * pulse * 0.35f;
            var item = new DrawItem(mesh, textures.For(m.Texture), ToColor(m.Color), fit, Matrix4x4.CreateScale(scale),
                m.TextureScale > 0 ? m.TextureScale : 1f, emission, distance, r);
            (m.Color.W < 0.99f ? seeThrough : solid).Add(item);
        }
    }

    /// <summary>The mesh for a shape at this world matrix, and the Raylib-space matrix to draw it with.</summary>
    (Mesh, Matrix4x4) MeshFor(MeshShape shape, Vector3 scale, Matrix4x4 world)
    {
        var local = Matrix4x4.Identity;
        (Mesh Front, Mesh Mirrored) pair;
        if (shape == MeshShape.Capsule)
        {
            var aspect = Shapes.CapsuleAspect(scale);
            if (!capsules.TryGetValue(aspect, out pair))
            {
                var data = Shapes.Capsule(aspect);
                capsules[aspect] = pair = (GpuMesh.Upload(data), GpuMesh.Upload(data.Flipped()));
            }
            local = Matrix4x4.CreateScale(1, 1 / aspect, 1);
        }
        else pair = unitMeshes[shape];
        var m = WorldSpace.ToRaylib(local * world);
        return (m.GetDeterminant() < 0 ? pair.Mirrored : pair.Front, m);
    }

    static OutlineHighlight? Highlight(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<OutlineHighlight>() is { } h && h.IsActiveAndEnabled) return h;
        return null;
    }

    void DrawLit(in DrawItem item)
    {
        litMaterial.Shader = lighting.Shader;
        litMaterial.Maps[0].Texture = item.Texture;
        litMaterial.Maps[0].Color = item.Color;
        lighting.SetDraw(item.Emission, item.TexScale, item.TexMatrix);
        Raylib.DrawMesh(item.Mesh, litMaterial, WorldSpace.ForRaylib(item.Matrix));
        DrawCalls++;
    }

    /// <summary>
    /// The rim of each highlighted object: its meshes grown by a few centimetres (more with
    /// distance, so the rim stays visible), back faces only in the highlight colour, pulled a
    /// little towards the eye so that the rim also shows against the surface the object lies on
    /// (a note on a table); then the object is drawn again over its own middle.
    /// </summary>
    void DrawOutlines(Runtime runtime, Vector3 viewPos)
    {
        outlined.Clear();
        foreach (var h in runtime.All<OutlineHighlight>())
        {
            if (!h.IsActiveAndEnabled || h.OutlineStrength <= 0) continue;
            if (outlined.Count == 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0);
                Rlgl.DisableDepthMask();
            }
            var color = ToColor(new Vector4(h.Color.X, h.Color.Y, h.Color.Z, Math.Clamp(h.OutlineStrength, 0, 1)));
            foreach (var r in h.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsActiveAndEnabled) continue;
                outlined.Add(r);
                var t = r.Transform;
                var scale = t.LossyScale;
                var distance = Vector3.Distance(WorldSpace.ToRaylib(t.Position), viewPos);
                var width = 0.012f + 0.004f * distance;
                var grow = Matrix4x4.CreateScale(Grow(scale.X), Grow(scale.Y), Grow(scale.Z));
                var (mesh, matrix) = MeshFor(r.Shape, scale, grow * t.WorldMatrix);
                // Shrunk towards the eye: closer by the pull, the same on screen.
                var k = 1 - MathF.Min(OutlinePull * width / MathF.Max(distance, 1e-3f), 0.5f);
                var pull = Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation((1 - k) * viewPos);
                flatMaterial.Maps[0].Color = color;
                Raylib.DrawMesh(mesh, flatMaterial, WorldSpace.ForRaylib(matrix * pull));
                DrawCalls++;

                float Grow(float s) => s == 0 ? 1 : 1 + 2 * width / MathF.Abs(s);
            }
        }
        if (outlined.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        foreach (var item in opaque)
            if (item.Source != null && outlined.Contains(item.Source)) DrawLit(item);
    }

    /// <summary>Draws a list again with the frame's lights, for the benchmark's bare loop.</summary>
    public void DrawBare(IReadOnlyList<DrawItem> items)
    {
        Raylib.BeginMode3D(Camera);
        lighting.SetFrame(Camera.Position, Ambient, FogDensity, lights.Chosen);
        foreach (var item in items) DrawLit(item);
        Raylib.EndMode3D();
    }

    public static Color ToColor(Vector4 c)
    {
        var v = Vector4.Clamp(c, Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        return new Color((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.W);
    }

    public void Dispose()
    {
        batch.Dispose();
        foreach (var (a, b) in unitMeshes.Values.Concat(capsules.Values))
        {
            Raylib.UnloadMesh(a);
            Raylib.UnloadMesh(b);
        }
        unitMeshes.Clear();
        capsules.Clear();
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(flatMaterial.Maps);
        lighting.Dispose();
        textures.Dispose();
    }
}
