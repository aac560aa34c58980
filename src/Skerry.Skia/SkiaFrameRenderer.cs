using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Draws a world's render model with Skia into an off-screen frame the size of the screen: cameras that target
/// render textures first, then the screen cameras by depth, each clipped to its viewport, renderers back to
/// front. Each frame is planned on the calling thread (<see cref="FramePlan"/>: the steps, with pictures, rasters
/// and text resolved from the <see cref="RenderCaches"/>), then painted in horizontal bands on worker threads
/// (<see cref="FramePainter"/>). Hosts show <see cref="Frame"/> in a window or save it as PNG, or hand over memory
/// or a GPU surface to draw into.
/// </summary>
public sealed class SkiaFrameRenderer : IFrameRenderer, IDisposable
{
    /// <summary>Pixel layout of frames and render textures: Skia's native order here, so its fast blitters apply.</summary>
    public const SKColorType PixelType = SKColorType.Bgra8888;

    /// <summary>Bands a frame is painted in unless told otherwise: past eight the gain is lost to waiting.</summary>
    public static readonly int DefaultBandCount = Math.Clamp(Environment.ProcessorCount, 1, 8);

    /// <summary>Bytes the pictures drawn on their own in one frame may take at once (a zoom's, all of them at a new scale each frame).</summary>
    public const long DefaultScratchBudget = FramePainter.DefaultScratchBudget;

    private readonly RenderScene scene = new();
    private readonly SkiaFonts fonts;
    private readonly SkiaTextMetrics metrics;
    private readonly TextShaper shaper;
    private readonly RenderCaches caches;
    private readonly FramePlan plan;
    private readonly FramePainter painter;
    private PixelBuffer? frame;
    private SKSurface? gpuTarget;
    private IntPtr external;
    private int externalRowBytes, externalWidth, externalHeight;
    private bool externalKeeps;
    private bool gpuFrameRead = true;
    private int bandCount = DefaultBandCount;
    private long frameNumber;
    private bool sceneBegins;
    private FramePlan? measured;
    private VisibilityPass? visibility;

    public SkiaFrameRenderer(World world)
    {
        World = world;
        fonts = new SkiaFonts(world.Assets, world.Log);
        metrics = new SkiaTextMetrics(fonts);
        shaper = new TextShaper(fonts);
        caches = new RenderCaches(world, Options, Stats);
        plan = new FramePlan(scene, caches, shaper, Options, Stats);
        painter = new FramePainter(plan, caches, Options, Stats);
        Diagnostics = new RenderDiagnostics(caches, plan, painter, () => frame, ReadFrame, () => frameNumber);
    }

    public World World { get; }

    /// <summary>A line's shaping into glyph blobs, compiled before a room's first line needs it (see <see cref="TextShaper.Rehearse"/>).</summary>
    public Action<IAssetSource>? Rehearsal => TextShaper.Rehearse;

