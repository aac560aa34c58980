using System.Diagnostics;
using SkiaSharp;
using Skerry.Skia;

namespace Skerry.Sdl;

/// <summary>
/// Runs a world in a resizable SDL2 window in real time: events become input, each frame is drawn by Skia and
/// shown through a streaming texture with vertical sync, the mixer feeds the sound device. Alt+Enter and F11
/// toggle full screen; closing the window raises the world's quit request, then the host stops and quits.
/// </summary>
public sealed class DesktopHost : Host, IDisposable
{
    public const string InstallHint = "sudo apt-get install libsdl2-2.0-0";

    private readonly SkiaFrameRenderer renderer;
    private readonly SdlInput input;
    private readonly SdlAudio audio;
    private IntPtr window, sdlRenderer, texture;
    private int textureWidth, textureHeight, windowWidth, windowHeight;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool running, altHeld, sdlStarted;
    /// <summary>SDL's software renderer locks a streaming texture's own pixels, which keep the last frame.</summary>
    private bool textureKeepsPixels;
    /// <summary>Frames drawn straight into the window's own surface (no renderer, no texture), shown by the rows that changed.</summary>
    private bool onWindowSurface;
    /// <summary>The whole surface is shown at the next frame (after the window was exposed, resized or first shown).</summary>
    private bool showWhole = true;
    /// <summary>The boxes of the window's surface a frame shows: left, top, width and height of each.</summary>
    private readonly int[] shownBoxes = new int[4 * 16];
    private GlPresenter? gl;
    private IntPtr lockedPixels;
    private FramePacer? pacer;

    /// <summary>How long a turn that carries a held frame on waits for it where presenting waits for the display.</summary>
    private static readonly TimeSpan DisplayFrame = TimeSpan.FromSeconds(1 / 60.0);

    public DesktopHost(World world, string title, int width = 1280, int height = 720, DesktopRenderer drawing = DesktopRenderer.Auto)
        : base(world)
    {
        try
        {
            OpenWindow(title, width, height, drawing);
        }
        catch (DesktopStartException)
        {
            CloseWindow();
            throw;
        }
        renderer = SkiaFrameRenderer.Install(world);
        renderer.MayHoldFrames = true;
        input = new SdlInput(world.Input);
        audio = new SdlAudio(world.Audio, World.Log);
        Check(Sdl.InitSubSystem(Sdl.InitGameController), "Game controllers");
        SyncSize();
    }

    /// <summary>Frames shown so far.</summary>
    public long FramesShown => FramesRun;

    /// <summary>Stops after this many frames (0: run until the window closes).</summary>
    public long FrameLimit { get; set; }

    /// <summary>With <see cref="FrameLimit"/>, a file for a line a frame: its gap, work, turn and showing times, the collections so far and the pacer's overrun.</summary>
    public string? FrameLogPath { get; set; }

    /// <summary>Where to save the last shown frame, read back from the window, when the host stops.</summary>
    public string? ScreenshotPath { get; set; }

    private void OpenWindow(string title, int width, int height, DesktopRenderer drawing)
    {
        if (!HasDisplay())
            throw new DesktopStartException("No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set); run it on a desktop.");
        try
        {
            PreferX11WithoutWayland();
            sdlStarted = true;
            if (Sdl.Init(Sdl.InitVideo | Sdl.InitEvents) != 0)
                throw new DesktopStartException($"Cannot open a window ({Sdl.Error}; DISPLAY '{Environment.GetEnvironmentVariable("DISPLAY")}', WAYLAND_DISPLAY '{Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}'). Run it on a desktop with a display.");
        }
        catch (DllNotFoundException)
        {
            sdlStarted = false;
            throw new DesktopStartException($"The SDL2 library ({Sdl.Library}) is not installed. Install it with: {InstallHint}");
        }
        if (!ChoseRealDisplay())
            throw new DesktopStartException($"No display answers at '{Environment.GetEnvironmentVariable("DISPLAY")}'; run it on a desktop.");
        // Where OpenGL can only be software, it is not loaded at all: its driver and compiler cost resident memory.
        string? software = drawing == DesktopRenderer.Gl ? null : GlPresenter.SoftwareWithoutLoading();
        string why = "--renderer cpu";
        if (drawing != DesktopRenderer.Cpu && software is null && TryOpenGlWindow(title, width, height, allowSoftware: drawing == DesktopRenderer.Gl, out why)) return;
        if (drawing == DesktopRenderer.Auto && software is not null) why = "OpenGL is not loaded";
        window = Sdl.CreateWindow(title, Sdl.WindowPositionCentered, Sdl.WindowPositionCentered, width, height, Sdl.WindowShown | Sdl.WindowResizable);
        if (window == IntPtr.Zero) throw new DesktopStartException($"Cannot open a window: {Sdl.Error}");
        string shown = OpenWindowRenderer(software);
        World.Log.Info(drawing == DesktopRenderer.Cpu ? $"Drawing on the CPU ({why}){shown}." : $"Drawing on the CPU: {why}{shown}.");
        WindowOpened(width, height);
    }

