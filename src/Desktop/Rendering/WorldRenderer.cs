using System.Numerics;
using Hollowden.Desktop.UI;
using Hollowden.Engine;
using Hollowden.Game;
using Raylib_cs;
using Camera = Hollowden.Engine.Camera;
using Transform = Hollowden.Engine.Transform;
using RlMaterial = Raylib_cs.Material;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the main camera, worked out on the CPU a frame ahead of drawing it
/// (<see cref="Prepare"/>, then <see cref="Draw"/>): the flashlight's shadow map first, then merged static
/// blocks and each moving renderer that the walls do not hide, front to back, each with only the
/// lights that reach it;
/// outlines of highlighted objects; see-through surfaces, particles, the dust in the flashlight's
/// beam and texts in the world last;
/// then what other active cameras show on top. The picture goes into the frame target (smaller
/// than the window when the player lowers the render scale) and takes the player's brightness.
/// </summary>
public sealed unsafe partial class WorldRenderer : IDisposable
{
    /// <summary>A faint cold night light everywhere: shapes show in an unlit room, detail does not.</summary>
    public static readonly Vector3 Ambient = new(0.009f, 0.011f, 0.017f);
    const float OutputGamma = LightingShader.OutputGamma;
    /// <summary>How much the corners darken, and the film grain's strength on screen.</summary>
    const float Vignette = 0.45f, Grain = 0.035f;
    /// <summary>Things this close to the flashlight are what holds it and cast no shadow.</summary>
    const float HeldByTheLight = 0.45f;
    public const float FogDensity = 0.075f;
    /// <summary>Beyond this the fog has turned everything black.</summary>
    public static readonly float FogDistance = 2.4f / FogDensity;

    readonly TextureLibrary textures = new();
    readonly LightingShader lighting = new();
    readonly StaticBatch batch = new();
    readonly SceneLights lights = new();
    readonly ParticleRenderer particles = new();
    readonly MergedParts parts = new();
    readonly BeamDust dust = new();
    readonly ShadowMap shadows = new();
    readonly FrameTarget target = new();
    readonly Dictionary<MeshShape, (Mesh Front, Mesh Mirrored)> unitMeshes = new();
    readonly Dictionary<float, (Mesh Front, Mesh Mirrored)> capsules = new();
    readonly WorldText labels;
    readonly List<DrawItem> opaque = new(), transparent = new(), overlay = new();
    /// <summary>Opaque moving things behind walls this frame: unseen, but they may still cast a shadow into view.</summary>
    readonly List<DrawItem> hidden = new();
    readonly OcclusionBuffer occlusion = new();
    /// <summary>The big static boxes that hide what is behind them, as unit-cube matrices with a bounding sphere.</summary>
    readonly List<(Matrix4x4 Box, Vector3 Center, float Radius)> occluders = new();
    int occludersBuilt = -1;
    /// <summary>A static box hides things once its two larger sides are at least this long: walls, floors, big furniture.</summary>
    const float OccluderSide = 1f;
    readonly List<Camera> overlays = new();
    readonly ShownRenderers shown = new();
    readonly HashSet<MeshRenderer> outlined = new();
    readonly List<MeshRenderer> outlineParts = new();
    /// <summary>How far the rim is pulled towards the eye, in rim widths: enough to clear the table under a note seen from 20 degrees up.</summary>
    const float OutlinePull = 3f;
    RlMaterial litMaterial, flatMaterial;
    PlayerOptions? options;
    /// <summary>The picture worked out for the next draw: its window size, view and layers.</summary>
    bool prepared;
    (int Width, int Height) preparedSize = (-1, -1);
    CameraView view;
    int mask;
    bool shadowed;
    uint grainFrame;

    /// <summary>One mesh to draw this frame, with everything the shader needs.</summary>
    public readonly record struct DrawItem(Mesh Mesh, Texture2D Texture, Color Color, Matrix4x4 Matrix,
        Matrix4x4 TexMatrix, float TexScale, Vector3 Emission, float Distance, LightSet Lights, MeshRenderer? Source = null, float Radius = 0, Vector3 Center = default, bool GivenUv = false);

