using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Lays premultiplied pixels through any affine matrix (turned, scaled) over the target, sampled bilinearly at each
/// target pixel's centre and clamped at the source's edges, as <see cref="ResampledRaster"/> lays them upright: the
/// target pixels whose centres the laid image covers, each row's run of them sampled (eight at a time where all four
/// source pixels of each lie inside) and laid as <see cref="SourceOver"/> lays them. Skia's own turned draw costs
/// several times this here.
/// </summary>
internal static class TurnedRaster
{
    /// <summary>Bits of a fixed-point source position below the pixel.</summary>
    private const int Fraction = 16;

    private const long One = 1L << Fraction, Half = One / 2;

    /// <summary>Whether <paramref name="m"/> turns (or shears) an image, affine and undoable: what <see cref="Lay"/> is for.</summary>
    public static bool Fits(in SKMatrix m) =>
        (m.SkewX != 0f || m.SkewY != 0f) && m.Persp0 == 0f && m.Persp1 == 0f && m.Persp2 == 1f && m.ScaleX * m.ScaleY - m.SkewX * m.SkewY != 0f;

    /// <summary>
    /// Lays the <paramref name="size"/> pixels of <paramref name="source"/> (rows <paramref name="stride"/> apart) through
    /// <paramref name="m"/> over the target inside <paramref name="clip"/>, faded by <paramref name="alpha"/> and, unless
    /// <paramref name="rgb"/> is negative, tinted by it (0xRRGGBB) as <see cref="CutOutCompositor.LayTinted"/> tints.
    /// </summary>
    public static void Lay(SKPixmap target, ReadOnlySpan<uint> source, int stride, SKSizeI size, in SKMatrix m, SKRectI clip, int rgb, byte alpha)
    {
        if (alpha == 0 || size.Width <= 0 || size.Height <= 0 || !m.TryInvert(out SKMatrix back)) return;
        SKRect laid = m.MapRect(SKRect.Create(size.Width, size.Height));
        var area = new SKRectI((int)MathF.Floor(laid.Left), (int)MathF.Floor(laid.Top), (int)MathF.Ceiling(laid.Right), (int)MathF.Ceiling(laid.Bottom));
        area.Intersect(clip);
        if (area.IsEmpty) return;
        int width = area.Width;
        uint[] row = ArrayPool<uint>.Shared.Rent(width);
        try
        {
            Span<uint> dst = target.GetPixelSpan<uint>();
            int dstStride = target.RowBytes / 4;
            var walk = new Walk(back, size);
            for (int y = area.Top; y < area.Bottom; y++)
            {
                (long u, long v) = walk.Start(area.Left, y);
                (int first, int end) = walk.Covered(u, v, width);
                if (first >= end) continue;
                Span<uint> sampled = row.AsSpan(0, end - first);
                Sample(source, stride, size, walk, u + first * walk.Du, v + first * walk.Dv, sampled);
                if (rgb < 0) SourceOver.LayRow(dst.Slice(y * dstStride + area.Left + first, end - first), sampled, alpha);
                else CutOutCompositor.LayTinted(target, sampled, sampled.Length, new SKPointI(area.Left + first, y), SKRectI.Create(area.Left + first, y, end - first, 1), rgb, alpha);
            }
        }
        finally
        {
            ArrayPool<uint>.Shared.Return(row);
        }
    }

    /// <summary>
    /// Source positions along a target row, in fixed point with <see cref="Fraction"/> bits: the sample point of a
    /// target pixel's centre (its source pixel's centre at a whole number), and its step from one target column to the next.
    /// </summary>
    private readonly struct Walk(SKMatrix back, SKSizeI size)
    {
        private readonly double scaleX = back.ScaleX, skewX = back.SkewX, transX = back.TransX;
        private readonly double skewY = back.SkewY, scaleY = back.ScaleY, transY = back.TransY;
        public readonly long Du = (long)Math.Round(back.ScaleX * (double)One), Dv = (long)Math.Round(back.SkewY * (double)One);
        public readonly int Width = size.Width, Height = size.Height;

        /// <summary>The sample point of the target pixel (<paramref name="x"/>, <paramref name="y"/>)'s centre.</summary>
        public (long U, long V) Start(int x, int y)
        {
            double cx = x + 0.5, cy = y + 0.5;
            return ((long)Math.Round((scaleX * cx + skewX * cy + transX - 0.5) * One), (long)Math.Round((skewY * cx + scaleY * cy + transY - 0.5) * One));
        }

        /// <summary>The columns of a run of <paramref name="count"/> whose centres lie inside the source.</summary>
        public (int First, int End) Covered(long u, long v, int count) =>
            Intersect(Within(u, Du, -Half, Width * One - Half - 1, count), Within(v, Dv, -Half, Height * One - Half - 1, count));

        /// <summary>The columns of a run of <paramref name="count"/> whose four source pixels all lie inside the source.</summary>
        public (int First, int End) Inside(long u, long v, int count) =>
            Intersect(Within(u, Du, 0, (Width - 1) * One - 1, count), Within(v, Dv, 0, (Height - 1) * One - 1, count));
    }

