using System.Numerics;
using FrameMeasures;
using SkiaSharp;

namespace Skerry.Skia.Tests;

/// <summary>A soft picture zoomed is drawn from its raster stretched; a hard one, its shrinking turned off, is drawn again at every scale.</summary>
public class SoftRasterTests
{
    private static readonly Color Night = new(0.05f, 0.08f, 0.16f);

    /// <summary>Lumps of fog: white fading to nothing, with no edge anywhere.</summary>
    private const string Fog = """
        <svg xmlns='http://www.w3.org/2000/svg' width='300' height='160'>
          <defs><radialGradient id='g'><stop offset='0' stop-color='#e8eef4' stop-opacity='0.9'/><stop offset='1' stop-color='#e8eef4' stop-opacity='0'/></radialGradient></defs>
          <ellipse cx='80' cy='90' rx='80' ry='60' fill='url(#g)'/><ellipse cx='170' cy='70' rx='110' ry='70' fill='url(#g)'/>
          <ellipse cx='240' cy='100' rx='60' ry='55' fill='url(#g)'/>
        </svg>
        """;

    private const int Width = 480, Height = 270;

    /// <summary>Frames of a zoom out and back in, the camera's size for each: another in every frame.</summary>
    private static readonly float[] Zoom = [.. Enumerable.Range(0, 48).Select(f => 90f * (f < 24 ? 1f + 0.9f * (f + 1) / 24f : 1.9f - 0.9f * (f - 23) / 24.5f))];

    /// <summary>Each frame of the zoom, the pixels of the soft picture's half and of the hard one's, and what the renderer counted.</summary>
    private sealed record Zoomed(List<byte[]> Frames, int Stretched, int RastersMade, int[] Scratches);

