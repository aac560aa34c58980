using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Lays premultiplied pixels scaled upright over the target, sampled bilinearly at each target pixel's centre and
/// clamped at the source's edges: the two source rows about a target row blended first, then across to the target's
/// columns, then laid as <see cref="SourceOver"/> lays them. Skia's own scaled draw costs several times this here.
/// </summary>
internal static class ResampledRaster
{
    private const uint RedBlue = 0x00FF00FF;

    /// <summary>Whether <paramref name="m"/> lays an image upright, unturned and unmirrored: what <see cref="Lay"/> draws.</summary>
    public static bool Fits(in SKMatrix m) =>
        m.SkewX == 0f && m.SkewY == 0f && m.Persp0 == 0f && m.Persp1 == 0f && m.ScaleX > 0f && m.ScaleY > 0f;

    /// <summary>
    /// Lays the <paramref name="size"/> pixels of <paramref name="source"/> (rows <paramref name="stride"/> apart) through
    /// <paramref name="m"/> over the target inside <paramref name="clip"/>, faded by <paramref name="alpha"/> and, unless
    /// <paramref name="rgb"/> is negative, tinted by it (0xRRGGBB) as <see cref="CutOutCompositor.LayTinted"/> tints: the
    /// target pixels whose centres the laid image covers, but where <paramref name="cover"/> covers them. Returns the pixels left out so.
    /// </summary>
    public static long Lay(SKPixmap target, ReadOnlySpan<uint> source, int stride, SKSizeI size, in SKMatrix m, SKRectI clip, byte alpha, RowCover cover = default, int rgb = -1)
    {
        if (alpha == 0 || size.Width <= 0 || size.Height <= 0) return 0;
        SKRectI area = Covered(m, size);
        area.Intersect(clip);
        if (area.IsEmpty) return 0;
        int width = area.Width;
        long leftOut = 0;
        int[] columns = ArrayPool<int>.Shared.Rent(width * 2);
        uint[] rows = ArrayPool<uint>.Shared.Rent(size.Width + width);
        try
        {
            Span<int> at = columns.AsSpan(0, width), weights = columns.AsSpan(width, width);
            for (int i = 0; i < width; i++) (at[i], weights[i]) = Sample(area.Left + i, m.TransX, m.ScaleX, size.Width);
            var pieces = new Pieces(source, stride, size, at, weights, rows.AsSpan(0, size.Width), rows.AsSpan(size.Width, width));
            Span<uint> dst = target.GetPixelSpan<uint>();
            int dstStride = target.RowBytes / 4;
            for (int y = area.Top; y < area.Bottom; y++)
            {
                (int top, int weight) = Sample(y, m.TransY, m.ScaleY, size.Height);
                Span<uint> row = dst.Slice(y * dstStride + area.Left, width);
                foreach (Range piece in cover.Uncovered(y, area.Left, area.Right, ref leftOut))
                {
                    ReadOnlySpan<uint> sampled = pieces.Sample(top, weight, piece);
                    int from = piece.Start.Value;
                    if (rgb < 0) SourceOver.LayRow(row[piece], sampled, alpha);
                    else CutOutCompositor.LayTinted(target, sampled, sampled.Length, new SKPointI(area.Left + from, y), SKRectI.Create(area.Left + from, y, sampled.Length, 1), rgb, alpha);
                }
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(columns);
            ArrayPool<uint>.Shared.Return(rows);
        }
        return leftOut;
    }

    /// <summary>What sampling a raster's row needs: its columns' samples and the rows blended and sampled into.</summary>
    private readonly ref struct Pieces(ReadOnlySpan<uint> source, int stride, SKSizeI size, Span<int> at, Span<int> weights, Span<uint> blended, Span<uint> laid)
    {
        private readonly ReadOnlySpan<uint> source = source;
        private readonly Span<int> at = at;
        private readonly Span<int> weights = weights;
        private readonly Span<uint> blended = blended;
        private readonly Span<uint> laid = laid;

        /// <summary>The columns <paramref name="piece"/> of a target row sampled from source row <paramref name="top"/> (and the next, weighed <paramref name="weight"/>).</summary>
        public ReadOnlySpan<uint> Sample(int top, int weight, Range piece)
        {
            (int from, int to) = (piece.Start.Value, piece.End.Value);
            ReadOnlySpan<uint> upper = source.Slice(top * stride, size.Width);
            ReadOnlySpan<uint> sampled = upper;
            if (weight != 0)
            {
                int first = at[from], last = Math.Min(at[to - 1] + 1, size.Width - 1);
                BlendRows(upper[first..(last + 1)], source.Slice((top + 1) * stride + first, last + 1 - first), weight, blended[first..(last + 1)]);
                sampled = blended;
            }
            Across(sampled, at[from..to], weights[from..to], laid[from..to]);
            return laid[from..to];
        }
    }

    /// <summary>The target pixels whose centres lie inside the image laid through <paramref name="m"/>.</summary>
    internal static SKRectI Covered(in SKMatrix m, SKSizeI size)
    {
        SKRect laid = m.MapRect(SKRect.Create(size.Width, size.Height));
        return new SKRectI((int)MathF.Ceiling(laid.Left - 0.5f), (int)MathF.Ceiling(laid.Top - 0.5f), (int)MathF.Ceiling(laid.Right - 0.5f), (int)MathF.Ceiling(laid.Bottom - 0.5f));
    }

    /// <summary>
    /// The source pixel at or before the target pixel <paramref name="x"/>'s centre, and the next one's weight in 256ths;
    /// clamped to the source's <paramref name="length"/> (the last pixel's weight is then 0).
    /// </summary>
    internal static (int At, int Weight) Sample(int x, float offset, float scale, int length)
    {
        float u = Math.Clamp((x + 0.5f - offset) / scale - 0.5f, 0f, length - 1);
        int at = (int)u, weight = (int)MathF.Round((u - at) * 256f);
        if (weight == 256) (at, weight) = (at + 1, 0);
        if (at >= length - 1) (at, weight) = (length - 1, 0);
        return (at, weight);
    }

    /// <summary>Each channel of <paramref name="upper"/> and <paramref name="lower"/> blended, the lower weighing <paramref name="weight"/>/256.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendRows(ReadOnlySpan<uint> upper, ReadOnlySpan<uint> lower, int weight, Span<uint> into)
    {
        ref byte a = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(upper));
        ref byte b = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(lower));
        ref byte o = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(into));
        int bytes = upper.Length * 4, i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            Vector256<ushort> wb = Vector256.Create((ushort)weight), wa = Vector256.Create((ushort)(256 - weight)), half = Vector256.Create((ushort)128);
            for (; i + Vector256<byte>.Count <= bytes; i += Vector256<byte>.Count)
            {
                (Vector256<ushort> al, Vector256<ushort> ah) = Vector256.Widen(Vector256.LoadUnsafe(ref a, (nuint)i));
                (Vector256<ushort> bl, Vector256<ushort> bh) = Vector256.Widen(Vector256.LoadUnsafe(ref b, (nuint)i));
                Vector256<ushort> lo = Vector256.ShiftRightLogical(al * wa + bl * wb + half, 8), hi = Vector256.ShiftRightLogical(ah * wa + bh * wb + half, 8);
                Vector256.Narrow(lo, hi).StoreUnsafe(ref o, (nuint)i);
            }
        }
        for (int p = i / 4; p < upper.Length; p++) into[p] = Blend(upper[p], lower[p], weight);
    }

    /// <summary>The row sampled at each target column: its pixel there and the next, blended by the column's weight.</summary>
    private static void Across(ReadOnlySpan<uint> row, ReadOnlySpan<int> at, ReadOnlySpan<int> weights, Span<uint> into)
    {
        int i = Avx2.IsSupported ? AcrossEights(row, at, weights, into) : 0;
        for (; i < into.Length; i++)
        {
            int x = at[i], weight = weights[i];
            uint p = row[x];
            into[i] = weight == 0 ? p : Blend(p, row[x + 1], weight);
        }
    }

    /// <summary>
    /// The row sampled eight target columns at a time, their pixels gathered; returns where the columns left over
    /// begin. The last column of the source is sampled with a weight of 0, so the pixel after it is never gathered:
    /// those left over take the columns from the first whose next pixel lies past the row.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe int AcrossEights(ReadOnlySpan<uint> row, ReadOnlySpan<int> at, ReadOnlySpan<int> weights, Span<uint> into)
    {
        int end = into.Length;
        while (end > 0 && at[end - 1] + 1 >= row.Length) end--;
        int i = 0;
        fixed (uint* source = row, laid = into)
        fixed (int* columns = at, weighed = weights)
        {
            for (; i + Vector256<uint>.Count <= end; i += Vector256<uint>.Count)
            {
                Vector256<int> x = Avx.LoadVector256(columns + i);
                Blend(Avx2.GatherVector256(source, x, 4), Avx2.GatherVector256(source + 1, x, 4), Avx.LoadVector256(weighed + i).AsUInt32()).Store(laid + i);
            }
        }
        return i;
    }

    /// <summary>Each lane's (p·(256 − w) + q·w + 128) / 256, each channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<uint> Blend(Vector256<uint> p, Vector256<uint> q, Vector256<uint> w)
    {
        var mask = Vector256.Create(RedBlue);
        var half = Vector256.Create(0x00800080u).AsUInt16();
        Vector256<uint> k = Vector256.Create(256u) - w;
        Vector256<ushort> ws = (w | Vector256.ShiftLeft(w, 16)).AsUInt16(), ks = (k | Vector256.ShiftLeft(k, 16)).AsUInt16();
        Vector256<uint> rb = Vector256.ShiftRightLogical((p & mask).AsUInt16() * ks + (q & mask).AsUInt16() * ws + half, 8).AsUInt32();
        Vector256<uint> ag = ((Vector256.ShiftRightLogical(p, 8) & mask).AsUInt16() * ks + (Vector256.ShiftRightLogical(q, 8) & mask).AsUInt16() * ws + half).AsUInt32();
        return (rb & mask) | (ag & ~mask);
    }

    /// <summary>(p·(256 − w) + q·w + 128) / 256, each channel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Blend(uint p, uint q, int weight)
    {
        if (p == q) return p;
        uint w = (uint)weight, k = 256 - w;
        uint rb = (((p & RedBlue) * k + (q & RedBlue) * w + 0x00800080) >> 8) & RedBlue;
        uint ag = (((p >> 8) & RedBlue) * k + ((q >> 8) & RedBlue) * w + 0x00800080) & ~RedBlue;
        return rb | ag;
    }
}
