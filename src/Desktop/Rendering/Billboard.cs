using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>A textured square facing the eye, for particles and beam dust, drawn inside an open quads batch.</summary>
static class Billboard
{
    /// <summary>The four corners around a centre, <paramref name="right"/> and <paramref name="up"/> being half its sides.</summary>
    public static void Quad(Vector3 centre, Vector3 right, Vector3 up)
    {
        Corner(0, 1, centre - right - up);
        Corner(1, 1, centre + right - up);
        Corner(1, 0, centre + right + up);
        Corner(0, 0, centre - right + up);
    }

    static void Corner(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
