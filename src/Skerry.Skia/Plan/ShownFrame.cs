using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The steps last painted into the frame's pixels, so the next frame repaints only the rows where a step changed:
/// a room at rest repaints nothing, a prop moving repaints its own rows. Whole rows, as bands paint them, so the
/// pixels are those a whole frame gives. Nothing here allocates once its lists have grown.
/// </summary>
internal sealed class ShownFrame
{
    private readonly List<DrawOp> painted = [];
    private readonly List<SKRectI> areas = [];
    private bool held;

    /// <summary>The frame's pixels no longer hold what was painted (a new buffer, another target, a partial paint).</summary>
    public void Forget() => held = false;

    /// <summary>
    /// The rows <paramref name="plan"/> paints differently from what the frame holds, within <paramref name="target"/>:
    /// the rows of the steps that changed, before and now; all of them when the steps are not the same ones, a
    /// changed step's place is not known, or the plan opens a layer (a layer's pixels shift with where its clip begins).
    /// </summary>
    public (int Top, int Bottom) ChangedRows(List<DrawOp> plan, SKRectI target)
    {
        (int, int) whole = (target.Top, target.Bottom);
        if (!held || painted.Count != plan.Count) return whole;
        int top = int.MaxValue, bottom = int.MinValue;
        SKRectI cover = SKRectI.Empty;
        for (int i = 0; i < plan.Count; i++)
        {
            DrawOp op = plan[i];
            if (op.Kind == DrawOpKind.BeginLayer) return whole;
            if (op.Kind == DrawOpKind.BeginCover) cover = op.Area;
            if (Same(op, painted[i])) continue;
            SKRectI before = areas[i], now = AreaOf(op, cover);
            if (None(before) || None(now)) return whole;
            top = Math.Min(top, Math.Min(before.Top, now.Top));
            bottom = Math.Max(bottom, Math.Max(before.Bottom, now.Bottom));
        }
        top = Math.Max(top, target.Top);
        bottom = Math.Min(bottom, target.Bottom);
        return top < bottom ? (top, bottom) : (target.Top, target.Top);
    }

    /// <summary>How many first steps of <paramref name="plan"/> are the same as those last painted.</summary>
    public int Unchanged(List<DrawOp> plan)
    {
        int count = Math.Min(plan.Count, painted.Count);
        for (int i = 0; i < count; i++)
            if (!Same(plan[i], painted[i])) return i;
        return count;
    }

    /// <summary>The plan was painted (whole, or where it changed) into the frame's pixels.</summary>
    public void Remember(List<DrawOp> plan)
    {
        painted.Clear();
        painted.AddRange(plan);
        areas.Clear();
        SKRectI cover = SKRectI.Empty;
        foreach (DrawOp op in plan)
        {
            if (op.Kind == DrawOpKind.BeginCover) cover = op.Area;
            areas.Add(AreaOf(op, cover));
        }
        held = true;
    }

    /// <summary>Steps that paint the same pixels; two hidden steps paint none.</summary>
    private static bool Same(in DrawOp now, in DrawOp before) =>
        now.Kind == DrawOpKind.Hidden && before.Kind == DrawOpKind.Hidden || now.SameAs(before);

    /// <summary>
    /// The whole pixels a step may touch, with one to spare; empty where it is not known (the end of a camera or a
    /// layer, which never changes). <paramref name="cover"/> is the area of the cover being drawn.
    /// </summary>
    private static SKRectI AreaOf(in DrawOp op, SKRectI cover)
    {
        switch (op.Kind)
        {
            case DrawOpKind.BeginCamera or DrawOpKind.BeginLayer:
                return ScratchRaster.PixelArea(op.Rect);
            case DrawOpKind.CutOut or DrawOpKind.CutOutTexture or DrawOpKind.BeginCover:
                return op.Area;
            case DrawOpKind.EndCover:
                return cover;
            case DrawOpKind.Text:
                return TextArea(op);
        }
        // A hidden step keeps what it would have drawn.
        if (op.Image is not null) return ScratchRaster.PixelArea(op.Matrix.MapRect(op.ImageRect));
        if (op.Picture is not null) return ScratchRaster.PixelArea(op.Picture, op.Matrix);
        return op.Kind is DrawOpKind.Fill or DrawOpKind.Hidden ? ScratchRaster.PixelArea(op.Rect) : SKRectI.Empty;
    }

    private static SKRectI TextArea(in DrawOp op)
    {
        List<PlacedBlob>? blobs = op.Blobs;
        if (blobs is null) return SKRectI.Empty;
        SKRectI box = SKRectI.Empty;
        for (int i = 0; i < blobs.Count; i++)
        {
            PlacedBlob blob = blobs[i];
            SKMatrix m = op.Matrix.PreConcat(SKMatrix.CreateTranslation(blob.X, blob.Baseline));
            m = m.PreConcat(SKMatrix.CreateScale(1f, -1f));
            SKRectI area = ScratchRaster.PixelArea(m.MapRect(blob.Blob.Bounds));
            if (None(area)) return SKRectI.Empty;
            box = None(box) ? area : SKRectI.Union(box, area);
        }
        return box;
    }

    private static bool None(SKRectI r) => r.Left >= r.Right || r.Top >= r.Bottom;
}
