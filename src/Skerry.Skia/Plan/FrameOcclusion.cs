using System.Runtime.InteropServices;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Works out, for a planned frame, what later steps paint over with opaque pixels: a camera's clip shrinks to the
/// box of what stays visible of it, steps wholly painted over are hidden, and the rows' work is estimated so the
/// bands can share it evenly. Only steps whose pixels are certain count as cover (opaque fills, a camera's opaque
/// clear, a cut-out of one opaque colour outside its mask's painted box), so the frame keeps every pixel it had.
/// Nothing here allocates once its lists have grown.
/// </summary>
internal sealed class FrameOcclusion
{
    /// <summary>Pixels a shrunk clip keeps beyond what shows.</summary>
    private const int ClipMargin = 2;

    private readonly List<(int Index, SKRectI Rect)> covers = [];
    private readonly List<int> softRows = [];
    private readonly List<int> softColumns = [];
    private readonly List<SKRectI> firmed = [];
    private long[] rowWork = [];

    /// <summary>Shrinks camera clips and hides steps in <paramref name="plan"/> painted over later. Returns the steps hidden.</summary>
    public int Apply(List<DrawOp> plan, SKRectI target)
    {
        Span<DrawOp> ops = CollectionsMarshal.AsSpan(plan);
        CollectCovers(ops, target);
        return HideCovered(ops, target);
    }

    /// <summary>
    /// Fills <paramref name="bandEdges"/> (one more than the bands) with rows that split the estimated work of the
    /// rows of <paramref name="boxes"/> evenly, after moving each side of each box out to where a clip may begin: no
    /// soft edge beside it, no band of one row cut from it (the whole target for a plan with a layer).
    /// </summary>
    public void Balance(List<DrawOp> plan, SKRectI target, int[] bandEdges, List<SKRectI> boxes)
    {
        int top = target.Top, bottom = target.Top;
        if (boxes.Count > 0) (top, bottom) = (int.MaxValue, int.MinValue);
        foreach (SKRectI box in boxes) (top, bottom) = (Math.Min(top, box.Top), Math.Max(bottom, box.Bottom));
        Span<DrawOp> ops = CollectionsMarshal.AsSpan(plan);
        Balance(ops, target, bandEdges, ref top, ref bottom);
        if (bottom <= top)
        {
            boxes.Clear();
            return;
        }
        if (HasLayer(ops, 0, ops.Length) || boxes.Count == 1 && boxes[0].Left <= target.Left && boxes[0].Right >= target.Right)
        {
            boxes.Clear();
            boxes.Add(new SKRectI(target.Left, top, target.Right, bottom));
            return;
        }
        softColumns.Clear();
        foreach (ref readonly DrawOp op in (ReadOnlySpan<DrawOp>)ops)
        {
            if (op.Kind == DrawOpKind.Fill) AddSoftColumns(op.Rect);
            else if (op is { Kind: DrawOpKind.Image, Exact: false, Image: not null }) AddSoftColumns(op.Matrix.MapRect(op.ImageRect));
        }
        firmed.Clear();
        foreach (SKRectI box in boxes) ShownFrame.Join(firmed, Firmed(box, target, bandEdges));
        boxes.Clear();
        boxes.AddRange(firmed);
    }

    /// <summary>
    /// A box's sides moved out to where a clip may begin: no soft edge beside them, two rows and two columns at least,
    /// no row of it alone in a band; its rows kept within the bands'.
    /// </summary>
    private SKRectI Firmed(SKRectI box, SKRectI target, int[] bandEdges)
    {
        int first = bandEdges[0], last = bandEdges[^1];
        int top = Math.Clamp(box.Top, first, last), bottom = Math.Clamp(box.Bottom, top, last);
        int left = Math.Clamp(box.Left, target.Left, target.Right), right = Math.Clamp(box.Right, left, target.Right);
        if (right - left < 2) (left, right) = right + 2 <= target.Right ? (left, left + 2) : (Math.Max(target.Left, right - 2), right);
        while (left > target.Left && softColumns.Contains(left)) left--;
        while (right < target.Right && softColumns.Contains(right)) right++;
        for (int pass = 0; pass < 8; pass++)
        {
            (int wasTop, int wasBottom) = (top, bottom);
            if (bottom - top < 2) (top, bottom) = bottom + 2 <= last ? (top, top + 2) : (Math.Max(first, bottom - 2), bottom);
            while (top > first && softRows.Contains(top)) top--;
            while (bottom < last && softRows.Contains(bottom)) bottom++;
            for (int b = 1; b < bandEdges.Length - 1; b++)
            {
                int edge = bandEdges[b];
                if (edge - top == 1 && top > first) top--;
                if (bottom - edge == 1 && bottom < last) bottom++;
            }
            if ((top, bottom) == (wasTop, wasBottom)) break;
        }
        return new SKRectI(left, top, right, bottom);
    }

