using SkiaSharp;
using Xunit;

namespace Skerry.Skia.Tests;

public sealed class MaskRowsTests
{
    /// <summary>
    /// A mask scaled across gives each target column the blend of its two mask columns, whatever the runs of equal
    /// pixels in the line: a window's rim (runs of one alpha whose colours differ), a soft ramp, and one alpha all along.
    /// </summary>
    [Theory]
    [InlineData(1.25f, -7.3f)]
    [InlineData(3.125f, 20.6f)]
    [InlineData(2.37f, -60.2f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.8f, 3.9f)]
    [InlineData(0.31f, -2.2f)]
    [InlineData(-1.3f, 180f)]
    public void AScaledMaskRowIsEachColumnsBlend(float scale, float origin)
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
        var toMask = new MaskMapping(0, false, 0, false) { RowScale = 1f, ColumnScale = scale, ColumnOrigin = origin };
        var area = new SKRectI(3, 0, 241, 3);
        using SKPixmap mask = bitmap.PeekPixels();
        using var rows = new MaskRows(mask, toMask, area);
        for (int y = 0; y < 3; y++)
        {
            ReadOnlySpan<uint> line = mask.GetPixelSpan<uint>().Slice(y * width, width), row = rows.Row(y);
            for (int x = area.Left; x < area.Right; x++)
                Assert.True(Expected(line, toMask.ColumnAt(x)) == row[x] >> 24, $"row {y} column {x}: {row[x] >> 24}, not {Expected(line, toMask.ColumnAt(x))}");
        }
    }

    private static uint Expected(ReadOnlySpan<uint> line, float at)
    {
        if (at < -0.5f || at >= line.Length - 0.5f) return 0;
        int column = (int)MathF.Floor(at), w = (int)MathF.Round((at - column) * 256f);
        uint a = line[Math.Clamp(column, 0, line.Length - 1)] >> 24, b = line[Math.Clamp(column + 1, 0, line.Length - 1)] >> 24;
        return (a * (uint)(256 - w) + b * (uint)w + 128) >> 8;
    }
}
