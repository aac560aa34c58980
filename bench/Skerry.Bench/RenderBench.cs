using System.Diagnostics;
using System.Numerics;
using Skerry.Skia;

namespace Skerry.Bench;

/// <summary>Draws a frame of 200 vector pictures, 10 lines of text and one alpha cut-out, at 1920x1080 and 1280x720.</summary>
internal static class RenderBench
{
    private const string Picture = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 200 200">
          <circle cx="100" cy="100" r="95" fill="#f4e9d0" stroke="#2b3a4a" stroke-width="6"/>
          <path d="M100 15 L118 100 L100 185 L82 100 Z" fill="#c0392b"/>
          <path d="M15 100 L100 82 L185 100 L100 118 Z" fill="#2b3a4a"/>
          <circle cx="100" cy="100" r="14" fill="#f1c40f"/>
        </svg>
        """;

    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect width='100' height='100' fill='#ffffff'/></svg>";

    public static void Run()
    {
        Measure(1920, 1080);
        Measure(1280, 720);
    }

    private static void Measure(int width, int height)
    {
        var scenes = new SceneRegistry().Add("Bench", Build);
        var host = new HeadlessHost(scenes, logSink: null);
        host.World.Assets.Source = new MemoryAssetSource().AddText("picture", Picture).AddText("square", Square).AddText("disc", Picture);
        host.World.Screen.Apply(width, height, fullScreen: false);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(host.World);
        host.Start("Bench");
        host.Step(30);

        const int frames = 200;
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            renderer.RenderFrame(host.World);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"render: {width}x{height} median {times[frames / 2]:0.00} ms, 90th percentile {times[frames * 9 / 10]:0.00} ms (goal < 6 ms at 1920x1080), {(double)bytes / frames:0} bytes allocated per frame");
    }

    private static void Build(World world)
    {
        Camera main = AddCamera(world, "Main", new Vector3(0, 0, -10), ~0 & ~(1 << 5) & ~(1 << 6));
        main.BackgroundColor = new Color(0.9f, 0.85f, 0.7f);
        var random = new SeededRandom(7);
        for (int i = 0; i < 200; i++)
        {
            SceneObject o = world.CreateObject("picture " + i);
            o.Transform.Position = new Vector3(random.Range(-1300f, 1300f), random.Range(-700f, 700f), random.Range(0f, 50f));
            o.Transform.LocalRotation = random.Range(0f, 360f);
            o.AddComponent<VectorRenderer>().Picture = "picture";
        }
        for (int i = 0; i < 10; i++)
        {
            SceneObject o = world.CreateObject("text " + i);
            o.Transform.Position = new Vector3(0, 600 - i * 130, -1);
            TextRenderer text = o.AddComponent<TextRenderer>();
            text.Text = "The three men <font=\"DejaVu Serif Italic\">row out</font> past the skerry, line " + i;
            text.FontSize = 60;
            text.Alignment = TextAlignment.Center;
            text.Color = Color.Black;
        }

        var texture = new RenderTexture(world.Screen.Width, world.Screen.Height);
        Camera mask = AddCamera(world, "Mask", new Vector3(10000, 0, -10), 1 << 6);
        mask.TargetTexture = texture;
        mask.BackgroundColor = Color.Clear;
        SceneObject window = world.CreateObject("window");
        window.Layer = 6;
        window.Transform.Position = new Vector3(10000, 0, 0);
        window.Transform.LocalScale = new Vector3(5, 5, 1);
        window.AddComponent<VectorRenderer>().Picture = "disc";

        Camera ui = AddCamera(world, "UI", new Vector3(-10000, 0, -10), 1 << 5);
        ui.ClearMode = CameraClearMode.Nothing;
        ui.Depth = 1;
        SceneObject cover = world.CreateObject("cover");
        cover.Layer = 5;
        cover.Transform.Position = new Vector3(-10000, 0, 0);
        cover.Transform.LocalScale = new Vector3(28, 16, 1);
        VectorRenderer coverRenderer = cover.AddComponent<VectorRenderer>();
        coverRenderer.Picture = "square";
        coverRenderer.Color = new Color(0.2f, 0.3f, 0.6f);
        SceneObject quad = world.CreateObject("alpha mask");
        quad.Layer = 5;
        quad.Transform.Position = new Vector3(-10000, 0, 0);
        quad.Transform.LocalScale = new Vector3(2731, 1536, 1);
        TextureQuad cut = quad.AddComponent<TextureQuad>();
        cut.Texture = texture;
        cut.Cuts = coverRenderer;
    }

    private static Camera AddCamera(World world, string name, Vector3 position, int mask)
    {
        SceneObject o = world.CreateObject(name);
        o.Transform.Position = position;
        Camera camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 768f;
        camera.CullingMask = mask;
        return camera;
    }
}
