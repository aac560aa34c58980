using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Replays a planned frame into one band of a target, with paints of its own.</summary>
internal sealed class BandPainter(RenderOptions options) : IDisposable
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKPaint textPaint = new() { IsAntialias = true };
    private readonly SKPaint fillPaint = new() { IsAntialias = true };

    /// <summary>Reads the pixels of a picture drawn on its own.</summary>
    private readonly SKPixmap scratchPixels = new();

    private readonly CoveredRows covered = new();
    private readonly ShutRows shut = new();

    /// <summary>Pixels left out under opaque rasters since last asked.</summary>
    private long leftOut;

    /// <summary>The pixels left out under opaque rasters since last asked.</summary>
    public long TakeLeftOut()
    {
        long taken = leftOut;
        leftOut = 0;
        return taken;
    }

    /// <summary>
    /// Whether a raster or a picture drawn on its own may be laid straight into the target's pixels: no layer open,
    /// inside one camera's whole-pixel clip, blended over what is there.
    /// </summary>
    private bool LaysDirect([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SKPixmap? target, in DrawOp op, int layers, SKCanvas current, SKCanvas canvas, SKRectI direct) =>
        target is not null && layers == 0 && current == canvas && !direct.IsEmpty && !op.CutsOut && (op.Filter is null ? options.LaysRasters : options.LaysTintedRasters);

    /// <summary>
    /// Replays <paramref name="plan"/> into <paramref name="canvas"/> inside <paramref name="band"/>. Covers go into
    /// <paramref name="coverCanvas"/> and are laid over <paramref name="target"/> from <paramref name="cover"/>.
    /// <paramref name="onGpu"/> tells that the canvas is a GPU surface's.
    /// </summary>
    /// <remarks>
    /// Only the steps from <paramref name="from"/> up to <paramref name="to"/> paint; the ones before
    /// <paramref name="from"/> (outside any layer or cover) only set up the cameras' clips they open.
    /// </remarks>
    public void Paint(List<DrawOp> plan, SKCanvas canvas, SKRectI band, SKPixmap? target = null, SKCanvas? coverCanvas = null, SKPixmap? cover = null,
        bool onGpu = false, int from = 0, int to = int.MaxValue)
    {
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        canvas.Save();
        canvas.ClipRect(SKRect.Create(band.Left, band.Top, band.Width, band.Height));
        SKCanvas current = canvas;
        SKRectI coverArea = default;
        // Where the canvas draws straight into the target's pixels: inside one camera's whole-pixel clip, no layer open.
        int layers = 0, cameras = 0;
        SKRectI direct = SKRectI.Empty;
        ReadOnlySpan<DrawOp> ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plan);
        if (to < ops.Length) ops = ops[..to];
        for (int i = 0; i < from && i < ops.Length; i++)
        {
            ref readonly DrawOp op = ref ops[i];
            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    current.Save();
                    current.ResetMatrix();
                    current.ClipRect(op.Rect);
                    direct = cameras++ == 0 ? DirectArea(op.Rect, band) : SKRectI.Empty;
                    break;
                case DrawOpKind.BeginLayer:
                    current.Save();
                    break;
                case DrawOpKind.EndCamera or DrawOpKind.EndLayer:
                    current.Restore();
                    if (op.Kind == DrawOpKind.EndCamera && --cameras == 0) direct = SKRectI.Empty;
                    break;
            }
        }
        FindCovers(ops, from, band, target, coverCanvas, layers, cameras, direct);
        for (int i = from; i < ops.Length; i++)
        {
            ref readonly DrawOp op = ref ops[i];
            RowCover under = covered.After(i);

            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    current.Save();
                    current.ResetMatrix();
                    current.ClipRect(op.Rect);
                    direct = cameras++ == 0 ? DirectArea(op.Rect, band) : SKRectI.Empty;
                    if (op.Clear) Clear(current, canvas, target, op.Color, direct, under);
                    break;
                case DrawOpKind.EndCamera:
                    current.Restore();
                    if (--cameras == 0) direct = SKRectI.Empty;
                    break;
                case DrawOpKind.EndLayer:
                    current.Restore();
                    layers--;
                    break;
                case DrawOpKind.BeginLayer:
                    current.ResetMatrix();
                    current.SaveLayer(op.Rect, null);
                    layers++;
                    break;
                case DrawOpKind.Picture when op.Scratch is not null:
                    if (LaysDirect(target, op, layers, current, canvas, direct)) LayScratch(target, op, direct, under);
                    else DrawScratch(current, op);
                    break;
                case DrawOpKind.Picture:
                    current.ResetMatrix();
                    current.DrawPicture(op.Picture, in op.Matrix, PaintFor(op));
                    break;
                case DrawOpKind.Image when onGpu && op.Texture is not null:
                    // The GPU keeps uploads by image, so a texture that changes is drawn from a fresh snapshot.
                    current.SetMatrix(in op.Matrix);
                    op.Texture.Surface.Draw(current, 0, 0, op.Exact ? Exact : Smooth, PaintFor(op));
                    break;
                case DrawOpKind.Image when op is { Raster.Pixels: not null, Exact: true } && LaysDirect(target, op, layers, current, canvas, direct):
                    LayRaster(target, op, direct, under);
                    break;
                case DrawOpKind.Image when op is { Raster.Pixels: not null, Exact: false } && (op.Filter is null || op.Raster.GrownAhead) && ResampledRaster.Fits(op.Matrix) &&
                    LaysDirect(target, op, layers, current, canvas, direct):
                    RasterPixels resampled = op.Raster.Pixels;
                    leftOut += ResampledRaster.Lay(target, resampled.Span, resampled.Stride, op.Held, op.Matrix, direct, op.Painted ? op.Color.Alpha : (byte)255, under,
                        op.Filter is null ? Untinted : op.Raster.FilterRgb);
                    break;
                case DrawOpKind.Image when op is { Raster.Pixels: not null, Exact: false } && TurnedRaster.Fits(op.Matrix) && LaysDirect(target, op, layers, current, canvas, direct):
                    RasterPixels turned = op.Raster.Pixels;
                    TurnedRaster.Lay(target, turned.Span, turned.Stride, op.Held, op.Matrix, direct, op.Filter is null ? Untinted : op.Raster.FilterRgb, op.Painted ? op.Color.Alpha : (byte)255);
                    break;
                case DrawOpKind.Image when op.Parts is { } parts && parts.DrawsFor(op.Image, op.Stamp):
                    DrawParts(current, op, parts.Parts, band);
                    break;
                case DrawOpKind.Image:
                    current.SetMatrix(in op.Matrix);
                    current.DrawImage(op.Image, 0, 0, op.Exact ? Exact : Smooth, PaintFor(op));
                    break;
                case DrawOpKind.Text:
                    DrawText(current, op);
                    break;
                case DrawOpKind.Fill:
                    current.ResetMatrix();
                    fillPaint.Color = op.Color;
                    current.DrawRect(op.Rect, fillPaint);
                    break;
                case DrawOpKind.CutOut when target is not null:
                    SKRectI area = op.Area;
                    area.Intersect(band);
                    if (!area.IsEmpty) ComposeCut(target, op, area, layers == 0 && current == canvas);
                    break;
                case DrawOpKind.CutOutTexture when target is not null:
                    SKRectI laid = op.Area;
                    laid.Intersect(band);
                    if (!laid.IsEmpty) CutOutCompositor.Compose(target, op.Texture!.Pixels, op.Mask!, laid, op.Mapping, op.Tint);
                    break;
                case DrawOpKind.BeginCover when coverCanvas is not null:
                    coverArea = op.Area;
                    coverArea.Intersect(band);
                    current = coverCanvas;
                    current.RestoreToCount(1);
                    current.ResetMatrix();
                    current.Save();
                    current.ClipRect(SKRect.Create(coverArea.Left, coverArea.Top, coverArea.Width, coverArea.Height));
                    current.Clear(SKColors.Transparent);
                    break;
                case DrawOpKind.EndCover when coverCanvas is not null:
                    current.Restore();
                    current = canvas;
                    if (!coverArea.IsEmpty) CutOutCompositor.Compose(target!, cover!, op.Mask!, coverArea, op.Mapping, op.Tint);
                    break;
            }
        }
        canvas.RestoreToCount(1);
    }

    /// <summary>
    /// A raster laid at a whole pixel, drawn only through the parts of it that are not clear: each part clipped to
    /// and the image drawn as it would be whole, so every pixel drawn is one the whole image gives.
    /// </summary>
    private void DrawParts(SKCanvas canvas, in DrawOp op, ReadOnlySpan<SKRectI> parts, SKRectI band)
    {
        int x = (int)op.Matrix.TransX, y = (int)op.Matrix.TransY;
        SKPaint? paint = PaintFor(op);
        for (int i = 0; i < parts.Length; i++)
        {
            SKRectI part = parts[i];
            var placed = new SKRectI(part.Left + x, part.Top + y, part.Right + x, part.Bottom + y);
            if (!placed.IntersectsWith(band)) continue;
            canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(new SKRect(placed.Left, placed.Top, placed.Right, placed.Bottom));
            canvas.SetMatrix(in op.Matrix);
            canvas.DrawImage(op.Image, 0, 0, Exact, paint);
            canvas.Restore();
        }
    }

    /// <summary>
    /// The pixels a camera's clip leaves inside the band when it lies on whole pixels, else none: a step laid there
    /// by hand lands where Skia's clip lets it.
    /// </summary>
    private static SKRectI DirectArea(SKRect clip, SKRectI band)
    {
        var whole = SKRectI.Round(clip);
        if (MathF.Abs(clip.Left - whole.Left) > 1e-3f || MathF.Abs(clip.Top - whole.Top) > 1e-3f ||
            MathF.Abs(clip.Right - whole.Right) > 1e-3f || MathF.Abs(clip.Bottom - whole.Bottom) > 1e-3f) return SKRectI.Empty;
        whole.Intersect(band);
        return whole;
    }

    /// <summary>
    /// A raster at a whole pixel composed straight into the target inside <paramref name="clip"/>, through its parts
    /// that are not clear where it has them: Skia's colour filter costs about ten times a plain copy here.
    /// </summary>
    private void LayRaster(SKPixmap target, in DrawOp op, SKRectI clip, RowCover cover)
    {
        RasterPixels pixels = op.Raster!.Pixels!;
        var at = new SKPointI((int)op.Matrix.TransX, (int)op.Matrix.TransY);
        int rgb = op.Filter is null ? Untinted : op.Raster.FilterRgb;
        byte alpha = op.Painted ? op.Color.Alpha : (byte)255;
        ReadOnlySpan<uint> memory = pixels.Span;
        if (op.Parts is not { } parts || !parts.DrawsFor(op.Image, op.Stamp))
        {
            SKSizeI held = op.Held.Width > 0 ? op.Held : new SKSizeI(op.Image!.Width, op.Image.Height);
            LayPart(target, memory, pixels.Stride, at, SKRectI.Create(held), clip, rgb, alpha, cover);
            return;
        }
        foreach (SKRectI part in parts.Parts) LayPart(target, memory, pixels.Stride, at, part, clip, rgb, alpha, cover);
    }

    /// <summary>The tint of a step laid as Skia's blit lays an image, with no colour filter.</summary>
    private const int Untinted = -1;

    private void LayPart(SKPixmap target, ReadOnlySpan<uint> memory, int stride, SKPointI at, SKRectI part, SKRectI clip, int rgb, byte alpha, RowCover cover)
    {
        var placed = new SKRectI(part.Left + at.X, part.Top + at.Y, part.Right + at.X, part.Bottom + at.Y);
        placed.Intersect(clip);
        Lay(target, memory, stride, at, placed, rgb, alpha, cover);
    }

    private void Lay(SKPixmap target, ReadOnlySpan<uint> memory, int stride, SKPointI at, SKRectI placed, int rgb, byte alpha, RowCover cover)
    {
        if (placed.IsEmpty) return;
        if (rgb == Untinted) leftOut += SourceOver.Lay(target, memory, stride, at, placed, alpha, cover);
        else leftOut += CutOutCompositor.LayTinted(target, memory, stride, at, placed, rgb, alpha, cover);
    }

    /// <summary>
    /// A cut-out of one colour composed inside <paramref name="area"/>; where it is <paramref name="final"/> (no layer
    /// or cover open) and its shut rows are not known yet, they are found as it is composed.
    /// </summary>
    private void ComposeCut(SKPixmap target, in DrawOp op, SKRectI area, bool final)
    {
        bool finds = final && options.LeavesOutUnderOpaque && !(shut.Holds(op) && shut.Knows(area));
        Span<int> ends = finds ? shut.Take(op, target.Height, area) : default;
        CutOutCompositor.ComposeSolid(target, (uint)op.Color, op.Mask!, area, op.Mapping, op.Tint, ends);
        if (finds) shut.Took(area);
    }

    /// <summary>
    /// A camera's clear: an opaque one inside its whole-pixel clip <paramref name="direct"/> written straight into the
    /// target's rows but where <paramref name="under"/> covers them (the pixels Skia's clear writes), else Skia's.
    /// </summary>
    private void Clear(SKCanvas current, SKCanvas canvas, SKPixmap? target, SKColor color, SKRectI direct, RowCover under)
    {
        if (target is null || current != canvas || direct.IsEmpty || color.Alpha != 255 || under.IsEmpty || target.ColorType != SKColorType.Bgra8888)
        {
            current.Clear(color);
            return;
        }
        uint pixel = (uint)color;
        Span<uint> dst = target.GetPixelSpan<uint>();
        int stride = target.RowBytes / 4;
        for (int y = direct.Top; y < direct.Bottom; y++)
        {
            Span<uint> row = dst.Slice(y * stride + direct.Left, direct.Width);
            foreach (Range piece in under.Uncovered(y, direct.Left, direct.Right, ref leftOut)) row[piece].Fill(pixel);
        }
    }

    /// <summary>
    /// Finds what the opaque rasters the steps from <paramref name="from"/> lay straight into the target cover, following
    /// the cameras, layers and covers as the paint does from the state it has there.
    /// </summary>
    private void FindCovers(ReadOnlySpan<DrawOp> ops, int from, SKRectI band, SKPixmap? target, SKCanvas? coverCanvas, int layers, int cameras, SKRectI direct)
    {
        covered.Begin(band);
        if (target is null || !options.LeavesOutUnderOpaque || !options.LaysRasters) return;
        bool inCover = false;
        for (int i = from; i < ops.Length; i++)
        {
            ref readonly DrawOp op = ref ops[i];
            switch (op.Kind)
            {
                case DrawOpKind.BeginCamera:
                    direct = cameras++ == 0 ? DirectArea(op.Rect, band) : SKRectI.Empty;
                    break;
                case DrawOpKind.EndCamera:
                    if (--cameras == 0) direct = SKRectI.Empty;
                    break;
                case DrawOpKind.BeginLayer:
                    layers++;
                    break;
                case DrawOpKind.EndLayer:
                    layers--;
                    break;
                case DrawOpKind.BeginCover when coverCanvas is not null:
                    inCover = true;
                    break;
                case DrawOpKind.EndCover when coverCanvas is not null:
                    inCover = false;
                    break;
                case DrawOpKind.CutOut when !inCover && layers == 0 && shut.Holds(op):
                    SKRectI cut = op.Area;
                    cut.Intersect(band);
                    if (!cut.IsEmpty) covered.AddShut(i, shut, cut);
                    break;
                case DrawOpKind.Image when !inCover && layers == 0 && !direct.IsEmpty && LaysOpaque(op, out OpaqueRuns? runs):
                    SKSizeI held = op.Held.Width > 0 ? op.Held : new SKSizeI(op.Image!.Width, op.Image.Height);
                    if (op.Exact) covered.AddExact(i, runs, new SKPointI((int)op.Matrix.TransX, (int)op.Matrix.TransY), held, direct);
                    else if (ResampledRaster.Fits(op.Matrix)) covered.AddResampled(i, runs, op.Held, op.Matrix, direct);
                    break;
            }
        }
        covered.End();
    }

    /// <summary>Whether the step lays a raster measured for its opaque runs, untinted, unfaded and uncut.</summary>
    private static bool LaysOpaque(in DrawOp op, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out OpaqueRuns? runs)
    {
        runs = null;
        if (op is not { Raster.Pixels: not null, Filter: null, CutsOut: false } || op.Painted && op.Color.Alpha != 255) return false;
        if (!op.Raster.Opaque.IsFor(op.Image, op.Stamp)) return false;
        runs = op.Raster.Opaque;
        return true;
    }

    private SKPaint? PaintFor(in DrawOp op)
    {
        if (!op.Painted) return null;
        paint.Color = op.Color;
        paint.ColorFilter = op.Filter;
        paint.BlendMode = op.CutsOut ? SKBlendMode.DstOut : SKBlendMode.SrcOver;
        return paint;
    }

    /// <summary>A picture drawn on its own, laid down pixel for pixel with its alpha and tint in the paint.</summary>
    private void DrawScratch(SKCanvas canvas, in DrawOp op)
    {
        op.Scratch!.WaitUntilDrawn();
        SKRectI placed = op.Scratch.Placed, content = op.Scratch.Content;
        if (content.IsEmpty || op.Scratch.Image is null) return;
        canvas.ResetMatrix();
        canvas.DrawImage(op.Scratch.Image, SKRect.Create(content.Left - placed.Left, content.Top - placed.Top, content.Width, content.Height), SKRect.Create(content.Left, content.Top, content.Width, content.Height), Exact, PaintFor(op));
    }

    /// <summary>A picture drawn on its own, its pixels composed straight into the target inside <paramref name="clip"/>.</summary>
    private void LayScratch(SKPixmap target, in DrawOp op, SKRectI clip, RowCover cover)
    {
        op.Scratch!.WaitUntilDrawn();
        SKRectI placed = op.Scratch.Content;
        if (placed.IsEmpty || op.Scratch.Image is not { } image || !image.PeekPixels(scratchPixels)) return;
        placed.Intersect(clip);
        int rgb = op.Filter is null ? Untinted : RendererCache.Levels(op.Tint);
        Lay(target, scratchPixels.GetPixelSpan<uint>(), scratchPixels.RowBytes / 4, op.Scratch.Placed.Location, placed, rgb, op.Painted ? op.Color.Alpha : (byte)255, cover);
    }

    private void DrawText(SKCanvas canvas, in DrawOp op)
    {
        textPaint.Color = op.Color;
        List<PlacedBlob> blobs = op.Blobs!;
        for (int i = 0; i < blobs.Count; i++)
        {
            PlacedBlob blob = blobs[i];
            SKMatrix m = op.Matrix.PreConcat(SKMatrix.CreateTranslation(blob.X, blob.Baseline));
            m = m.PreConcat(SKMatrix.CreateScale(1f, -1f));
            canvas.SetMatrix(in m);
            canvas.DrawText(blob.Blob, 0, 0, textPaint);
        }
    }

    public void Dispose()
    {
        paint.Dispose();
        textPaint.Dispose();
        fillPaint.Dispose();
        scratchPixels.Dispose();
        shut.Forget();
    }
}