    private static (int, int) Intersect((int First, int End) a, (int First, int End) b) => (Math.Max(a.First, b.First), Math.Min(a.End, b.End));

    /// <summary>The columns i of a run of <paramref name="count"/> for which <paramref name="low"/> ≤ start + i·step ≤ <paramref name="high"/>.</summary>
    private static (int First, int End) Within(long start, long step, long low, long high, int count)
    {
        if (step == 0) return start >= low && start <= high ? (0, count) : (0, 0);
        long first = step > 0 ? CeilingDivide(low - start, step) : CeilingDivide(high - start, step);
        long last = step > 0 ? FloorDivide(high - start, step) : FloorDivide(low - start, step);
        return ((int)Math.Clamp(first, 0, count), (int)Math.Clamp(last + 1, 0, count));
    }

    private static long FloorDivide(long a, long b)
    {
        long q = a / b;
        return a % b != 0 && (a < 0) != (b < 0) ? q - 1 : q;
    }

    private static long CeilingDivide(long a, long b) => -FloorDivide(-a, b);

    /// <summary>Samples the source at each of <paramref name="into"/>'s columns, from the sample point (<paramref name="u"/>, <paramref name="v"/>) on.</summary>
    private static void Sample(ReadOnlySpan<uint> source, int stride, SKSizeI size, in Walk walk, long u, long v, Span<uint> into)
    {
        (int first, int end) = walk.Inside(u, v, into.Length);
        if (first >= end) first = end = into.Length;
        int i = 0;
        for (; i < first; i++) into[i] = Clamped(source, stride, size, u + i * walk.Du, v + i * walk.Dv);
        if (Avx2.IsSupported) i = Eights(source, stride, walk, u, v, into, i, end);
        for (; i < end; i++) into[i] = Inside(source, stride, u + i * walk.Du, v + i * walk.Dv);
        for (; i < into.Length; i++) into[i] = Clamped(source, stride, size, u + i * walk.Du, v + i * walk.Dv);
    }

    /// <summary>The sample at a point whose four source pixels lie inside.</summary>
    private static uint Inside(ReadOnlySpan<uint> source, int stride, long u, long v)
    {
        int x = (int)(u >> Fraction), y = (int)(v >> Fraction), at = y * stride + x;
        int wx = (int)(u >> 8) & 0xFF, wy = (int)(v >> 8) & 0xFF;
        return ResampledRaster.Blend(ResampledRaster.Blend(source[at], source[at + 1], wx), ResampledRaster.Blend(source[at + stride], source[at + stride + 1], wx), wy);
    }

    /// <summary>The sample at a point near the source's edge, its pixels clamped to the source.</summary>
    private static uint Clamped(ReadOnlySpan<uint> source, int stride, SKSizeI size, long u, long v)
    {
        int x = (int)(u >> Fraction), y = (int)(v >> Fraction);
        int wx = (int)(u >> 8) & 0xFF, wy = (int)(v >> 8) & 0xFF;
        int x0 = Math.Clamp(x, 0, size.Width - 1), x1 = Math.Clamp(x + 1, 0, size.Width - 1);
        int y0 = Math.Clamp(y, 0, size.Height - 1) * stride, y1 = Math.Clamp(y + 1, 0, size.Height - 1) * stride;
        return ResampledRaster.Blend(ResampledRaster.Blend(source[y0 + x0], source[y0 + x1], wx), ResampledRaster.Blend(source[y1 + x0], source[y1 + x1], wx), wy);
    }

