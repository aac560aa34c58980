using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// What a frame (or a render texture) draws, planned on the calling thread: its steps, camera by camera, each with
/// its picture, raster or text resolved from the caches; the pictures replayed on their own before the bands paint;
/// the steps later ones paint over, left out; and the box where the steps changed since the pixels were painted.
/// </summary>
internal sealed class FramePlan(RenderScene scene, RenderCaches caches, TextShaper shaper, RenderOptions options, RenderStats stats)
{
    private readonly List<DrawOp> steps = [];
    private readonly FrameOcclusion occlusion = new();
    private int[] bandEdges = [];
    private bool isolating, untinted;
    private long frameNumber;

    /// <summary>The steps in the order they are painted.</summary>
    public List<DrawOp> Steps => steps;

    /// <summary>The steps that replay a picture on its own before the bands paint (indices into <see cref="Steps"/>).</summary>
    public List<int> Isolated { get; } = [];

    /// <summary>The renderer caches of the pictures in <see cref="Isolated"/>, one for one.</summary>
    public List<RendererCache> IsolatedCaches { get; } = [];

    /// <summary>The pixels the plan paints: the frame's or the render texture's.</summary>
    public SKRectI Target { get; private set; }

    /// <summary>What the frame's pixels show: the steps last painted into them.</summary>
    public ShownFrame Shown { get; } = new();

    /// <summary>The rows the bands begin at, and the last band's end.</summary>
    public int[] BandEdges => bandEdges;

    /// <summary>The rows to paint, from the first to the one past the last (none when nothing changed).</summary>
    public (int Top, int Bottom) RepaintedRows => (RepaintedArea.Top, RepaintedArea.Bottom);

    /// <summary>The box that holds every box to paint (empty when nothing changed).</summary>
    public SKRectI RepaintedArea { get; private set; }

    /// <summary>The boxes to paint, apart from one another (none when nothing changed).</summary>
    public List<SKRectI> RepaintedAreas { get; } = [];

    /// <summary>
    /// Pictures that may be rasters are made rasters in this frame rather than once they have held still for two:
    /// a room's first frame, whose rasters are drawn whole then, so the next frame draws none again.
    /// </summary>
    public bool RastersAtOnce { get; set; }

    /// <summary>Pictures may be drawn from their cached rasters; off, every picture is replayed as it is (an id pass, which leaves the rasters' cache as the frame left it).</summary>
    public bool UsesRasters { get; init; } = true;

    /// <summary>Counts the plans begun, so a plan made again reads as another.</summary>
    public int Version { get; private set; }

    /// <summary>Starts a plan for <paramref name="target"/>; pictures replayed are drawn on their own first where <paramref name="isolate"/>.</summary>
    public void Begin(bool isolate, SKRectI target, long frame)
    {
        Version++;
        Target = target;
        steps.Clear();
        Isolated.Clear();
        IsolatedCaches.Clear();
        isolating = isolate;
        frameNumber = frame;
    }

    /// <summary>The screen cameras by depth, over a black clear unless the first clears the whole screen.</summary>
    public void AddScreen(IReadOnlyList<Camera> cameras, Screen screen, bool inPlace)
    {
        if (!CoversScreen(cameras, screen)) AddClear(new SKRect(0, 0, Target.Width, Target.Height), SKColors.Black);
        for (int i = 0; i < cameras.Count; i++) AddCamera(cameras[i], Target.Height, inPlace);
    }

    /// <summary>True when the first screen camera clears the whole screen, so the black clear under it is wasted.</summary>
    private static bool CoversScreen(IReadOnlyList<Camera> cameras, Screen screen)
    {
        if (cameras.Count == 0 || cameras[0].ClearMode != CameraClearMode.Color || cameras[0].BackgroundColor.A < 1f) return false;
        (float x, float y, float w, float h) = cameras[0].PixelRect;
        return x <= 0 && y <= 0 && x + w >= screen.Width && y + h >= screen.Height;
    }

    private void AddClear(SKRect rect, SKColor color)
    {
        steps.Add(new DrawOp { Kind = DrawOpKind.BeginCamera, Rect = rect, Clear = true, Color = color });
        steps.Add(new DrawOp { Kind = DrawOpKind.EndCamera });
    }

    /// <summary>True when the plan begins by clearing its camera's clip.</summary>
    public bool Clears => steps.Count > 0 && steps[0] is { Kind: DrawOpKind.BeginCamera, Clear: true };

