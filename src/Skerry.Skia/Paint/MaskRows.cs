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
        ReadOnlySpan<uint> line = MaskLine(y);
        if (across is null || line.IsEmpty) return line;
        Span<uint> row = across.AsSpan(0, areaRight);
        row[areaLeft..inLeft].Clear();
        row[inRight..].Clear();
        if (startOf is not null)
        {
            ResampleRuns(line, row);
            return row;
        }
        Blend(line, row, Avx2.IsSupported ? ResampleEights(line, row) : inLeft, inRight);
        return row;
    }

    /// <summary>Target columns <paramref name="from"/> to <paramref name="to"/> blended one at a time.</summary>
    private void Blend(ReadOnlySpan<uint> line, Span<uint> row, int from, int to)
    {
        for (int x = from; x < to; x++)
        {
            int i = x - areaLeft, w = weight![i];
            uint a = line[first![i]] >> 24, b = line[second![i]] >> 24;
            row[x] = ((a * (uint)(256 - w) + b * (uint)w + 128) >> 8) << 24;
        }
    }

    /// <summary>
    /// The line resampled run by run: the held columns at the edges and those whose mask columns straddle the end of
    /// a run of equal pixels are blended, the rest filled with their run's alpha.
    /// </summary>
    private void ResampleRuns(ReadOnlySpan<uint> line, Span<uint> row)
    {
        Blend(line, row, inLeft, midLeft);
        Blend(line, row, midRight, inRight);
        int x = midLeft;
        for (int c = x < midRight ? first![x - areaLeft] : width; x < midRight;)
        {
            uint pixel = line[c];
            int unlike = line[(c + 1)..].IndexOfAnyExcept(pixel);
            int end = unlike < 0 ? width : c + 1 + unlike;
            // Columns c to end - 1 are alike: a target column whose two lie among them takes their alpha.
            int alike = startOf![end - 1];
            row[x..alike].Fill(pixel & 0xFF000000u);
            x = startOf[end];
            Blend(line, row, alike, x);
            c = end;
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
        if (!toMask.Stretched)
        {
            int row = toMask.Row(y);
            return row >= 0 && row < height ? cut.Slice(row * stride, width) : default;
        }
        float at = toMask.RowAt(y);
        if (at < -0.5f || at >= height - 0.5f) return default;
        int top = (int)MathF.Floor(at);
        int w = (int)MathF.Round((at - top) * 256f);
        int upper = Math.Clamp(top, 0, height - 1), lower = Math.Clamp(top + 1, 0, height - 1);
        if (w == 0 || upper == lower) return cut.Slice(upper * stride, width);
        if (w == 256) return cut.Slice(lower * stride, width);
        BlendAlpha(cut.Slice(upper * stride, width), cut.Slice(lower * stride, width), w, blended.AsSpan(0, width));
        return blended.AsSpan(0, width);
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
