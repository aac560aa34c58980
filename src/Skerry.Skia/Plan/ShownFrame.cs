using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The steps last painted into the frame's pixels, so the next frame repaints only the boxes where steps changed:
/// a room at rest repaints nothing, a prop moving repaints its own box. Nothing here allocates once its lists have grown.
/// </summary>
internal sealed class ShownFrame
{
    private readonly List<DrawOp> painted = [];
    private readonly List<SKRectI> areas = [];
    private bool held;

    /// <summary>The frame's pixels no longer hold what was painted (a new buffer, another target, a partial paint).</summary>
    public void Forget() => held = false;

    /// <summary>Changed boxes kept apart at most; past that a new one joins the box it grows least.</summary>
    public const int MostBoxes = 16;

    /// <summary>Boxes nearer than this are painted as one.</summary>
    private const int Near = 16;

    /// <summary>
    /// Fills <paramref name="boxes"/> with where <paramref name="plan"/> paints differently from what the frame holds,
    /// within <paramref name="target"/>, in boxes apart from one another: the boxes of the steps that changed, before
    /// and now; the whole target when the steps are not the same ones (but what the covers of the steps both end with
    /// paint), a changed step's place is not known, or the plan opens a layer (a layer's pixels shift with where its
    /// clip begins); none when nothing changed. A changed step's box keeps only what the opaque covers after it in
    /// <paramref name="occlusion"/> leave showing: the pixels a cover paints are the cover's as before, or the cover
    /// changed and its own box is painted.
    /// </summary>
    public void ChangedAreas(List<DrawOp> plan, SKRectI target, List<SKRectI> boxes, FrameOcclusion occlusion)
    {
        boxes.Clear();
        if (!held || painted.Count != plan.Count)
        {
            boxes.Add(held ? OutsideSameEnd(plan, target, occlusion) : target);
            return;
        }
        SKRectI cover = SKRectI.Empty;
        for (int i = 0; i < plan.Count; i++)
        {
            DrawOp op = plan[i];
            if (op.Kind == DrawOpKind.BeginCover) cover = op.Area;
            if (op.Kind != DrawOpKind.BeginLayer && Same(op, painted[i])) continue;
            SKRectI before = areas[i], now = AreaOf(op, cover);
            if (op.Kind == DrawOpKind.BeginLayer || None(before) || None(now))
            {
                boxes.Clear();
                boxes.Add(target);
                return;
            }
            SKRectI changed = SKRectI.Union(before, now);
            changed.Intersect(target);
            if (!None(changed)) changed = occlusion.Showing(changed, i);
            if (!None(changed)) Join(boxes, changed);
        }
    }

    /// <summary>
    /// The target but what the opaque covers among the last steps, the same as those last painted, paint: from the
    /// first camera among them on, as a cover's pixels depend on its camera's clip. The whole target in a plan with a layer.
    /// </summary>
    private SKRectI OutsideSameEnd(List<DrawOp> plan, SKRectI target, FrameOcclusion occlusion)
    {
        foreach (DrawOp op in plan)
            if (op.Kind == DrawOpKind.BeginLayer) return target;
        int same = 0;
        while (same < plan.Count && same < painted.Count && Same(plan[plan.Count - 1 - same], painted[painted.Count - 1 - same])) same++;
        for (int i = plan.Count - same; i < plan.Count; i++)
            if (plan[i].Kind == DrawOpKind.BeginCamera) return occlusion.Showing(target, i - 1);
        return target;
    }

    /// <summary>Adds <paramref name="box"/> to <paramref name="boxes"/>, made one with each box it comes near.</summary>
    public static void Join(List<SKRectI> boxes, SKRectI box)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            SKRectI other = boxes[i];
            if (box.Left - Near >= other.Right || other.Left - Near >= box.Right || box.Top - Near >= other.Bottom || other.Top - Near >= box.Bottom) continue;
            box = SKRectI.Union(box, other);
            boxes.RemoveAt(i);
            i = -1;
        }
        if (boxes.Count < MostBoxes)
        {
            boxes.Add(box);
            return;
        }
        int least = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < boxes.Count; i++)
        {
            SKRectI union = SKRectI.Union(boxes[i], box);
            long grows = (long)union.Width * union.Height - (long)boxes[i].Width * boxes[i].Height;
            if (grows < growth) (least, growth) = (i, grows);
        }
        box = SKRectI.Union(boxes[least], box);
        boxes.RemoveAt(least);
        Join(boxes, box);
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
