using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Raylib_cs;
using Transform = Hollowden.Engine.Transform;

namespace Hollowden.Desktop.Map;

/// <summary>
/// --map: a top-down plan of the ground floor (y about 0) and the upper floor (y about 10), north
/// (+Z) up, each as large as what stands on it, with the footprint of every renderer near each
/// floor and the name of every object that is more than plain scenery. Built from the booted
/// scene without running the game loop, drawn into an off-screen texture of a hidden window.
/// </summary>
public static class MapWriter
{
    /// <summary>Names of things at the edge of the house go beside it, so the sides keep more room than top and bottom.</summary>
    const float PixelsPerMetre = 22f, Margin = 60f, SideMargin = 170f, LabelSize = 13f, MinPanelWidth = 700f;

    static readonly (string Title, float Floor)[] Floors = { ("Ground floor (y = 0)", 0f), ("Upper floor (y = 10)", 10f) };

    readonly record struct Footprint(Vector2[] Hull, float Top, Color Color);
    readonly record struct Label(Vector2 Point, string Text);

    public static int Run(GameHost host, string scene, string path)
    {
        using var window = GameWindow.Open(host, hidden: true);
        if (window == null) return 1;
        host.Boot(scene);
        var runtime = host.Runtime;

        var extents = Floors.Select(f => Bounds(runtime, f.Floor)).ToArray();
        var panels = extents.Select(e => (e.Max - e.Min) * PixelsPerMetre + new Vector2(2 * SideMargin, 2 * Margin)).ToArray();
        var width = (int)MathF.Ceiling(MathF.Max(MinPanelWidth, panels.Max(p => p.X)));
        var height = (int)MathF.Ceiling(panels.Sum(p => p.Y));
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(24, 24, 28, 255));
        Rlgl.DisableBackfaceCulling();
        var top = 0f;
        for (var i = 0; i < Floors.Length; i++)
        {
            DrawFloor(runtime, window.Ui.Text, Floors[i], new Vector2(0, top), extents[i].Min, extents[i].Max);
            top += panels[i].Y;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        Console.WriteLine(ok ? $"Hollowden: map written to {path}" : $"Hollowden: could not write {path}");
        return ok ? 0 : 1;
    }