    /// <summary>
    /// The window's renderer for frames drawn on the CPU, with vertical sync where it has it. Where OpenGL is software
    /// (known beforehand, <paramref name="software"/>, or found from the renderer SDL made), frames are drawn into the
    /// window's own pixels, or shown through SDL's own software renderer, at less cost, with frames held to the
    /// display's rate here; what is said of it ends the log line ("" for a plain renderer).
    /// </summary>
    private string OpenWindowRenderer(string? software)
    {
        string shown = "";
        if (software is not null) shown = WithoutOpenGl(software);
        else
        {
            CreateWindowRenderer();
            if (Sdl.GetRendererInfo(sdlRenderer, out SdlRendererInfo made) == 0 && made.NameText.StartsWith("opengl", StringComparison.Ordinal) &&
                SdlGl.GetString(SdlGl.Renderer) is string gl && GlPresenter.IsSoftware(gl))
            {
                // A window has one renderer at a time: this one goes before the window's pixels are taken.
                Sdl.DestroyRenderer(sdlRenderer);
                sdlRenderer = IntPtr.Zero;
                shown = WithoutOpenGl(gl);
            }
        }
        // SDL's software renderer and the window's own surface never wait for the display, whatever the flags say.
        SdlRendererInfo info = default;
        bool known = !onWindowSurface && Sdl.GetRendererInfo(sdlRenderer, out info) == 0;
        textureKeepsPixels = known && (info.Flags & Sdl.RendererSoftware) != 0;
        bool synced = known && (info.Flags & Sdl.RendererPresentVsync) != 0 && (info.Flags & Sdl.RendererSoftware) == 0;
        if (synced) return shown;
        double hertz = Sdl.GetDesktopDisplayMode(0, out SdlDisplayMode mode) == 0 && mode.RefreshRate > 0 ? mode.RefreshRate : 60;
        pacer = new FramePacer(hertz);
        return $"{shown}; without vertical sync, frames are held to {hertz:0} a second";
    }

    /// <summary>
    /// Frames drawn into the window's own pixels, only the rows that changed shown, or else through SDL's software
    /// renderer; <paramref name="gl"/> says what OpenGL here is.
    /// </summary>
    private string WithoutOpenGl(string gl)
    {
        // Without the hint SDL would show the window's pixels through an OpenGL texture, drawn by that same software
        // OpenGL; with it, straight into the window.
        Sdl.SetHint("SDL_FRAMEBUFFER_ACCELERATION", "0");
        if (UsableWindowSurface(out _))
        {
            onWindowSurface = true;
            return $"; drawn straight into the window's own pixels, as OpenGL here is software ({gl})";
        }
        sdlRenderer = Sdl.CreateRenderer(window, -1, Sdl.RendererSoftware);
        if (sdlRenderer != IntPtr.Zero) return $"; shown through SDL's software renderer straight into the window, as OpenGL here is software ({gl})";
        CreateWindowRenderer();
        return "";
    }