    /// <summary>The rectangles each step paints opaquely at depth 0, kept to its camera's clip.</summary>
    private void CollectCovers(Span<DrawOp> ops, SKRectI target)
    {
        covers.Clear();
        SKRectI camera = target;
        int depth = 0;
        for (int i = 0; i < ops.Length; i++)
        {
            ref DrawOp op = ref ops[i];
            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    camera = Clipped(op.Rect);
                    camera = Cut(camera, target);
                    if (op.Clear && op.Color.Alpha == 255) Add(i, camera, camera);
                    break;
                case DrawOpKind.BeginLayer or DrawOpKind.BeginCover:
                    depth++;
                    break;
                case DrawOpKind.EndLayer or DrawOpKind.EndCover:
                    depth--;
                    break;
                case DrawOpKind.Fill when depth == 0 && op.Color.Alpha == 255:
                    Add(i, Inner(op.Rect), camera);
                    break;
                case DrawOpKind.CutOut when depth == 0 && op.Mask is not null && CutOutCompositor.CoversWhole((uint)op.Color, op.Tint):
                    AddCutOut(i, op);
                    break;
            }
        }
    }

    private void Add(int index, SKRectI rect, SKRectI within)
    {
        rect = Cut(rect, within);
        if (!None(rect)) covers.Add((index, rect));
    }

    /// <summary>A cut-out of one opaque colour hides its whole area but the box of its mask's painted pixels.</summary>
    private void AddCutOut(int index, in DrawOp op)
    {
        SKRectI area = op.Area;
        SKRectI open = OnTarget(op.MaskPainted, op.Mapping);
        open = Cut(open, area);
        if (None(open))
        {
            Add(index, area, area);
            return;
        }
        Add(index, new SKRectI(area.Left, area.Top, area.Right, open.Top), area);
        Add(index, new SKRectI(area.Left, open.Bottom, area.Right, area.Bottom), area);
        Add(index, new SKRectI(area.Left, open.Top, open.Left, open.Bottom), area);
        Add(index, new SKRectI(open.Right, open.Top, area.Right, open.Bottom), area);
    }

    /// <summary>Where a box of mask pixels lies on the target; scaled rows and columns reach a mask pixel more each way, as they blend.</summary>
    private static SKRectI OnTarget(SKRectI mask, MaskMapping m)
    {
        if (None(mask)) return SKRectI.Empty;
        (int left, int right) = m.ColumnsScaled ? Spread(mask.Left, mask.Right, m.ColumnOrigin, m.ColumnScale)
            : m.MirrorX ? (m.OffsetX - mask.Right, m.OffsetX - mask.Left) : (mask.Left + m.OffsetX, mask.Right + m.OffsetX);
        if (m.Stretched)
        {
            (int top, int bottom) = Spread(mask.Top, mask.Bottom, m.RowOrigin, m.RowScale);
            return new SKRectI(left, top, right, bottom);
        }
        (int first, int last) = m.MirrorY ? (m.OffsetY - mask.Bottom, m.OffsetY - mask.Top) : (mask.Top + m.OffsetY, mask.Bottom + m.OffsetY);
        return new SKRectI(left, first, right, last);
    }

    /// <summary>Target pixels from <paramref name="begin"/> to <paramref name="end"/> of the mask reach, scaled about <paramref name="origin"/>, a mask pixel wider each way.</summary>
    private static (int Begin, int End) Spread(int begin, int end, float origin, float scale)
    {
        float a = origin + scale * begin, b = origin + scale * end, spread = MathF.Abs(scale);
        return ((int)MathF.Floor(MathF.Min(a, b) - spread), (int)MathF.Ceiling(MathF.Max(a, b) + spread));
    }

    private int HideCovered(Span<DrawOp> ops, SKRectI target)
    {
        int hidden = 0;
        SKRectI visible = target;
        for (int i = 0; i < ops.Length; i++)
        {
            ref DrawOp op = ref ops[i];
            if (op.Kind == DrawOpKind.BeginCamera)
            {
                int end = EndOfCamera(ops, i);
                visible = Cut(Clipped(op.Rect), target);
                visible = Uncovered(visible, end);
                // A layer is as large as the clip lets it be, and where it begins shifts how its pixels sample:
                // a camera with one keeps its clip.
                if (HasLayer(ops, i, end)) continue;
                // The clip keeps a margin of covered pixels: an anti-aliased edge next to a clip's edge can come out
                // a shade off, and there it is painted over.
                SKRectI kept = visible;
                kept.Inflate(ClipMargin, ClipMargin);
                SKRect clip = op.Rect;
                op.Rect = None(visible) ? SKRect.Empty : new SKRect(
                    Math.Max(clip.Left, kept.Left), Math.Max(clip.Top, kept.Top), Math.Min(clip.Right, kept.Right), Math.Min(clip.Bottom, kept.Bottom));
                continue;
            }
            if (op.Kind is not (DrawOpKind.Picture or DrawOpKind.Image or DrawOpKind.Fill)) continue;
            SKRectI bounds = Bounds(op);
            if (None(bounds)) continue;
            SKRectI shown = bounds;
            shown = Cut(shown, visible);
            if (!None(shown) && !CoveredAfter(bounds, i)) continue;
            op.Kind = DrawOpKind.Hidden;
            hidden++;
        }
        return hidden;
    }

    private static bool HasLayer(Span<DrawOp> ops, int begin, int end)
    {
        for (int i = begin; i < end; i++)
            if (ops[i].Kind == DrawOpKind.BeginLayer) return true;
        return false;
    }

    private static int EndOfCamera(Span<DrawOp> ops, int begin)
    {
        for (int i = begin + 1; i < ops.Length; i++)
            if (ops[i].Kind == DrawOpKind.EndCamera) return i;
        return ops.Length;
    }

    /// <summary>
    /// The part of <paramref name="box"/> where a change to step <paramref name="step"/> may show: the box of what the
    /// opaque covers after it leave (as <see cref="Apply"/> found them), with a margin of covered pixels for a clip's
    /// edge, within <paramref name="box"/>. A pixel a cover paints takes the cover's colour whatever is under it.
    /// </summary>
    public SKRectI Showing(SKRectI box, int step)
    {
        SKRectI shown = Uncovered(box, step);
        if (None(shown)) return SKRectI.Empty;
        shown.Inflate(ClipMargin, ClipMargin);
        return Cut(shown, box);
    }

    /// <summary>The box of what stays of <paramref name="rect"/> after the covers from step <paramref name="after"/> on.</summary>
    private SKRectI Uncovered(SKRectI rect, int after)
    {
        bool shrunk = true;
        while (shrunk && !None(rect))
        {
            shrunk = false;
            foreach ((int index, SKRectI c) in covers)
            {
                if (index <= after) continue;
                if (c.Left <= rect.Left && c.Right >= rect.Right)
                {
                    if (c.Top <= rect.Top && c.Bottom > rect.Top) (rect.Top, shrunk) = (Math.Min(c.Bottom, rect.Bottom), true);
                    if (c.Bottom >= rect.Bottom && c.Top < rect.Bottom) (rect.Bottom, shrunk) = (Math.Max(c.Top, rect.Top), true);
                }
                if (None(rect)) break;
                if (c.Top <= rect.Top && c.Bottom >= rect.Bottom)
                {
                    if (c.Left <= rect.Left && c.Right > rect.Left) (rect.Left, shrunk) = (Math.Min(c.Right, rect.Right), true);
                    if (c.Right >= rect.Right && c.Left < rect.Right) (rect.Right, shrunk) = (Math.Max(c.Left, rect.Left), true);
                }
                if (None(rect)) break;
            }
        }
        return None(rect) ? SKRectI.Empty : rect;
    }

    private bool CoveredAfter(SKRectI bounds, int index)
    {
        foreach ((int at, SKRectI c) in covers)
            if (at > index && c.Contains(bounds)) return true;
        return false;
    }

    /// <summary>The whole pixels a step may touch, with one to spare; empty where that is not known.</summary>
    private static SKRectI Bounds(in DrawOp op) => op.Kind switch
    {
        DrawOpKind.Picture when op.Picture is not null => ScratchRaster.PixelArea(op.Picture, op.Matrix),
        DrawOpKind.Image when op.Image is not null => ScratchRaster.PixelArea(op.Matrix.MapRect(op.ImageRect)),
        DrawOpKind.Fill => ScratchRaster.PixelArea(op.Rect),
        DrawOpKind.CutOut or DrawOpKind.CutOutTexture or DrawOpKind.BeginCover => op.Area,
        _ => SKRectI.Empty,
    };

    /// <summary>The pixels two rectangles share (empty when none).</summary>
    private static SKRectI Cut(SKRectI a, SKRectI b)
    {
        var r = new SKRectI(Math.Max(a.Left, b.Left), Math.Max(a.Top, b.Top), Math.Min(a.Right, b.Right), Math.Min(a.Bottom, b.Bottom));
        return None(r) ? SKRectI.Empty : r;
    }

    /// <summary>True for a rectangle with no pixels (Skia's IsEmpty is true only for the all-zero one).</summary>
    private static bool None(SKRectI r) => r.Left >= r.Right || r.Top >= r.Bottom;

    /// <summary>The pixels a camera's clip keeps: those whose centres lie inside it, as Skia rounds a hard clip.</summary>
    private static SKRectI Clipped(SKRect r)
    {
        const float limit = 1 << 24;
        if (!(r.Left < r.Right && r.Top < r.Bottom) || !(Math.Abs(r.Left) < limit && Math.Abs(r.Top) < limit && Math.Abs(r.Right) < limit && Math.Abs(r.Bottom) < limit)) return SKRectI.Empty;
        var kept = new SKRectI((int)MathF.Floor(r.Left + 0.5f), (int)MathF.Floor(r.Top + 0.5f), (int)MathF.Floor(r.Right + 0.5f), (int)MathF.Floor(r.Bottom + 0.5f));
        return None(kept) ? SKRectI.Empty : kept;
    }

    /// <summary>The whole pixels wholly inside a rectangle.</summary>
    private static SKRectI Inner(SKRect r)
    {
        const float limit = 1 << 24;
        if (!(r.Left < r.Right && r.Top < r.Bottom) || !(Math.Abs(r.Left) < limit && Math.Abs(r.Top) < limit && Math.Abs(r.Right) < limit && Math.Abs(r.Bottom) < limit)) return SKRectI.Empty;
        var inner = new SKRectI((int)MathF.Ceiling(r.Left), (int)MathF.Ceiling(r.Top), (int)MathF.Floor(r.Right), (int)MathF.Floor(r.Bottom));
        return None(inner) ? SKRectI.Empty : inner;
    }

    /// <summary>Splits the rows from top to bottom among the bands by the pixels each row's steps draw.</summary>
    private void Balance(Span<DrawOp> ops, SKRectI target, int[] bandEdges, ref int top, ref int bottom)
    {
        int height = target.Height, bands = bandEdges.Length - 1;
        if (rowWork.Length < height + 1) rowWork = new long[height + 1];
        Span<long> work = rowWork.AsSpan(0, height + 1);
        work.Clear();
        softRows.Clear();
        SKRectI visible = target;
        for (int i = 0; i < ops.Length; i++)
        {
            ref DrawOp op = ref ops[i];
            SKRectI area;
            // A pixel blended from an image or picture costs several times one set to a plain colour.
            int weight = 1;
            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    visible = Cut(Clipped(op.Rect), target);
                    if (!op.Clear) continue;
                    area = visible;
                    break;
                case DrawOpKind.Picture or DrawOpKind.Image:
                    area = Cut(Bounds(op), visible);
                    weight = 8;
                    if (op is { Kind: DrawOpKind.Image, Exact: false, Image: not null })
                        AddSoftRows(op.Matrix.MapRect(op.ImageRect));
                    break;
                case DrawOpKind.Fill:
                    area = Cut(Bounds(op), visible);
                    AddSoftRows(op.Rect);
                    break;
                case DrawOpKind.CutOut or DrawOpKind.CutOutTexture or DrawOpKind.BeginCover:
                    area = op.Area;
                    break;
                default:
                    continue;
            }
            area = Cut(area, target);
            if (None(area)) continue;
            // Each row of the area costs its width: a difference array, summed below.
            work[area.Top - target.Top] += area.Width * weight;
            work[area.Bottom - target.Top] -= area.Width * weight;
        }
        bool layer = HasLayer(ops, 0, ops.Length);
        if (layer) (top, bottom) = (target.Top, target.Bottom);
        top = Math.Clamp(top, target.Top, target.Bottom);
        bottom = Math.Clamp(bottom, top, target.Bottom);
        if (bottom > top)
        {
            // A single row fills a rectangle's anti-aliased sides a shade off what taller bands give.
            if (bottom - top == 1) (top, bottom) = bottom < target.Bottom ? (top, bottom + 1) : (top - 1, bottom);
            while (top > target.Top && softRows.Contains(top)) top--;
            while (bottom < target.Bottom && softRows.Contains(bottom)) bottom++;
        }
        long total = 0, running = 0;
        for (int y = 0; y < height; y++)
        {
            running += work[y];
            work[y] = running;
            if (y >= top - target.Top && y < bottom - target.Top) total += running;
        }
        bandEdges[0] = top;
        bandEdges[bands] = bottom;
        // Bands cut layers where they begin, as their clips do: a frame with a layer keeps the bands of equal rows.
        if (total == 0 || layer)
        {
            for (int b = 1; b < bands; b++) bandEdges[b] = top + (bottom - top) * b / bands;
        }
        else
        {
            long sum = 0;
            int row = top - target.Top;
            for (int b = 1; b < bands; b++)
            {
                long share = total * b / bands;
                while (row < bottom - target.Top && sum + work[row] <= share) sum += work[row++];
                bandEdges[b] = Firm(target.Top + row, bandEdges[b - 1], bottom);
            }
        }
        NoSingleRows(bandEdges);
    }

    /// <summary>
    /// Merges every band of a single row into the band after it (the last into the one before): Skia fills a
    /// rectangle's anti-aliased sides in a single-row clip a shade off what a taller clip gives.
    /// </summary>
    private static void NoSingleRows(int[] edges)
    {
        int bands = edges.Length - 1;
        Span<int> starts = stackalloc int[bands + 1];
        int count = 0;
        starts[count++] = edges[0];
        for (int b = 1; b <= bands; b++)
        {
            if (edges[b] == starts[count - 1]) continue;
            // A band of one row before this edge: the edge goes, so the band runs on into the next.
            if (b < bands && edges[b] - starts[count - 1] == 1 && count > 0 && edges[b] != edges[bands]) continue;
            starts[count++] = edges[b];
        }
        if (count > 2 && starts[count - 1] - starts[count - 2] == 1)
        {
            starts[count - 2] = starts[count - 1];
            count--;
        }
        for (int b = 0; b <= bands; b++) edges[b] = b < count ? starts[b] : starts[count - 1];
    }

    /// <summary>The rows on either side of a rectangle's soft top and bottom edges, where no band may begin.</summary>
    private void AddSoftRows(SKRect r) => AddSoft(r.Top, r.Bottom, softRows);

    /// <summary>The columns on either side of a rectangle's soft left and right edges, where no clip may begin.</summary>
    private void AddSoftColumns(SKRect r) => AddSoft(r.Left, r.Right, softColumns);

    private static void AddSoft(float low, float high, List<int> soft)
    {
        const float limit = 1 << 24;
        if (!(Math.Abs(low) < limit && Math.Abs(high) < limit)) return;
        foreach (float edge in (ReadOnlySpan<float>)[low, high])
        {
            if (edge == MathF.Floor(edge)) continue;
            soft.Add((int)MathF.Floor(edge));
            soft.Add((int)MathF.Ceiling(edge));
        }
    }

    /// <summary>
    /// The row nearest <paramref name="row"/> (from <paramref name="low"/> to <paramref name="high"/>) that is no soft
    /// edge's: a band's clip next to an anti-aliased edge can shade it a step off what one painter gives.
    /// </summary>
    private int Firm(int row, int low, int high)
    {
        row = Math.Clamp(row, low, high);
        for (int step = 0; step < 16; step++)
        {
            int below = row + step, above = row - step;
            if (below <= high && (below == high || !softRows.Contains(below))) return below;
            if (above >= low && (above == low || !softRows.Contains(above))) return above;
        }
        return row;
    }
}