    /// <summary>The x-z extent of everything that stands on the floor, in metres.</summary>
    static (Vector2 Min, Vector2 Max) Bounds(Runtime runtime, float floor)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in runtime.All<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var corners = Corners(r.Transform).ToArray();
            if (!OnFloor(corners, floor)) continue;
            foreach (var c in corners)
            {
                min = Vector2.Min(min, new Vector2(c.X, c.Z));
                max = Vector2.Max(max, new Vector2(c.X, c.Z));
            }
        }
        return min.X > max.X ? (Vector2.Zero, new Vector2(10)) : (min, max);
    }

    /// <summary>What stands on this floor: not the ceiling above nor the floor below.</summary>
    static bool OnFloor(Vector3[] corners, float floor) =>
        corners.Max(c => c.Y) >= floor - 0.5f && corners.Min(c => c.Y) <= floor + 2.5f;

    static IEnumerable<Vector3> Corners(Transform t)
    {
        var m = t.WorldMatrix;
        for (var i = 0; i < 8; i++)
            yield return Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
    }

    static void DrawFloor(Runtime runtime, UI.TextDrawer text, (string Title, float Floor) floor, Vector2 origin, Vector2 min, Vector2 max)
    {
        Vector2 ToMap(Vector3 p) => origin + new Vector2(SideMargin + (p.X - min.X) * PixelsPerMetre, Margin + (max.Y - p.Z) * PixelsPerMetre);

        // Grid every 5 m with its coordinates, so places can be read off the plan.
        var grid = new Color(48, 48, 56, 255);
        for (var x = MathF.Ceiling(min.X / 5) * 5; x <= max.X; x += 5)
        {
            var a = ToMap(new Vector3(x, 0, max.Y));
            var b = ToMap(new Vector3(x, 0, min.Y));
            Raylib.DrawLineV(a, b, grid);
            text.Draw($"{(int)MathF.Round(x)}", new Rectangle(a.X - 30, a.Y - 22, 60, 18), LabelSize, TextAlign.Center, Color.Gray);
        }
        for (var z = MathF.Ceiling(min.Y / 5) * 5; z <= max.Y; z += 5)
        {
            var a = ToMap(new Vector3(min.X, 0, z));
            var b = ToMap(new Vector3(max.X, 0, z));
            Raylib.DrawLineV(a, b, grid);
            text.Draw($"{(int)MathF.Round(z)}", new Rectangle(a.X - 52, a.Y - 9, 46, 18), LabelSize, TextAlign.Right, Color.Gray);
        }
        text.Draw(floor.Title, new Rectangle(origin.X + SideMargin, origin.Y + 6, 600, 30), 24, TextAlign.TopLeft, Color.White);

        var footprints = new List<Footprint>();
        foreach (var r in runtime.All<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled) continue;
            var corners = Corners(r.Transform).ToArray();
            if (!OnFloor(corners, floor.Floor)) continue;
            var bottom = corners.Min(c => c.Y);
            var top = corners.Max(c => c.Y);
            var hull = Hull(corners.Select(ToMap).ToArray());
            var c = r.Material.Color;
            var tall = top - bottom > 2f;
            var flat = top - bottom < 0.35f;
            var shade = tall ? 0.25f : flat ? 0.55f : 0.85f;
            footprints.Add(new Footprint(hull, tall ? 99 : top, Rendering.WorldRenderer.ToColor(new Vector4(
                0.15f + c.X * shade, 0.15f + c.Y * shade, 0.15f + c.Z * shade, 1))));
        }
        foreach (var f in footprints.OrderBy(f => f.Top))
        {
            Raylib.DrawTriangleFan(f.Hull, f.Hull.Length, f.Color);
            for (var i = 0; i < f.Hull.Length; i++)
                Raylib.DrawLineV(f.Hull[i], f.Hull[(i + 1) % f.Hull.Length], new Color(0, 0, 0, 90));
        }

        var labels = new List<Label>();
        foreach (var o in runtime.EveryObject())
        {
            if (!Named(o)) continue;
            var p = o.Transform.Position;
            if (MathF.Abs(p.Y - floor.Floor) > 4.5f) continue;
            labels.Add(new Label(ToMap(p), o.Name));
        }
        PlaceLabels(text, labels);
    }

    /// <summary>
    /// Objects worth a name on the plan: tagged ones, markers without components (spawn points),
    /// and anything with more than renderers and solid colliders (lights, animators, sounds,
    /// trigger volumes, behaviours). Walls, floors and furniture parts stay unnamed.
    /// </summary>
    static bool Named(SceneObject o)
    {
        if (o.Layer == Layers.UI || o.GetComponent<RectTransform>() != null || o.GetComponent<Canvas>() != null) return false;
        if (o.Tag != "Untagged") return true;
        var parts = o.Components.Where(c => c is not Transform).ToList();
        if (parts.Count == 0) return o.Transform.Children.Count == 0;
        return parts.Any(c => c is not MeshRenderer && c is not Collider { IsTrigger: false });
    }

    /// <summary>Puts each name beside its dot, trying eight places before giving up on avoiding the others.</summary>
    static void PlaceLabels(UI.TextDrawer text, List<Label> labels)
    {
        var taken = new List<Rectangle>();
        var offsets = new[] { new Vector2(6, -8), new Vector2(6, 4), new Vector2(-6, -8), new Vector2(-6, 4), new Vector2(6, -20), new Vector2(-6, -20), new Vector2(6, 16), new Vector2(-6, 16) };
        foreach (var l in labels.OrderBy(l => l.Point.Y).ThenBy(l => l.Point.X))
        {
            var size = text.Measure(l.Text, LabelSize);
            Rectangle best = default;
            foreach (var off in offsets)
            {
                var x = off.X >= 0 ? l.Point.X + off.X : l.Point.X + off.X - size.X;
                best = new Rectangle(x, l.Point.Y + off.Y, size.X, size.Y);
                if (!taken.Any(t => Raylib.CheckCollisionRecs(t, best))) break;
            }
            taken.Add(best);
            Raylib.DrawCircleV(l.Point, 3, new Color(255, 210, 90, 255));
            Raylib.DrawRectangleRec(new Rectangle(best.X - 2, best.Y - 1, best.Width + 4, best.Height + 2), new Color(0, 0, 0, 150));
            text.Draw(l.Text, best, LabelSize, TextAlign.TopLeft, new Color(255, 230, 160, 255));
        }
    }

    /// <summary>Convex hull of points (gift wrapping; boxes have eight corners).</summary>
    static Vector2[] Hull(Vector2[] pts)
    {
        pts = pts.Distinct().ToArray();
        if (pts.Length < 3) return pts;
        var start = pts.OrderBy(p => p.X).ThenBy(p => p.Y).First();
        var hull = new List<Vector2>();
        var current = start;
        do
        {
            hull.Add(current);
            var next = pts[0] == current ? pts[1] : pts[0];
            foreach (var p in pts)
            {
                var cross = (next.X - current.X) * (p.Y - current.Y) - (next.Y - current.Y) * (p.X - current.X);
                if (next == current || cross < 0 || cross == 0 && Vector2.DistanceSquared(current, p) > Vector2.DistanceSquared(current, next))
                    next = p;
            }
            current = next;
        } while (current != start && hull.Count <= pts.Length);
        return hull.ToArray();
    }
}