    /// <summary>
    /// Leaves out what later steps paint over (a camera's clip shrunk to what shows of it, steps wholly covered
    /// skipped, their pictures not drawn at all), finds the box where the steps changed since the frame's pixels
    /// were painted (all of them when <paramref name="whole"/>) and splits its rows among <paramref name="bands"/> bands
    /// by the work in them.
    /// </summary>
    public void Settle(bool whole, int bands)
    {
        if (bandEdges.Length != bands + 1) bandEdges = new int[bands + 1];
        if (!options.LeavesOutCovered)
        {
            for (int b = 0; b <= bands; b++) bandEdges[b] = Target.Top + Target.Height * b / bands;
            RepaintedArea = Target;
            RepaintedAreas.Clear();
            RepaintedAreas.Add(Target);
            Shown.Forget();
            return;
        }
        stats.HiddenSteps = occlusion.Apply(steps, Target);
        if (whole) Shown.Forget();
        Shown.ChangedAreas(steps, Target, RepaintedAreas, occlusion);
        if (!options.RepaintsOnlyChangedBoxes) WholeRows(RepaintedAreas);
        occlusion.Balance(steps, Target, bandEdges, RepaintedAreas);
        RepaintedArea = Holding(RepaintedAreas);
        int kept = 0;
        for (int i = 0; i < Isolated.Count; i++)
        {
            if (steps[Isolated[i]].Kind == DrawOpKind.Hidden) continue;
            IsolatedCaches[kept] = IsolatedCaches[i];
            Isolated[kept++] = Isolated[i];
        }
        Isolated.RemoveRange(kept, Isolated.Count - kept);
        IsolatedCaches.RemoveRange(kept, IsolatedCaches.Count - kept);
    }

    /// <summary>The boxes made one box of their rows across the whole target.</summary>
    private void WholeRows(List<SKRectI> boxes)
    {
        if (boxes.Count == 0) return;
        SKRectI rows = Holding(boxes);
        boxes.Clear();
        boxes.Add(new SKRectI(Target.Left, rows.Top, Target.Right, rows.Bottom));
    }

    /// <summary>The box that holds all of <paramref name="boxes"/>, or an empty one at the target's corner.</summary>
    private SKRectI Holding(List<SKRectI> boxes)
    {
        if (boxes.Count == 0) return new SKRectI(Target.Left, Target.Top, Target.Left, Target.Top);
        SKRectI all = boxes[0];
        for (int i = 1; i < boxes.Count; i++) all = SKRectI.Union(all, boxes[i]);
        return all;
    }

    /// <summary>Bytes the picture <paramref name="index"/> of <see cref="Isolated"/> is drawn into.</summary>
    public long IsolatedBytes(int index)
    {
        DrawOp op = steps[Isolated[index]];
        SKRectI area = ScratchRaster.PixelArea(op.Picture!, op.Matrix);
        area.Intersect(Target);
        return (long)area.Width * area.Height * 4;
    }

    /// <summary>Bytes all the pictures of <see cref="Isolated"/> are drawn into.</summary>
    public long IsolatedBytes()
    {
        long need = 0;
        for (int i = 0; i < Isolated.Count; i++) need += IsolatedBytes(i);
        return need;
    }

