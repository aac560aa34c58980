using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Paints a <see cref="FramePlan"/> into the frame's pixels (or a render texture's) in horizontal bands on worker
/// threads, each band the same pixels one band would give: first the plan's rasters not drawn yet and its pictures
/// replayed on their own, side by side, then the bands' rows from the kept copy of the first steps where it holds.
/// </summary>
internal sealed class FramePainter : IDisposable
{
    /// <summary>Frames painted without a cover before the cover buffer's pages go back (a cover clears its area as it begins).</summary>
    private const int CoverIdleFrames = 120;

    /// <summary>Bytes the pictures drawn on their own in one frame may take at once (a zoom's, all of them at a new scale each frame).</summary>
    public const long DefaultScratchBudget = 64L * 1024 * 1024;

    private readonly FramePlan plan;
    private readonly RenderCaches caches;
    private readonly RenderOptions options;
    private readonly RenderStats stats;
    private readonly Action<int> paintBand, paintTextureBand, drawRasters, drawScratches;
    private readonly Comparison<(int Isolated, int Band, int Bands)> largestBandFirst;

    /// <summary>Reads a raster's pixels when its parts are measured.</summary>
    private readonly SKPixmap measured = new();

    /// <summary>Where each part of the frame painted in one go ends: its last step (exclusive) and its last picture drawn on its own.</summary>
    private readonly List<(int Step, int Scratch)> chunks = [];

    /// <summary>Scratches a part of the frame drew, to be drawn into again by the next part's pictures.</summary>
    private readonly List<ScratchRaster> reusable = [];
    private readonly KeptSteps keptFrame = new();
    private BandPainter[] painters = [];
    private BandPool? pool;
    private PixelBuffer? frame, cover;
    private int bands;
    private int chunkFrom, chunkTo, nextScratch;
    private long frameNumber;
    private int framesWithoutCover;
    private KeptSteps? keptTexture;
    private SKPixmap? texturePixels;
    private SKSurface[] textureBands = [];
    private SKRectI textureArea;

    public FramePainter(FramePlan plan, RenderCaches caches, RenderOptions options, RenderStats stats)
    {
        (this.plan, this.caches, this.options, this.stats) = (plan, caches, options, stats);
        paintBand = PaintBand;
        largestBandFirst = (a, b) => BandPixels(a) != BandPixels(b) ? BandPixels(b).CompareTo(BandPixels(a)) : a.CompareTo(b);
        paintTextureBand = PaintTextureBand;
        drawRasters = _ => caches.Rasters.DrawPending(frameNumber);
        drawScratches = _ => DrawScratches();
    }

    /// <summary>
    /// Bytes the pictures drawn on their own may take at once: a frame whose pictures need more paints in parts, each
    /// part's pictures drawn into the memory the part before drew its own into.
    /// </summary>
    public long ScratchBudget { get; set; } = DefaultScratchBudget;

    /// <summary>Bytes of the cover buffer and the kept copy of a frame's first steps.</summary>
    public long BufferBytes => (cover is null ? 0 : (long)cover.RowBytes * cover.Height) + keptFrame.Bytes;

    /// <summary>Bytes of those buffers' pages resident, for a bench.</summary>
    public long ResidentBufferBytes => (cover?.ResidentBytes ?? 0) + keptFrame.ResidentBytes;

    /// <summary>Readies a painter, a thread and a band of the cover buffer for each of the frame's bands.</summary>
    public void Ensure(PixelBuffer target)
    {
        frame = target;
        bands = target.BandCount;
        if (painters.Length != bands)
        {
            foreach (BandPainter painter in painters) painter.Dispose();
            painters = new BandPainter[bands];
            for (int i = 0; i < painters.Length; i++) painters[i] = new BandPainter(options);
        }
        if (pool is null || pool.Count != bands)
        {
            pool?.Dispose();
            pool = new BandPool(bands);
        }
        if (cover is null || cover.Width != target.Width || cover.Height != target.Height || cover.BandCount != bands)
        {
            cover?.Dispose();
            cover = new PixelBuffer(target.Width, target.Height, bands);
        }
    }