    /// <summary>The window's surface when the frame can be drawn into it as it is: 32-bit pixels stored B, G, R, then alpha or nothing.</summary>
    private bool UsableWindowSurface(out (uint Format, int Width, int Height, int Pitch, IntPtr Pixels) surface)
    {
        surface = default;
        IntPtr handle = Sdl.GetWindowSurface(window);
        if (handle == IntPtr.Zero) return false;
        surface = Sdl.SurfaceOf(handle);
        return surface.Format is Sdl.PixelFormatRgb888 or Sdl.PixelFormatArgb8888 && surface.Pixels != IntPtr.Zero && surface.Width > 0 && surface.Height > 0;
    }

    private void CreateWindowRenderer()
    {
        sdlRenderer = Sdl.CreateRenderer(window, -1, Sdl.RendererAccelerated | Sdl.RendererPresentVsync);
        if (sdlRenderer == IntPtr.Zero) sdlRenderer = Sdl.CreateRenderer(window, -1, Sdl.RendererPresentVsync);
        if (sdlRenderer == IntPtr.Zero) sdlRenderer = Sdl.CreateRenderer(window, -1, 0);
        if (sdlRenderer == IntPtr.Zero) throw new DesktopStartException($"Cannot draw in the window: {Sdl.Error}");
    }

    private void WindowOpened(int width, int height)
    {
        if (Sdl.GetDesktopDisplayMode(0, out SdlDisplayMode mode) == 0) World.Screen.SetDisplaySize(mode.Width, mode.Height);
        (windowWidth, windowHeight) = (width, height);
    }

    /// <summary>An OpenGL window drawn through a Skia GPU surface; false, with the reason, when OpenGL cannot start.</summary>
    private bool TryOpenGlWindow(string title, int width, int height, bool allowSoftware, out string reason)
    {
        reason = $"OpenGL cannot start (SDL refused the OpenGL attributes: {Sdl.Error})";
        if (GlPresenter.RequestContext())
        {
            window = Sdl.CreateWindow(title, Sdl.WindowPositionCentered, Sdl.WindowPositionCentered, width, height, Sdl.WindowShown | Sdl.WindowResizable | SdlGl.WindowOpenGl);
            reason = $"OpenGL cannot start (no OpenGL window: {Sdl.Error})";
        }
        if (window != IntPtr.Zero) gl = GlPresenter.TryCreate(window, allowSoftware, out reason);
        if (gl is null)
        {
            if (window != IntPtr.Zero) Sdl.DestroyWindow(window);
            window = IntPtr.Zero;
            return false;
        }
        World.Log.Info($"Drawing with OpenGL ({gl.Name}).");
        WindowOpened(width, height);
        return true;
    }

    /// <summary>
    /// With an X display and no Wayland one, SDL is pointed at X alone: otherwise an X server that does not answer
    /// sends it on to Wayland (which complains on standard error) and then to its window-less offscreen driver.
    /// </summary>
    private static void PreferX11WithoutWayland()
    {
        if (!OperatingSystem.IsLinux() || HasVariable("SDL_VIDEODRIVER") || HasVariable("WAYLAND_DISPLAY") || !HasVariable("DISPLAY")) return;
        Sdl.SetHint("SDL_VIDEODRIVER", "x11");
    }

    /// <summary>False when SDL, not told which driver to use, settled for one that shows nothing.</summary>
    private static bool ChoseRealDisplay() =>
        HasVariable("SDL_VIDEODRIVER") || Sdl.CurrentVideoDriver is not ("offscreen" or "dummy");