    public void AddCamera(Camera camera, int targetHeight, bool inPlace)
    {
        (float x, float y, float w, float h) = camera.PixelRect;
        if (w <= 0 || h <= 0) return;
        float top = targetHeight - y - h;
        var clip = new SKRect(x, top, x + w, top + h);
        steps.Add(new DrawOp { Kind = DrawOpKind.BeginCamera, Rect = clip, Clear = camera.ClearMode == CameraClearMode.Color, Color = ToSk(camera.BackgroundColor) });
        SKMatrix view = ViewMatrix(camera, x, top, w, h);
        IReadOnlyList<DrawItem> items = scene.Items;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            Renderer renderer = item.Renderer;
            if (!camera.Sees(renderer.SceneObject.Layer, item.Z)) continue;
            if (renderer is TextureQuad { Cuts: not null }) continue;
            int first = steps.Count;
            PlanWithCutOut(view, renderer, SKRectI.Round(clip), inPlace);
            OwnedBy(renderer, first);
        }
        steps.Add(new DrawOp { Kind = DrawOpKind.EndCamera });
    }

    /// <summary>The steps from <paramref name="first"/> on draw for <paramref name="renderer"/>.</summary>
    private void OwnedBy(Renderer renderer, int first)
    {
        Span<DrawOp> added = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(steps)[first..];
        for (int i = 0; i < added.Length; i++) added[i].Owner = renderer;
    }

    private static SKMatrix ViewMatrix(Camera camera, float x, float top, float w, float h)
    {
        float size = camera.OrthographicSize, aspect = camera.Aspect;
        float sx = size == 0 ? 0 : w / (2f * size * aspect), sy = size == 0 ? 0 : h / (2f * size);
        Vector3 position = camera.Transform.Position;
        SKMatrix m = SKMatrix.CreateTranslation(x + w * 0.5f, top + h * 0.5f);
        m = m.PreConcat(SKMatrix.CreateScale(sx, -sy));
        m = m.PreConcat(SKMatrix.CreateRotationDegrees(-camera.Transform.Rotation));
        return m.PreConcat(SKMatrix.CreateTranslation(-position.X, -position.Y));
    }

    private static SKMatrix ModelMatrix(Transform transform)
    {
        Vector3 position = transform.Position, scale = transform.LossyScale;
        SKMatrix m = SKMatrix.CreateTranslation(position.X, position.Y);
        m = m.PreConcat(SKMatrix.CreateRotationDegrees(transform.Rotation));
        return m.PreConcat(SKMatrix.CreateScale(scale.X, scale.Y));
    }

    private void PlanWithCutOut(SKMatrix view, Renderer renderer, SKRectI clip, bool inPlace)
    {
        TextureQuad? cut = renderer.CutBy;
        bool cuts = cut is { IsActiveAndEnabled: true, Texture: not null } && cut.Cuts == renderer;
        if (!cuts)
        {
            Plan(view, renderer);
            return;
        }
        TextureSurface? mask = TextureSurface.For(cut!.Texture!);
        if (mask is not null && inPlace && TryPlanCutOut(view, renderer, cut, mask, clip)) return;
        steps.Add(new DrawOp { Kind = DrawOpKind.BeginLayer, Rect = LayerBounds(view, renderer) });
        Plan(view, renderer);
        if (mask is not null && QuadMatrix(view, cut) is SKMatrix m)
            steps.Add(new DrawOp { Kind = DrawOpKind.Image, Matrix = m, Image = mask.Image, Texture = mask, Stamp = mask.Stamp, Exact = MaskMapping.From(m) is not null, Painted = true, Color = SKColors.White, CutsOut = true });
        steps.Add(new DrawOp { Kind = DrawOpKind.EndLayer });
    }

    /// <summary>The cut-out composed in the frame's own pixels; false where that does not apply (a turned or scaled mask).</summary>
    private bool TryPlanCutOut(SKMatrix view, Renderer coverRenderer, TextureQuad cut, TextureSurface mask, SKRectI clip)
    {
        if (QuadMatrix(view, cut) is not SKMatrix m || MaskMapping.ForCut(m) is not MaskMapping mapping) return false;
        if (mapping.Stretched && !options.CutsStretchedMasks) return false;
        SKRectI area = SKRectI.Ceiling(LayerBounds(view, coverRenderer));
        area.Intersect(clip);
        area.Intersect(Target);
        if (area.IsEmpty) return true;
        mask.Surface.Canvas.Flush();
        int begin = steps.Count;
        steps.Add(new DrawOp { Kind = DrawOpKind.BeginCover, Area = area });
        untinted = true;
        try
        {
            Plan(view, coverRenderer);
        }
        finally
        {
            untinted = false;
        }
        if (steps.Count == begin + 1)
        {
            // A cover that draws nothing cuts nothing.
            steps.RemoveAt(begin);
            return true;
        }
        if (options.CutsFromTextures && steps.Count == begin + 2 && steps[begin + 1] is { Kind: DrawOpKind.Image, Texture: TextureSurface cover, Painted: false } image &&
            LandsInPlace(image.Matrix, area))
        {
            // A render texture laid pixel for pixel is its own cover buffer: cut from its pixels at once.
            area.Intersect(new SKRectI(0, 0, cover.Pixels.Width, cover.Pixels.Height));
            steps.RemoveRange(begin, 2);
            if (area.IsEmpty) return true;
            steps.Add(new DrawOp
            {
                Kind = DrawOpKind.CutOutTexture, Area = area, Texture = cover, Stamp = cover.Stamp, Mask = mask.Pixels, MaskStamp = mask.Stamp,
                Mapping = mapping, Tint = coverRenderer.Color,
            });
            return true;
        }
        if (steps.Count == begin + 2 && steps[begin + 1] is { Kind: DrawOpKind.Fill, Color.Alpha: 255 } fill && Fills(fill.Rect, area))
        {
            // A cover of one colour over the whole area needs no cover buffer: its colour is cut and laid down at once.
            steps.RemoveRange(begin, 2);
            steps.Add(new DrawOp { Kind = DrawOpKind.CutOut, Area = area, Color = fill.Color, Mask = mask.Pixels, MaskStamp = mask.Stamp, MaskPainted = mask.PaintedBox, Mapping = mapping, Tint = coverRenderer.Color });
            return true;
        }
        steps.Add(new DrawOp { Kind = DrawOpKind.EndCover, Mask = mask.Pixels, MaskStamp = mask.Stamp, Mapping = mapping, Tint = coverRenderer.Color });
        return true;
    }

    /// <summary>
    /// True when an image drawn through <paramref name="m"/> with nearest sampling puts its pixel (x, y) on the target's
    /// pixel (x, y) all over <paramref name="area"/>: unit scale, no turn, no offset, within a quarter pixel.
    /// </summary>
    private static bool LandsInPlace(in SKMatrix m, SKRectI area)
    {
        if (m.SkewX != 0f || m.SkewY != 0f || m.Persp0 != 0f || m.Persp1 != 0f || m.ScaleX <= 0f || m.ScaleY <= 0f) return false;
        float driftX = MathF.Abs(m.ScaleX - 1f) * Math.Max(Math.Abs(area.Left), Math.Abs(area.Right)) + MathF.Abs(m.TransX);
        float driftY = MathF.Abs(m.ScaleY - 1f) * Math.Max(Math.Abs(area.Top), Math.Abs(area.Bottom)) + MathF.Abs(m.TransY);
        return driftX < 0.25f && driftY < 0.25f;
    }

    /// <summary>True when every pixel of <paramref name="area"/> lies wholly inside <paramref name="rect"/>.</summary>
    private static bool Fills(SKRect rect, SKRectI area)
    {
        const float slack = 1f / 512f;
        return rect.Left <= area.Left + slack && rect.Top <= area.Top + slack && rect.Right >= area.Right - slack && rect.Bottom >= area.Bottom - slack;
    }

    private void Plan(SKMatrix view, Renderer renderer)
    {
        SKMatrix local = view.PreConcat(ModelMatrix(renderer.Transform));
        switch (renderer)
        {
            case VectorRenderer vector:
                PlanPicture(local, vector);
                break;
            case SpriteRenderer sprite:
                PlanSprite(local, sprite);
                break;
            case TextRenderer text:
                PlanText(local, text);
                break;
            case TextureQuad quad when quad.Texture is not null:
                TextureSurface? surface = TextureSurface.For(quad.Texture);
                if (surface is not null && QuadMatrix(view, quad) is SKMatrix m)
                    steps.Add(Tinted(new DrawOp { Kind = DrawOpKind.Image, Matrix = m, Image = surface.Image, Texture = surface, Stamp = surface.Stamp, Exact = MaskMapping.From(m) is not null }, quad));
                break;
        }
    }

    private void PlanPicture(SKMatrix local, VectorRenderer vector)
    {
        if (vector.Picture is null || vector.Color.A <= 0) return;
        SKPicture? picture = caches.Pictures.Get(vector.Picture, out SKColor solid, out SKRect drawn);
        if (picture is null) return;
        SKRect cull = picture.CullRect;
        SKMatrix m = PictureMatrix(local, vector.Size, vector.Offset, cull);
        Color c = vector.Color;
        if (solid.Alpha == 255 && IsUpright(m))
        {
            // A plain fill upright is a rectangle: drawn as one, it needs neither a raster nor a replay, however it is stretched.
            steps.Add(new DrawOp { Kind = DrawOpKind.Fill, Rect = m.MapRect(cull), Color = untinted ? solid : Tint(solid, c) });
            if (caches.TryGet(vector, out RendererCache? before)) caches.Rasters.Release(before);
            return;
        }
        bool farOff = FarOff(picture, m);
        if (farOff && caches.TryGet(vector, out RendererCache? shown) && shown.AskedIn == frameNumber)
        {
            // It shows nothing here: the raster a camera that shows it asked for in this frame is left as it is.
            steps.Add(Tinted(new DrawOp { Kind = DrawOpKind.Picture, Matrix = m, Picture = picture, Drawn = drawn }, vector));
            return;
        }
        RendererCache cache = caches.For(vector);
        if (!farOff) cache.AskedIn = frameNumber;
        cache.Drawn = drawn;
        bool coloured = !untinted && (c.R < 1f || c.G < 1f || c.B < 1f);
        RasterKey key = RasterKey.For(picture, vector.PictureVersion, m);
        SKMatrix laid = default;
        bool stretched = false;
        SKImage? raster = UsesRasters ? caches.Rasters.Use(cache, key, m, Target, frameNumber, RastersAtOnce, Resample(vector, cache), out laid, out stretched) : null;
        if (raster is not null)
        {
            // The raster is the picture untinted: a tint that changes (a sunset, a storm) keeps it, and caches.Tints it as it is laid.
            // One stretched or shrunk is sampled smoothly (linear: no ring opens a seam where two rasters meet) and drawn whole.
            byte alpha = untinted ? (byte)255 : ToByte(c.A);
            steps.Add(new DrawOp
            {
                Kind = DrawOpKind.Image, Matrix = laid, Image = raster, Held = cache.Pixels!.Size, Exact = !stretched,
                Painted = alpha < 255 || coloured, Color = new SKColor(255, 255, 255, alpha), Filter = coloured ? cache.TintFilter(c, caches.Tints) : null, Stamp = cache.RasterStamp,
                Parts = options.DrawsByParts && !stretched ? cache.Parts : null, Raster = cache,
            });
            return;
        }
        DrawOp op = Tinted(new DrawOp { Kind = DrawOpKind.Picture, Matrix = m, Picture = picture, Drawn = drawn }, vector);
        if (isolating)
        {
            // Drawn on its own first, untinted (so the next frame's raster may take its pixels); tint and alpha go into the paint here.
            SKRectI area = ScratchRaster.PixelArea(picture, m);
            area.Intersect(Target);
            op.Scratch = cache.Scratch = caches.TakeScratch(area.Width, area.Height, frameNumber, cache);
            Isolated.Add(steps.Count);
            IsolatedCaches.Add(cache);
        }
        steps.Add(op);
    }

    /// <summary>
    /// True where the picture through <paramref name="m"/> lies wholly beyond the target and the widest margin a
    /// raster keeps about it (a quarter of the target on each side): it can neither show nor make a raster there.
    /// </summary>
    private bool FarOff(SKPicture picture, in SKMatrix m)
    {
        SKRectI area = ScratchRaster.PixelArea(picture, m);
        SKRectI near = RasterCache.Near(Target, sideways: true, vertically: true);
        return area.Right <= near.Left || area.Left >= near.Right || area.Bottom <= near.Top || area.Top >= near.Bottom;
    }

    private RasterResample Resample(VectorRenderer vector, RendererCache cache)
    {
        if (vector.Soft) return options.StretchesSoftRasters ? RasterResample.Stretches : RasterResample.None;
        RasterResample resample = (options.ShrinksRasters ? RasterResample.Shrinks : RasterResample.None) | (options.TurnsRasters ? RasterResample.Turns : RasterResample.None);
        if (vector.Smooth && options.ReducesSmoothRasters) resample |= RasterResample.Reduces;
        if (!vector.GrowsAhead || !options.GrowsRastersAhead || !options.ShrinksRasters) return resample;
        if (cache.GrowsOnItsOwn(OwnSize(vector), frameNumber)) resample |= RasterResample.Grows;
        return cache.OwnSizeChanged ? resample | RasterResample.ScaledOnItsOwn : resample;
    }

    /// <summary>The picture's size on its object's scale, whatever the view does.</summary>
    private static Vector2 OwnSize(VectorRenderer vector)
    {
        Vector3 scale = vector.Transform.LossyScale;
        return new Vector2(MathF.Abs(scale.X * vector.Size.X), MathF.Abs(scale.Y * vector.Size.Y));
    }

    /// <summary>Where a vector renderer's picture lands: its size and offset within the renderer's own matrix.</summary>
    private static SKMatrix PictureMatrix(in SKMatrix local, Vector2 size, Vector2 offset, SKRect cull)
    {
        SKMatrix m = local.PreConcat(SKMatrix.CreateTranslation(offset.X, offset.Y));
        m = m.PreConcat(SKMatrix.CreateScale(size.X / cull.Width, -size.Y / cull.Height));
        return m.PreConcat(SKMatrix.CreateTranslation(-cull.Left - cull.Width * 0.5f, -cull.Top - cull.Height * 0.5f));
    }

    private void PlanSprite(SKMatrix local, SpriteRenderer sprite)
    {
        if (sprite.Sprite is null || sprite.Color.A <= 0) return;
        SKImage? image = caches.Sprites.Get(sprite.Sprite);
        if (image is null) return;
        Vector2 size = sprite.Size;
        SKMatrix m = local.PreConcat(SKMatrix.CreateScale(size.X / image.Width, -size.Y / image.Height));
        m = m.PreConcat(SKMatrix.CreateTranslation(-image.Width * 0.5f, -image.Height * 0.5f));
        steps.Add(Tinted(new DrawOp { Kind = DrawOpKind.Image, Matrix = m, Image = image, Exact = LandsPixelForPixel(m) }, sprite));
    }

    /// <summary>Where a quad's texture pixels land on the target.</summary>
    private static SKMatrix? QuadMatrix(SKMatrix view, TextureQuad quad)
    {
        RenderTexture? texture = quad.Texture;
        if (texture is null || texture.Width <= 0 || texture.Height <= 0) return null;
        Vector2 size = quad.Size;
        SKMatrix m = view.PreConcat(ModelMatrix(quad.Transform));
        m = m.PreConcat(SKMatrix.CreateScale(size.X / texture.Width, -size.Y / texture.Height));
        return m.PreConcat(SKMatrix.CreateTranslation(-texture.Width * 0.5f, -texture.Height * 0.5f));
    }

    private void PlanText(SKMatrix local, TextRenderer text)
    {
        if (text.Color.A <= 0) return;
        TextLayout layout = text.Layout;
        RendererCache cache = caches.For(text);
        int visible = Math.Clamp(text.VisibleCharacters, 0, layout.CharacterCount);
        if (cache.TextLayout != layout || cache.TextVisible != visible)
        {
            shaper.Shape(layout, text.FontSize, visible, cache);
            cache.TextLayout = layout;
            cache.TextVisible = visible;
            cache.TextVersion++;
        }
        if (cache.Blobs.Count > 0) steps.Add(new DrawOp { Kind = DrawOpKind.Text, Matrix = local, Color = ToSk(text.Color), Blobs = cache.Blobs, Version = cache.TextVersion });
    }

    /// <summary>The device rectangle a renderer covers, so a cut-out layer is no larger than its cover.</summary>
    private static SKRect LayerBounds(SKMatrix view, Renderer renderer)
    {
        Bounds b = renderer.Bounds;
        SKRect device = view.MapRect(new SKRect(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y));
        device.Inflate(1f, 1f);
        return device;
    }

    private static bool IsUpright(in SKMatrix m) => m.SkewX == 0f && m.SkewY == 0f && m.Persp0 == 0f && m.Persp1 == 0f;

    /// <summary>A colour multiplied by a renderer's colour, channel by channel.</summary>
    private static SKColor Tint(SKColor color, Color c) =>
        new(ToByte(color.Red / 255f * c.R), ToByte(color.Green / 255f * c.G), ToByte(color.Blue / 255f * c.B), ToByte(color.Alpha / 255f * c.A));

    /// <summary>
    /// True where an image lands pixel for pixel (no turn, unit scale, whole-pixel offset): nearest sampling then
    /// takes Skia's plain copy paths; smooth sampling everywhere else.
    /// </summary>
    private static bool LandsPixelForPixel(in SKMatrix m)
    {
        bool unitScale = MathF.Abs(MathF.Abs(m.ScaleX) - 1f) < 1e-4f && MathF.Abs(MathF.Abs(m.ScaleY) - 1f) < 1e-4f;
        bool upright = MathF.Abs(m.SkewX) < 1e-4f && MathF.Abs(m.SkewY) < 1e-4f;
        bool whole = MathF.Abs(m.TransX - MathF.Round(m.TransX)) < 1e-3f && MathF.Abs(m.TransY - MathF.Round(m.TransY)) < 1e-3f;
        return unitScale && upright && whole;
    }

    /// <summary>The op with the paint that caches.Tints by the renderer's colour (none when it is opaque white).</summary>
    private DrawOp Tinted(DrawOp op, Renderer renderer)
    {
        if (untinted) return op;
        Color c = renderer.Color;
        if (c.R >= 1f && c.G >= 1f && c.B >= 1f && c.A >= 1f) return op;
        op.Painted = true;
        op.Color = new SKColor(255, 255, 255, ToByte(c.A));
        op.Filter = c.R >= 1f && c.G >= 1f && c.B >= 1f ? null : caches.For(renderer).TintFilter(c, caches.Tints);
        op.Tint = c;
        return op;
    }

    private static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
