using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Dust hanging in the air, seen only where the flashlight's beam catches it: a few hundred motes
/// in a box that follows the eye but wraps in world space, so each mote stays where it floats
/// while the player walks through it; they drift slowly. Each is a soft dot added to the picture
/// as bright as the beam is where it hangs.
/// </summary>
public sealed class BeamDust
{
    const int Count = 320;
    /// <summary>Edge of the box of air around the eye, in metres.</summary>
    const float Box = 7f;
    const float Size = 0.018f, Strength = 0.3f;

    readonly Vector3[] home = new Vector3[Count], drift = new Vector3[Count];

    public BeamDust()
    {
        var random = new Random(11);
        for (var i = 0; i < Count; i++)
        {
            home[i] = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * Box;
            drift[i] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.6f, random.NextSingle() - 0.5f) * 0.06f;
        }
    }

    /// <summary>Draws inside the 3D pass, after opaque geometry, without writing depth.</summary>
    public void Draw(Texture2D dot, in CameraView view, in ShaderLight beam, float seconds, float fogDensity, float exponent)
    {
        var corner = view.Eye - new Vector3(Box / 2);
        var range2 = beam.Range * beam.Range;
        var r = view.Right * Size;
        var u = view.Up * Size;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < Count; i++)
        {
            var local = home[i] + drift[i] * seconds + 0.05f * new Vector3(MathF.Sin(seconds * 0.7f + i), MathF.Sin(seconds * 0.5f + i * 1.7f), MathF.Cos(seconds * 0.6f + i));
            var p = corner + Wrap(local - corner);
            if (view.Depth(p) < view.Near * 2) continue;
            var to = p - beam.Position;
            var d2 = to.LengthSquared();
            if (d2 >= range2 || d2 < 1e-4f) continue;
            var d = MathF.Sqrt(d2);
            var t = Math.Clamp((Vector3.Dot(to / d, beam.Direction) - beam.CosOuter) / MathF.Max(1e-4f, beam.CosInner - beam.CosOuter), 0, 1);
            if (t <= 0) continue;
            var att = 1 - d2 / range2;
            var fog = fogDensity * Vector3.Distance(p, view.Eye);
            var light = t * t * (3 - 2 * t) * att * att * MathF.Exp(-fog * fog) * Strength;
            var c = beam.Color * light;
            Rlgl.Color4f(MathF.Pow(c.X, exponent), MathF.Pow(c.Y, exponent), MathF.Pow(c.Z, exponent), 1);
            Billboard.Quad(p, r, u);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A point of the box's own space brought back into the box.</summary>
    static Vector3 Wrap(Vector3 v) => new(Mod(v.X), Mod(v.Y), Mod(v.Z));

    static float Mod(float x) => x - Box * MathF.Floor(x / Box);
}