    private static bool HasVariable(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));

    /// <summary>False on Linux without an X or Wayland display, unless SDL is told which video driver to use.</summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || HasVariable("DISPLAY") || HasVariable("WAYLAND_DISPLAY") || HasVariable("SDL_VIDEODRIVER");

    /// <summary>
    /// Runs frames until the window closes, the game quits or <see cref="FrameLimit"/> is reached; then saves the
    /// screenshot if one is asked for and quits. False when the screenshot could not be saved (logged).
    /// </summary>
    public bool Run()
    {
        running = true;
        long last = Stopwatch.GetTimestamp();
        FrameTimes? times = FrameLimit > 0 ? new FrameTimes((int)Math.Min(FrameLimit, 1_000_000), FrameLogPath) : null;
        try
        {
            while (running && !IsQuitRequested)
            {
                times?.Started();
                PumpEvents();
                if (!running) break;
                long now = Stopwatch.GetTimestamp();
                float dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                if (!World.IsFrameHeld) ApplyResolutionRequest();
                LockFrame();
                // A frame not drawn, or held (a room's first, its drawing going on), leaves the window showing the frame before.
                bool drawn = RunTurn(dt, pacer?.UntilNext ?? DisplayFrame) && !renderer.SkippedLastFrame;
                times?.Turned();
                if (drawn) Present();
                else UnlockFrame();
                long worked = Stopwatch.GetTimestamp();
                pacer?.Wait();
                if (!World.IsFrameHeld) times?.Shown(worked, pacer?.LastOverrun ?? TimeSpan.Zero);
                if (FrameLimit > 0 && FramesRun >= FrameLimit && !World.IsFrameHeld) running = false;
            }
            if (times?.Summary() is string summary) World.Log.Info("Shown " + summary + ".");
            times?.WriteLog();
            return ScreenshotPath is null || SaveScreenshot(ScreenshotPath);
        }
        finally
        {
            Quit();
        }
    }

    protected override void AdvanceAudio(float seconds) => audio.Feed(seconds);

    /// <summary>Ends the loop after the current frame.</summary>
    public void Stop() => running = false;

    private void PumpEvents()
    {
        while (Sdl.PollEvent(out SdlEvent e) != 0)
        {
            switch (e.Type)
            {
                case SdlEvent.Quit:
                    World.RequestQuit();
                    running = false;
                    break;
                case SdlEvent.Window when e.WindowEvent == SdlEvent.WindowClose:
                    World.RequestQuit();
                    running = false;
                    break;
                case SdlEvent.Window when e.WindowEvent == SdlEvent.WindowSizeChanged:
                    (windowWidth, windowHeight) = (e.WindowData1, e.WindowData2);
                    showWhole = true;
                    SyncSize();
                    break;
                case SdlEvent.Window when e.WindowEvent == SdlEvent.WindowFocusLost:
                    altHeld = false;
                    input.Handle(e, windowWidth, windowHeight);
                    break;
                case SdlEvent.Window:
                    // Shown, exposed, restored, moved: the window may have lost what it showed.
                    showWhole = true;
                    break;
                case SdlEvent.KeyDown or SdlEvent.KeyUp:
                    HandleShortcut(e);
                    input.Handle(e, windowWidth, windowHeight);
                    break;
                default:
                    input.Handle(e, windowWidth, windowHeight);
                    break;
            }
        }
    }

    private void HandleShortcut(in SdlEvent e)
    {
        Key key = SdlKeys.From(e.Scancode);
        bool down = e.Type == SdlEvent.KeyDown;
        if (key is Key.LeftAlt or Key.RightAlt) altHeld = down;
        if (!down || e.KeyRepeat != 0) return;
        if (key == Key.F11 || (altHeld && key is Key.Return or Key.KeypadEnter)) SetFullScreen(!World.Screen.FullScreen);
    }

    private void SetFullScreen(bool fullScreen)
    {
        Check(Sdl.SetWindowFullscreen(window, fullScreen ? Sdl.WindowFullscreenDesktop : 0), "Full screen");
        SyncSize();
    }

    private void ApplyResolutionRequest()
    {
        if (World.Screen.TakeRequest() is not ResolutionRequest request) return;
        bool isFull = (Sdl.GetWindowFlags(window) & Sdl.WindowFullscreenDesktop) == Sdl.WindowFullscreenDesktop;
        if (!request.FullScreen) Sdl.SetWindowSize(window, request.Width, request.Height);
        if (request.FullScreen != isFull) SetFullScreen(request.FullScreen);
        else SyncSize();
    }

    /// <summary>Reads the drawable size and tells the screen and the input of it.</summary>
    private void SyncSize()
    {
        if (!TryDrawableSize(out int w, out int h)) return;
        bool full = (Sdl.GetWindowFlags(window) & Sdl.WindowFullscreenDesktop) == Sdl.WindowFullscreenDesktop;
        input.Resize(w, h);
        World.Screen.Apply(w, h, full);
        if (gl is not null) renderer.DrawOnto(gl.SurfaceFor(w, h));
    }

    private bool TryDrawableSize(out int width, out int height)
    {
        if (gl is not null) (width, height) = gl.DrawableSize;
        else if (onWindowSurface)
        {
            if (!UsableWindowSurface(out var surface)) (width, height) = (0, 0);
            else (width, height) = (surface.Width, surface.Height);
        }
        else if (Sdl.GetRendererOutputSize(sdlRenderer, out width, out height) != 0) return false;
        return width > 0 && height > 0;
    }

    private void Present()
    {
        if (gl is not null)
        {
            gl.Present(renderer, readBack: ScreenshotPath is not null);
            return;
        }
        if (onWindowSurface)
        {
            ShowSurface();
            return;
        }
        bool drewIntoTexture = UnlockFrame();
        if (!drewIntoTexture)
        {
            SKSurface frame = renderer.Frame;
            using SKPixmap pixmap = frame.PeekPixels();
            EnsureTexture(pixmap.Width, pixmap.Height);
            Check(Sdl.UpdateTexture(texture, IntPtr.Zero, pixmap.GetPixels(), pixmap.RowBytes), "Showing the frame");
        }
        Check(Sdl.RenderCopy(sdlRenderer, texture, IntPtr.Zero, IntPtr.Zero), "Showing the frame");
        Sdl.RenderPresent(sdlRenderer);
    }

    /// <summary>
    /// Shows the boxes of the window's surface the frame painted (all of it after the window changed); a frame drawn
    /// elsewhere (the surface not the screen's size yet) is copied in first.
    /// </summary>
    private void ShowSurface()
    {
        if (!UsableWindowSurface(out var surface)) return;
        var all = new SKRectI(0, 0, surface.Width, surface.Height);
        int count = 0;
        if (renderer.FrameMemory != surface.Pixels) CopyFrameInto(surface.Pixels, surface.Pitch, surface.Width, surface.Height);
        if (renderer.FrameMemory != surface.Pixels || showWhole) Show(all, ref count);
        else if (renderer.RepaintedAreas.Count * 4 > shownBoxes.Length) Show(SKRectI.Intersect(all, renderer.RepaintedArea), ref count);
        else
            foreach (SKRectI box in renderer.RepaintedAreas) Show(SKRectI.Intersect(all, box), ref count);
        if (count == 0) return;
        Check(Sdl.UpdateWindowSurfaceRects(window, shownBoxes, count), "Showing the frame");
        showWhole = false;
    }

    private void Show(SKRectI box, ref int count)
    {
        if (box.IsEmpty) return;
        (shownBoxes[count * 4], shownBoxes[count * 4 + 1], shownBoxes[count * 4 + 2], shownBoxes[count * 4 + 3]) = (box.Left, box.Top, box.Width, box.Height);
        count++;
    }

    private unsafe void CopyFrameInto(IntPtr pixels, int pitch, int width, int height)
    {
        using SKPixmap frame = renderer.Frame.PeekPixels();
        int rows = Math.Min(height, frame.Height), bytes = Math.Min(width, frame.Width) * 4;
        for (int y = 0; y < rows; y++)
            Buffer.MemoryCopy((byte*)frame.GetPixels() + (long)y * frame.RowBytes, (byte*)pixels + (long)y * pitch, bytes, bytes);
    }

    /// <summary>Lends the streaming texture's pixels to the renderer, so the frame is drawn where it is shown without a copy.</summary>
    private void LockFrame()
    {
        if (gl is not null) return;
        if (onWindowSurface)
        {
            // The window's surface keeps what was drawn into it, and is made again when the window is resized.
            bool usable = UsableWindowSurface(out var surface) && surface.Width == World.Screen.Width && surface.Height == World.Screen.Height;
            if (usable) renderer.DrawInto(surface.Pixels, surface.Pitch, surface.Width, surface.Height, keepsPixels: true);
            else renderer.DrawInto(IntPtr.Zero, 0, 0, 0);
            return;
        }
        int width = World.Screen.Width, height = World.Screen.Height;
        EnsureTexture(width, height);
        if (texture == IntPtr.Zero || Sdl.LockTexture(texture, IntPtr.Zero, out lockedPixels, out int pitch) != 0)
        {
            lockedPixels = IntPtr.Zero;
            renderer.DrawInto(IntPtr.Zero, 0, 0, 0);
            return;
        }
        renderer.DrawInto(lockedPixels, pitch, width, height, keepsPixels: textureKeepsPixels);
    }

    /// <summary>
    /// Hands the texture back; true when the frame was drawn straight into it. The renderer keeps the memory (the
    /// texture's own buffer, which outlives the lock) until the texture is made again.
    /// </summary>
    private bool UnlockFrame()
    {
        if (lockedPixels == IntPtr.Zero) return false;
        bool drewInto = renderer.FrameMemory == lockedPixels;
        Sdl.UnlockTexture(texture);
        lockedPixels = IntPtr.Zero;
        return drewInto;
    }

    private void EnsureTexture(int width, int height)
    {
        if (texture != IntPtr.Zero && width == textureWidth && height == textureHeight) return;
        renderer.DrawInto(IntPtr.Zero, 0, 0, 0);
        if (texture != IntPtr.Zero) Sdl.DestroyTexture(texture);
        // Frames are opaque: a texture without alpha, copied without blending, is shown by a plain copy.
        texture = Sdl.CreateTexture(sdlRenderer, Sdl.PixelFormatRgb888, Sdl.TextureAccessStreaming, width, height);
        if (texture != IntPtr.Zero) Check(Sdl.SetTextureBlendMode(texture, Sdl.BlendModeNone), "Showing the frame without blending");
        (textureWidth, textureHeight) = (width, height);
    }

    /// <summary>Saves what the window shows (read back from it) as a PNG file; false when it could not (logged).</summary>
    public bool SaveScreenshot(string path)
    {
        if (gl is not null || onWindowSurface) return SaveFrame(path);
        if (Sdl.GetRendererOutputSize(sdlRenderer, out int w, out int h) != 0)
        {
            World.Log.Error($"Reading the window back failed: {Sdl.Error}");
            return false;
        }
        var info = new SKImageInfo(w, h, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        Check(Sdl.RenderClear(sdlRenderer), "Clearing the window");
        Check(Sdl.RenderCopy(sdlRenderer, texture, IntPtr.Zero, IntPtr.Zero), "Showing the frame");
        if (Sdl.RenderReadPixels(sdlRenderer, IntPtr.Zero, Sdl.PixelFormatArgb8888, bitmap.GetPixels(), bitmap.RowBytes) != 0)
        {
            World.Log.Error($"Reading the window back failed: {Sdl.Error}");
            return false;
        }
        using SKPixmap pixels = bitmap.PeekPixels();
        using SKData data = FastPng.Encode(pixels);
        try
        {
            using FileStream file = File.Create(path);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The screenshot could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Saves the renderer's last frame (read back from the GPU before it was shown).</summary>
    private bool SaveFrame(string path)
    {
        try
        {
            renderer.SavePng(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The screenshot could not be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Logs a failed SDL call once per kind (a failing call each frame must not flood the log).</summary>
    private void Check(int result, string what)
    {
        if (result == 0 || !reported.Add(what)) return;
        World.Log.Error($"{what} failed: {Sdl.Error}");
    }

    public void Dispose()
    {
        input.Dispose();
        audio.Dispose();
        renderer.Dispose();
        CloseWindow();
    }

    /// <summary>Lets go of the OpenGL presenter, the texture, the window's renderer and the window, then of SDL.</summary>
    private void CloseWindow()
    {
        gl?.Dispose();
        gl = null;
        if (texture != IntPtr.Zero) Sdl.DestroyTexture(texture);
        if (sdlRenderer != IntPtr.Zero) Sdl.DestroyRenderer(sdlRenderer);
        if (window != IntPtr.Zero) Sdl.DestroyWindow(window);
        texture = sdlRenderer = window = IntPtr.Zero;
        if (sdlStarted) Sdl.Quit();
        sdlStarted = false;
    }
}
