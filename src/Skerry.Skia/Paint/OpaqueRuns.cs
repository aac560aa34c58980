using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Each row's longest run of opaque pixels in a raster: what is laid under the raster there cannot show. Measured once
/// per drawing of the raster's pixels; nothing allocates once its rows have grown.
/// </summary>
internal sealed class OpaqueRuns
{
    private int[] starts = [];
    private int[] ends = [];

    /// <summary>The image last measured (null: none), and which drawing of its pixels.</summary>
    public SKImage? MeasuredFor { get; private set; }

    public int MeasuredStamp { get; private set; }

    /// <summary>The rows measured.</summary>
    public int Rows { get; private set; }

    /// <summary>Whether these runs are those of <paramref name="image"/> as drawn the <paramref name="stamp"/> time.</summary>
    public bool IsFor(SKImage? image, int stamp) => image is not null && ReferenceEquals(MeasuredFor, image) && MeasuredStamp == stamp;

    /// <summary>Measures a raster's own pixels from its memory (on the thread that drew it, right after).</summary>
    public void Measure(SKImage image, int stamp, RasterPixels pixels)
    {
        MeasuredFor = null;
        Measure(pixels.Span, pixels.Stride, pixels.Size);
        (MeasuredFor, MeasuredStamp) = (image, stamp);
    }

    internal void Measure(ReadOnlySpan<uint> memory, int stride, SKSizeI size)
    {
        if (starts.Length < size.Height) (starts, ends) = (new int[size.Height], new int[size.Height]);
        Rows = size.Height;
        for (int y = 0; y < size.Height; y++) (starts[y], ends[y]) = Longest(memory.Slice(y * stride, size.Width));
    }

    /// <summary>The first opaque pixel of row <paramref name="y"/>'s longest run and the pixel after it (equal: none).</summary>
    public (int Start, int End) Row(int y) => (starts[y], ends[y]);

    /// <summary>The longest run of pixels of alpha 255 in <paramref name="row"/>, eight at a time where they agree.</summary>
    internal static (int Start, int End) Longest(ReadOnlySpan<uint> row)
    {
        int best = 0, bestEnd = 0, start = -1, x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref uint first = ref MemoryMarshal.GetReference(row);
            var opaque = Vector256.Create(0xFF000000u);
            for (; x + Vector256<uint>.Count <= row.Length; x += Vector256<uint>.Count)
            {
                Vector256<uint> s = Vector256.LoadUnsafe(ref first, (nuint)x);
                uint bits = Vector256.Equals(s & opaque, opaque).ExtractMostSignificantBits();
                if (bits == 0xFF)
                {
                    if (start < 0) start = x;
                    continue;
                }
                if (bits == 0)
                {
                    End(ref start, x, ref best, ref bestEnd);
                    continue;
                }
                for (int i = 0; i < Vector256<uint>.Count; i++) Step(row[x + i] >= 0xFF000000u, x + i, ref start, ref best, ref bestEnd);
            }
        }
        for (; x < row.Length; x++) Step(row[x] >= 0xFF000000u, x, ref start, ref best, ref bestEnd);
        End(ref start, row.Length, ref best, ref bestEnd);
        return (bestEnd - best, bestEnd);
    }

    private static void Step(bool opaque, int x, ref int start, ref int best, ref int bestEnd)
    {
        if (opaque)
        {
            if (start < 0) start = x;
        }
        else End(ref start, x, ref best, ref bestEnd);
    }

    /// <summary>Closes the run begun at <paramref name="start"/> before <paramref name="x"/>, keeping the longest's length and end.</summary>
    private static void End(ref int start, int x, ref int best, ref int bestEnd)
    {
        if (start < 0) return;
        if (x - start > best) (best, bestEnd) = (x - start, x);
        start = -1;
    }
}
