using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Lays premultiplied pixels over the target at a whole pixel, faded by an alpha, in the steps and roundings of
/// Skia's own blit of one image onto another: each channel of what is under kept by (256 − source alpha) / 256, or
/// with a fade, source and destination scaled apart and summed. Runs of eight clear pixels are left as they are and
/// runs of eight opaque ones copied.
/// </summary>
internal static class SourceOver
{
    /// <summary>
    /// Lays the pixels of <paramref name="source"/> (rows <paramref name="stride"/> pixels apart, its top-left pixel at
    /// <paramref name="at"/>) over the target inside <paramref name="area"/>, faded by <paramref name="alpha"/>, but
    /// where <paramref name="cover"/> covers it; returns the pixels left out so.
    /// </summary>
    public static long Lay(SKPixmap target, ReadOnlySpan<uint> source, int stride, SKPointI at, SKRectI area, byte alpha, RowCover cover = default) =>
        Lay(target, source, stride, at, area, alpha, Vector256.IsHardwareAccelerated, cover);

    /// <summary>As above; <paramref name="eightAtOnce"/> false works pixel by pixel (the same pixels, to compare).</summary>
    internal static long Lay(SKPixmap target, ReadOnlySpan<uint> source, int stride, SKPointI at, SKRectI area, byte alpha, bool eightAtOnce, RowCover cover = default)
    {
        // Skia draws nothing with a clear paint.
        if (area.IsEmpty || alpha == 0) return 0;
        Span<uint> dst = target.GetPixelSpan<uint>();
        int dstStride = target.RowBytes / 4, width = area.Width;
        long leftOut = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            ReadOnlySpan<uint> src = source.Slice((y - at.Y) * stride + area.Left - at.X, width);
            Span<uint> row = dst.Slice(y * dstStride + area.Left, width);
            foreach (Range piece in cover.Uncovered(y, area.Left, area.Right, ref leftOut)) LayRow(row[piece], src[piece], alpha, eightAtOnce);
        }
        return leftOut;
    }

    private static void LayRow(Span<uint> row, ReadOnlySpan<uint> src, byte alpha, bool eightAtOnce)
    {
        if (alpha == 255) LayRow(row, src, eightAtOnce);
        else FadeRow(row, src, alpha, eightAtOnce);
    }

    /// <summary>Lays one row of pixels over the target's, faded by <paramref name="alpha"/> (not 0).</summary>
    public static void LayRow(Span<uint> row, ReadOnlySpan<uint> src, byte alpha) => LayRow(row, src, alpha, Vector256.IsHardwareAccelerated);

    private static void LayRow(Span<uint> row, ReadOnlySpan<uint> src, bool eightAtOnce)
    {
        int x = eightAtOnce ? LayEights(row, src) : 0;
        for (; x < row.Length; x++) row[x] = Over(src[x], row[x]);
    }

    private static void FadeRow(Span<uint> row, ReadOnlySpan<uint> src, byte alpha, bool eightAtOnce)
    {
        int x = eightAtOnce ? FadeEights(row, src, alpha) : 0;
        for (; x < row.Length; x++) row[x] = Faded(src[x], row[x], alpha);
    }

    private const uint RedBlue = 0x00FF00FF;

    /// <summary>s + d·(256 − sa) / 256, each channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Over(uint s, uint d)
    {
        uint scale = 256 - (s >> 24);
        uint rb = ((d & RedBlue) * scale >> 8) & RedBlue, ag = ((d >> 8) & RedBlue) * scale & ~RedBlue;
        return s + (rb | ag);
    }

    /// <summary>(s·(a + 1) + d·k) / 256 each channel, k = (t + t / 256) / 256 for t = 65535 − sa·(a + 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Faded(uint s, uint d, byte alpha)
    {
        uint sScale = alpha + 1u, t = 0xFFFF - (s >> 24) * sScale, dScale = (t + (t >> 8)) >> 8;
        uint rb = ((s & RedBlue) * sScale + (d & RedBlue) * dScale) >> 8 & RedBlue;
        uint ag = (((s >> 8) & RedBlue) * sScale + ((d >> 8) & RedBlue) * dScale) & ~RedBlue;
        return rb | ag;
    }

    /// <summary>Lays the row eight pixels at a time; returns where the pixels left over begin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int LayEights(Span<uint> row, ReadOnlySpan<uint> src)
    {
        ref uint srcStart = ref MemoryMarshal.GetReference(src);
        ref uint rowStart = ref MemoryMarshal.GetReference(row);
        var mask = Vector256.Create(RedBlue);
        var opaque = Vector256.Create(0xFF000000u);
        int x = 0;
        for (; x + Vector256<uint>.Count <= row.Length; x += Vector256<uint>.Count)
        {
            Vector256<uint> s = Vector256.LoadUnsafe(ref srcStart, (nuint)x);
            if (s == Vector256<uint>.Zero) continue;
            if ((s & opaque) == opaque)
            {
                s.StoreUnsafe(ref rowStart, (nuint)x);
                continue;
            }
            Vector256<uint> d = Vector256.LoadUnsafe(ref rowStart, (nuint)x);
            Vector256<uint> scale = Vector256.Create(256u) - Vector256.ShiftRightLogical(s, 24);
            Vector256<ushort> scales = (scale | Vector256.ShiftLeft(scale, 16)).AsUInt16();
            Vector256<ushort> rb = Vector256.ShiftRightLogical((d & mask).AsUInt16() * scales, 8);
            Vector256<ushort> ag = Vector256.ShiftRightLogical(d.AsUInt16(), 8) * scales;
            Vector256<uint> kept = rb.AsUInt32() | (ag.AsUInt32() & ~mask);
            (s + kept).StoreUnsafe(ref rowStart, (nuint)x);
        }
        return x;
    }

    /// <summary>Lays the row faded, eight pixels at a time; returns where the pixels left over begin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int FadeEights(Span<uint> row, ReadOnlySpan<uint> src, byte alpha)
    {
        ref uint srcStart = ref MemoryMarshal.GetReference(src);
        ref uint rowStart = ref MemoryMarshal.GetReference(row);
        var mask = Vector256.Create(RedBlue);
        uint sScale = alpha + 1u;
        Vector256<ushort> sScales = Vector256.Create((ushort)sScale);
        int x = 0;
        for (; x + Vector256<uint>.Count <= row.Length; x += Vector256<uint>.Count)
        {
            Vector256<uint> s = Vector256.LoadUnsafe(ref srcStart, (nuint)x);
            Vector256<uint> d = Vector256.LoadUnsafe(ref rowStart, (nuint)x);
            Vector256<uint> t = Vector256.Create(0xFFFFu) - Vector256.ShiftRightLogical(s, 24) * sScale;
            Vector256<uint> dScale = Vector256.ShiftRightLogical(t + Vector256.ShiftRightLogical(t, 8), 8);
            Vector256<ushort> dScales = (dScale | Vector256.ShiftLeft(dScale, 16)).AsUInt16();
            Vector256<ushort> rb = Vector256.ShiftRightLogical((s & mask).AsUInt16() * sScales + (d & mask).AsUInt16() * dScales, 8);
            Vector256<ushort> ag = Vector256.ShiftRightLogical(s.AsUInt16(), 8) * sScales + Vector256.ShiftRightLogical(d.AsUInt16(), 8) * dScales;
            (rb.AsUInt32() | (ag.AsUInt32() & ~mask)).StoreUnsafe(ref rowStart, (nuint)x);
        }
        return x;
    }
}
