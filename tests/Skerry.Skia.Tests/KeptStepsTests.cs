using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

/// <summary>
/// Rain over a still scene: a texture camera paints a wide soft backdrop and thin streaks that fall every frame,
/// a quad lays the texture over the world. Frames that start from the kept pixels of their unchanged first steps,
/// and streaks drawn through their parts, give the pixels of frames painted whole.
/// </summary>
public class KeptStepsTests
{
    private const int RainLayer = 7;

    /// <summary>A thin slanted streak in a tall, mostly clear picture, with a second one further down.</summary>
    private const string Streak = """
        <svg xmlns='http://www.w3.org/2000/svg' width='20' height='200' viewBox='0 0 20 200'>
          <path d='M12,10 l3,0 l-6,60 l-3,0 Z M6,120 l2,0 l-3,50 l-2,0 Z' fill='#ffffff' opacity='0.7'/>
        </svg>
        """;

    private static (byte[][] Frames, int KeptStarts) Frames(bool kept, int bands, int count = 16)
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("streak", Streak);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.KeepsSteps = kept;
        stage.Renderer.Options.DrawsByParts = kept;
        Camera world = stage.AddCamera("World", 90f, new Vector3(0, 0, -10), new Color(0.1f, 0.2f, 0.3f));
        world.CullingMask = 1;
        foreach ((float x, float y, float size) in new[] { (-60.3f, 10.6f, 200f), (70.2f, -20.4f, 180f), (0.4f, 0.2f, 150f) })
            stage.AddPicture("emblem", new Vector3(x, y, 0), size).SceneObject.Layer = 0;

        var texture = new RenderTexture(320, 180);
        Camera rain = stage.AddCamera("Rain", 90f, new Vector3(5000, 0, -10), Color.Clear);
        rain.TargetTexture = texture;
        rain.CullingMask = 1 << RainLayer;
        VectorRenderer backdrop = stage.AddPicture("disc", new Vector3(5000, 0, 1), 400f);
        backdrop.Color = new Color(0.6f, 0.7f, 0.9f, 0.5f);
        var streaks = new VectorRenderer[6];
        for (int i = 0; i < streaks.Length; i++)
        {
            streaks[i] = stage.AddPicture("streak", new Vector3(4860 + 55 * i, 30 - 9 * i, 0), 1f);
            streaks[i].Size = new Vector2(20, 200);
            streaks[i].Color = new Color(1, 1, 1, 0.75f);
        }
        foreach (VectorRenderer r in streaks.Append(backdrop)) r.SceneObject.Layer = RainLayer;

        SceneObject quadObject = stage.World.CreateObject("rain quad");
        quadObject.Transform.Position = new Vector3(0, 0, -1);
        quadObject.Transform.LocalScale = new Vector3(320, 180, 1);
        quadObject.Layer = 0;
        quadObject.AddComponent<TextureQuad>().Texture = texture;

        var frames = new byte[count][];
        for (int f = 0; f < count; f++)
        {
            // The streaks fall (off the pixel grid, each at its own speed); now and then the still scene changes too.
            for (int i = 0; i < streaks.Length; i++) streaks[i].Transform.Position -= new Vector3(0, 3.3f + 0.7f * i, 0);
            if (f == 8) backdrop.Color = new Color(0.6f, 0.7f, 0.9f, 0.6f);
            if (f == 11) world.BackgroundColor = new Color(0.2f, 0.2f, 0.3f);
            stage.Draw();
            frames[f] = stage.Pixels();
        }
        return (frames, stage.Renderer.Stats.KeptStarts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void FramesFromKeptStepsAndRastersByPartsAreTheFramesPaintedWhole(int bands)
    {
        (byte[][] whole, int none) = Frames(kept: false, bands);
        (byte[][] kept, int starts) = Frames(kept: true, bands);
        for (int i = 0; i < whole.Length; i++) Assert.True(whole[i].AsSpan().SequenceEqual(kept[i]), $"frame {i} differs");
        Assert.Equal(0, none);
        // Both the texture and the frame start from their copies in the frames where only the streaks moved.
        Assert.True(starts >= 10, $"only {starts} paints started from kept steps");
    }

    [Theory]
    [InlineData("clear", 0, true)]
    [InlineData("dot", 1, true)]
    [InlineData("two streaks", 2, true)]
    [InlineData("dense", 1, false)]
    [InlineData("speckled", 0, false)]
    public void PartsHoldEveryPixelThatIsNotClear(string pattern, int atLeast, bool worth)
    {
        const int width = 40, height = 300;
        var pixels = new uint[width * height];
        var random = new Random(5);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            bool set = pattern switch
            {
                "dot" => x == 17 && y == 150,
                "two streaks" => (y is >= 10 and < 90 && x == 30 - y / 8) || (y is >= 200 and < 260 && x == 5 + (y - 200) / 20),
                "dense" => true,
                "speckled" => random.Next(6) == 0,
                _ => false,
            };
            if (set) pixels[y * width + x] = 0x80402010u;
        }
        var info = new SKImageInfo(width, height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        using SKImage image = SKImage.FromPixelCopy(info, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()), width * 4)!;
        var parts = new ImageParts();
        using var read = new SKPixmap();
        parts.Measure(image, 0, read);

        Assert.Equal(worth, parts.DrawsFor(image, 0));
        Assert.True(parts.Count >= atLeast || !worth, $"{parts.Count} parts");
        if (!worth) return;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            if (pixels[y * width + x] == 0) continue;
            bool held = false;
            foreach (SKRectI part in parts.Parts) held |= part.Contains(x, y);
            Assert.True(held, $"pixel ({x}, {y}) is in no part");
        }
    }
}
