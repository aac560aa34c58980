using System.Numerics;
using SkiaSharp;
using Skerry.Skia;
using TestSupport;

namespace Skerry.Skia.Tests;

/// <summary>A world with a Skia renderer, a screen of a given size and solid test pictures by colour name.</summary>
internal sealed class Stage : IDisposable
{
    /// <param name="scene">What the scene "Scene" builds, for a test that loads one.</param>
    public Stage(int width = 1280, int height = 720, Action<World>? scene = null)
    {
        var registry = new SceneRegistry().Add("Empty", static _ => { });
        if (scene is not null) registry.Add("Scene", scene);
        Host = new HeadlessHost(registry, TestFolders.New(), logSink: TestLog.Sink);
        Host.Start("Empty");
        World.Screen.Apply(width, height, fullScreen: false);
        Assets = new MemoryAssetSource()
            .AddText("red", Square("#ff0000"))
            .AddText("blue", Square("#0000ff"))
            .AddText("white", Square("#ffffff"))
            .AddText("emblem", Emblem)
            .AddText("red-disc", Disc("#ff0000"))
            .AddText("blue-disc", Disc("#0000ff"))
            .AddText("blue-patched", BluePatched)
            .AddText("disc", "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><circle cx='50' cy='50' r='50' fill='#ffffff'/></svg>");
        World.Assets.Source = Assets;
        Renderer = SkiaFrameRenderer.Install(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryAssetSource Assets { get; }

    public SkiaFrameRenderer Renderer { get; }

    public static string Square(string fill) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100' viewBox='0 0 100 100'><rect width='100' height='100' fill='{fill}'/></svg>";

    /// <summary>A disc 100 across: a picture with soft edges, so it is cached as a raster (a plain square is drawn as a rectangle).</summary>
    public static string Disc(string fill) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><circle cx='50' cy='50' r='50' fill='{fill}'/></svg>";

    public Camera AddCamera(string name, float size, Vector3 position, Color background)
    {
        SceneObject obj = World.CreateObject(name);
        obj.Transform.Position = position;
        Camera camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A camera drawn over the main one in <paramref name="rect"/>, showing only <paramref name="layer"/>, far off to the right.</summary>
    public Camera AddInset(ViewportRect rect, int layer)
    {
        Camera inset = AddCamera("Inset", 40f, new Vector3(1000, 0, -10), Color.Clear);
        inset.ClearMode = CameraClearMode.Nothing;
        inset.Rect = rect;
        inset.Depth = 1;
        inset.CullingMask = 1 << layer;
        return inset;
    }

    public VectorRenderer AddPicture(string picture, Vector3 position, float size = 100f, string? name = null) =>
        AddPicture(World, name ?? picture, picture, position, new Vector2(size, size));

    /// <summary>An object of <paramref name="world"/> showing the picture at the position and size.</summary>
    public static VectorRenderer AddPicture(World world, string name, string picture, Vector3 position, Vector2 size)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = position;
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = picture;
        renderer.Size = size;
        return renderer;
    }

    public void Draw() => Host.Step();

    /// <summary>The pixel at (x, y) from the top-left corner of the frame.</summary>
    public SKColor Pixel(int x, int y) => Renderer.Diagnostics.PixelAt(x, y);

    /// <summary>A copy of the last frame's pixels.</summary>
    public byte[] Pixels() => Pixels(Renderer);

    /// <summary>A copy of the renderer's last frame's pixels.</summary>
    public static byte[] Pixels(SkiaFrameRenderer renderer)
    {
        using SKPixmap pixmap = renderer.Frame.PeekPixels();
        return pixmap.GetPixelSpan().ToArray();
    }

    /// <summary>A blue square with blue patches inside: it looks like "blue" but has too many steps to be taken for a plain fill.</summary>
    public const string BluePatched = """
        <svg xmlns='http://www.w3.org/2000/svg' width='100' height='100' viewBox='0 0 100 100'>
          <rect width='100' height='100' fill='#0000ff'/>
          <rect x='10' y='10' width='20' height='20' fill='#0000ff'/><rect x='60' y='10' width='20' height='20' fill='#0000ff'/>
          <rect x='10' y='60' width='20' height='20' fill='#0000ff'/><rect x='60' y='60' width='20' height='20' fill='#0000ff'/>
        </svg>
        """;

    /// <summary>A picture of overlapping shapes with soft edges, for comparing ways of drawing it.</summary>
    public const string Emblem = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
          <circle cx="100" cy="100" r="95" fill="#f4e9d0" stroke="#2b3a4a" stroke-width="6"/>
          <path d="M100 15 L118 100 L100 185 L82 100 Z" fill="#c0392b"/>
          <circle cx="100" cy="100" r="14" fill="#f1c40f" fill-opacity="0.6"/>
        </svg>
        """;

    public void Dispose() => Renderer.Dispose();
}
