/*
 * Draws UI pictures by name straight from Raylib shapes, with no image files. Draw fits a centred
 * square into the rectangle, looks the name up in Table, multiplies the picture's own colour into
 * the tint and hands the painter a Pen holding that square and colour. Painters work in 0 to 1
 * coordinates and Pen turns these into pixels, so a picture scales with its rectangle. Two cases
 * skip the painters: the vignette, which covers the whole rectangle, and an unknown name, which
 * gets a frame and a letter. Later strokes cover earlier ones, so the order within a painter
 * matters.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowden.Desktop.UI;

/// <summary>
/// The pictures of the UI, drawn from lines and shapes in a unit square (y down) fitted into the
/// image's rectangle (the vignette fills the whole rectangle) and tinted by its colour. Items have a colour of their own (a rusty key, a
/// golden key); controls are white. An unknown name draws a framed box with its first letter.
/// </summary>
public sealed class Icons
{
    delegate void Painter(Pen p);

    /// <summary>
    /// These must stay above Table: static fields are set in the order they are written, so a table
    /// built first would read zero vectors and paint its pictures black.
    /// </summary>
    static readonly Vector3 White = Vector3.One, Rust = new(0.78f, 0.5f, 0.3f), Gold = new(1f, 0.82f, 0.25f),
        Steel = new(0.75f, 0.78f, 0.82f), Leather = new(0.62f, 0.4f, 0.26f), Red = new(0.85f, 0.25f, 0.2f);

    /// <summary>
    /// Names match in any case. Several names may share a painter, as the two keys do with
    /// different colours. The colour parts lie between 0 and 1, which keeps the product with a tint
    /// within a byte. The delegates are made once here, not at each draw.
    /// </summary>
    static readonly Dictionary<string, (Vector3 Color, Painter Paint)> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["key"] = (Rust, Key),
        ["goldenKey"] = (Gold, Key),
        ["crowbar"] = (Red, Crowbar),
        ["diary"] = (Leather, Diary),
        ["leverHandle"] = (Steel, LeverHandle),
        ["fuse"] = (Steel, Fuse),
        ["chainsaw"] = (new Vector3(0.95f, 0.6f, 0.15f), Chainsaw),
        ["toy"] = (new Vector3(0.75f, 0.55f, 0.35f), Toy),
        ["battery"] = (new Vector3(0.5f, 0.9f, 0.4f), Battery),
        ["flashlight"] = (White, Flashlight),
        ["hint"] = (new Vector3(1f, 0.95f, 0.6f), Hint),
        ["pause"] = (White, Pause),
        ["settings"] = (White, Settings),
        ["hand"] = (White, Hand),
        ["interact"] = (White, Hand),
        ["joystickBase"] = (White, JoystickBase),
        ["joystickBackground"] = (White, JoystickBase),
        ["batteryCharge"] = (White, BatteryCharge),
        ["adVideo"] = (White, AdVideo),
        ["joystickHandle"] = (White, JoystickHandle),
        ["close"] = (White, Close),
        ["play"] = (White, Play),
    };

    /// <summary>
    /// Draws the letter of the fallback box; the painters don't use it.
    /// </summary>
    readonly TextDrawer text;
    /// <summary>The letter drawn for an icon without a picture, kept so that no frame makes a string.</summary>
    readonly Dictionary<string, string> letters = new();

    public Icons(TextDrawer text)
    {
        this.text = text;
        // The vignette is first drawn at the first hit: its native calls are bound now, as binding allocates.
        Marshal.Prelink(((Action<int, int, int, int, Color, Color>)Raylib.DrawRectangleGradientH).Method);
        // Prelink prepares a native call without making it. The cast to Action serves only to pick
        // the overload and reach its method info.
        Marshal.Prelink(((Action<int, int, int, int, Color, Color>)Raylib.DrawRectangleGradientV).Method);
    }

    /// <summary>
    /// The name must not be null, as the table lookup throws on it. An empty one is allowed and
    /// ends as "?".
    /// </summary>
    public void Draw(string name, Rectangle rect, Color tint)
    {
        // Handled before the square is worked out, since the vignette stretches with the
        // rectangle. Unlike the table's names, this one must match in case.
        if (name == "vignette")
        {
            Vignette(rect, tint);
            return;
        }
        // The shorter side sets the square and the spare length is split evenly: a 200 by 100
        // rectangle at (0, 0) gives side 100 and origin (50, 0).
        var side = MathF.Min(rect.Width, rect.Height);
        var origin = new Vector2(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2);
        if (Table.TryGetValue(name, out var icon))
        {
            // The cast cuts off the fraction: a white tint on the rusty key gives red 255 * 0.78 =
            // 198. Alpha is the tint's alone, so fading the image fades its picture.
            var c = new Color((byte)(tint.R * icon.Color.X), (byte)(tint.G * icon.Color.Y), (byte)(tint.B * icon.Color.Z), tint.A);
            icon.Paint(new Pen(origin, side, c));
            return;
        }
        var pen = new Pen(origin, side, tint);
        pen.Frame(0.08f, 0.08f, 0.84f, 0.84f, 0.05f);
        // Stored under the full name, so the string is made once for each name: "mystery" gives
        // "M".
        if (!letters.TryGetValue(name, out var letter))
            letters[name] = letter = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : "?";
        text.Draw(letter, rect, side * 0.6f, Hollowden.Engine.TextAlign.Center, tint);
    }

    /// <summary>Draws in unit-square coordinates inside the icon's square.</summary>
    readonly struct Pen(Vector2 origin, float side, Color color)
    {
        /// <summary>
        /// With origin (50, 0) and side 100, the point (0.28, 0.5) lands on (78, 50).
        /// </summary>
        Vector2 P(float x, float y) => origin + new Vector2(x, y) * side;

        public void Line(float x1, float y1, float x2, float y2, float w) => Raylib.DrawLineEx(P(x1, y1), P(x2, y2), w * side, color);
        public void Disc(float x, float y, float r) => Raylib.DrawCircleV(P(x, y), r * side, color);
        /// <summary>
        /// The width is centred on the radius: r 0.15 and w 0.08 fill from 0.11 to 0.19.
        /// </summary>
        public void Ring(float x, float y, float r, float w) => Raylib.DrawRing(P(x, y), (r - w / 2) * side, (r + w / 2) * side, 0, 360, 36, color);
        public void Box(float x, float y, float w, float h) => Raylib.DrawRectangleRec(new Rectangle(P(x, y), new Vector2(w, h) * side), color);
        /// <summary>
        /// Here r is not a length but Raylib's roundness, a share from 0 to 1, and so is not scaled
        /// by side. At 1 the short ends become half circles.
        /// </summary>
        public void Round(float x, float y, float w, float h, float r) =>
            Raylib.DrawRectangleRounded(new Rectangle(P(x, y), new Vector2(w, h) * side), r, 6, color);
        /// <summary>
        /// The line lies inside the rectangle and is at least one pixel thick, so it survives in a
        /// small icon: 0.05 of a side of 16 would be 0.8.
        /// </summary>
        public void Frame(float x, float y, float w, float h, float t) =>
            Raylib.DrawRectangleLinesEx(new Rectangle(P(x, y), new Vector2(w, h) * side), MathF.Max(1, t * side), color);
        public void Tri(float x1, float y1, float x2, float y2, float x3, float y3)
        {
            // Raylib fills triangles given counter-clockwise on screen; accept either order.
            var a = P(x1, y1);
            var b = P(x2, y2);
            var c = P(x3, y3);
            // With y down, a positive cross product means clockwise. Play's corners give -0.3 and
            // stay as they are; the flashlight's first triangle gives about 0.06 and has two
            // corners swapped.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0) (b, c) = (c, b);
            Raylib.DrawTriangle(a, b, c, color);
        }
        public Pen Lighter(float amount) => new(origin, side, new Color(
            (byte)(color.R + (255 - color.R) * amount), (byte)(color.G + (255 - color.G) * amount), (byte)(color.B + (255 - color.B) * amount), color.A));
        /// <summary>
        /// Returns a new pen and leaves this one as it was, so the painter's next stroke is at full
        /// strength again.
        /// </summary>
        public Pen Faded(float alpha) => new(origin, side, new Color(color.R, color.G, color.B, (byte)(color.A * alpha)));
    }

    static void Key(Pen p)
    {
        p.Ring(0.28f, 0.5f, 0.15f, 0.08f);
        // Starts at 0.42, inside the ring's band of 0.39 to 0.47, so no gap shows between ring and
        // shaft.
        p.Line(0.42f, 0.5f, 0.9f, 0.5f, 0.08f);
        p.Line(0.76f, 0.5f, 0.76f, 0.66f, 0.07f);
        p.Line(0.87f, 0.5f, 0.87f, 0.62f, 0.07f);
    }

    static void Crowbar(Pen p)
    {
        // The bends join because neighbouring lines share an end point; move one and its partner
        // has to follow.
        p.Line(0.2f, 0.88f, 0.72f, 0.18f, 0.09f);
        p.Line(0.72f, 0.18f, 0.86f, 0.14f, 0.08f);
        p.Line(0.86f, 0.14f, 0.9f, 0.26f, 0.07f);
        p.Line(0.2f, 0.88f, 0.12f, 0.84f, 0.07f);
    }

    static void Diary(Pen p)
    {
        p.Round(0.22f, 0.12f, 0.56f, 0.76f, 0.15f);
        p.Faded(0.5f).Box(0.22f, 0.12f, 0.08f, 0.76f);
        p.Faded(0.6f).Box(0.7f, 0.44f, 0.12f, 0.12f);
        p.Faded(0.35f).Line(0.38f, 0.3f, 0.64f, 0.3f, 0.03f);
        p.Faded(0.35f).Line(0.38f, 0.4f, 0.64f, 0.4f, 0.03f);
    }

    static void LeverHandle(Pen p)
    {
        p.Box(0.15f, 0.78f, 0.4f, 0.08f);
        p.Line(0.32f, 0.8f, 0.7f, 0.28f, 0.08f);
        p.Disc(0.72f, 0.25f, 0.1f);
    }

    static void Fuse(Pen p)
    {
        // The body and the two caps meet at 0.3 and 0.7 without overlapping. Being fainter, the
        // body lets the full-strength wire show on it.
        p.Faded(0.7f).Box(0.3f, 0.36f, 0.4f, 0.28f);
        p.Box(0.18f, 0.32f, 0.12f, 0.36f);
        p.Box(0.7f, 0.32f, 0.12f, 0.36f);
        p.Line(0.3f, 0.5f, 0.7f, 0.5f, 0.03f);
    }

    static void Chainsaw(Pen p)
    {
        p.Round(0.1f, 0.38f, 0.36f, 0.32f, 0.3f);
        p.Faded(0.8f).Round(0.44f, 0.46f, 0.48f, 0.16f, 1f);
        // Five teeth with centres from x 0.5 to 0.86, half sunk into the bar's top edge at 0.46.
        for (var i = 0; i < 5; i++) p.Disc(0.5f + i * 0.09f, 0.45f, 0.02f);
        p.Line(0.14f, 0.36f, 0.3f, 0.22f, 0.05f);
        p.Line(0.3f, 0.22f, 0.42f, 0.36f, 0.05f);
    }

    static void Toy(Pen p)
    {
        p.Disc(0.33f, 0.2f, 0.08f);
        p.Disc(0.67f, 0.2f, 0.08f);
        p.Disc(0.5f, 0.33f, 0.17f);
        p.Disc(0.5f, 0.7f, 0.22f);
        p.Disc(0.27f, 0.6f, 0.08f);
        p.Disc(0.73f, 0.6f, 0.08f);
    }

    static void Battery(Pen p)
    {
        p.Frame(0.12f, 0.3f, 0.66f, 0.4f, 0.06f);
        p.Box(0.78f, 0.42f, 0.08f, 0.16f);
        // Leaves a gap of 0.02 inside the frame, whose inner edges are at 0.18, 0.72, 0.36 and
        // 0.64. The level is fixed and tells nothing about a real charge.
        p.Box(0.2f, 0.38f, 0.5f, 0.24f);
    }

    static void Flashlight(Pen p)
    {
        p.Round(0.1f, 0.42f, 0.45f, 0.16f, 0.5f);
        // The head is a four-cornered shape cut into two triangles along the line from (0.55,
        // 0.42) to (0.72, 0.68); both must keep those two corners.
        p.Tri(0.55f, 0.42f, 0.72f, 0.32f, 0.72f, 0.68f);
        p.Tri(0.55f, 0.42f, 0.72f, 0.68f, 0.55f, 0.58f);
        p.Faded(0.5f).Line(0.78f, 0.38f, 0.92f, 0.3f, 0.03f);
        p.Faded(0.5f).Line(0.8f, 0.5f, 0.95f, 0.5f, 0.03f);
        p.Faded(0.5f).Line(0.78f, 0.62f, 0.92f, 0.7f, 0.03f);
    }

    static void Hint(Pen p)
    {
        p.Disc(0.5f, 0.4f, 0.24f);
        p.Box(0.4f, 0.6f, 0.2f, 0.14f);
        p.Faded(0.7f).Box(0.42f, 0.76f, 0.16f, 0.06f);
    }

    static void Pause(Pen p)
    {
        p.Box(0.28f, 0.22f, 0.14f, 0.56f);
        p.Box(0.58f, 0.22f, 0.14f, 0.56f);
    }

    static void Settings(Pen p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Eight teeth 45 degrees apart. They begin at radius 0.22, within the ring's 0.17 to
            // 0.31, so they grow out of it and leave the hole open.
            p.Line(0.5f + MathF.Cos(a) * 0.22f, 0.5f + MathF.Sin(a) * 0.22f, 0.5f + MathF.Cos(a) * 0.42f, 0.5f + MathF.Sin(a) * 0.42f, 0.12f);
        }
        p.Ring(0.5f, 0.5f, 0.24f, 0.14f);
    }

    static void Hand(Pen p)
    {
        p.Round(0.3f, 0.45f, 0.42f, 0.42f, 0.4f);
        // The fingers reach down to about 0.6, well below the palm's top at 0.45, so their round
        // lower ends vanish in it.
        p.Round(0.3f, 0.2f, 0.09f, 0.4f, 1f);
        p.Round(0.41f, 0.12f, 0.09f, 0.45f, 1f);
        p.Round(0.52f, 0.15f, 0.09f, 0.42f, 1f);
        p.Round(0.63f, 0.22f, 0.09f, 0.36f, 1f);
        p.Line(0.32f, 0.62f, 0.18f, 0.45f, 0.09f);
    }

    /// <summary>A faint disc with a rim: the joystick stays on screen all game, so it must not outshine the dark house.</summary>
    static void JoystickBase(Pen p)
    {
        p.Faded(0.16f).Disc(0.5f, 0.5f, 0.48f);
        p.Faded(0.45f).Ring(0.5f, 0.5f, 0.47f, 0.025f);
    }

    static void BatteryCharge(Pen p)
    {
        // The same shell as Battery's, with a bolt in place of the level; a change to one needs
        // the other to match.
        p.Frame(0.12f, 0.3f, 0.66f, 0.4f, 0.06f);
        p.Box(0.78f, 0.42f, 0.08f, 0.16f);
        // Two triangles pointing up and down overlap around the middle to make the bolt's zigzag.
        p.Tri(0.5f, 0.32f, 0.34f, 0.53f, 0.47f, 0.53f);
        p.Tri(0.44f, 0.47f, 0.57f, 0.47f, 0.4f, 0.68f);
    }

    static void AdVideo(Pen p)
    {
        p.Frame(0.1f, 0.22f, 0.8f, 0.56f, 0.06f);
        p.Tri(0.42f, 0.36f, 0.42f, 0.64f, 0.64f, 0.5f);
    }

    /// <summary>Darkens the edges of the rectangle in the tint, fading to clear towards the middle.</summary>
    static void Vignette(Rectangle r, Color tint)
    {
        // Keeps the tint's colour at alpha 0, so only the strength changes along the fade and no
        // other colour creeps in.
        var clear = new Color(tint.R, tint.G, tint.B, (byte)0);
        // Each band takes 30 percent: a width of 1000 gives 300 on either side and leaves 400
        // clear between them.
        var w = (int)(r.Width * 0.3f);
        var h = (int)(r.Height * 0.3f);
        int x = (int)r.X, y = (int)r.Y, rw = (int)r.Width, rh = (int)r.Height;
        Raylib.DrawRectangleGradientH(x, y, w, rh, tint, clear);
        Raylib.DrawRectangleGradientH(x + rw - w, y, w, rh, clear, tint);
        // These bands cross the side ones, so the corners are tinted twice and come out strongest.
        Raylib.DrawRectangleGradientV(x, y, rw, h, tint, clear);
        Raylib.DrawRectangleGradientV(x, y + rh - h, rw, h, clear, tint);
    }

    static void JoystickHandle(Pen p)
    {
        // The same disc and rim as the base but stronger, so the handle stands out when drawn over
        // it.
        p.Faded(0.4f).Disc(0.5f, 0.5f, 0.45f);
        p.Faded(0.7f).Ring(0.5f, 0.5f, 0.44f, 0.05f);
    }

    static void Close(Pen p)
    {
        p.Line(0.25f, 0.25f, 0.75f, 0.75f, 0.1f);
        p.Line(0.75f, 0.25f, 0.25f, 0.75f, 0.1f);
    }

    static void Play(Pen p) => p.Tri(0.3f, 0.2f, 0.3f, 0.8f, 0.8f, 0.5f);
}
