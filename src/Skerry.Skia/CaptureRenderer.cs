using System.Globalization;

namespace Skerry.Skia;

/// <summary>
/// Draws and saves only the frames asked for, as PNG files named by frame number (frame-000120.png); other
/// frames are not drawn. A camera's draw-once-now still draws at once.
/// </summary>
public sealed class CaptureRenderer : IFrameRenderer
{
    private readonly SkiaFrameRenderer inner;
    private readonly Func<long, bool> wanted;
    private readonly List<string> written = [];

    public CaptureRenderer(SkiaFrameRenderer inner, string directory, Func<long, bool> wanted)
    {
        this.inner = inner;
        this.wanted = wanted;
        Directory = directory;
        System.IO.Directory.CreateDirectory(directory);
    }

    public string Directory { get; }

    /// <summary>Paths of the files written so far, in order.</summary>
    public IReadOnlyList<string> Written => written;

    public static string FileName(long frame) => "frame-" + frame.ToString("D6", CultureInfo.InvariantCulture) + ".png";

    public void RenderFrame(World world) => Capture(world, draw: true);

    public void SkipFrame(World world) => Capture(world, draw: false);

    /// <summary>Saves the frame when it is wanted, drawn first unless it is skipped (a skipped frame shows what was drawn last).</summary>
    private void Capture(World world, bool draw)
    {
        long frame = world.Time.FrameCount;
        if (!wanted(frame)) return;
        if (draw) inner.RenderFrame(world);
        string path = Path.Combine(Directory, FileName(frame));
        inner.SavePng(path);
        written.Add(path);
    }

    public void RenderCamera(World world, Camera camera) => inner.RenderCamera(world, camera);
}
