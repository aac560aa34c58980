using SkiaSharp;
using Xunit;

namespace Skerry.Skia.Tests;

public sealed class MaskRowsTests
{
    /// <summary>
    /// A mask scaled across gives each target pixel the blend of its two mask columns of the blend of its two mask
    /// rows, whatever the runs of equal pixels in them: a window's rim (runs of one alpha whose colours differ), a
    /// soft ramp, and one alpha all along, one row for one or stretched up or down.
    /// </summary>
    [Theory]
    [InlineData(1.25f, -7.3f, 1f)]
    [InlineData(3.125f, 20.6f, 1f)]
    [InlineData(2.37f, -60.2f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(0.8f, 3.9f, 1f)]
    [InlineData(0.31f, -2.2f, 1f)]
    [InlineData(-1.3f, 180f, 1f)]
    [InlineData(1.25f, -7.3f, 3.125f)]
    [InlineData(2.37f, 11.1f, 2.2f)]
    [InlineData(-1.3f, 180f, 2.5f)]
    public void AScaledMaskRowIsEachColumnsBlend(float scale, float origin, float stretch)
    {
        const int width = 97;
        using var bitmap = new SKBitmap(new SKImageInfo(width, 3, SKColorType.Bgra8888, SKAlphaType.Premul));
        for (int c = 0; c < width; c++)
        {
            uint rim = c < 20 ? 0u : c < 23 ? (uint)(c - 19) * 60 : c < 70 ? 255u : c == 70 ? 128u : 0u;
            bitmap.SetPixel(c, 0, new SKColor((byte)(c % 3 == 0 ? 9 : 0), 0, 0, (byte)Math.Max(rim, c % 3 == 0 ? 9u : 0u)));
            bitmap.SetPixel(c, 1, new SKColor(0, 0, 0, (byte)(c * 255 / (width - 1))));
            bitmap.SetPixel(c, 2, new SKColor(0, 0, 0, 200));
        }
        var toMask = new MaskMapping(0, false, 0, false) { RowScale = stretch, RowOrigin = 0.4f - stretch, ColumnScale = scale, ColumnOrigin = origin };
        int rowsDown = (int)MathF.Ceiling(3 * stretch);
        var area = new SKRectI(3, 0, 241, rowsDown);
        using SKPixmap mask = bitmap.PeekPixels();
        using var rows = new MaskRows(mask, toMask, area);
        uint[] pixels = mask.GetPixelSpan<uint>().ToArray();
        for (int y = 0; y < rowsDown; y++)
        {
            float down = toMask.RowAt(y);
            ReadOnlySpan<uint> row = rows.Row(y);
            Assert.Equal(down < -0.5f || down >= 2.5f, row.IsEmpty);
            for (int x = area.Left; x < area.Right && !row.IsEmpty; x++)
            {
                uint expected = Blend(toMask.ColumnAt(x), width, c => Blend(down, 3, r => pixels[r * width + c] >> 24));
                Assert.True(expected == row[x] >> 24, $"row {y} column {x}: {row[x] >> 24}, not {expected}");
            }
        }
    }

    /// <summary>The smooth sample at <paramref name="at"/> of <paramref name="count"/> values, held at the ends; 0 beyond them.</summary>
    private static uint Blend(float at, int count, Func<int, uint> value)
    {
        if (at < -0.5f || at >= count - 0.5f) return 0;
        int index = (int)MathF.Floor(at), w = (int)MathF.Round((at - index) * 256f);
        uint a = value(Math.Clamp(index, 0, count - 1)), b = value(Math.Clamp(index + 1, 0, count - 1));
        return (a * (uint)(256 - w) + b * (uint)w + 128) >> 8;
    }
}
