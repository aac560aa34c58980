using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The mask's pixels under each target row of an area, as a cut reads them. A mask landing row for row gives its
/// own rows; a stretched one gives the two rows about the target row's centre blended, the edge rows held beyond
/// the centres of the first and last; a mask scaled across gives that blend resampled to the target's columns the
/// same way, indexed by target column. Blended rows keep only the alpha, which is all a cut reads. A mask scaled
/// across unmirrored is resampled by its runs of equal pixels: a target column both of whose mask columns lie in
/// one run takes the run's alpha as the blend would, so only the columns at a run's end are blended.
/// </summary>
internal readonly ref struct MaskRows : IDisposable
{
    private readonly ReadOnlySpan<uint> cut;
    private readonly int stride, width, height;
    private readonly MaskMapping toMask;
    private readonly uint[]? blended, across;
    /// <summary>Per target column of the area: the mask columns either side of its centre (held at the edges) and the second's weight in 256ths.</summary>
    private readonly int[]? first, second, weight;
    /// <summary>For a mask scaled across unmirrored: per mask column c (and one past the last), the first target column of the middle whose first mask column is c or more.</summary>
    private readonly int[]? startOf;
    private readonly int areaLeft, inLeft, inRight, areaRight;
    /// <summary>The target columns whose two mask columns are one apart, neither held at an edge.</summary>
    private readonly int midLeft, midRight;

    public MaskRows(SKPixmap mask, MaskMapping toMask, SKRectI area)
    {
        cut = mask.GetPixelSpan<uint>();
        (stride, width, height, this.toMask) = (mask.RowBytes / 4, mask.Width, mask.Height, toMask);
        (areaLeft, areaRight) = (area.Left, area.Right);
        if (toMask.Stretched) blended = ArrayPool<uint>.Shared.Rent(mask.Width);
        if (!toMask.ColumnsScaled) return;
        across = ArrayPool<uint>.Shared.Rent(Math.Max(area.Right, 1));
        first = ArrayPool<int>.Shared.Rent(Math.Max(area.Width, 1));
        second = ArrayPool<int>.Shared.Rent(Math.Max(area.Width, 1));
        weight = ArrayPool<int>.Shared.Rent(Math.Max(area.Width, 1));
        (inLeft, inRight) = (area.Right, area.Right);
        for (int x = area.Left; x < area.Right; x++)
        {
            float at = toMask.ColumnAt(x);
            if (at < -0.5f || at >= mask.Width - 0.5f) continue;
            if (inLeft == area.Right) inLeft = x;
            inRight = x + 1;
            int column = (int)MathF.Floor(at);
            first[x - area.Left] = Math.Clamp(column, 0, mask.Width - 1);
            second[x - area.Left] = Math.Clamp(column + 1, 0, mask.Width - 1);
            weight[x - area.Left] = (int)MathF.Round((at - column) * 256f);
        }
        if (toMask.ColumnScale > 0f) startOf = RunStarts(mask.Width, out midLeft, out midRight);
    }

    /// <summary>The middle's columns, and where each mask column's target columns begin in it (see <see cref="startOf"/>).</summary>
    private int[] RunStarts(int maskWidth, out int left, out int right)
    {
        (left, right) = (inLeft, inLeft);
        for (int x = inLeft; x < inRight; x++)
        {
            int i = x - areaLeft;
            if (second![i] != first![i] + 1) continue;
            if (right == left) left = x;
            right = x + 1;
        }
        int[] starts = ArrayPool<int>.Shared.Rent(maskWidth + 1);
        int c = 0;
        for (int x = left; x < right; x++)
            for (int f = first![x - areaLeft]; c <= f; c++) starts[c] = x;
        for (; c <= maskWidth; c++) starts[c] = right;
        return starts;
    }

    /// <summary>The mask's pixels under target row <paramref name="y"/>, or none where the mask does not reach it.</summary>
    public ReadOnlySpan<uint> Row(int y)
    {
        if (across is null) return MaskLine(y);
        if (startOf is null)
        {
            ReadOnlySpan<uint> line = MaskLine(y);
            if (line.IsEmpty) return line;
            Span<uint> resampled = ClearedRow();
            Blend(new RowPair(line, line, 0), resampled, Avx2.IsSupported ? ResampleEights(line, resampled) : inLeft, inRight);
            return resampled;
        }
        if (!Pair(y, out RowPair pair)) return default;
        Span<uint> row = ClearedRow();
        ResampleRuns(pair, row);
        return row;
    }

    /// <summary>The row resampled into, clear where the mask does not reach.</summary>
    private Span<uint> ClearedRow()
    {
        Span<uint> row = across.AsSpan(0, areaRight);
        row[areaLeft..inLeft].Clear();
        row[inRight..].Clear();
        return row;
    }

    /// <summary>Target columns <paramref name="from"/> to <paramref name="to"/> blended one at a time.</summary>
    private void Blend(in RowPair line, Span<uint> row, int from, int to)
    {
        for (int x = from; x < to; x++)
        {
            int i = x - areaLeft, w = weight![i];
            uint a = line.Alpha(first![i]), b = line.Alpha(second![i]);
            row[x] = ((a * (uint)(256 - w) + b * (uint)w + 128) >> 8) << 24;
        }
    }

    /// <summary>
    /// The rows resampled run by run: the held columns at the edges and those whose mask columns straddle the end of
    /// a run of equal pixels are blended, the rest filled with their run's alpha.
    /// </summary>
    private void ResampleRuns(in RowPair line, Span<uint> row)
    {
        Blend(line, row, inLeft, midLeft);
        Blend(line, row, midRight, inRight);
        int x = midLeft;
        // The mask columns past the middle's last second column are never read: no run is looked for there.
        int read = x < midRight ? second![midRight - 1 - areaLeft] + 1 : width;
        for (int c = x < midRight ? first![x - areaLeft] : width; x < midRight;)
        {
            int end = line.RunEnd(c, read);
            // Columns c to end - 1 are alike: a target column whose two lie among them takes their alpha.
            int alike = startOf![end - 1];
            row[x..alike].Fill(line.Alpha(c) << 24);
            x = startOf[end];
            Blend(line, row, alike, x);
            c = end;
        }
    }

    /// <summary>The mask's two rows about a target row's centre, and the lower one's weight in 256ths (0: the upper alone).</summary>
    private readonly ref struct RowPair(ReadOnlySpan<uint> upper, ReadOnlySpan<uint> lower, int weight)
    {
        private readonly ReadOnlySpan<uint> upper = upper, lower = lower;

        public int Weight { get; } = weight;

        public ReadOnlySpan<uint> Upper => upper;

        public ReadOnlySpan<uint> Lower => lower;

        /// <summary>Column <paramref name="c"/>'s alpha, the two rows blended as <see cref="BlendAlpha"/> blends them.</summary>
        public uint Alpha(int c)
        {
            uint a = upper[c] >> 24;
            return Weight == 0 ? a : (a * (uint)(256 - Weight) + (lower[c] >> 24) * (uint)Weight + 128) >> 8;
        }

        /// <summary>
        /// The first column after <paramref name="c"/> where either row's pixel is not the one at <paramref name="c"/>,
        /// or <paramref name="read"/>, the end of the columns read.
        /// </summary>
        public int RunEnd(int c, int read)
        {
            // A rim's soft edge changes at every column: told at once, without a search.
            if (c + 1 < read && (upper[c + 1] != upper[c] || (Weight != 0 && lower[c + 1] != lower[c]))) return c + 1;
            int unlike = upper[(c + 1)..read].IndexOfAnyExcept(upper[c]);
            int end = unlike < 0 ? read : c + 1 + unlike;
            if (Weight == 0) return end;
            unlike = lower[(c + 1)..end].IndexOfAnyExcept(lower[c]);
            return unlike < 0 ? end : c + 1 + unlike;
        }
    }

    /// <summary>Resamples the line's alpha into <paramref name="row"/> eight columns at a time from the first column in the mask; returns the column it stopped at.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe int ResampleEights(ReadOnlySpan<uint> line, Span<uint> row)
    {
        int x = inLeft;
        var whole = Vector256.Create(256u);
        var half = Vector256.Create(128u);
        fixed (uint* source = line, into = row)
        fixed (int* from = first, to = second, weights = weight)
        {
            for (; x + Vector256<uint>.Count <= inRight; x += Vector256<uint>.Count)
            {
                int i = x - areaLeft;
                Vector256<uint> a = Vector256.ShiftRightLogical(Avx2.GatherVector256(source, Avx.LoadVector256(from + i), 4), 24);
                Vector256<uint> b = Vector256.ShiftRightLogical(Avx2.GatherVector256(source, Avx.LoadVector256(to + i), 4), 24);
                Vector256<uint> w = Avx.LoadVector256(weights + i).AsUInt32();
                Vector256<uint> alpha = Vector256.ShiftRightLogical(a * (whole - w) + b * w + half, 8);
                Vector256.ShiftLeft(alpha, 24).Store(into + x);
            }
        }
        return x;
    }

    public void Dispose()
    {
        if (blended is not null) ArrayPool<uint>.Shared.Return(blended);
        if (across is null) return;
        ArrayPool<uint>.Shared.Return(across);
        ArrayPool<int>.Shared.Return(first!);
        ArrayPool<int>.Shared.Return(second!);
        ArrayPool<int>.Shared.Return(weight!);
        if (startOf is not null) ArrayPool<int>.Shared.Return(startOf);
    }

    /// <summary>The mask's row, or two rows blended, under target row <paramref name="y"/>, in the mask's own columns.</summary>
    private ReadOnlySpan<uint> MaskLine(int y)
    {
        if (!Pair(y, out RowPair pair)) return default;
        if (pair.Weight == 0) return pair.Upper;
        BlendAlpha(pair.Upper, pair.Lower, pair.Weight, blended.AsSpan(0, width));
        return blended.AsSpan(0, width);
    }

    /// <summary>The mask's row or two rows under target row <paramref name="y"/>; false where the mask does not reach it.</summary>
    private bool Pair(int y, out RowPair pair)
    {
        pair = default;
        if (!toMask.Stretched)
        {
            int row = toMask.Row(y);
            if (row < 0 || row >= height) return false;
            ReadOnlySpan<uint> line = cut.Slice(row * stride, width);
            pair = new RowPair(line, line, 0);
            return true;
        }
        float at = toMask.RowAt(y);
        if (at < -0.5f || at >= height - 0.5f) return false;
        int top = (int)MathF.Floor(at);
        int w = (int)MathF.Round((at - top) * 256f);
        int upper = Math.Clamp(top, 0, height - 1), lower = Math.Clamp(top + 1, 0, height - 1);
        if (w == 256) (upper, w) = (lower, 0);
        if (upper == lower) w = 0;
        pair = new RowPair(cut.Slice(upper * stride, width), cut.Slice(lower * stride, width), w);
        return true;
    }

    /// <summary>Each pixel's alpha <paramref name="weight"/>/256 of the way from <paramref name="a"/>'s to <paramref name="b"/>'s, in the alpha byte.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendAlpha(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, int weight, Span<uint> into)
    {
        int x = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var keep = Vector256.Create((uint)(256 - weight));
            var take = Vector256.Create((uint)weight);
            var half = Vector256.Create(128u);
            ref uint aStart = ref MemoryMarshal.GetReference(a);
            ref uint bStart = ref MemoryMarshal.GetReference(b);
            ref uint intoStart = ref MemoryMarshal.GetReference(into);
            for (; x + Vector256<uint>.Count <= into.Length; x += Vector256<uint>.Count)
            {
                Vector256<uint> top = Vector256.ShiftRightLogical(Vector256.LoadUnsafe(ref aStart, (nuint)x), 24);
                Vector256<uint> bottom = Vector256.ShiftRightLogical(Vector256.LoadUnsafe(ref bStart, (nuint)x), 24);
                Vector256<uint> alpha = Vector256.ShiftRightLogical(top * keep + bottom * take + half, 8);
                Vector256.ShiftLeft(alpha, 24).StoreUnsafe(ref intoStart, (nuint)x);
            }
        }
        for (; x < into.Length; x++)
            into[x] = (((a[x] >> 24) * (uint)(256 - weight) + (b[x] >> 24) * (uint)weight + 128) >> 8) << 24;
    }
}