    /// <summary>
    /// Fog on the left (soft) and the emblem on the right (hard, a picture of hard edges) zoomed out and back in;
    /// <paramref name="fogSize"/> across, the fog larger than the screen where it is more than 300 (its raster holds
    /// only the part near the screen, so the zoom out shows past it).
    /// </summary>
    private static Zoomed Play(bool stretches, float fogSize)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("fog", Fog);
        stage.Renderer.Options.StretchesSoftRasters = stretches;
        // Hard pictures replayed at every scale, so the emblem is drawn exactly in both.
        stage.Renderer.Options.ShrinksRasters = false;
        var made = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = made;
        Camera camera = stage.AddCamera("Main", Zoom[0], new Vector3(0, 0, -10), Night);
        VectorRenderer fog = Stage.AddPicture(stage.World, "Fog", "fog", new Vector3(-12.3f - fogSize / 2f, 3.7f, 0), new Vector2(fogSize, fogSize * 160f / 300f));
        fog.Soft = true;
        fog.Color = new Color(1f, 1f, 1f, 0.85f);
        stage.AddPicture("emblem", new Vector3(80.6f, -10.2f, 1), 70f);
        stage.Draw();
        stage.Draw();
        made.Clear();
        var frames = new List<byte[]>();
        var scratches = new int[Zoom.Length];
        for (int f = 0; f < Zoom.Length; f++)
        {
            camera.OrthographicSize = Zoom[f];
            stage.Draw();
            frames.Add(stage.Pixels());
            scratches[f] = stage.Renderer.Diagnostics.ScratchCount;
        }
        return new Zoomed(frames, stage.Renderer.Stats.StretchedRasters, made.Count(r => r.How is "drawn" or "copied" or "rows"), scratches);
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(900f)]
    public void AZoomingSoftPictureIsStretchedFromItsRasterAndLooksAsDrawnAgain(float fogSize)
    {
        Zoomed drawn = Play(stretches: false, fogSize), stretched = Play(stretches: true, fogSize);
        // The fog is stretched in most frames, made again only now and then; the emblem is drawn again in every frame.
        Assert.InRange(stretched.Stretched, Zoom.Length * 2 / 3, Zoom.Length);
        Assert.InRange(stretched.RastersMade, 1, Zoom.Length / 4);
        Assert.Equal(0, drawn.Stretched);
        // Past the zoom's first frame only the emblem is drawn on its own, into memory of its own.
        Assert.All(stretched.Scratches[1..], n => Assert.Equal(1, n));
        double lowest = 1;
        int largest = 0;
        for (int f = 0; f < Zoom.Length; f++)
        {
            // The hard picture's half is the very pixels drawn again; the fog's half reads the same.
            Assert.Equal(Half(drawn.Frames[f], left: false), Half(stretched.Frames[f], left: false));
            (double ssim, int off, _) = FrameSsim.Measure(Half(drawn.Frames[f], left: true), Half(stretched.Frames[f], left: true), Width / 2, Height);
            (lowest, largest) = (Math.Min(lowest, ssim), Math.Max(largest, off));
        }
        // A few levels off at most: the gradients' dither, smoothed by the stretch, is all that moves, and in flat
        // dark blocks that noise alone takes SSIM down to about 0.995.
        Assert.True(largest <= 4 && lowest >= 0.99, $"fog's half: largest difference {largest} levels, lowest SSIM {lowest:0.0000}");
    }

    [Fact]
    public void ASoftPictureSwappedWhileZoomingShowsTheNewPicture()
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("fog", Fog);
        Camera camera = stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Night);
        VectorRenderer soft = stage.AddPicture("red-disc", new Vector3(0.3f, 0.2f, 0), 80f);
        soft.Soft = true;
        stage.Draw();
        stage.Draw();
        camera.OrthographicSize = 92f;
        stage.Draw();
        soft.Picture = "blue-disc";
        camera.OrthographicSize = 94f;
        stage.Draw();
        SKColor centre = stage.Pixel(Width / 2, Height / 2);
        Assert.True(centre.Blue > 200 && centre.Red < 50, $"the centre shows {centre}");
    }

    /// <summary>
    /// A soft picture too large for the raster budget, held still beside a hard one: each frame's pixels after the room's
    /// first, with the budget raised before the last two, and the steps drawn from a reduced raster and the pictures
    /// drawn on their own in the frames before the budget was raised.
    /// </summary>
    private static (List<byte[]> Frames, int Reduced, int Scratches) Starved(bool reduces)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("fog", Fog);
        stage.Renderer.Options.ReducesStarvedSoftRasters = reduces;
        // A raster may take a quarter of the budget: the fog's, 450x240 pixels, is larger than that.
        stage.Renderer.Diagnostics.RasterBudget = 1L << 20;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Night);
        VectorRenderer fog = Stage.AddPicture(stage.World, "Fog", "fog", new Vector3(-20.3f, 3.7f, 0), new Vector2(300f, 160f));
        fog.Soft = true;
        fog.Color = new Color(1f, 1f, 1f, 0.85f);
        stage.AddPicture("emblem", new Vector3(80.6f, -10.2f, 1), 70f);
        stage.Draw();
        var frames = new List<byte[]>();
        int scratches = 0;
        for (int f = 0; f < 6; f++)
        {
            stage.Draw();
            scratches += stage.Renderer.Diagnostics.ScratchCount;
            frames.Add(stage.Pixels());
        }
        int reduced = stage.Renderer.Stats.ReducedRasters;
        stage.Renderer.Diagnostics.RasterBudget = 64L << 20;
        for (int f = 0; f < 2; f++)
        {
            stage.Draw();
            frames.Add(stage.Pixels());
        }
        return (frames, reduced, scratches);
    }

    [Fact]
    public void ASoftPictureWithNoRoomForItsRasterIsStretchedFromASmallOneUntilThereIsRoom()
    {
        var drawn = Starved(reduces: false);
        var reduced = Starved(reduces: true);
        AssertStretchedAsDrawn(drawn.Frames, drawn.Scratches, reduced.Frames, reduced.Scratches, reduced.Reduced);
        // With room again the fog's raster is made at its own scale: the very pixels of drawing it.
        Assert.Equal(drawn.Frames[^1], reduced.Frames[^1]);
    }

    /// <summary>
    /// Two hard pictures drawn before a soft one fill the raster budget; the soft one, too large for a raster of its own
    /// scale, then finds no room within the budget even for its reduced raster. Each frame's pixels, the steps drawn
    /// from a reduced raster, the pictures drawn on their own, and whether the hard ones kept their rasters throughout.
    /// </summary>
    private static (List<byte[]> Frames, int Reduced, int Scratches, bool Kept) Crowded(bool reduces)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("fog", Fog);
        stage.Renderer.Options.ReducesStarvedSoftRasters = reduces;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Night);
        VectorRenderer[] hard = [stage.AddPicture("red-disc", new Vector3(-70, 0, 3), 170f), stage.AddPicture("emblem", new Vector3(70, 0, 2), 170f)];
        VectorRenderer fog = Stage.AddPicture(stage.World, "Fog", "fog", new Vector3(-20.3f, 3.7f, 1), new Vector2(300f, 160f));
        fog.Soft = true;
        fog.Color = new Color(1f, 1f, 1f, 0.85f);
        fog.Enabled = false;
        stage.Draw();
        stage.Draw();
        long held = stage.Renderer.Diagnostics.RasterBytes;
        // Room for 512 bytes beside the two, where the fog's reduced raster takes about 27 KB; a quarter of the budget
        // is far less than its raster at its own scale.
        stage.Renderer.Diagnostics.RasterBudget = held + 512;
        fog.Enabled = true;
        var frames = new List<byte[]>();
        int scratches = 0;
        bool kept = true;
        for (int f = 0; f < 6; f++)
        {
            stage.Draw();
            scratches += stage.Renderer.Diagnostics.ScratchCount;
            kept &= hard.All(stage.Renderer.Diagnostics.HasRaster);
            frames.Add(stage.Pixels());
        }
        return (frames, stage.Renderer.Stats.ReducedRasters, scratches, kept);
    }

    [Fact]
    public void ASoftPictureInFrontOfAFullBudgetIsStretchedFromASmallRasterAndTheOthersKeepTheirs()
    {
        var drawn = Crowded(reduces: false);
        var reduced = Crowded(reduces: true);
        AssertStretchedAsDrawn(drawn.Frames, drawn.Scratches, reduced.Frames, reduced.Scratches, reduced.Reduced);
        Assert.True(drawn.Kept && reduced.Kept, "the pictures behind the fog keep their rasters");
    }

    /// <summary>
    /// The fog drawn again in each of six frames without its reduced raster and from it with it, nothing drawn on its
    /// own then, the frames reading the same.
    /// </summary>
    private static void AssertStretchedAsDrawn(List<byte[]> drawn, int drawnScratches, List<byte[]> stretched, int stretchedScratches, int reducedSteps)
    {
        Assert.True(drawnScratches >= 6, $"{drawnScratches} pictures drawn on their own");
        Assert.Equal(0, stretchedScratches);
        Assert.True(reducedSteps >= 6, $"{reducedSteps} steps from the reduced raster");
        for (int f = 0; f < 6; f++)
        {
            (double ssim, int off, _) = FrameSsim.Measure(drawn[f], stretched[f], Width, Height);
            // Sampled from a quarter of its scale, the fog's smallest lumps (60 pixels across) move by a few levels.
            Assert.True(off <= 6 && ssim >= 0.99, $"frame {f}: largest difference {off} levels, SSIM {ssim:0.0000}");
        }
    }

    [Fact]
    public void AReducedRasterGivenBackWhileHiddenShowsAgainAsOneKeptAllAlong()
    {
        // 1280x720: the fog's raster at a quarter of its scale is large enough to be mapped on its own, so its pages go.
        using var hidden = new Stage(1280, 720);
        using var kept = new Stage(1280, 720);
        var fogs = new VectorRenderer[2];
        Stage[] stages = [hidden, kept];
        for (int s = 0; s < stages.Length; s++)
        {
            stages[s].Assets.AddText("fog", Fog);
            stages[s].Renderer.Diagnostics.RasterBudget = 1L << 20;
            stages[s].AddCamera("Main", 90f, new Vector3(0, 0, -10), Night);
            fogs[s] = Stage.AddPicture(stages[s].World, "Fog", "fog", new Vector3(-20.3f, 3.7f, 0), new Vector2(300f, 160f));
            fogs[s].Soft = true;
            for (int i = 0; i < 3; i++) stages[s].Draw();
            Assert.True(stages[s].Renderer.Stats.ReducedRasters > 0, "the fog is drawn from a reduced raster");
        }

        fogs[0].Enabled = false;
        for (int i = 0; i < RasterCache.IdleRasterFrames + 2; i++)
        {
            hidden.Draw();
            kept.Draw();
        }
        fogs[0].Enabled = true;
        hidden.Draw();
        kept.Draw();

        Assert.Equal(kept.Pixels(), hidden.Pixels());
        if (MappedMemory.Maps) Assert.Equal(1, hidden.Renderer.Stats.RastersDrawnAgain);
    }

    /// <summary>The left or right half of a frame's pixels.</summary>
    private static byte[] Half(byte[] frame, bool left)
    {
        int half = Width / 2 * 4;
        var pixels = new byte[half * Height];
        for (int y = 0; y < Height; y++) Array.Copy(frame, y * Width * 4 + (left ? 0 : half), pixels, y * half, half);
        return pixels;
    }
}