    public WorldRenderer(TextDrawer text)
    {
        labels = new WorldText(text);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Maps[1].Texture = shadows.Depth;
        flatMaterial = Raylib.LoadMaterialDefault();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            var data = Shapes.Build(shape);
            unitMeshes[shape] = (GpuMesh.Upload(data, weld: true), GpuMesh.Upload(data.Flipped(), weld: true));
        }
    }

    public StaticBatch Batch => batch;
    public Camera3D Camera { get; private set; }
    /// <summary>What the picture last worked out draws: opaque then see-through, for the bare-loop benchmark.</summary>
    public IEnumerable<DrawItem> LastDraws => opaque.Concat(transparent);
    /// <summary>Whether the picture last worked out has the flashlight's shadows.</summary>
    public bool Shadowed => shadowed;
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Works out the next picture on the CPU, before anything of it is drawn: the frame's changes to
    /// the merged blocks and the particles, then what the main camera sees (<see cref="See"/>).
    /// </summary>
    public void Prepare(Runtime runtime, int width, int height)
    {
        options ??= runtime.Services.Get<PlayerOptions>() ?? new PlayerOptions();
        batch.Update(runtime);
        particles.Simulate(runtime, runtime.Time.DeltaTime);
        See(runtime, width, height);
    }

    /// <summary>
    /// The camera's view in a window of this size, its lights, what the walls hide, what is drawn
    /// in which order, and the flashlight's shadow pass, queued so that the rasterizer has drawn it
    /// by the time the picture samples it.
    /// </summary>
    void See(Runtime runtime, int width, int height)
    {
        prepared = false;
        preparedSize = (width, height);
        var cam = runtime.Cameras.Main;
        if (cam == null || width <= 0 || height <= 0) return;

        // Layers that an overlay camera draws on top are left to it.
        overlays.Clear();
        var overlaid = 0;
        var cameras = runtime.All<Camera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsMain || !c.IsActiveAndEnabled) continue;
            overlays.Add(c);
            overlaid |= c.CullingMask;
        }
        mask = cam.CullingMask & ~overlaid;

        view = CameraView.Of(cam, width, height, FogDistance);
        Camera = view.Camera;
        lights.Gather(runtime, cam.Transform.Position, view.Far, view.Frustum);
        opaque.Clear();
        transparent.Clear();
        hidden.Clear();
        DrawOccluders(view, width / (float)height);
        var chunks = batch.Chunks;
        Reserve(chunks.Count + runtime.All<MeshRenderer>().Count - batch.HeldCount);
        for (var i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (!view.Frustum.Sees(c.Min, c.Max)) continue;
            var d = Vector3.Distance(Vector3.Clamp(view.Eye, c.Min, c.Max), view.Eye);
            if (d > view.Far || occlusion.Hides(c.Min, c.Max)) continue;
            var item = new DrawItem(c.Mesh, textures.For(c.Texture), Color.White, Matrix4x4.Identity, Matrix4x4.Identity, 1f, Vector3.Zero, d,
                lights.Reaching(c.Min, c.Max, withBaked: false));
            (c.Transparent ? transparent : opaque).Add(item);
        }
        var fromOpaque = opaque.Count;
        var fromSeeThrough = transparent.Count;
        Collect(runtime, view, mask, opaque, transparent, merge: true);
        LeaveOutHidden(opaque, fromOpaque, hidden);
        LeaveOutHidden(transparent, fromSeeThrough, null);
        opaque.Sort(NearFirst);
        transparent.Sort(FarFirst);

        shadowed = options!.Shadows && lighting.CanShadow && shadows.Ready && lights.ShadowCaster >= 0;
        if (shadowed) DrawShadows();
        prepared = true;
    }

    /// <summary>
    /// Draws the picture <see cref="Prepare"/> worked out. The game has not moved since; a window
    /// resized in between has the view worked out again at its new size.
    /// </summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        if (preparedSize != (width, height)) See(runtime, width, height);
        if (!prepared) return;
        target.Begin(width, height, options!.RenderScale);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        var finish = FinishFor();
        lighting.BeginFrame(view.Eye, Ambient, FogDensity, new Vector2(target.Width, target.Height), finish);
        DrawCalls = 0;
        for (var i = 0; i < opaque.Count; i++) DrawLit(opaque[i]);
        DrawOutlines(runtime, view.Eye);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++) DrawLit(transparent[i]);
        Rlgl.EnableDepthMask();
        particles.Draw(textures.Particle, view, FogDensity, lights, Ambient, finish.Exponent);
        if (lights.ShadowCaster >= 0)
            dust.Draw(textures.Particle, view, lights.Chosen[lights.ShadowCaster], (float)runtime.Time.Clock, FogDensity, finish.Exponent);
        labels.Draw(runtime, view, mask, FogDensity, throughWalls: false);
        Raylib.EndMode3D();
        for (var i = 0; i < overlays.Count; i++) DrawOverlay(runtime, overlays[i], target.Width, target.Height, finish);
        target.End(width, height);
    }

    /// <summary>
    /// Room in the frame's lists for everything that could be drawn at once: the merged blocks and
    /// every renderer outside them. They grow when a scene loads, not when more comes into view.
    /// </summary>
    void Reserve(int most)
    {
        opaque.EnsureCapacity(most);
        transparent.EnsureCapacity(most);
        overlay.EnsureCapacity(most);
        hidden.EnsureCapacity(most);
        outlined.EnsureCapacity(most);
        outlineParts.EnsureCapacity(most);
    }

    /// <summary>The big static boxes in view into the occlusion buffer; the list of them is made again when the batch is.</summary>
    void DrawOccluders(in CameraView view, float aspect)
    {
        if (occludersBuilt != batch.RebuildCount)
        {
            occludersBuilt = batch.RebuildCount;
            occluders.Clear();
            foreach (var r in batch.Merged)
            {
                var scale = Vector3.Abs(r.Transform.LossyScale);
                var middle = MathF.Max(MathF.Min(scale.X, scale.Y), MathF.Min(MathF.Max(scale.X, scale.Y), scale.Z));
                if (r.Shape != MeshShape.Cube || r.Material.Color.W < 0.99f || middle < OccluderSide) continue;
                occluders.Add((WorldSpace.ToRaylib(r.Transform.WorldMatrix), WorldSpace.ToRaylib(r.Transform.Position), scale.Length() / 2));
            }
        }
        occlusion.Begin(view.ViewProjection, view.Eye, view.Near, aspect);
        for (var i = 0; i < occluders.Count; i++)
        {
            var (box, center, radius) = occluders[i];
            if (Vector3.Distance(center, view.Eye) - radius > view.Far || !view.Frustum.Sees(center, radius)) continue;
            occlusion.AddBox(box);
        }
        occlusion.Finish();
    }

    /// <summary>Takes the moving things that walls hide out of a list from an index on, keeping them in <paramref name="into"/> when given.</summary>
    void LeaveOutHidden(List<DrawItem> items, int from, List<DrawItem>? into)
    {
        var kept = from;
        for (var i = from; i < items.Count; i++)
        {
            var item = items[i];
            var extent = new Vector3(item.Radius);
            if (item.Radius > 0 && occlusion.Hides(item.Center - extent, item.Center + extent))
            {
                into?.Add(item);
                continue;
            }
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
    }

    /// <summary>Brightness, vignette and grain from the player's options; the grain holds still when flashing is reduced.</summary>
    LightingShader.Finish FinishFor()
    {
        var exponent = OutputGamma / Math.Clamp(options!.Gamma, 0.25f, 4f);
        if (options.ReduceFlashing) return new(exponent, Vignette * 0.6f, Grain * 0.4f, Vector2.Zero);
        grainFrame = grainFrame * 1664525u + 1013904223u;
        var offset = new Vector2(grainFrame & 0x3FF, (grainFrame >> 10) & 0x3FF);
        return new(exponent, Vignette, Grain, offset);
    }

    /// <summary>
    /// What a camera other than the main one shows (the hint camera's mark): its layers drawn over
    /// the picture without the depth test, so walls do not hide them, and without fog, grain or shadows.
    /// </summary>
    void DrawOverlay(Runtime runtime, Camera cam, int width, int height, in LightingShader.Finish finish)
    {
        var view = CameraView.Of(cam, width, height, cam.Far);
        overlay.Clear();
        Collect(runtime, view, cam.CullingMask, overlay, overlay);
        overlay.Sort(FarFirst);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        Rlgl.DisableDepthTest();
        lighting.BeginFrame(view.Eye, Ambient, 0, new Vector2(width, height), finish with { Vignette = 0, Grain = 0 });
        var lit = shadowed;
        shadowed = false;
        for (var i = 0; i < overlay.Count; i++) DrawLit(overlay[i]);
        shadowed = lit;
        labels.Draw(runtime, view, cam.CullingMask, 0, throughWalls: true);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// The flashlight's depth pass: the opaque things in its cone and range, drawn from the light
    /// into the shadow map. What sits right at the light (the hand that holds it) is left out.
    /// </summary>
    void DrawShadows()
    {
        var light = lights.Chosen[lights.ShadowCaster];
        shadows.Aim(light);
        var cone = shadows.Frustum;
        shadows.Begin();
        var casters = batch.Casters;
        for (var i = 0; i < casters.Count; i++)
        {
            var c = casters[i];
            if (!cone.Sees(c.Min, c.Max)) continue;
            if (Vector3.DistanceSquared(Vector3.Clamp(light.Position, c.Min, c.Max), light.Position) > shadows.Far * shadows.Far) continue;
            shadows.Draw(c.Mesh, Matrix4x4.Identity);
            DrawCalls++;
        }
        DrawCasters(opaque, light.Position, cone);
        DrawCasters(hidden, light.Position, cone);
        shadows.End(0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        lighting.SetShadow(shadows.ViewProjection, ShadowMap.Size, ShadowMap.Near, shadows.Far);
    }

    /// <summary>The moving things of a list in the light's cone into the shadow map.</summary>
    void DrawCasters(List<DrawItem> items, Vector3 light, in Frustum cone)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Merged blocks have no radius: they cast from the uncut meshes.
            if (item.Radius <= 0) continue;
            var center = item.Center;
            if (Vector3.DistanceSquared(center, light) < HeldByTheLight * HeldByTheLight || !cone.Sees(center, item.Radius)) continue;
            shadows.Draw(item.Mesh, WorldSpace.ForRaylib(item.Matrix));
        }
    }

    static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// Adds the shown moving renderers on the mask's layers that the view sees; with
    /// <paramref name="merge"/>, the parts of an object built of many plain parts go in as one mesh.
    /// </summary>
    void Collect(Runtime runtime, in CameraView view, int mask, List<DrawItem> solid, List<DrawItem> seeThrough, bool merge = false)
    {
        var pulse = 0.55f + 0.45f * MathF.Sin((float)runtime.Time.UnscaledClock * 4f);
        shown.Follow(runtime, batch.Unbatched, batch.RebuildCount);
        var renderers = shown.Entries;
        if (merge) parts.Begin();
        for (var i = 0; i < renderers.Count; i++)
        {
            var (r, highlight, root) = renderers[i];
            if ((mask & (1 << r.SceneObject.Layer)) == 0) continue;
            if (merge && highlight == null && MergedParts.Mergeable(r))
            {
                var (center, radius) = Sphere(r.Transform);
                parts.Add(r, root, center, radius);
                continue;
            }
            AddSingle(r, highlight, view, solid, seeThrough, pulse);
        }
        if (!merge) return;
        foreach (var g in parts)
        {
            if (!g.Used) continue;
            var center = (g.Min + g.Max) / 2;
            var radius = (g.Max - g.Min).Length() / 2;
            var distance = MathF.Max(0, Vector3.Distance(center, view.Eye) - radius);
            var mergeable = g.Parts.Count >= MergedParts.MinParts && radius <= MergedParts.MaxRadius;
            // The box holds every part's sphere: out of view, none of them is in it.
            if (mergeable && (distance > view.Far || !view.Frustum.Sees(center, radius))) continue;
            if (!mergeable || !parts.TryBuild(g, out var merged))
            {
                for (var i = 0; i < g.Parts.Count; i++) AddSingle(g.Parts[i], null, view, solid, seeThrough, pulse);
                continue;
            }
            solid.Add(new DrawItem(merged, textures.For(g.Texture), Color.White, Matrix4x4.Identity, Matrix4x4.Identity, 1f, Vector3.Zero,
                distance, lights.Reaching(center, radius), null, radius, center, GivenUv: true));
        }
        parts.End();
    }

    /// <summary>A bounding sphere of a renderer's box in Raylib space.</summary>
    static (Vector3 Center, float Radius) Sphere(Transform t)
    {
        var scale = t.LossyScale;
        return (WorldSpace.ToRaylib(t.Position), 0.87f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
    }

    void AddSingle(MeshRenderer r, OutlineHighlight? highlight, in CameraView view, List<DrawItem> solid, List<DrawItem> seeThrough, float pulse)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var (center, radius) = Sphere(t);
        var distance = MathF.Max(0, Vector3.Distance(center, view.Eye) - radius);
        if (distance > view.Far || !view.Frustum.Sees(center, radius)) return;
        var (mesh, fit) = MeshFor(r.Shape, scale, t.WorldMatrix);
        var m = r.Material;
        var emission = m.Emission;
        if (highlight is { InnerGlowStrength: > 0 } h)
            emission += new Vector3(h.Color.X, h.Color.Y, h.Color.Z) * h.InnerGlowStrength * pulse * 0.35f;
        var item = new DrawItem(mesh, textures.For(m.Texture), ToColor(m.Color), fit, Matrix4x4.CreateScale(scale),
            m.TextureScale > 0 ? m.TextureScale : 1f, emission, distance, lights.Reaching(center, radius), r, radius, center);
        (m.Color.W < 0.99f ? seeThrough : solid).Add(item);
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
                capsules[aspect] = pair = (GpuMesh.Upload(data, weld: true), GpuMesh.Upload(data.Flipped(), weld: true));
            }
            local = Matrix4x4.CreateScale(1, 1 / aspect, 1);
        }
        else pair = unitMeshes[shape];
        var m = WorldSpace.ToRaylib(local * world);
        return (m.GetDeterminant() < 0 ? pair.Mirrored : pair.Front, m);
    }

    void DrawLit(in DrawItem item)
    {
        var set = item.Lights;
        lighting.Use(set, lights.Chosen, shadowed && set.Count > 0 && set[0] == lights.ShadowCaster);
        litMaterial.Shader = lighting.Shader;
        litMaterial.Maps[0].Texture = item.Texture;
        litMaterial.Maps[0].Color = item.Color;
        lighting.SetDraw(item.Emission, item.TexScale, item.TexMatrix, item.GivenUv);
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
        var highlights = runtime.All<OutlineHighlight>();
        for (var n = 0; n < highlights.Count; n++)
        {
            var h = highlights[n];
            if (!h.IsActiveAndEnabled || h.OutlineStrength <= 0) continue;
            if (outlined.Count == 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0);
                Rlgl.DisableDepthMask();
            }
            var color = ToColor(new Vector4(h.Color.X, h.Color.Y, h.Color.Z, Math.Clamp(h.OutlineStrength, 0, 1)));
            outlineParts.Clear();
            RenderersUnder(h.SceneObject, outlineParts);
            for (var p = 0; p < outlineParts.Count; p++)
            {
                var r = outlineParts[p];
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
        for (var i = 0; i < opaque.Count; i++)
            if (opaque[i].Source is { } source && outlined.Contains(source)) DrawLit(opaque[i]);
    }

    /// <summary>The mesh renderers of an object and its active children, into a list kept between frames.</summary>
    static void RenderersUnder(SceneObject o, List<MeshRenderer> into)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer r) into.Add(r);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) RenderersUnder(children[i].SceneObject, into);
    }

    /// <summary>
    /// Draws a list again with the frame's lights and shader, after the same shadow pass, for the
    /// benchmark's bare loop.
    /// </summary>
    public void DrawBare(IReadOnlyList<DrawItem> items)
    {
        var width = Rlgl.GetFramebufferWidth();
        var height = Rlgl.GetFramebufferHeight();
        if (shadowed) DrawShadows();
        Raylib.BeginMode3D(Camera);
        lighting.BeginFrame(Camera.Position, Ambient, FogDensity, new Vector2(width, height), FinishFor());
        for (var i = 0; i < items.Count; i++) DrawLit(items[i]);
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
        parts.Dispose();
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
        shadows.Dispose();
        target.Dispose();
        textures.Dispose();
    }
}
