using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// An RGBA picture with its mipmap levels made on the CPU (each level the 2x2 average of the one
/// above), so uploading it needs no mipmap pass on the GPU: on software GL the first such pass
/// costs about a tenth of a second.
/// </summary>
public sealed class MipmappedPicture
{
    MipmappedPicture(int width, int height, int levels, byte[] data)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Data = data;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    /// <summary>Every level's pixels, the largest first, four bytes each.</summary>
    public byte[] Data { get; }

    /// <summary>The picture of <paramref name="rgba"/> (width x height pixels) and all its smaller levels down to 1x1.</summary>
    public static MipmappedPicture From(byte[] rgba, int width, int height)
    {
        var levels = 1;
        var total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        var data = new byte[total * 4];
        rgba.AsSpan(0, width * height * 4).CopyTo(data);
        var from = 0;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var to = from + w * h * 4;
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    for (var k = 0; k < 4; k++)
                    {
                        var sum = data[from + (y0 * w + x0) * 4 + k] + data[from + (y0 * w + x1) * 4 + k]
                            + data[from + (y1 * w + x0) * 4 + k] + data[from + (y1 * w + x1) * 4 + k];
                        data[to + (y * nw + x) * 4 + k] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return new MipmappedPicture(width, height, levels, data);
    }

    /// <summary>Uploads every level as one texture with trilinear filtering; needs the window's GL context.</summary>
    public unsafe Texture2D Upload(TextureWrap wrap)
    {
        Texture2D texture;
        fixed (byte* pixels = Data)
        {
            var image = new Image
            {
                Width = Width,
                Height = Height,
                Mipmaps = Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Data = pixels,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