    /// <summary>
    /// Samples eight columns at a time from <paramref name="i"/> up to <paramref name="end"/>, where every sample's four
    /// source pixels lie inside; returns the column it stopped at. Where the eight lie on one or two rows of source
    /// and within nine columns of it (a small turn), their pixels are read as runs and moved into their lanes, else gathered.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe int Eights(ReadOnlySpan<uint> source, int stride, in Walk walk, long u, long v, Span<uint> into, int i, int end)
    {
        if (end - i < Vector256<int>.Count) return i;
        // Inside the source every position fits 32 bits: a raster's sides are at most 8192 pixels.
        var lanes = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        Vector256<int> du = Vector256.Create((int)walk.Du), dv = Vector256.Create((int)walk.Dv);
        Vector256<int> us = Vector256.Create((int)(u + i * walk.Du)) + lanes * du, vs = Vector256.Create((int)(v + i * walk.Dv)) + lanes * dv;
        Vector256<int> du8 = du * 8, dv8 = dv * 8, rows = Vector256.Create(stride), bytes = Vector256.Create(0xFF);
        int width = walk.Width;
        fixed (uint* src = source, laid = into)
        {
            for (; i + Vector256<int>.Count <= end; i += Vector256<int>.Count)
            {
                Vector256<int> x = Vector256.ShiftRightArithmetic(us, Fraction), y = Vector256.ShiftRightArithmetic(vs, Fraction);
                Vector256<uint> wx = (Vector256.ShiftRightArithmetic(us, 8) & bytes).AsUInt32(), wy = (Vector256.ShiftRightArithmetic(vs, 8) & bytes).AsUInt32();
                int left = x.ToScalar(), right = x.GetElement(7), top = Math.Min(y.ToScalar(), y.GetElement(7));
                Vector256<uint> upper, lower;
                if (right >= left && right - left < Vector256<int>.Count && left + Vector256<int>.Count < width && Math.Abs(y.GetElement(7) - y.ToScalar()) <= 1)
                {
                    Vector256<int> column = x - Vector256.Create(left);
                    uint* row = src + top * stride + left;
                    Vector256<uint> p0 = Avx2.PermuteVar8x32(Avx.LoadVector256(row), column.AsUInt32()), q0 = Avx2.PermuteVar8x32(Avx.LoadVector256(row + 1), column.AsUInt32());
                    row += stride;
                    Vector256<uint> p1 = Avx2.PermuteVar8x32(Avx.LoadVector256(row), column.AsUInt32()), q1 = Avx2.PermuteVar8x32(Avx.LoadVector256(row + 1), column.AsUInt32());
                    if (y.ToScalar() == y.GetElement(7))
                    {
                        if (Vector256.EqualsAll(p0, q0) && Vector256.EqualsAll(p0, p1) && Vector256.EqualsAll(p0, q1))
                        {
                            // One colour all about: a flat fill's inside.
                            p0.Store(laid + i);
                            us += du8;
                            vs += dv8;
                            continue;
                        }
                        upper = ResampledRaster.Blend(p0, q0, wx);
                        lower = ResampledRaster.Blend(p1, q1, wx);
                    }
                    else
                    {
                        // The lanes a row further down take the rows below.
                        row += stride;
                        Vector256<uint> p2 = Avx2.PermuteVar8x32(Avx.LoadVector256(row), column.AsUInt32()), q2 = Avx2.PermuteVar8x32(Avx.LoadVector256(row + 1), column.AsUInt32());
                        Vector256<uint> down = Vector256.Equals(y, Vector256.Create(top)).AsUInt32();
                        upper = ResampledRaster.Blend(Vector256.ConditionalSelect(down, p0, p1), Vector256.ConditionalSelect(down, q0, q1), wx);
                        lower = ResampledRaster.Blend(Vector256.ConditionalSelect(down, p1, p2), Vector256.ConditionalSelect(down, q1, q2), wx);
                    }
                }
                else
                {
                    Vector256<int> at = Avx2.MultiplyLow(y, rows) + x;
                    upper = ResampledRaster.Blend(Avx2.GatherVector256(src, at, 4), Avx2.GatherVector256(src + 1, at, 4), wx);
                    lower = ResampledRaster.Blend(Avx2.GatherVector256(src + stride, at, 4), Avx2.GatherVector256(src + stride + 1, at, 4), wx);
                }
                ResampledRaster.Blend(upper, lower, wy).Store(laid + i);
                us += du8;
                vs += dv8;
            }
        }
        return i;
    }
}
