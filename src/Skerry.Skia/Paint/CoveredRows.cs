using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Where the opaque steps a band lays later cover each of its rows, so a step laid before them is laid only where
/// they leave it to show. A raster counts where the band lays it itself, untinted and unfaded: there its opaque pixels
/// (alpha 255 after resampling too) replace what is under them, whatever it was; so does a cut-out of one opaque colour
/// where its mask is shut. Up to two spans a row per step, and for each step the union of its and the later steps'
/// spans (the longest two kept where more do not meet).
/// </summary>
internal sealed class CoveredRows
{
    /// <summary>Ints a row holds: two spans, each its first pixel and the one after it.</summary>
    private const int PerRow = 4;

    private readonly List<int> steps = [];
    private int[] spans = [];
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
            Merge(slot, y, Math.Max(left, start + at.X), Math.Min(right, end + at.X));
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
            Merge(slot, y, area.Left + LowerBound(first, start), area.Left + LowerBound(last, end));
        }
    }

    /// <summary>Step <paramref name="step"/> is a cut-out laid inside <paramref name="area"/> whose cover is whole where <paramref name="shut"/> says.</summary>
    public void AddShut(int step, ShutRows shut, SKRectI area)
    {
        int slot = Add(step);
        int from = Math.Max(top, area.Top), to = Math.Min(top + height, area.Bottom);
        for (int y = from; y < to; y++)
        {
            (int l0, int r0, int l1, int r1) = shut.Row(y);
            Merge(slot, y, Math.Max(l0, area.Left), Math.Min(r0, area.Right));
            Merge(slot, y, Math.Max(l1, area.Left), Math.Min(r1, area.Right));
        }
    }

    /// <summary>After the steps are added: each step's spans become the union of its and the later steps'.</summary>
    public void End()
    {
        for (int k = steps.Count - 2; k >= 0; k--)
            for (int y = top; y < top + height; y++)
            {
                int o = ((k + 1) * height + y - top) * PerRow;
                Merge(k, y, spans[o], spans[o + 1]);
                Merge(k, y, spans[o + 2], spans[o + 3]);
            }
    }

    /// <summary>What the steps laid after step <paramref name="step"/> cover; asked for steps in order.</summary>
    public RowCover After(int step)
    {
        while (next < steps.Count && steps[next] <= step) next++;
        if (next == steps.Count) return default;
        return new RowCover(spans.AsSpan(next * height * PerRow, height * PerRow), top);
    }

    private int Add(int step)
    {
        int slot = steps.Count;
        steps.Add(step);
        int need = (slot + 1) * height * PerRow;
        if (spans.Length < need) Array.Resize(ref spans, Math.Max(need, spans.Length * 2));
        spans.AsSpan(slot * height * PerRow, height * PerRow).Clear();
        return slot;
    }

    /// <summary>Adds the span <paramref name="left"/> to <paramref name="right"/> to row <paramref name="y"/>'s two: joined to those it meets, the shortest let go where three are left.</summary>
    private void Merge(int slot, int y, int left, int right)
    {
        if (left >= right) return;
        Span<int> two = spans.AsSpan((slot * height + y - top) * PerRow, PerRow);
        // Twice: joined to one, the span may then meet the other.
        for (int pass = 0; pass < 2; pass++)
            for (int j = 0; j < PerRow; j += 2)
            {
                if (two[j] >= two[j + 1] || two[j] > right || left > two[j + 1]) continue;
                (left, right) = (Math.Min(left, two[j]), Math.Max(right, two[j + 1]));
                (two[j], two[j + 1]) = (0, 0);
            }
        int free = two[0] >= two[1] ? 0 : two[2] >= two[3] ? 2 : -1;
        if (free < 0)
        {
            free = two[1] - two[0] <= two[3] - two[2] ? 0 : 2;
            if (two[free + 1] - two[free] >= right - left) return;
        }
        (two[free], two[free + 1]) = (left, right);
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
