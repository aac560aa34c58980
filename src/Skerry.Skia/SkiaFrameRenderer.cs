using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Draws a world's render model with Skia into an off-screen frame the size of the screen: cameras that target
/// render textures first, then the screen cameras by depth, each clipped to its viewport, renderers back to
/// front. A frame is planned on the calling thread (pictures, rasters and text resolved), then painted in
/// horizontal bands on worker threads, each band the same pixels one band would give. Hosts show
/// <see cref="Frame"/> in a window or save it as PNG, or hand over a GPU surface to draw into.
/// </summary>
public sealed class SkiaFrameRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Pixel layout of frames and render textures: Skia's native order here, so its fast blitters apply.</summary>
    public const SKColorType PixelType = SKColorType.Bgra8888;

    /// <summary>Bands a frame is painted in unless told otherwise: past eight the gain is lost to waiting.</summary>
    public static readonly int DefaultBandCount = Math.Clamp(Environment.ProcessorCount, 1, 8);

    private readonly RenderScene scene = new();
    private readonly SkiaFonts fonts;
    private readonly SkiaTextMetrics metrics;
    private readonly TextShaper shaper;
    private readonly PictureCache pictures;
    private readonly SpriteCache sprites;
    private readonly Dictionary<Renderer, RendererCache> caches = new(ReferenceEqualityComparer.Instance);
    private readonly RasterCache rasters;
    private readonly TintFilters tints = new();

    /// <summary>Reads a raster's pixels when its parts are measured.</summary>
    private readonly SKPixmap measured = new();
    private readonly List<DrawOp> plan = [];
    private readonly Action<int> paintBand, paintTextureBand, drawRasters;
    private readonly List<ScratchRaster> scratches = [];
    private readonly List<int> isolated = [];

    /// <summary>The renderer caches of the pictures in <see cref="isolated"/>, one for one.</summary>
    private readonly List<RendererCache> isolatedCaches = [];

    /// <summary>Where each part of the frame painted in one go ends: its last step (exclusive) and its last picture drawn on its own.</summary>
    private readonly List<(int Step, int Scratch)> chunks = [];

    /// <summary>Scratches a part of the frame drew, to be drawn into again by the next part's pictures.</summary>
    private readonly List<ScratchRaster> reusable = [];
    private int chunkFrom, chunkTo;
    private readonly FrameOcclusion occlusion = new();
    private readonly ShownFrame shown = new();
    private readonly KeptSteps keptFrame = new();
    private KeptSteps? keptTexture;
    private SKPixmap? texturePixels;
    private readonly List<string> unparsed = [];
    private int[] bandEdges = [];
    private int nextScratch, scratchFrames;
    private bool isolating;
    private SKRectI planTarget;
    private BandPainter[] painters = [];
    private BandPool? pool;
    private PixelBuffer? frame, cover;
    private SKSurface[] textureBands = [];
    private SKRectI textureArea;
    private SKSurface? gpuTarget;
    private IntPtr external;
    private int externalRowBytes, externalWidth, externalHeight;
    private bool externalKeeps;
    private bool gpuFrameRead = true;
    private int bandCount = DefaultBandCount;
    private bool untinted;
    private long frameNumber;

    public SkiaFrameRenderer(World world)
    {
        World = world;
        fonts = new SkiaFonts(world.Assets, world.Log);
        metrics = new SkiaTextMetrics(fonts);
        shaper = new TextShaper(fonts);
        pictures = new PictureCache(world.Assets, world.Log);
        rasters = new RasterCache(Options, Stats);
        sprites = new SpriteCache(world.Assets, world.Log);
        paintBand = PaintBand;
        largestBandFirst = (a, b) => BandPixels(a) != BandPixels(b) ? BandPixels(b).CompareTo(BandPixels(a)) : a.CompareTo(b);
        paintTextureBand = PaintTextureBand;
        drawRasters = _ => rasters.DrawPending(frameNumber);
    }

    public World World { get; }

    /// <summary>A line's shaping into glyph blobs, compiled before a room's first line needs it (see <see cref="RehearseText"/>).</summary>
    public Action<IAssetSource>? Rehearsal => RehearseText;

    /// <summary>
    /// Lays out and shapes a line in two fonts, as a first line's measuring and drawing do, with fonts of its own from
    /// <paramref name="source"/> in a world of its own, and lets the glyphs go: nothing is drawn or kept.
    /// </summary>
    internal static void RehearseText(IAssetSource source)
    {
        var world = new World(new WorldOptions { LogSink = TextWriter.Null });
        world.Assets.Source = source;
        using var fonts = new SkiaFonts(world.Assets, world.Log);
        using var metrics = new SkiaTextMetrics(fonts);
        using var shaper = new TextShaper(fonts);
        world.TextMetrics = metrics;
        TextRenderer text = world.CreateObject("line").AddComponent<TextRenderer>();
        (text.BoxSize, text.WordWrap) = (new Vector2(300f, 200f), true);
        text.Text = "A line shaped as a room's first, long enough to wrap, <font=Other>and this</font> in another font.";
        text.Refresh();
        using var cache = new RendererCache(text);
        shaper.Shape(text.Layout, text.FontSize, text.Layout.CharacterCount, cache);
        // As a frame's drawing and its changed rows read them.
        SKRect bounds = SKRect.Empty;
        for (int i = 0; i < cache.Blobs.Count; i++) bounds.Union(cache.Blobs[i].Blob.Bounds);
    }

    /// <summary>Makes a renderer for the world and installs it as the world's renderer and text measure.</summary>
    public static SkiaFrameRenderer Install(World world)
    {
        NativeHeap.Tune();
        var renderer = new SkiaFrameRenderer(world);
        world.Renderer = renderer;
        world.TextMetrics = renderer.metrics;
        return renderer;
    }

    /// <summary>The last drawn frame, the size of the screen (<see cref="PixelType"/>, premultiplied); read back from the GPU surface when drawing there.</summary>
    public SKSurface Frame
    {
        get
        {
            PixelBuffer buffer = EnsureFrame();
            if (!gpuFrameRead && gpuTarget is not null)
            {
                gpuTarget.ReadPixels(buffer.Info, buffer.Pixmap.GetPixels(), buffer.RowBytes, 0, 0);
                gpuFrameRead = true;
            }
            return buffer.Surface;
        }
    }

    public SkiaFonts Fonts => fonts;

    /// <summary>Horizontal bands each frame is painted in, on as many threads (1 paints on the calling thread only).</summary>
    public int BandCount
    {
        get => bandCount;
        set
        {
            int count = Math.Clamp(value, 1, 64);
            if (count == bandCount) return;
            bandCount = count;
            ReleaseBands();
        }
    }

    /// <summary>Bytes the cached picture rasters may take together (default sized for 1920x1080).</summary>
    public long RasterBudget
    {
        get => rasters.Budget;
        set => rasters.Budget = value;
    }

    /// <summary>Bytes the cached rasters take now.</summary>
    public long RasterBytes => rasters.Bytes;

    public int RasterCount => rasters.Count;

    /// <summary>Bytes of the rasters' pixels kept aside for another raster of their size.</summary>
    internal long RasterSpareBytes => rasters.SpareBytes;

    /// <summary>Rasters made but not drawn yet, their pictures hidden so far.</summary>
    internal int PendingRasters => rasters.PendingCount;

    /// <summary>Bytes the parsed pictures may take before those not drawn lately go (default 16 MB).</summary>
    public long PictureBudget
    {
        get => pictures.Budget;
        set => pictures.Budget = value;
    }

    /// <summary>Bytes the parsed pictures take now, as Skia estimates them.</summary>
    public long PictureBytes => pictures.Bytes;

    public int PictureCount => pictures.Count;

    /// <summary>Bytes kept for pictures drawn on their own each frame (the ones that keep changing).</summary>
    public long ScratchBytes
    {
        get
        {
            long bytes = 0;
            foreach (ScratchRaster scratch in scratches) bytes += scratch.Bytes;
            return bytes;
        }
    }

    /// <summary>Bytes of the screen-sized buffers held: the frame's own pixels, the cover buffer and the kept copy of a frame's first steps.</summary>
    public long BufferBytes =>
        (frame is { IsOwned: true } ? (long)frame.RowBytes * frame.Height : 0) + (cover is null ? 0 : (long)cover.RowBytes * cover.Height) + keptFrame.Bytes;

    /// <summary>What the rasters and the scratches hold, for a bench.</summary>
    public string DescribeCaches()
    {
        const double MB = 1024.0 * 1024.0;
        string scratch = string.Join(" ", scratches.Where(s => s.Bytes > 0).Select(s => $"{s.Placed.Width}x{s.Placed.Height}/{s.Bytes / MB:0.0}"));
        return $"{rasters.Describe(frameNumber)}; scratches (drawn area/MB) {scratch}";
    }

    /// <summary>Pictures drawn on their own that keep memory.</summary>
    public int ScratchCount => scratches.Count(s => s.Bytes > 0);

    /// <summary>The ways of saving work, on in the game (a test turns one off to compare).</summary>
    internal RenderOptions Options { get; } = new();

    /// <summary>What the renderer has done, counted for tests and benches.</summary>
    internal RenderStats Stats { get; } = new();

    /// <summary>The rows the last frame painted on the CPU, from the first to the one past the last (none when nothing changed).</summary>
    public (int Top, int Bottom) RepaintedRows { get; private set; }

    /// <summary>The rows the last frame's bands began at, and the last band's end.</summary>
    internal ReadOnlySpan<int> BandEdges => bandEdges;

    internal bool HasRaster(Renderer renderer) => caches.TryGetValue(renderer, out RendererCache? cache) && cache.Raster is not null;

    /// <summary>Native objects held for renderers (filters, text blobs, rasters).</summary>
    internal int NativeCacheCount
    {
        get
        {
            int count = 0;
            foreach (RendererCache cache in caches.Values) count += cache.NativeCount;
            return count;
        }
    }

    /// <summary>
    /// Draws the screen cameras into <paramref name="surface"/> (a GPU surface the size of the screen) from now
    /// on, or back into the frame in memory for null. The caller owns the surface and flushes and presents it.
    /// </summary>
    public void DrawOnto(SKSurface? surface)
    {
        gpuTarget = surface;
        gpuFrameRead = true;
        // A GPU keeps what it uploaded of an image, so a raster's pixels are not drawn again for another there.
        rasters.KeepsPixels = surface is null;
    }

    /// <summary>
    /// Paints the frames from now on straight into memory the caller holds (a window's streaming texture, the size
    /// of the screen, in <see cref="PixelType"/>), or back into memory of the renderer's own for zero. The memory
    /// must stay valid until it is changed again. <paramref name="keepsPixels"/> tells that the memory still holds
    /// the last frame when the next is drawn, so only what changed is painted again.
    /// </summary>
    public void DrawInto(IntPtr pixels, int rowBytes, int width, int height, bool keepsPixels = false)
    {
        bool usable = pixels != IntPtr.Zero && width > 0 && height > 0 && rowBytes >= width * 4;
        (external, externalRowBytes, externalWidth, externalHeight) = usable ? (pixels, rowBytes, width, height) : (IntPtr.Zero, 0, 0, 0);
        externalKeeps = usable && keepsPixels;
    }

    /// <summary>The first pixel of the frame in memory (the caller's after <see cref="DrawInto"/>).</summary>
    public IntPtr FrameMemory => EnsureFrame().Memory;

    public void RenderFrame(World world)
    {
        frameNumber++;
        SweepDestroyed(frameNumber - 1);
        scene.Gather(world);
        ParseNewPictures();
        IReadOnlyList<Camera> textureCameras = scene.TextureCameras;
        for (int i = 0; i < textureCameras.Count; i++) DrawIntoTexture(textureCameras[i]);
        PixelBuffer target = EnsureFrame();
        BeginPlan(isolate: gpuTarget is null, new SKRectI(0, 0, target.Width, target.Height));
        IReadOnlyList<Camera> screenCameras = scene.ScreenCameras;
        if (!CoversScreen(screenCameras, world.Screen)) AddClear(new SKRect(0, 0, target.Width, target.Height), SKColors.Black);
        for (int i = 0; i < screenCameras.Count; i++) PlanCamera(screenCameras[i], target.Height, inPlace: gpuTarget is null);
        PaintScreen();
        pictures.EndFrame();
        rasters.TrimIdleSpare(frameNumber);
    }

    /// <summary>A scene has just been built: nothing is drawn for it before its first frame.</summary>
    public void SceneBuilt(World world)
    {
    }

    /// <summary>Pictures not parsed yet (a new room's, most of all) are parsed side by side before the frame is planned.</summary>
    private void ParseNewPictures()
    {
        IReadOnlyList<DrawItem> items = scene.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Renderer is VectorRenderer { Picture: string name } && !pictures.Has(name)) unparsed.Add(name);
        if (unparsed.Count > 1) pictures.Prefetch(unparsed);
        unparsed.Clear();
        // What a new room's build asked for and its first frame does not show is parsed again when it is shown; while
        // a room loads held back, what it will show is parsed on.
        if (pictures.ParsingCount > 0 && World.PendingLoad is null) pictures.DropParsedAhead();
    }

    /// <summary>A room being built will draw the picture: it is parsed on another thread meanwhile.</summary>
    public void PictureWanted(string picture) => pictures.ParseAhead(picture);

    public void RenderCamera(World world, Camera camera)
    {
        frameNumber++;
        scene.Gather(world);
        if (camera.TargetTexture is not null)
        {
            DrawIntoTexture(camera);
            return;
        }
        PixelBuffer target = EnsureFrame();
        BeginPlan(isolate: gpuTarget is null, new SKRectI(0, 0, target.Width, target.Height));
        PlanCamera(camera, target.Height, inPlace: gpuTarget is null);
        PaintScreen(whole: true);
        // One camera over what was there: the frame no longer holds any plan's pixels alone.
        shown.Forget();
    }

    /// <summary>Writes the last frame as a PNG file.</summary>
    public void SavePng(string path)
    {
        _ = Frame;
        using SKData data = FastPng.Encode(frame!.Pixmap);
        string temporary = path + ".tmp";
        using (FileStream file = File.Create(temporary)) data.SaveTo(file);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The last frame's pixel at (x, y) from the top-left corner.</summary>
    public SKColor PixelAt(int x, int y)
    {
        _ = Frame;
        return frame!.Pixmap.GetPixelColor(x, y);
    }

    private PixelBuffer EnsureFrame()
    {
        Screen screen = World.Screen;
        // Memory handed in for another size than the screen's is not drawn into.
        IntPtr into = externalWidth == screen.Width && externalHeight == screen.Height ? external : IntPtr.Zero;
        bool sameMemory = into == IntPtr.Zero ? frame?.IsOwned == true : frame?.Memory == into && frame.RowBytes == externalRowBytes;
        if (frame is not null && sameMemory && frame.Width == screen.Width && frame.Height == screen.Height && frame.BandCount == bandCount) return frame;
        bool resized = frame is null || frame.Width != screen.Width || frame.Height != screen.Height;
        frame?.Dispose();
        if (resized)
        {
            cover?.Dispose();
            cover = null;
        }
        frame = new PixelBuffer(screen.Width, screen.Height, bandCount, into, externalRowBytes);
        frame.Surface.Canvas.Clear(SKColors.Black);
        shown.Forget();
        return frame;
    }

    private void EnsureBands()
    {
        if (painters.Length != bandCount)
        {
            foreach (BandPainter painter in painters) painter.Dispose();
            painters = new BandPainter[bandCount];
            for (int i = 0; i < painters.Length; i++) painters[i] = new BandPainter();
        }
        if (pool is null || pool.Count != bandCount)
        {
            pool?.Dispose();
            pool = new BandPool(bandCount);
        }
        PixelBuffer target = EnsureFrame();
        if (cover is null || cover.Width != target.Width || cover.Height != target.Height || cover.BandCount != bandCount)
        {
            cover?.Dispose();
            cover = new PixelBuffer(target.Width, target.Height, bandCount);
        }
    }

    private void ReleaseBands()
    {
        pool?.Dispose();
        pool = null;
        foreach (BandPainter painter in painters) painter.Dispose();
        painters = [];
    }

    private void PaintScreen(bool whole = false)
    {
        EnsureBands();
        if (gpuTarget is not null)
        {
            FinishRasters();
            painters[0].Paint(plan, gpuTarget.Canvas, new SKRectI(0, 0, frame!.Width, frame.Height), onGpu: true);
            gpuFrameRead = false;
            shown.Forget();
            return;
        }
        SplitBands(whole || !Options.RepaintsOnlyChanges || !(frame!.IsOwned || externalKeeps));
        FinishRasters();
        nextScratch = 0;
        bool clears = plan.Count > 0 && plan[0] is { Kind: DrawOpKind.BeginCamera, Clear: true };
        keptFrame.Decide(plan, new SKSizeI(frame!.Width, frame.Height), Options.KeepsSteps && clears ? shown.Unchanged(plan) : 0,
            RepaintedRows == (planTarget.Top, planTarget.Bottom));
        if (RepaintedRows.Bottom > RepaintedRows.Top)
        {
            MakeRoomForScratches();
            PaintInParts();
        }
        if (keptFrame.ResumeAt > 0) Stats.KeptStarts++;
        keptFrame.Painted(plan);
        shown.Remember(plan);
        KeepRecentScratches();
    }

    /// <summary>
    /// The scratch not taken yet this frame whose memory holds the pixels with the least to spare, else the largest
    /// free one (made again to fit), else a new one: pictures of a zoom or a room change in size and number, and
    /// each takes the memory nearest its own size rather than one that grew for another.
    /// </summary>
    private ScratchRaster TakeScratch(int width, int height)
    {
        ScratchRaster? fitting = null, largest = null;
        // A picture with nothing on the target draws nothing: it takes a scratch without memory, leaving those with
        // memory to pictures that need it.
        bool empty = width <= 0 || height <= 0;
        foreach (ScratchRaster scratch in scratches)
        {
            if (scratch.TakenIn == frameNumber) continue;
            if (empty)
            {
                if (scratch.Bytes > 0) continue;
                fitting = scratch;
                break;
            }
            if (scratch.Holds(width, height))
            {
                if (fitting is null || scratch.Bytes < fitting.Bytes) fitting = scratch;
            }
            else if (largest is null || scratch.Bytes > largest.Bytes) largest = scratch;
        }
        ScratchRaster? taken = fitting ?? largest;
        if (taken is null)
        {
            taken = new ScratchRaster();
            scratches.Add(taken);
        }
        taken.TakenIn = frameNumber;
        taken.Clear();
        return taken;
    }

    /// <summary>
    /// Before pictures drawn on their own take more scratch memory than is kept (a zoom beginning, its rasters
    /// given way), the raster pixels kept aside give their pages back first, so both are never held at once.
    /// </summary>
    private void MakeRoomForScratches()
    {
        if (rasters.SpareBytes == 0 || isolated.Count == 0) return;
        long need = 0;
        for (int i = 0; i < isolated.Count; i++) need += IsolatedBytes(i);
        long growth = Math.Min(need, ScratchBudget) - ScratchBytes;
        if (growth > 0) rasters.GiveBackSpare(growth);
    }

    /// <summary>
    /// Lets go of the scratches no frame took lately (a zoom that has ended, whose pictures are made into rasters
    /// again: both at once would be the room's largest need), and every second or so of the memory no frame in that
    /// time needed.
    /// </summary>
    private void KeepRecentScratches()
    {
        const int unused = 4, window = 60;
        foreach (ScratchRaster scratch in scratches)
        {
            // One taken by a step painted over is never drawn: its memory goes too.
            if (scratch.TakeDrawn()) scratch.LastDrawn = frameNumber;
            else if (scratch.LastDrawn < frameNumber - unused) scratch.Dispose();
        }
        TrimScratches(frameNumber - window);
        // While pictures are drawn on their own (a zoom), the rasters' pixels kept aside give way to their memory.
        if (rasters.SpareBytes > 0 && ScratchBytes is > 0 and long scratchBytes) rasters.TrimSpare(rasters.Budget - scratchBytes);
        if (++scratchFrames < window) return;
        foreach (ScratchRaster scratch in scratches) scratch.FitRecentNeed();
        scratchFrames = 0;
    }

    /// <summary>
    /// Leaves out what later steps paint over (a camera's clip shrunk to what shows of it, steps wholly covered
    /// skipped, their pictures not drawn at all), finds the rows where the steps changed since the frame's pixels
    /// were painted (all of them when <paramref name="whole"/>) and splits those among the bands by the work in them.
    /// </summary>
    private void SplitBands(bool whole)
    {
        if (bandEdges.Length != bandCount + 1) bandEdges = new int[bandCount + 1];
        if (!Options.LeavesOutCovered)
        {
            for (int b = 0; b <= bandCount; b++) bandEdges[b] = planTarget.Top + planTarget.Height * b / bandCount;
            RepaintedRows = (planTarget.Top, planTarget.Bottom);
            shown.Forget();
            return;
        }
        Stats.HiddenSteps = occlusion.Apply(plan, planTarget);
        if (whole) shown.Forget();
        (int top, int bottom) = shown.ChangedRows(plan, planTarget);
        occlusion.Balance(plan, planTarget, bandEdges, ref top, ref bottom);
        RepaintedRows = (top, bottom);
        int kept = 0;
        for (int i = 0; i < isolated.Count; i++)
        {
            if (plan[isolated[i]].Kind == DrawOpKind.Hidden) continue;
            isolatedCaches[kept] = isolatedCaches[i];
            isolated[kept++] = isolated[i];
        }
        isolated.RemoveRange(kept, isolated.Count - kept);
        isolatedCaches.RemoveRange(kept, isolatedCaches.Count - kept);
    }

    private void BeginPlan(bool isolate, SKRectI target)
    {
        planTarget = target;
        plan.Clear();
        isolated.Clear();
        isolatedCaches.Clear();
        isolating = isolate;
    }

    /// <summary>
    /// Each band first takes the next picture to draw on its own until none is left, then paints its rows; a band
    /// that reaches a picture another is still drawing waits for that one alone.
    /// </summary>
    private void PaintBand(int band)
    {
        DrawScratches();
        PixelBuffer target = frame!;
        int top = bandEdges[band], bottom = bandEdges[band + 1];
        if (bottom > top)
            PaintKept(painters[band], keptFrame, target.Band(band), new SKRectI(0, top, target.Width, bottom), target.Pixmap, target.Pixmap, cover!.Band(band), cover.Pixmap, chunkFrom, chunkTo);
    }

    /// <summary>Bytes the pictures drawn on their own in one frame may take at once (a zoom's, all of them at a new scale each frame).</summary>
    public const long DefaultScratchBudget = 64L * 1024 * 1024;

    /// <summary>
    /// Bytes the pictures drawn on their own may take at once: a frame whose pictures need more paints in parts, each
    /// part's pictures drawn into the memory the part before drew its own into.
    /// </summary>
    public long ScratchBudget { get; set; } = DefaultScratchBudget;

    /// <summary>
    /// Paints the frame's bands, in one go where its pictures drawn on their own fit in <see cref="ScratchBudget"/>,
    /// else in parts split between steps outside any layer or cover, each part its pictures drawn first: the pixels
    /// are those of one go, as every step is painted with the same clips and pixels.
    /// </summary>
    private void PaintInParts()
    {
        SplitIntoParts();
        if (chunks.Count > 1) Stats.FramesInParts++;
        int from = 0, firstScratch = 0, previousScratch = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            (int step, int scratch) = chunks[c];
            if (c > 0) ReuseScratches(previousScratch, firstScratch, scratch);
            (chunkFrom, chunkTo, nextScratch) = (from, step, 0);
            PlanScratches(firstScratch, scratch);
            pool!.Run(paintBand);
            (from, previousScratch, firstScratch) = (step, firstScratch, scratch);
        }
    }

    /// <summary>Fills <see cref="chunks"/>: one part, or as many as keep each part's pictures drawn on their own within the budget.</summary>
    private void SplitIntoParts()
    {
        chunks.Clear();
        long need = 0;
        for (int i = 0; i < isolated.Count; i++) need += IsolatedBytes(i);
        if (need > ScratchBudget)
        {
            int depth = 0, next = 0, boundary = -1;
            long used = 0;
            for (int p = 0; p < plan.Count && next < isolated.Count; p++)
            {
                if (depth == 0) boundary = p;
                if (p == isolated[next])
                {
                    long bytes = IsolatedBytes(next);
                    int first = chunks.Count == 0 ? 0 : chunks[^1].Scratch;
                    if (used + bytes > ScratchBudget && next > first && boundary > isolated[next - 1])
                    {
                        chunks.Add((boundary, next));
                        used = 0;
                    }
                    used += bytes;
                    next++;
                    boundary = -1;
                }
                DrawOpKind kind = plan[p].Kind;
                if (kind is DrawOpKind.BeginLayer or DrawOpKind.BeginCover) depth++;
                else if (kind is DrawOpKind.EndLayer or DrawOpKind.EndCover) depth--;
            }
        }
        chunks.Add((plan.Count, isolated.Count));
    }

    /// <summary>Bytes the picture <paramref name="index"/> of <see cref="isolated"/> is drawn into.</summary>
    private long IsolatedBytes(int index)
    {
        DrawOp op = plan[isolated[index]];
        SKRectI area = ScratchRaster.PixelArea(op.Picture!, op.Matrix);
        area.Intersect(planTarget);
        return (long)area.Width * area.Height * 4;
    }

    /// <summary>
    /// The pictures <paramref name="from"/> to <paramref name="to"/> of <see cref="isolated"/> take the scratches the
    /// part before (from <paramref name="previous"/>) drew into, the nearest fit first, letting go of the memory of
    /// their own; those left over keep their own.
    /// </summary>
    private void ReuseScratches(int previous, int from, int to)
    {
        reusable.Clear();
        for (int i = previous; i < from; i++) reusable.Add(plan[isolated[i]].Scratch!);
        for (int i = from; i < to && reusable.Count > 0; i++)
        {
            DrawOp op = plan[isolated[i]];
            SKRectI area = ScratchRaster.PixelArea(op.Picture!, op.Matrix);
            area.Intersect(planTarget);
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
            plan[isolated[i]] = op;
            isolatedCaches[i].Scratch = taken;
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
            painter.Paint(plan, canvas, band, target, coverCanvas, coverPixels, from: from, to: kept.KeepAt);
            kept.Keep(pixels, band);
            from = kept.KeepAt;
        }
        painter.Paint(plan, canvas, band, target, coverCanvas, coverPixels, from: from, to: end);
    }

    /// <summary>The pictures of <see cref="isolated"/> a part draws first, each whole or one of its row bands: its index there, the band and how many.</summary>
    private readonly List<(int Isolated, int Band, int Bands)> scratchJobs = [];

    private readonly Comparison<(int Isolated, int Band, int Bands)> largestBandFirst;

    /// <summary>
    /// Readies the scratches of the pictures <paramref name="from"/> to <paramref name="to"/> of <see cref="isolated"/>
    /// and splits a large one into row bands, each drawn by the next band thread free.
    /// </summary>
    private void PlanScratches(int from, int to)
    {
        scratchJobs.Clear();
        var frameRect = new SKRectI(0, 0, frame!.Width, frame.Height);
        for (int i = from; i < to; i++)
        {
            DrawOp op = plan[isolated[i]];
            int bands = op.Scratch!.Begin(op.Picture!, op.Matrix, frameRect, bandCount);
            for (int b = 0; b < bands; b++) scratchJobs.Add((i, b, bands));
        }
        // The largest bands first: the threads then end about together rather than waiting on one begun last.
        if (scratchJobs.Count > 1) scratchJobs.Sort(largestBandFirst);
    }

    private int BandPixels((int Isolated, int Band, int Bands) job)
    {
        SKRectI placed = plan[isolated[job.Isolated]].Scratch!.Placed;
        return placed.Width * (placed.Height / job.Bands);
    }

    private void DrawScratches()
    {
        int next;
        while ((next = Interlocked.Increment(ref nextScratch) - 1) < scratchJobs.Count)
        {
            (int index, int band, int bands) = scratchJobs[next];
            DrawOp op = plan[isolated[index]];
            op.Scratch!.DrawBand(op.Picture!, op.Matrix, band, bands);
        }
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
        plan.Add(new DrawOp { Kind = DrawOpKind.BeginCamera, Rect = rect, Clear = true, Color = color });
        plan.Add(new DrawOp { Kind = DrawOpKind.EndCamera });
    }

    private void DrawIntoTexture(Camera camera)
    {
        RenderTexture texture = camera.TargetTexture!;
        TextureSurface? surface = TextureSurface.For(texture);
        if (surface is null) return;
        EnsureBands();
        BeginPlan(isolate: false, new SKRectI(0, 0, texture.Width, texture.Height));
        PlanCamera(camera, texture.Height, inPlace: false);
        // A mask camera whose view has not changed leaves its texture as it is; one that has repaints only where it changed.
        SKRectI changed = surface.ChangedArea(plan);
        if (changed.IsEmpty) return;
        // A screen-sized mask repainted every frame the window moves is worth the bands' threads too.
        (textureBands, textureArea) = (surface.Bands(bandCount), changed);
        FinishRasters();
        var size = new SKSizeI(texture.Width, texture.Height);
        var all = new SKRectI(0, 0, size.Width, size.Height);
        // The copy holds only where the texture starts clear.
        bool clears = plan.Count > 0 && plan[0] is { Kind: DrawOpKind.BeginCamera, Clear: true } first && first.Rect.Contains(all);
        surface.Kept.Decide(plan, size, Options.KeepsSteps && clears ? surface.Unchanged(plan) : 0, changed == all);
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
        if (surface.Kept.ResumeAt > 0) Stats.KeptStarts++;
        surface.Kept.Painted(plan);
        surface.Surface.Canvas.Flush();
        surface.Remember(plan);
        Stats.TexturePaints++;
    }

    /// <summary>Draws the rasters the plan shows that are not drawn yet, side by side on the bands' threads (after the steps painted over are hidden).</summary>
    private void FinishRasters()
    {
        ReadOnlySpan<DrawOp> ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plan);
        for (int i = 0; i < ops.Length; i++)
            if (ops[i] is { Kind: DrawOpKind.Image, Raster: { } shown }) shown.ShownFrame = frameNumber;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool any = rasters.HasShownPending(frameNumber);
        if (any)
        {
            try
            {
                rasters.PlanPending(frameNumber, pool!.Count);
                pool!.Run(drawRasters);
            }
            finally
            {
                rasters.EndPending(frameNumber);
            }
            Stats.DrawnRasters?.Enqueue(new RasterCache.DrawnRaster(frameNumber, default, "all", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        }
        start = System.Diagnostics.Stopwatch.GetTimestamp();
        MeasureParts();
        if (any) Stats.DrawnRasters?.Enqueue(new RasterCache.DrawnRaster(frameNumber, default, "parts", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds));
    }

    /// <summary>Finds where the plan's new rasters hold pixels other than clear, now that they are drawn.</summary>
    private void MeasureParts()
    {
        ReadOnlySpan<DrawOp> ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(plan);
        for (int i = 0; i < ops.Length; i++)
            if (ops[i] is { Kind: DrawOpKind.Image, Parts: { } parts, Image: { } image } && !parts.IsFor(image, ops[i].Stamp)) parts.Measure(image, ops[i].Stamp, measured);
    }

    private void PaintTextureBand(int band)
    {
        SKRectI area = textureArea;
        int top = area.Top + area.Height * band / bandCount, bottom = area.Top + area.Height * (band + 1) / bandCount;
        if (bottom > top) PaintKept(painters[band], keptTexture!, textureBands[band].Canvas, new SKRectI(area.Left, top, area.Right, bottom), texturePixels!, null, null, null);
    }

    private void PlanCamera(Camera camera, int targetHeight, bool inPlace)
    {
        (float x, float y, float w, float h) = camera.PixelRect;
        if (w <= 0 || h <= 0) return;
        float top = targetHeight - y - h;
        var clip = new SKRect(x, top, x + w, top + h);
        plan.Add(new DrawOp { Kind = DrawOpKind.BeginCamera, Rect = clip, Clear = camera.ClearMode == CameraClearMode.Color, Color = ToSk(camera.BackgroundColor) });
        SKMatrix view = ViewMatrix(camera, x, top, w, h);
        IReadOnlyList<DrawItem> items = scene.Items;
        for (int i = 0; i < items.Count; i++)
        {
            DrawItem item = items[i];
            Renderer renderer = item.Renderer;
            if (!camera.Sees(renderer.SceneObject.Layer, item.Z)) continue;
            if (renderer is TextureQuad { Cuts: not null }) continue;
            PlanWithCutOut(view, renderer, SKRectI.Round(clip), inPlace);
        }
        plan.Add(new DrawOp { Kind = DrawOpKind.EndCamera });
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
        plan.Add(new DrawOp { Kind = DrawOpKind.BeginLayer, Rect = LayerBounds(view, renderer) });
        Plan(view, renderer);
        if (mask is not null && QuadMatrix(view, cut) is SKMatrix m)
            plan.Add(new DrawOp { Kind = DrawOpKind.Image, Matrix = m, Image = mask.Image, Texture = mask, Stamp = mask.Stamp, Exact = MaskMapping.From(m) is not null, Painted = true, Color = SKColors.White, CutsOut = true });
        plan.Add(new DrawOp { Kind = DrawOpKind.EndLayer });
    }

    /// <summary>The cut-out composed in the frame's own pixels; false where that does not apply (a turned or scaled mask).</summary>
    private bool TryPlanCutOut(SKMatrix view, Renderer coverRenderer, TextureQuad cut, TextureSurface mask, SKRectI clip)
    {
        if (QuadMatrix(view, cut) is not SKMatrix m || MaskMapping.From(m) is not MaskMapping mapping) return false;
        SKRectI area = SKRectI.Ceiling(LayerBounds(view, coverRenderer));
        area.Intersect(clip);
        area.Intersect(new SKRectI(0, 0, frame!.Width, frame.Height));
        if (area.IsEmpty) return true;
        mask.Surface.Canvas.Flush();
        int begin = plan.Count;
        plan.Add(new DrawOp { Kind = DrawOpKind.BeginCover, Area = area });
        untinted = true;
        try
        {
            Plan(view, coverRenderer);
        }
        finally
        {
            untinted = false;
        }
        if (plan.Count == begin + 1)
        {
            // A cover that draws nothing cuts nothing.
            plan.RemoveAt(begin);
            return true;
        }
        if (Options.CutsFromTextures && plan.Count == begin + 2 && plan[begin + 1] is { Kind: DrawOpKind.Image, Texture: TextureSurface cover, Painted: false } image &&
            LandsInPlace(image.Matrix, area))
        {
            // A render texture laid pixel for pixel is its own cover buffer: cut from its pixels at once.
            area.Intersect(new SKRectI(0, 0, cover.Pixels.Width, cover.Pixels.Height));
            plan.RemoveRange(begin, 2);
            if (area.IsEmpty) return true;
            plan.Add(new DrawOp
            {
                Kind = DrawOpKind.CutOutTexture, Area = area, Texture = cover, Stamp = cover.Stamp, Mask = mask.Pixels, MaskStamp = mask.Stamp,
                Mapping = mapping, Tint = coverRenderer.Color,
            });
            return true;
        }
        if (plan.Count == begin + 2 && plan[begin + 1] is { Kind: DrawOpKind.Fill, Color.Alpha: 255 } fill && Fills(fill.Rect, area))
        {
            // A cover of one colour over the whole area needs no cover buffer: its colour is cut and laid down at once.
            plan.RemoveRange(begin, 2);
            plan.Add(new DrawOp { Kind = DrawOpKind.CutOut, Area = area, Color = fill.Color, Mask = mask.Pixels, MaskStamp = mask.Stamp, MaskPainted = mask.PaintedBox, Mapping = mapping, Tint = coverRenderer.Color });
            return true;
        }
        plan.Add(new DrawOp { Kind = DrawOpKind.EndCover, Mask = mask.Pixels, MaskStamp = mask.Stamp, Mapping = mapping, Tint = coverRenderer.Color });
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
                    plan.Add(Tinted(new DrawOp { Kind = DrawOpKind.Image, Matrix = m, Image = surface.Image, Texture = surface, Stamp = surface.Stamp, Exact = MaskMapping.From(m) is not null }, quad));
                break;
        }
    }

    private void PlanPicture(SKMatrix local, VectorRenderer vector)
    {
        if (vector.Picture is null || vector.Color.A <= 0) return;
        SKPicture? picture = pictures.Get(vector.Picture, out SKColor solid);
        if (picture is null) return;
        SKRect cull = picture.CullRect;
        SKMatrix m = PictureMatrix(local, vector.Size, vector.Offset, cull);
        Color c = vector.Color;
        if (solid.Alpha == 255 && IsUpright(m))
        {
            // A plain fill upright is a rectangle: drawn as one, it needs neither a raster nor a replay, however it is stretched.
            plan.Add(new DrawOp { Kind = DrawOpKind.Fill, Rect = m.MapRect(cull), Color = untinted ? solid : Tint(solid, c) });
            if (caches.TryGetValue(vector, out RendererCache? before)) rasters.Release(before);
            return;
        }
        RendererCache cache = CacheFor(vector);
        bool coloured = !untinted && (c.R < 1f || c.G < 1f || c.B < 1f);
        RasterKey key = RasterKey.For(picture, vector.PictureVersion, m);
        SKImage? raster = rasters.Use(cache, key, m, planTarget, frameNumber, out SKPointI at);
        if (raster is not null)
        {
            // The raster is the picture untinted: a tint that changes (a sunset, a storm) keeps it, and tints it as it is laid.
            byte alpha = untinted ? (byte)255 : ToByte(c.A);
            plan.Add(new DrawOp
            {
                Kind = DrawOpKind.Image, Matrix = SKMatrix.CreateTranslation(at.X, at.Y), Image = raster, Held = cache.Pixels!.Size, Exact = true,
                Painted = alpha < 255 || coloured, Color = new SKColor(255, 255, 255, alpha), Filter = coloured ? cache.TintFilter(c, tints) : null, Stamp = cache.RasterStamp,
                Parts = Options.DrawsByParts ? cache.Parts : null, Raster = cache,
            });
            return;
        }
        DrawOp op = Tinted(new DrawOp { Kind = DrawOpKind.Picture, Matrix = m, Picture = picture }, vector);
        if (isolating)
        {
            // Drawn on its own first, untinted (so the next frame's raster may take its pixels); tint and alpha go into the paint here.
            SKRectI area = ScratchRaster.PixelArea(picture, m);
            area.Intersect(planTarget);
            op.Scratch = cache.Scratch = TakeScratch(area.Width, area.Height);
            isolated.Add(plan.Count);
            isolatedCaches.Add(cache);
        }
        plan.Add(op);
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
        SKImage? image = sprites.Get(sprite.Sprite);
        if (image is null) return;
        Vector2 size = sprite.Size;
        SKMatrix m = local.PreConcat(SKMatrix.CreateScale(size.X / image.Width, -size.Y / image.Height));
        m = m.PreConcat(SKMatrix.CreateTranslation(-image.Width * 0.5f, -image.Height * 0.5f));
        plan.Add(Tinted(new DrawOp { Kind = DrawOpKind.Image, Matrix = m, Image = image, Exact = LandsPixelForPixel(m) }, sprite));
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
        RendererCache cache = CacheFor(text);
        int visible = Math.Clamp(text.VisibleCharacters, 0, layout.CharacterCount);
        if (cache.TextLayout != layout || cache.TextVisible != visible)
        {
            shaper.Shape(layout, text.FontSize, visible, cache);
            cache.TextLayout = layout;
            cache.TextVisible = visible;
            cache.TextVersion++;
        }
        if (cache.Blobs.Count > 0) plan.Add(new DrawOp { Kind = DrawOpKind.Text, Matrix = local, Color = ToSk(text.Color), Blobs = cache.Blobs, Version = cache.TextVersion });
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

    /// <summary>The op with the paint that tints by the renderer's colour (none when it is opaque white).</summary>
    private DrawOp Tinted(DrawOp op, Renderer renderer)
    {
        if (untinted) return op;
        Color c = renderer.Color;
        if (c.R >= 1f && c.G >= 1f && c.B >= 1f && c.A >= 1f) return op;
        op.Painted = true;
        op.Color = new SKColor(255, 255, 255, ToByte(c.A));
        op.Filter = c.R >= 1f && c.G >= 1f && c.B >= 1f ? null : CacheFor(renderer).TintFilter(c, tints);
        return op;
    }

    private RendererCache CacheFor(Renderer renderer)
    {
        if (caches.TryGetValue(renderer, out RendererCache? cache)) return cache;
        cache = new RendererCache(renderer);
        caches.Add(renderer, cache);
        return cache;
    }

    /// <summary>Caches freed at once that tell of a room left.</summary>
    private const int RoomLeft = 32;

    /// <summary>Frees the caches of renderers destroyed since the last frame (a replaced scene's included), and then the scratches no frame since <paramref name="trimSince"/> took.</summary>
    private void SweepDestroyed(long trimSince, bool collectNow = true)
    {
        if (collectNow && collectionDue)
        {
            collectionDue = false;
            LetGoOfTheRoomLeft();
        }
        int removed = 0;
        foreach (KeyValuePair<Renderer, RendererCache> entry in caches)
        {
            if (!entry.Key.IsDestroyed) continue;
            rasters.Retire(entry.Value);
            entry.Value.Dispose();
            caches.Remove(entry.Key);
            removed++;
        }
        if (removed == 0) return;
        TrimScratches(trimSince);
        bool roomLeft = removed >= RoomLeft;
        rasters.FreeRetired(roomLeft ? NativeHeap.Trim : null, here: gpuTarget is not null);
        if (roomLeft && collectNow) LetGoOfTheRoomLeft();
        else if (roomLeft) collectionDue = true;
    }

    /// <summary>A room left was swept before its successor's first frame, which asks for the collection.</summary>
    private bool collectionDue;

    /// <summary>
    /// A room has been left: once its rasters are freed the C heap gives back what its caches held (see
    /// <see cref="SweepDestroyed"/>), and the managed heap collects what its objects and their native wrappers left
    /// in the background now, where the game asks for collections at a room change (not where many worlds share the process).
    /// </summary>
    private static void LetGoOfTheRoomLeft()
    {
        if (InducedCollections.OnRequest) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Frees the scratches no frame since <paramref name="since"/> took.</summary>
    private void TrimScratches(long since)
    {
        for (int i = scratches.Count - 1; i >= 0; i--)
        {
            if (scratches[i].TakenIn >= since) continue;
            scratches[i].Dispose();
            scratches.RemoveAt(i);
        }
    }

    private static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        ReleaseBands();
        keptFrame.Dispose();
        rasters.Dispose();
        foreach (ScratchRaster scratch in scratches) scratch.Dispose();
        scratches.Clear();
        foreach (RendererCache cache in caches.Values) cache.Dispose();
        caches.Clear();
        tints.Dispose();
        measured.Dispose();
        plan.Clear();
        pictures.Dispose();
        sprites.Dispose();
        shaper.Dispose();
        metrics.Dispose();
        fonts.Dispose();
        frame?.Dispose();
        frame = null;
        cover?.Dispose();
        cover = null;
        gpuTarget = null;
        if (World.Renderer == this) World.Renderer = null;
        if (World.TextMetrics == metrics) World.TextMetrics = EstimatedTextMetrics.Instance;
    }
}
