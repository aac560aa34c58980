using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Where the opaque rasters a band lays later cover each of its rows, so a step laid before them is laid only where
/// they leave it to show. A raster counts where the band lays it itself, untinted and unfaded: there its opaque pixels
/// (alpha 255 after resampling too) replace what is under them, whatever it was. One span a row per raster, and for
/// each raster the union of its and the later ones' spans (the longer kept where two do not meet).
/// </summary>
internal sealed class CoveredRows
{
    private readonly List<int> steps = [];
    private int[] lefts = [];
    private int[] rights = [];
    private int[] firstRead = [];
    private int[] lastRead = [];
    private int top, height, next;

    /// <summary>Starts over for a band's rows.</summary>
    public void Begin(SKRectI band)
    {
        steps.Clear();
        (top, height, next) = (band.Top, band.Height, 0);
    }

    /// <summary>Step <paramref name="step"/> lays a raster at a whole pixel, its top-left at <paramref name="at"/>, inside <paramref name="clip"/>.</summary>
    public void AddExact(int step, OpaqueRuns runs, SKPointI at, SKSizeI held, SKRectI clip)
    {
        int slot = Add(step);
        int from = Math.Max(Math.Max(top, clip.Top), at.Y), to = Math.Min(Math.Min(top + height, clip.Bottom), at.Y + Math.Min(held.Height, runs.Rows));
        int left = Math.Max(clip.Left, at.X), right = Math.Min(clip.Right, at.X + held.Width);
        for (int y = from; y < to; y++)
        {
            (int start, int end) = runs.Row(y - at.Y);
            Set(slot, y, Math.Max(left, start + at.X), Math.Min(right, end + at.X));
        }
    }

    /// <summary>Step <paramref name="step"/> lays a raster of <paramref name="size"/> resampled through <paramref name="m"/> inside <paramref name="clip"/>.</summary>
    public void AddResampled(int step, OpaqueRuns runs, SKSizeI size, in SKMatrix m, SKRectI clip)
    {
        int slot = Add(step);
        if (size.Height > runs.Rows) return;
        SKRectI area = ResampledRaster.Covered(m, size);
        area.Intersect(clip);
        area.Intersect(new SKRectI(clip.Left, top, clip.Right, top + height));
        if (area.IsEmpty) return;
        int width = area.Width;
        if (firstRead.Length < width) (firstRead, lastRead) = (new int[width], new int[width]);
        // The source columns each target column reads: its sample and, weighed above 0, the next.
        for (int i = 0; i < width; i++)
        {
            (int at, int weight) = ResampledRaster.Sample(area.Left + i, m.TransX, m.ScaleX, size.Width);
            (firstRead[i], lastRead[i]) = (at, weight == 0 ? at : at + 1);
        }
        ReadOnlySpan<int> first = firstRead.AsSpan(0, width), last = lastRead.AsSpan(0, width);
        for (int y = area.Top; y < area.Bottom; y++)
        {
            (int row, int weight) = ResampledRaster.Sample(y, m.TransY, m.ScaleY, size.Height);
            (int start, int end) = runs.Row(row);
            if (weight != 0)
            {
                (int nextStart, int nextEnd) = runs.Row(row + 1);
                (start, end) = (Math.Max(start, nextStart), Math.Min(end, nextEnd));
            }
            if (start >= end) continue;
            // Both reads only ever move right as the column does, so the opaque columns are one span.
            Set(slot, y, area.Left + LowerBound(first, start), area.Left + LowerBound(last, end));
        }
    }

    /// <summary>After the steps are added: each raster's span becomes the union of its and the later rasters'.</summary>
    public void End()
    {
        for (int k = steps.Count - 2; k >= 0; k--)
        {
            int at = k * height, later = at + height;
            for (int r = 0; r < height; r++) (lefts[at + r], rights[at + r]) = Union(lefts[at + r], rights[at + r], lefts[later + r], rights[later + r]);
        }
    }

    /// <summary>What the rasters laid after step <paramref name="step"/> cover; asked for steps in order.</summary>
    public RowCover After(int step)
    {
        while (next < steps.Count && steps[next] <= step) next++;
        if (next == steps.Count) return default;
        return new RowCover(lefts.AsSpan(next * height, height), rights.AsSpan(next * height, height), top);
    }

    private int Add(int step)
    {
        int slot = steps.Count;
        steps.Add(step);
        int need = (slot + 1) * height;
        if (lefts.Length < need)
        {
            Array.Resize(ref lefts, Math.Max(need, lefts.Length * 2));
            Array.Resize(ref rights, lefts.Length);
        }
        lefts.AsSpan(slot * height, height).Clear();
        rights.AsSpan(slot * height, height).Clear();
        return slot;
    }

    private void Set(int slot, int y, int left, int right)
    {
        if (left >= right) return;
        int at = slot * height + y - top;
        (lefts[at], rights[at]) = (left, right);
    }

    private static (int Left, int Right) Union(int left, int right, int otherLeft, int otherRight)
    {
        if (otherLeft >= otherRight) return (left, right);
        if (left >= right) return (otherLeft, otherRight);
        if (left <= otherRight && otherLeft <= right) return (Math.Min(left, otherLeft), Math.Max(right, otherRight));
        return right - left >= otherRight - otherLeft ? (left, right) : (otherLeft, otherRight);
    }

    /// <summary>The first index whose value is at least <paramref name="value"/> in values that never fall.</summary>
    private static int LowerBound(ReadOnlySpan<int> values, int value)
    {
        int lo = 0, hi = values.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (values[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
