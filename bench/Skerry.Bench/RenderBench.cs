/*
 * Times SkiaFrameRenderer on a synthetic scene and prints the result beside a plain image-drawing
 * baseline. Measure builds the scene in a headless host, warms it up, then alternates Motion.Step
 * with RenderFrame. Reference cuts the last frame into images and times painting them with the
 * same number of bands, which gives the ratio printed at the end. Build and Motion depend on each
 * other through object names, and Reference relies on Build's camera names and layer numbers.
 */
using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Skerry.Skia;

namespace Skerry.Bench;

/// <summary>
/// Draws three scenes of 200 vector pictures, 10 lines of text and one alpha cut-out at 1920x1080 and 1280x720:
/// "room" (20 pictures move, 10 turn and 10 fade each frame), "busy" (all turn, half tinted) and "still". Each is
/// set against a reference measured in the same run: the same frame's pixels drawn as upright untinted images.
/// </summary>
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
    private const int Frames = 200;

    /// <summary>
    /// Goals are median milliseconds per frame; 0 means no goal, and Measure then leaves the target
    /// out of the report.
    /// </summary>
    private static readonly (string Name, double Goal1080, double Goal720)[] Scenes = [("room", 6, 3), ("busy", 10, 0), ("still", 3, 0)];

    public static void Run()
    {
        // SKERRY_SCENE=room measures one scene alone.
        string? only = Environment.GetEnvironmentVariable("SKERRY_SCENE");
        foreach ((string name, double goal1080, double goal720) in Scenes)
        {
            // The match is exact, so a name that is not in Scenes measures nothing and prints
            // nothing.
            if (only is not null && only != name) continue;
            Measure(name, 1920, 1080, goal1080);
            Measure(name, 1280, 720, goal720);
        }
    }

    private static void Measure(string sceneName, int width, int height, double goal)
    {
        var scenes = new SceneRegistry().Add("Bench", world => Build(world, sceneName == "busy"));
        var host = new HeadlessHost(scenes, logSink: null);
        // The asset names must match the Picture names Build assigns. "disc" holds the same
        // drawing as "picture" under a second name.
        host.World.Assets.Source = new MemoryAssetSource().AddText("picture", Picture).AddText("square", Square).AddText("disc", Picture);
        // The size has to be set before Start, because Build sizes the mask's render texture from
        // the screen.
        host.World.Screen.Apply(width, height, fullScreen: false);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(host.World);
        // A value that is not an integer leaves the renderer's own band count in place.
        if (Environment.GetEnvironmentVariable("SKERRY_BANDS") is string bands && int.TryParse(bands, out int count)) renderer.BandCount = count;
        host.Start("Bench");
        // Motion looks its pictures up by name, so it can only be made once Start has built the
        // scene.
        var motion = new Motion(host.World, sceneName);
        // Long enough for rasters to settle and the first frames' scratch memory to be let go (two seconds unused).
        for (int i = 0; i < 150; i++)
        {
            motion.Step();
            host.Step();
        }

        var times = new double[Frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            motion.Step();
            // The clock starts after the motion step, so a sample holds rendering alone. The byte
            // count spans the whole loop and so includes what the motion step allocates.
            long start = Stopwatch.GetTimestamp();
            renderer.RenderFrame(host.World);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // This must follow the byte reading, or the baseline's images would count as the
        // renderer's allocations. It also needs the frame the loop has just drawn.
        double reference = Reference(host.World, renderer);
        Array.Sort(times);
        // With 200 sorted samples the median is the one at index 100 and the 90th percentile the
        // one at index 180.
        double median = times[Frames / 2];
        string target = goal > 0 ? $" (goal <= {goal} ms)" : "";
        Console.WriteLine(
            $"render {sceneName,-5} {width}x{height}: median {median:0.00} ms{target}, 90th percentile {times[Frames * 9 / 10]:0.00} ms, " +
            $"reference {reference:0.00} ms (x{median / reference:0.0}), {(double)bytes / Frames:0} bytes per frame, " +
            $"{renderer.Diagnostics.RasterCount} rasters in {renderer.Diagnostics.RasterBytes / (1024.0 * 1024.0):0.0} MB, scratch {renderer.Diagnostics.ScratchBytes / (1024.0 * 1024.0):0.0} MB, {renderer.BandCount} bands");
    }

    /// <summary>
    /// The median time to paint the last frame's pixels again as upright untinted images, one per drawn renderer
    /// (each cut from the frame at its on-screen bounds), in the renderer's bands.
    /// </summary>
    private static double Reference(World world, SkiaFrameRenderer renderer)
    {
        using SKImage shot = renderer.Frame.Snapshot();
        var images = new List<(SKImage Image, SKPointI At)>();
        // The null-forgiving lookups hold only while Build names its cameras "Main" and "UI".
        Camera main = world.Find("Main")!.GetComponent<Camera>()!;
        Camera ui = world.Find("UI")!.GetComponent<Camera>()!;
        foreach (SceneObject obj in world.RootObjects)
        {
            Renderer? r = obj.GetComponent<Renderer>();
            // Layer 6 is seen only by the Mask camera, which draws into a texture, so its objects
            // have no place of their own on screen. The TextureQuad is left out too, since it
            // serves to cut the cover.
            if (r is null || r is TextureQuad || obj.Layer == 6) continue;
            // Layer 5 lies around x = -10000 and has to be projected through the UI camera; the
            // main one would put it far off screen.
            SKRectI rect = ScreenRect(obj.Layer == 5 ? ui : main, r.Bounds, world.Screen.Height);
            rect.Intersect(new SKRectI(0, 0, world.Screen.Width, world.Screen.Height));
            // Clipping to the frame leaves an empty rectangle for an object wholly outside it, and
            // such an object adds no image.
            if (rect.IsEmpty) continue;
            SKImage? piece = shot.Subset(rect);
            if (piece is not null) images.Add((piece, new SKPointI(rect.Left, rect.Top)));
        }
        int bands = renderer.BandCount;
        using var target = new PixelBuffer(world.Screen.Width, world.Screen.Height, bands);
        using var pool = new BandPool(bands);
        void Paint(int band)
        {
            SKCanvas canvas = target.Band(band);
            // Each band's bottom is computed like the next band's top, so rounding leaves no gap
            // or overlap. For 720 rows in 7 bands the first two are 0 to 102 and 102 to 205.
            int top = target.Height * band / bands, bottom = target.Height * (band + 1) / bands;
            canvas.Save();
            canvas.ClipRect(new SKRect(0, top, target.Width, bottom));
            canvas.Clear(SKColors.Black);
            // Every band goes through the whole list and leaves it to the clip to drop what lies
            // outside its rows.
            foreach ((SKImage image, SKPointI at) in images) canvas.DrawImage(image, at.X, at.Y, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), null);
            canvas.Restore();
        }
        var times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            pool.Run(Paint);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // The pieces are shared by all bands, so they can be released only after the last run has
        // finished.
        foreach ((SKImage image, _) in images) image.Dispose();
        Array.Sort(times);
        return times[Frames / 2];
    }

    /// <summary>
    /// Projects two opposite corners and turns screen y, which grows upwards, into image y, which
    /// grows downwards. With a height of 1080, corners at y 100 and 300 give top 780 and bottom
    /// 980. Taking the minimum and maximum on each axis keeps the rectangle upright whichever
    /// corner projects first.
    /// </summary>
    private static SKRectI ScreenRect(Camera camera, Bounds b, int screenHeight)
    {
        Vector3 min = camera.WorldToScreenPoint(b.Min), max = camera.WorldToScreenPoint(b.Max);
        return SKRectI.Round(new SKRect(MathF.Min(min.X, max.X), screenHeight - MathF.Max(min.Y, max.Y), MathF.Max(min.X, max.X), screenHeight - MathF.Min(min.Y, max.Y)));
    }

    /// <summary>
    /// Lays out three separate areas: pictures and text around the origin, the mask's window at x =
    /// 10000 and the interface at x = -10000. The culling masks and the distance keep each camera
    /// to its own objects.
    /// </summary>
    private static void Build(World world, bool busy)
    {
        // The mask is every layer except 5 and 6, which belong to the UI and Mask cameras.
        Camera main = AddCamera(world, "Main", new Vector3(0, 0, -10), ~0 & ~(1 << 5) & ~(1 << 6));
        main.BackgroundColor = new Color(0.9f, 0.85f, 0.7f);
        // The constant seed gives both resolutions and all three scenes the same layout, so their
        // times can be compared.
        var random = new SeededRandom(7);
        for (int i = 0; i < 200; i++)
        {
            // Motion finds the pictures again by this name and index, so both must change
            // together.
            SceneObject o = world.CreateObject("picture " + i);
            o.Transform.Position = new Vector3(random.Range(-1300f, 1300f), random.Range(-700f, 700f), random.Range(0f, 50f));
            o.Transform.LocalRotation = random.Range(0f, 360f);
            VectorRenderer picture = o.AddComponent<VectorRenderer>();
            picture.Picture = "picture";
            // Even indices are tinted, 100 of the 200, so tinted and untinted pictures alternate.
            if (busy && i % 2 == 0) picture.Color = new Color(0.8f, 0.65f, 0.5f);
        }
        for (int i = 0; i < 10; i++)
        {
            SceneObject o = world.CreateObject("text " + i);
            // The lines run from y = 600 down to -570, inside the view's half height of 768, and z
            // = -1 puts them nearer the camera than the pictures at 0 to 50.
            o.Transform.Position = new Vector3(0, 600 - i * 130, -1);
            TextRenderer text = o.AddComponent<TextRenderer>();
            text.Text = "The three men <font=\"DejaVu Serif Italic\">row out</font> past the skerry, line " + i;
            text.FontSize = 60;
            text.Alignment = TextAlignment.Center;
            text.Color = Color.Black;
        }

        var texture = new RenderTexture(world.Screen.Width, world.Screen.Height);
        Camera mask = AddCamera(world, "Mask", new Vector3(10000, 0, -10), 1 << 6);
        // This camera draws into the texture instead of the frame. Its clear background leaves
        // alpha only where the window's disc is drawn.
        mask.TargetTexture = texture;
        mask.BackgroundColor = Color.Clear;
        SceneObject window = world.CreateObject("window");
        window.Layer = 6;
        window.Transform.Position = new Vector3(10000, 0, 0);
        window.Transform.LocalScale = new Vector3(5, 5, 1);
        window.AddComponent<VectorRenderer>().Picture = "disc";

        Camera ui = AddCamera(world, "UI", new Vector3(-10000, 0, -10), 1 << 5);
        // Without a clear, what the main camera drew stays visible wherever the cover is cut away.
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
        // This is the whole view in world units: 2 x 768 = 1536 high and, at 16:9, about 2731
        // wide. A change of the orthographic size needs a change here.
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

    /// <summary>What changes between frames: in "room" 20 pictures move, 10 turn and 10 fade; in "busy" all turn.</summary>
    private sealed class Motion
    {
        /// <summary>
        /// Looked up once in the constructor, so the steps inside the measured loop do no searching
        /// by name.
        /// </summary>
        private readonly VectorRenderer[] pictures;
        private readonly string scene;
        private int frame;

        public Motion(World world, string scene)
        {
            this.scene = scene;
            pictures = new VectorRenderer[200];
            for (int i = 0; i < pictures.Length; i++) pictures[i] = world.Find("picture " + i)!.GetComponent<VectorRenderer>()!;
        }

        public void Step()
        {
            frame++;
            if (scene == "busy")
            {
                foreach (VectorRenderer p in pictures) p.Transform.LocalRotation += 0.7f;
                return;
            }
            // "still", like any name other than "room", changes nothing from here on.
            if (scene != "room") return;
            for (int i = 0; i < 20; i++)
            {
                Transform t = pictures[i].Transform;
                // The index shifts the phase, so the pictures sway out of step. The steady 0.4
                // adds up to 140 units over the 150 warm-up and 200 measured steps.
                t.Position += new Vector3(MathF.Sin(frame * 0.05f + i) * 1.3f, 0.4f, 0f);
            }
            for (int i = 20; i < 30; i++) pictures[i].Transform.LocalRotation += 0.9f;
            // Alpha swings between 0 and 1, so at times a picture is almost or wholly transparent.
            for (int i = 30; i < 40; i++) pictures[i].Color = new Color(1f, 1f, 1f, 0.5f + 0.5f * MathF.Sin(frame * 0.07f + i));
        }
    }
}
