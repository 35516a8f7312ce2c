using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// Where the 3D picture is drawn: straight into the window at full resolution, or, below 100 %,
/// into a smaller texture that is then stretched over the window with bilinear filtering, so a
/// slow machine shades fewer pixels. The UI is drawn afterwards, always at the window's size.
/// </summary>
public sealed class FrameTarget : IDisposable
{
    public const int MinPercent = 50, MaxPercent = 100;

    RenderTexture2D texture;
    bool active;

    /// <summary>The framebuffer the world is drawn into this frame (0: the window).</summary>
    public uint Framebuffer => active ? texture.Id : 0;
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Starts the 3D picture for a window of this size at this percentage of its resolution.</summary>
    public void Begin(int windowWidth, int windowHeight, int percent)
    {
        var scale = Math.Clamp(percent, MinPercent, MaxPercent) / 100f;
        active = scale < 1;
        Width = active ? Math.Max(1, (int)(windowWidth * scale)) : windowWidth;
        Height = active ? Math.Max(1, (int)(windowHeight * scale)) : windowHeight;
        if (!active) return;
        if (texture.Texture.Width != Width || texture.Texture.Height != Height)
        {
            Unload();
            texture = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Ends the 3D picture; a smaller one is stretched over the window.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!active) return;
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: a negative height flips them the right way.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0, Color.White);
    }

    void Unload()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
    }

    public void Dispose() => Unload();
}