    /// <summary>Makes a renderer for the world and installs it as the world's renderer and text measure.</summary>
    public static SkiaFrameRenderer Install(World world)
    {
        NativeHeap.Tune();
        SkiaCache.Budget = SkiaCache.DefaultBudget;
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
            ContinueHeldFrame(Timeout.InfiniteTimeSpan);
            bandCount = count;
            painter.ReleaseBands();
        }
    }

    /// <summary>The ways of saving work, on in the game (a test turns one off to compare).</summary>
    internal RenderOptions Options { get; } = new();

    /// <summary>What the renderer has done, counted for tests and benches.</summary>
    internal RenderStats Stats { get; } = new();

    /// <summary>The last frame's plan, for a bench to read.</summary>
    internal FramePlan Plan => plan;

    /// <summary>The caches' gauges and budgets, a frame's pixels: for tests and benches.</summary>
    public RenderDiagnostics Diagnostics { get; }

    /// <summary>The rows the last frame painted on the CPU, from the first to the one past the last (none when nothing changed).</summary>
    public (int Top, int Bottom) RepaintedRows => plan.RepaintedRows;

    /// <summary>The box that holds what the last frame painted on the CPU, within <see cref="RepaintedRows"/> (empty when nothing changed).</summary>
    public SkiaSharp.SKRectI RepaintedArea => plan.RepaintedArea;

    /// <summary>The boxes the last frame painted on the CPU, apart from one another (none when nothing changed).</summary>
    public IReadOnlyList<SkiaSharp.SKRectI> RepaintedAreas => plan.RepaintedAreas;

    /// <summary>
    /// Draws the screen cameras into <paramref name="surface"/> (a GPU surface the size of the screen) from now
    /// on, or back into the frame in memory for null. The caller owns the surface and flushes and presents it.
    /// </summary>
    public void DrawOnto(SKSurface? surface)
    {
        gpuTarget = surface;
        gpuFrameRead = true;
        // A GPU keeps what it uploaded of an image, so a raster's pixels are not drawn again for another there.
        caches.Rasters.KeepsPixels = surface is null;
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

    /// <summary>
    /// A room's first frame whose drawing takes longer than a frame is held where the host carries held frames on
    /// (<see cref="World.IsFrameHeld"/>): its pictures are parsed and its rasters drawn on other threads while the
    /// screen keeps the frame shown before, and it is painted whole once they are done. Off, every frame is drawn
    /// within its render step (the same pixels).
    /// </summary>
    public bool MayHoldFrames { get; set; }

    /// <summary>How long a frame is held at most: past it, the rest of its drawing is waited for.</summary>
    public TimeSpan HoldCap { get; set; } = TimeSpan.FromSeconds(1);

    private enum Hold
    {
        None,

        /// <summary>Its pictures are being parsed: the frame is planned once they are.</summary>
        Parsing,

        /// <summary>Planned ahead, its rasters being drawn: its render textures painted once they are.</summary>
        Drawing,

        /// <summary>Its rasters drawn, its render textures being painted on another thread: planned again once they are.</summary>
        Texturing,

        /// <summary>Planned, its pictures replayed on their own being drawn: painted once they are.</summary>
        Replaying,
    }

    private Hold hold;
    private long heldSince;
    private Task? texturing;

    public bool HoldsFrame => hold != Hold.None;

    /// <summary>Whether the last frame was not drawn (<see cref="SkipFrame"/>): nothing new to show.</summary>
    public bool SkippedLastFrame { get; private set; }

    public void SkipFrame(World world) => SkippedLastFrame = true;

    /// <summary>A frame: the caches swept, render textures painted, then the screen planned and painted (or, a room's first, held).</summary>
    public void RenderFrame(World world)
    {
        if (hold != Hold.None) ContinueHeldFrame(Timeout.InfiniteTimeSpan);
        SkippedLastFrame = false;
        frameNumber++;
        caches.SweepDestroyed(frameNumber - 1, onGpu: gpuTarget is not null);
        scene.Gather(world);
        plan.RastersAtOnce = sceneBegins;
        bool begins = sceneBegins;
        sceneBegins = false;
        if (begins && MayHoldFrames && bandCount > 1)
        {
            (hold, heldSince) = (Hold.Parsing, System.Diagnostics.Stopwatch.GetTimestamp());
            caches.ParseAhead(scene.Items);
            ContinueHeldFrame(TimeSpan.Zero);
            return;
        }
        PlanFrame();
        PaintScreen();
        EndFrame();
    }

    /// <summary>
    /// Carries a held frame on: once its pictures are parsed it is planned and its rasters begun, and once they are
    /// drawn it is painted; each waited for up to <paramref name="wait"/> in all, and past <see cref="HoldCap"/> for
    /// as long as they take. True once it is painted.
    /// </summary>
    public bool ContinueHeldFrame(TimeSpan wait)
    {
        if (hold == Hold.None) return true;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        bool capped = System.Diagnostics.Stopwatch.GetElapsedTime(heldSince) >= HoldCap || wait == Timeout.InfiniteTimeSpan;
        TimeSpan Left()
        {
            if (capped) return Timeout.InfiniteTimeSpan;
            TimeSpan left = wait - System.Diagnostics.Stopwatch.GetElapsedTime(start);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
        if (Diagnostics.HoldGate is { } gate && !capped && !gate.Wait(Left())) return false;
        try
        {
            if (hold == Hold.Parsing)
            {
                if (!caches.WaitParsed(Left())) return false;
                PlanAhead();
                hold = Hold.Drawing;
                painter.StartRasters(frameNumber);
            }
            if (hold == Hold.Drawing)
            {
                if (!painter.WaitAhead(Left())) return false;
                hold = Hold.Texturing;
                // The world is as it was: its textures painted now leave the frame's own plan nothing to paint in them.
                if (gpuTarget is null) texturing = Task.Run(PaintTextures);
            }
            if (hold == Hold.Texturing)
            {
                bool painted = texturing is not null;
                if (painted && !WaitDone(texturing!, Left())) return false;
                texturing = null;
                // Planned again once its rasters are drawn (the world is as it was), and its pictures replayed begun.
                PlanFrame(paintTextures: !painted);
                hold = Hold.Replaying;
                painter.StartReplays(frameNumber);
            }
            if (!painter.WaitAhead(Left())) return false;
        }
        catch
        {
            WaitTextures();
            painter.WaitAhead(Timeout.InfiniteTimeSpan);
            hold = Hold.None;
            EndFrame();
            throw;
        }
        hold = Hold.None;
        // The screen changed size while the frame was held: planned again for it.
        if (plan.Target.Width != World.Screen.Width || plan.Target.Height != World.Screen.Height) PlanFrame();
        PaintScreen();
        EndFrame();
        return true;
    }

    /// <summary>
    /// Plans the render textures' cameras and the screen's without painting or drawing any picture, so that the rasters
    /// they show are made, to be drawn before the frame is planned again and painted.
    /// </summary>
    private void PlanAhead()
    {
        caches.ParseNew(scene.Items, loadHeld: World.PendingLoad is not null);
        PixelBuffer target = EnsureFrame();
        painter.Ensure(target);
        foreach (Camera camera in scene.TextureCameras)
        {
            if (camera.TargetTexture is not { } texture || TextureSurface.For(texture) is null) continue;
            plan.Begin(isolate: false, new SKRectI(0, 0, texture.Width, texture.Height), frameNumber);
            plan.AddCamera(camera, texture.Height, inPlace: false);
            painter.MarkShown(frameNumber);
        }
        plan.Begin(isolate: false, new SKRectI(0, 0, target.Width, target.Height), frameNumber);
        plan.AddScreen(scene.ScreenCameras, World.Screen, inPlace: gpuTarget is null);
    }

    /// <summary>The render textures painted (unless they were this frame), then the screen's plan made (pictures not parsed yet parsed first).</summary>
    private void PlanFrame(bool paintTextures = true)
    {
        caches.ParseNew(scene.Items, loadHeld: World.PendingLoad is not null);
        if (paintTextures) PaintTextures();
        PixelBuffer target = EnsureFrame();
        plan.Begin(isolate: gpuTarget is null, new SKRectI(0, 0, target.Width, target.Height), frameNumber);
        plan.AddScreen(scene.ScreenCameras, World.Screen, inPlace: gpuTarget is null);
    }

    private void PaintTextures()
    {
        IReadOnlyList<Camera> textureCameras = scene.TextureCameras;
        for (int i = 0; i < textureCameras.Count; i++) DrawIntoTexture(textureCameras[i]);
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for <paramref name="task"/> without spinning (a spin's yields can hand
    /// the core to another thread for whole ticks), and tells its failure; true once it has ended.
    /// </summary>
    private static bool WaitDone(Task task, TimeSpan timeout)
    {
        if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(timeout)) return false;
        task.Wait();
        return true;
    }

    /// <summary>Waits for textures painted ahead of a held frame, whatever came of it.</summary>
    private void WaitTextures()
    {
        try
        {
            texturing?.Wait();
        }
        catch (AggregateException)
        {
            // Told where the hold waited for it.
        }
        texturing = null;
    }

    private void EndFrame()
    {
        caches.EndFrame(frameNumber);
        plan.RastersAtOnce = false;
    }

    /// <summary>A scene has just been built: its first frame makes its pictures' rasters at once.</summary>
    public void SceneBuilt(World world) => sceneBegins = true;

    /// <summary>A room being built will draw the picture: it is parsed on another thread meanwhile.</summary>
    public void PictureWanted(string picture) => caches.Pictures.ParseAhead(picture);

    public void RenderCamera(World world, Camera camera)
    {
        ContinueHeldFrame(Timeout.InfiniteTimeSpan);
        frameNumber++;
        scene.Gather(world);
        if (camera.TargetTexture is not null)
        {
            DrawIntoTexture(camera);
            return;
        }
        PixelBuffer target = EnsureFrame();
        plan.Begin(isolate: gpuTarget is null, new SKRectI(0, 0, target.Width, target.Height), frameNumber);
        plan.AddCamera(camera, target.Height, inPlace: gpuTarget is null);
        PaintScreen(whole: true);
        // One camera over what was there: the frame no longer holds any plan's pixels alone.
        plan.Shown.Forget();
    }

    /// <summary>
    /// What the last frame shows of each object it draws: its box on the screen and the share of its pixels no later
    /// step paints over, from an id pass over the frame planned again with nothing left out. Objects drawn into a
    /// render texture count as the texture's quad. Given <paramref name="of"/>, only those objects are measured, and
    /// the pass looks no further than their pixels.
    /// </summary>
    public IReadOnlyDictionary<SceneObject, ObjectVisibility> MeasureVisibility(IReadOnlySet<SceneObject>? of = null)
    {
        PixelBuffer target = EnsureFrame();
        measured ??= new FramePlan(scene, caches, shaper, Options, new RenderStats()) { UsesRasters = false };
        visibility ??= new VisibilityPass();
        visibility.Begin();
        foreach (Camera camera in scene.TextureCameras)
        {
            RenderTexture texture = camera.TargetTexture!;
            if (TextureSurface.For(texture) is not { } surface) continue;
            measured.Begin(isolate: false, new SKRectI(0, 0, texture.Width, texture.Height), frameNumber);
            measured.AddCamera(camera, texture.Height, inPlace: false);
            visibility.Texture(measured.Steps, surface, measured.Target);
        }
        measured.Begin(isolate: false, new SKRectI(0, 0, target.Width, target.Height), frameNumber);
        measured.AddScreen(scene.ScreenCameras, World.Screen, inPlace: false);
        return visibility.Screen(measured.Steps, measured.Target, of);
    }

    /// <summary>Writes the last frame as a PNG file.</summary>
    public void SavePng(string path)
    {
        using SKData data = FastPng.Encode(ReadFrame().Pixmap);
        string temporary = path + ".tmp";
        using (FileStream file = File.Create(temporary)) data.SaveTo(file);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The last frame in memory, read back from the GPU surface when drawing there.</summary>
    private PixelBuffer ReadFrame()
    {
        _ = Frame;
        return frame!;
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
        if (resized) painter.DropCover();
        frame = new PixelBuffer(screen.Width, screen.Height, bandCount, into, externalRowBytes);
        frame.Surface.Canvas.Clear(SKColors.Black);
        plan.Shown.Forget();
        return frame;
    }

    /// <summary>Paints the plan onto the GPU surface, or into the frame's pixels where its steps changed (all of them when <paramref name="whole"/>).</summary>
    private void PaintScreen(bool whole = false)
    {
        painter.Ensure(EnsureFrame());
        if (gpuTarget is not null)
        {
            painter.PaintOnGpu(gpuTarget.Canvas, frameNumber);
            gpuFrameRead = false;
            plan.Shown.Forget();
            return;
        }
        plan.Settle(whole || !Options.RepaintsOnlyChanges || !(frame!.IsOwned || externalKeeps), bandCount);
        painter.PaintFrame(frameNumber);
        caches.KeepRecentScratches(frameNumber);
    }

    private void DrawIntoTexture(Camera camera)
    {
        RenderTexture texture = camera.TargetTexture!;
        TextureSurface? surface = TextureSurface.For(texture);
        if (surface is null) return;
        painter.Ensure(EnsureFrame());
        plan.Begin(isolate: false, new SKRectI(0, 0, texture.Width, texture.Height), frameNumber);
        plan.AddCamera(camera, texture.Height, inPlace: false);
        painter.PaintTexture(surface, new SKSizeI(texture.Width, texture.Height), frameNumber);
    }

    public void Dispose()
    {
        WaitTextures();
        painter.WaitAhead(Timeout.InfiniteTimeSpan);
        hold = Hold.None;
        painter.Dispose();
        caches.Dispose();
        plan.Steps.Clear();
        measured?.Steps.Clear();
        visibility?.Dispose();
        shaper.Dispose();
        metrics.Dispose();
        fonts.Dispose();
        frame?.Dispose();
        frame = null;
        gpuTarget = null;
        if (World.Renderer == this) World.Renderer = null;
        if (World.TextMetrics == metrics) World.TextMetrics = EstimatedTextMetrics.Instance;
    }
}