    /// <summary>Lets go of the bands' painters and threads (the band count changes).</summary>
    public void ReleaseBands()
    {
        WaitAhead(Timeout.InfiniteTimeSpan);
        pool?.Dispose();
        pool = null;
        foreach (BandPainter painter in painters) painter.Dispose();
        painters = [];
    }

    /// <summary>Lets go of the cover buffer (the frame changes size).</summary>
    public void DropCover()
    {
        cover?.Dispose();
        cover = null;
    }

    /// <summary>Paints the whole plan onto a GPU canvas on the calling thread.</summary>
    public void PaintOnGpu(SKCanvas canvas, long number)
    {
        frameNumber = number;
        FinishRasters();
        painters[0].Paint(plan.Steps, canvas, new SKRectI(0, 0, frame!.Width, frame.Height), onGpu: true);
    }

    /// <summary>Paints the plan's changed boxes (<see cref="FramePlan.RepaintedAreas"/>, once settled) into the frame's pixels.</summary>
    public void PaintFrame(long number)
    {
        frameNumber = number;
        FinishRasters();
        nextScratch = 0;
        keptFrame.Decide(plan.Steps, new SKSizeI(frame!.Width, frame.Height), options.KeepsSteps && plan.Clears ? plan.Shown.Unchanged(plan.Steps) : 0,
            plan.RepaintedArea == plan.Target && plan.RepaintedAreas.Count == 1);
        if (plan.RepaintedAreas.Count > 0)
        {
            if (caches.Rasters.SpareBytes > 0 && plan.Isolated.Count > 0) caches.MakeRoomForScratches(plan.IsolatedBytes(), ScratchBudget);
            PaintInParts();
        }
        CountLeftOut();
        replaysDrawn = 0;
        LetGoOfAnIdleCover();
        if (keptFrame.ResumeAt > 0) stats.KeptStarts++;
        keptFrame.Painted(plan.Steps);
        plan.Shown.Remember(plan.Steps);
    }

    private void CountLeftOut()
    {
        foreach (BandPainter painter in painters) stats.PixelsUnderOpaque += painter.TakeLeftOut();
    }

    /// <summary>The cover buffer gives its pages back once no frame has painted a cover for a while.</summary>
    private void LetGoOfAnIdleCover()
    {
        foreach (DrawOp op in plan.Steps)
        {
            if (op.Kind != DrawOpKind.BeginCover) continue;
            framesWithoutCover = 0;
            return;
        }
        if (++framesWithoutCover == CoverIdleFrames) cover?.GiveBackPages();
    }

    /// <summary>
    /// Paints the plan into a render texture where its steps changed since it was painted (a mask camera whose view has
    /// not changed leaves its texture as it is); a screen-sized mask repainted every frame the window moves is worth
    /// the bands' threads too.
    /// </summary>
    public void PaintTexture(TextureSurface surface, SKSizeI size, long number)
    {
        SKRectI changed = surface.ChangedArea(plan.Steps);
        if (changed.IsEmpty) return;
        frameNumber = number;
        (textureBands, textureArea) = (surface.Bands(bands), changed);
        FinishRasters();
        var all = new SKRectI(0, 0, size.Width, size.Height);
        // The copy holds only where the texture starts clear.
        bool clears = plan.Steps.Count > 0 && plan.Steps[0] is { Kind: DrawOpKind.BeginCamera, Clear: true } first && first.Rect.Contains(all);
        surface.Kept.Decide(plan.Steps, size, options.KeepsSteps && clears ? surface.Unchanged(plan.Steps) : 0, changed == all);
        (keptTexture, texturePixels) = (surface.Kept, surface.Pixels);
        try
        {
            pool!.Run(paintTextureBand);
        }
        finally
        {
            textureBands = [];
            (keptTexture, texturePixels) = (null, null);
        }
        CountLeftOut();
        if (surface.Kept.ResumeAt > 0) stats.KeptStarts++;
        surface.Kept.Painted(plan.Steps);
        surface.Surface.Canvas.Flush();
        surface.Remember(plan.Steps);
        stats.TexturePaints++;
    }

