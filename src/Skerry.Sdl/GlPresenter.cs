using SkiaSharp;
using Skerry.Skia;

namespace Skerry.Sdl;

/// <summary>
/// Draws the window through a Skia GPU surface on the window's OpenGL framebuffer: the frame renderer paints into
/// the surface, then it is flushed and the buffers swapped.
/// </summary>
internal sealed class GlPresenter : IDisposable
{
    /// <summary>GL_RGBA8, the framebuffer's pixel format.</summary>
    private const uint Rgba8 = 0x8058;

    private readonly IntPtr window;
    private IntPtr context;
    private GRGlInterface? glInterface;
    private GRContext? gpu;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private int surfaceWidth, surfaceHeight;

    private GlPresenter(IntPtr window, IntPtr context)
    {
        this.window = window;
        this.context = context;
    }

    /// <summary>
    /// Asks SDL for an OpenGL 3.3 core context with an RGBA 8888 double buffer and an 8-bit stencil; call before the
    /// window is made. False when SDL refused one of them.
    /// </summary>
    public static bool RequestContext()
    {
        SdlGl.ResetAttributes();
        int refused = 0;
        foreach ((int attribute, int value) in Attributes) refused |= SdlGl.SetAttribute(attribute, value);
        return refused == 0;
    }

    private static readonly (int Attribute, int Value)[] Attributes =
    [
        (SdlGl.RedSize, 8), (SdlGl.GreenSize, 8), (SdlGl.BlueSize, 8), (SdlGl.AlphaSize, 8), (SdlGl.DoubleBuffer, 1), (SdlGl.StencilSize, 8),
        (SdlGl.ContextMajorVersion, 3), (SdlGl.ContextMinorVersion, 3), (SdlGl.ContextProfileMask, SdlGl.ContextProfileCore),
    ];

    /// <summary>
    /// The presenter for an OpenGL window, or null with the reason when OpenGL or Skia's GPU back end cannot start,
    /// or when OpenGL is software and <paramref name="allowSoftware"/> is false (the CPU path draws a room faster then).
    /// </summary>
    public static GlPresenter? TryCreate(IntPtr window, bool allowSoftware, out string reason)
    {
        IntPtr context = SdlGl.CreateContext(window);
        if (context == IntPtr.Zero)
        {
            reason = $"OpenGL cannot start (no OpenGL context: {Sdl.Error})";
            return null;
        }
        var presenter = new GlPresenter(window, context);
        if (SdlGl.MakeCurrent(window, context) != 0)
        {
            reason = $"OpenGL cannot start (the context cannot be made current: {Sdl.Error})";
            presenter.Dispose();
            return null;
        }
        // Without vertical sync (a virtual display has none) frames are simply shown as they come.
        _ = SdlGl.SetSwapInterval(1);
        presenter.Name = SdlGl.GetString(SdlGl.Renderer);
        if (!allowSoftware && IsSoftware(presenter.Name))
        {
            reason = $"OpenGL here is software ({presenter.Name}); --renderer gl draws with it anyway";
            presenter.Dispose();
            return null;
        }
        presenter.glInterface = GRGlInterface.Create();
        presenter.gpu = presenter.glInterface is null ? null : GRContext.CreateGl(presenter.glInterface);
        if (presenter.gpu is null)
        {
            reason = "OpenGL cannot start (Skia's OpenGL back end did not start)";
            presenter.Dispose();
            return null;
        }
        reason = "";
        return presenter;
    }

    /// <summary>What draws the OpenGL context (its GL_RENDERER).</summary>
    public string Name { get; private set; } = "";

    /// <summary>
    /// Why OpenGL here can only be software, told without loading it, or null where it may be hardware: Mesa is told
    /// to draw in software, or Linux has no GPU device to draw with (no DRM render node, no NVIDIA device).
    /// </summary>
    public static string? SoftwareWithoutLoading()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
            return "LIBGL_ALWAYS_SOFTWARE is set";
        if (!OperatingSystem.IsLinux()) return null;
        bool renderNode = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        return renderNode || File.Exists("/dev/nvidiactl") ? null : "no GPU device: no render node in /dev/dri";
    }

    /// <summary>True for Mesa's and other software OpenGL drawers, by their GL_RENDERER.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>The framebuffer's size in pixels.</summary>
    public (int Width, int Height) DrawableSize
    {
        get
        {
            SdlGl.GetDrawableSize(window, out int w, out int h);
            return (w, h);
        }
    }

    /// <summary>A GPU surface on the window's framebuffer of the given size, made again when the size changes; null when it cannot be made.</summary>
    public SKSurface? SurfaceFor(int width, int height)
    {
        if (surface is not null && surfaceWidth == width && surfaceHeight == height) return surface;
        (surfaceWidth, surfaceHeight) = (width, height);
        surface?.Dispose();
        target?.Dispose();
        target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, Rgba8));
        surface = SKSurface.Create(gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        return surface;
    }

    /// <summary>Sends the drawn frame to the GPU and shows it; with <paramref name="readBack"/> the renderer's frame is read back first.</summary>
    public void Present(SkiaFrameRenderer renderer, bool readBack)
    {
        if (surface is null) return;
        surface.Flush();
        if (readBack) _ = renderer.Frame;
        SdlGl.SwapWindow(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        surface = null;
        target?.Dispose();
        target = null;
        gpu?.Dispose();
        gpu = null;
        glInterface?.Dispose();
        glInterface = null;
        if (context != IntPtr.Zero) SdlGl.DeleteContext(context);
        context = IntPtr.Zero;
    }
}
