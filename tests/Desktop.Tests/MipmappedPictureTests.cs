/*
 * Has MipmappedPicture.From shrink a checkerboard and checks the level count, the unchanged first
 * level and the grey of the rest.
 */
using Hollowden.Desktop.Rendering;

namespace Hollowden.Desktop.Tests;

public class MipmappedPictureTests
{
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(8, 2, 4)]
    [InlineData(1, 1, 1)]
    public void Every_level_down_to_one_pixel_is_the_average_of_the_one_above(int width, int height, int levels)
    {
        // A checkerboard of black and white with a constant alpha: every smaller level is mid grey.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var white = (i % width + i / width) % 2 == 0;
            rgba.AsSpan(i * 4, 3).Fill(white ? (byte)255 : (byte)0);
            rgba[i * 4 + 3] = 200;
        }

        var picture = MipmappedPicture.From(rgba, width, height);

        Assert.Equal(levels, picture.Levels);
        Assert.Equal(rgba, picture.Data[..rgba.Length]);
        var smaller = picture.Data[rgba.Length..];
        // At four bytes a pixel, 8 x 2 shrinks to 4 x 1, 2 x 1 and 1 x 1, so 7 pixels follow the
        // full picture; after 1 x 1 there are none.
        Assert.Equal(smaller.Length / 4, Enumerable.Range(1, levels - 1).Sum(l => Math.Max(1, width >> l) * Math.Max(1, height >> l)));
        // Two white and two black pixels average 127.5, which must round up.
        for (var i = 0; i < smaller.Length; i += 4) Assert.Equal([128, 128, 128, 200], smaller[i..(i + 4)]);
    }
}