    /// <summary>
    /// Each band first takes the next picture to draw on its own until none is left, then paints its rows; a band
    /// that reaches a picture another is still drawing waits for that one alone.
    /// </summary>
    private void PaintBand(int band)
    {
        DrawScratches();
        PixelBuffer target = frame!;
        int top = plan.BandEdges[band], bottom = plan.BandEdges[band + 1];
        foreach (SKRectI box in plan.RepaintedAreas)
        {
            var rows = new SKRectI(box.Left, Math.Max(top, box.Top), box.Right, Math.Min(bottom, box.Bottom));
            if (rows.Bottom > rows.Top)
                PaintKept(painters[band], keptFrame, target.Band(band), rows, target.Pixmap, target.Pixmap, cover!.Band(band), cover.Pixmap, chunkFrom, chunkTo);
        }
    }

    /// <summary>
    /// Paints the frame's bands, in one go where its pictures drawn on their own fit in <see cref="ScratchBudget"/>,
    /// else in parts split between steps outside any layer or cover, each part its pictures drawn first: the pixels
    /// are those of one go, as every step is painted with the same clips and pixels.
    /// </summary>
    private void PaintInParts()
    {
        SplitIntoParts();
        if (chunks.Count > 1) stats.FramesInParts++;
        int from = 0, firstScratch = 0, previousScratch = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            (int step, int scratch) = chunks[c];
            if (c > 0) ReuseScratches(previousScratch, firstScratch, scratch);
            (chunkFrom, chunkTo, nextScratch) = (from, step, 0);
            // Drawn ahead (a held frame's): only laid down here.
            if (replaysDrawn == plan.Version) scratchJobs.Clear();
            else PlanScratches(firstScratch, scratch, settled: true);
            replaysDrawn = 0;
            pool!.Run(paintBand);
            (from, previousScratch, firstScratch) = (step, firstScratch, scratch);
        }
    }

    /// <summary>Fills <see cref="chunks"/>: one part, or as many as keep each part's pictures drawn on their own within the budget.</summary>
    private void SplitIntoParts()
    {
        chunks.Clear();
        if (plan.IsolatedBytes() > ScratchBudget)
        {
            int depth = 0, next = 0, boundary = -1;
            long used = 0;
            for (int p = 0; p < plan.Steps.Count && next < plan.Isolated.Count; p++)
            {
                if (depth == 0) boundary = p;
                if (p == plan.Isolated[next])
                {
                    long bytes = plan.IsolatedBytes(next);
                    int first = chunks.Count == 0 ? 0 : chunks[^1].Scratch;
                    if (used + bytes > ScratchBudget && next > first && boundary > plan.Isolated[next - 1])
                    {
                        chunks.Add((boundary, next));
                        used = 0;
                    }
                    used += bytes;
                    next++;
                    boundary = -1;
                }
                DrawOpKind kind = plan.Steps[p].Kind;
                if (kind is DrawOpKind.BeginLayer or DrawOpKind.BeginCover) depth++;
                else if (kind is DrawOpKind.EndLayer or DrawOpKind.EndCover) depth--;
            }
        }
        chunks.Add((plan.Steps.Count, plan.Isolated.Count));
    }

    /// <summary>
    /// The pictures <paramref name="from"/> to <paramref name="to"/> of <see cref="FramePlan.Isolated"/> take the scratches the
    /// part before (from <paramref name="previous"/>) drew into, the nearest fit first, letting go of the memory of
    /// their own; those left over keep their own.
    /// </summary>
    private void ReuseScratches(int previous, int from, int to)
    {
        reusable.Clear();
        for (int i = previous; i < from; i++) reusable.Add(plan.Steps[plan.Isolated[i]].Scratch!);
        for (int i = from; i < to && reusable.Count > 0; i++)
        {
            DrawOp op = plan.Steps[plan.Isolated[i]];
            SKRectI area = ScratchRaster.PixelArea(op.Picture!, op.Matrix);
            area.Intersect(plan.Target);
            // One with nothing on the target draws nothing and keeps its own.
            if (area.IsEmpty) continue;
            ScratchRaster? fitting = null, largest = null;
            foreach (ScratchRaster s in reusable)
            {
                if (s.Holds(area.Width, area.Height))
                {
                    if (fitting is null || s.Bytes < fitting.Bytes) fitting = s;
                }
                else if (largest is null || s.Bytes > largest.Bytes) largest = s;
            }
            ScratchRaster taken = (fitting ?? largest)!;
            reusable.Remove(taken);
            // Drawn by every band in the part before: it is drawn again in this one.
            ScratchRaster own = op.Scratch!;
            if (own != taken) own.Dispose();
            taken.Clear();
            op.Scratch = taken;
            plan.Steps[plan.Isolated[i]] = op;
            plan.IsolatedCaches[i].Scratch = taken;
        }
    }

    /// <summary>Paints one band of the plan's steps <paramref name="start"/> to <paramref name="end"/>, from the kept copy of its first steps where it holds them, taking that copy where asked.</summary>
    private void PaintKept(BandPainter painter, KeptSteps kept, SKCanvas canvas, SKRectI band, SKPixmap pixels, SKPixmap? target, SKCanvas? coverCanvas, SKPixmap? coverPixels,
        int start = 0, int end = int.MaxValue)
    {
        int from = start;
        if (start == 0 && kept.ResumeAt > 0)
        {
            kept.Restore(pixels, band);
            from = kept.ResumeAt;
        }
        if (kept.KeepAt > from && kept.KeepAt <= end)
        {
            painter.Paint(plan.Steps, canvas, band, target, coverCanvas, coverPixels, from: from, to: kept.KeepAt);
            kept.Keep(pixels, band);
            from = kept.KeepAt;
        }
        painter.Paint(plan.Steps, canvas, band, target, coverCanvas, coverPixels, from: from, to: end);
    }

    /// <summary>The pictures of <see cref="FramePlan.Isolated"/> a part draws first, each whole or one of its row bands: its index there, the band and how many.</summary>
    private readonly List<(int Isolated, int Band, int Bands)> scratchJobs = [];

    /// <summary>
    /// Readies the scratches of the pictures <paramref name="from"/> to <paramref name="to"/> of <see cref="FramePlan.Isolated"/>
    /// and splits a large one into row bands, each drawn by the next band thread free. Of a <paramref name="settled"/>
    /// plan only the part each is laid down in is cleared first.
    /// </summary>
    private void PlanScratches(int from, int to, bool settled)
    {
        scratchJobs.Clear();
        var frameRect = new SKRectI(0, 0, frame!.Width, frame.Height);
        if (settled && options.ClearsScratchesWhereLaid) FindLaidAreas(to);
        else settled = false;
        for (int i = from; i < to; i++)
        {
            DrawOp op = plan.Steps[plan.Isolated[i]];
            ScratchRaster scratch = op.Scratch!;
            SKRect draws = options.KeepsScratchesToWhatTheyDraw ? op.Drawn : op.Picture!.CullRect;
            int split = scratch.Begin(op.Picture!, op.Matrix, draws, frameRect, bands, own: scratch.Owner == plan.IsolatedCaches[i], settled ? laidAreas[i] : frameRect);
            stats.ClearedScratchPixels += (long)scratch.Cleared.Width * scratch.Cleared.Height;
            for (int b = 0; b < split; b++) scratchJobs.Add((i, b, split));
        }
        // The largest bands first: the threads then end about together rather than waiting on one begun last.
        if (scratchJobs.Count > 1) scratchJobs.Sort(largestBandFirst);
    }

    /// <summary>For each of the first pictures of <see cref="FramePlan.Isolated"/>, the pixels the bands may lay it down in.</summary>
    private readonly List<SKRectI> laidAreas = [];

    private readonly Stack<SKRectI> clips = new();

    /// <summary>
    /// Fills <see cref="laidAreas"/> for the first <paramref name="count"/> pictures of <see cref="FramePlan.Isolated"/>:
    /// the box repainted, within the clips the bands paint each through (its cameras', or its cover's area).
    /// </summary>
    private void FindLaidAreas(int count)
    {
        laidAreas.Clear();
        clips.Clear();
        SKRectI target = plan.Target, rows = plan.RepaintedArea, clip = rows;
        for (int p = 0; p < plan.Steps.Count && laidAreas.Count < count; p++)
        {
            DrawOp op = plan.Steps[p];
            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    clips.Push(clip);
                    clip = SKRectI.Intersect(clip, ScratchRaster.PixelArea(op.Rect));
                    break;
                case DrawOpKind.BeginCover:
                    clips.Push(clip);
                    clip = SKRectI.Intersect(rows, op.Area);
                    break;
                case DrawOpKind.BeginLayer:
                    clips.Push(clip);
                    break;
                case DrawOpKind.EndCamera or DrawOpKind.EndCover or DrawOpKind.EndLayer:
                    clip = clips.Count > 0 ? clips.Pop() : rows;
                    break;
            }
            if (p == plan.Isolated[laidAreas.Count]) laidAreas.Add(clip);
        }
        while (laidAreas.Count < count) laidAreas.Add(target);
    }

    private int BandPixels((int Isolated, int Band, int Bands) job)
    {
        SKRectI placed = plan.Steps[plan.Isolated[job.Isolated]].Scratch!.Placed;
        return placed.Width * (placed.Height / job.Bands);
    }

    private void DrawScratches()
    {
        int next;
        while ((next = Interlocked.Increment(ref nextScratch) - 1) < scratchJobs.Count)
        {
            (int index, int band, int bands) = scratchJobs[next];
            DrawOp op = plan.Steps[plan.Isolated[index]];
            op.Scratch!.DrawBand(op.Picture!, op.Matrix, band, bands);
        }
    }

    /// <summary>What the bands' worker threads are drawing ahead of the frame's paint.</summary>
    private enum Ahead
    {
        None,
        Rasters,
        Replays,
    }

    private Ahead ahead;
    private long aheadBegun;

    /// <summary>The plan whose pictures replayed on their own are drawn (<see cref="FramePlan.Version"/>, else 0): its paint lays them down as they are.</summary>
    private int replaysDrawn;
    private int replaysBegun;

    /// <summary>
    /// Begins drawing the rasters of the plan not drawn yet on the bands' worker threads, whether or not later steps
    /// will paint over them (the plan is not settled yet), and returns at once; false when there are none.
    /// <see cref="WaitAhead"/> ends it.
    /// </summary>
    public bool StartRasters(long number)
    {
        frameNumber = number;
        MarkShown();
        if (!caches.Rasters.HasShownPending(frameNumber)) return false;
        caches.Rasters.PlanPending(frameNumber, pool!.Count);
        Begin(Ahead.Rasters, drawRasters);
        return true;
    }

    /// <summary>
    /// Begins drawing the plan's pictures replayed on their own on the bands' worker threads (the plan is not settled
    /// yet: those later steps cover are drawn too), where they fit the scratch budget together, and returns at once;
    /// false when there are none. <see cref="WaitAhead"/> ends it, and <see cref="PaintFrame"/> then lays them down.
    /// </summary>
    public bool StartReplays(long number)
    {
        frameNumber = number;
        if (plan.Isolated.Count == 0 || plan.IsolatedBytes() > ScratchBudget) return false;
        if (caches.Rasters.SpareBytes > 0) caches.MakeRoomForScratches(plan.IsolatedBytes(), ScratchBudget);
        PlanScratches(0, plan.Isolated.Count, settled: false);
        nextScratch = 0;
        replaysBegun = plan.Version;
        Begin(Ahead.Replays, drawScratches);
        return true;
    }

    private void Begin(Ahead what, Action<int> work)
    {
        (ahead, aheadBegun) = (what, System.Diagnostics.Stopwatch.GetTimestamp());
        pool!.Start(work);
    }

    /// <summary>Waits up to <paramref name="timeout"/> for what was begun ahead; true once it is drawn (or nothing was begun).</summary>
    public bool WaitAhead(TimeSpan timeout)
    {
        if (ahead == Ahead.None) return true;
        try
        {
            if (!pool!.Wait(timeout)) return false;
        }
        finally
        {
            if (!pool!.Busy) EndAhead();
        }
        return true;
    }

    private void EndAhead()
    {
        if (ahead == Ahead.Rasters)
        {
            caches.Rasters.EndPending(frameNumber);
            stats.DrawnRasters?.Enqueue(new RasterCache.DrawnRaster(frameNumber, default, "all", System.Diagnostics.Stopwatch.GetElapsedTime(aheadBegun).TotalMilliseconds));
        }
        else replaysDrawn = replaysBegun;
        ahead = Ahead.None;
    }

    /// <summary>Tells the plan's rasters they are shown in frame <paramref name="number"/>.</summary>
    public void MarkShown(long number)
    {
        frameNumber = number;
        MarkShown();
    }

    private void MarkShown()
    {
        ReadOnlySpan<DrawOp> ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plan.Steps);
        for (int i = 0; i < ops.Length; i++)
            if (ops[i] is { Kind: DrawOpKind.Image, Raster: { } shown }) shown.ShownFrame = frameNumber;
    }

    /// <summary>Draws the rasters the plan shows that are not drawn yet, side by side on the bands' threads (after the steps painted over are hidden).</summary>
    private void FinishRasters()
    {
        MarkShown();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool any = caches.Rasters.HasShownPending(frameNumber);
        if (any)
        {
            try
            {
                caches.Rasters.PlanPending(frameNumber, pool!.Count);
                pool!.Run(drawRasters);
            }
            finally
            {
                caches.Rasters.EndPending(frameNumber);
            }
            stats.DrawnRasters?.Enqueue(new RasterCache.DrawnRaster(frameNumber, default, "all", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        }
        start = System.Diagnostics.Stopwatch.GetTimestamp();
        MeasureParts();
        if (any) stats.DrawnRasters?.Enqueue(new RasterCache.DrawnRaster(frameNumber, default, "parts", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds));
    }

    /// <summary>Finds where the plan's new rasters hold pixels other than clear, now that they are drawn.</summary>
    private void MeasureParts()
    {
        ReadOnlySpan<DrawOp> ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plan.Steps);
        for (int i = 0; i < ops.Length; i++)
            if (ops[i] is { Kind: DrawOpKind.Image, Parts: { } parts, Image: { } image } && !parts.IsFor(image, ops[i].Stamp)) parts.Measure(image, ops[i].Stamp, measured);
    }

    private void PaintTextureBand(int band)
    {
        SKRectI area = textureArea;
        int top = area.Top + area.Height * band / bands, bottom = area.Top + area.Height * (band + 1) / bands;
        if (bottom > top) PaintKept(painters[band], keptTexture!, textureBands[band].Canvas, new SKRectI(area.Left, top, area.Right, bottom), texturePixels!, texturePixels, null, null);
    }

    public void Dispose()
    {
        WaitAhead(Timeout.InfiniteTimeSpan);
        ReleaseBands();
        keptFrame.Dispose();
        measured.Dispose();
        DropCover();
        frame = null;
    }
}
