using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

public class RasterCacheTests
{
    private static readonly Color Sand = new(0.9f, 0.85f, 0.7f);

    /// <summary>A few pictures over a background, one of them changed by <paramref name="change"/> after the first frame.</summary>
    private static byte[] Draw(string change, bool cached, int frames = 3)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.Diagnostics.RasterBudget = cached ? 64L << 20 : 0;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
        VectorRenderer back = stage.AddPicture("emblem", new Vector3(-60.3f, 10.7f, 1), 120f);
        VectorRenderer front = stage.AddPicture("emblem", new Vector3(40.4f, -5.2f, 0), 90f);
        stage.Draw();
        switch (change)
        {
            case "turned":
                front.Transform.LocalRotation = 33.3f;
                back.Transform.LocalRotation = -71f;
                break;
            case "scaled":
                front.Transform.LocalScale = new Vector3(1.37f, 0.81f, 1);
                break;
            case "tinted":
                front.Color = new Color(0.4f, 0.9f, 0.6f);
                back.Color = new Color(0.2f, 0.5f, 1f, 0.7f);
                break;
            case "faded":
                front.Color = new Color(1f, 1f, 1f, 0.35f);
                break;
            case "swapped":
                front.Picture = "disc";
                break;
            case "moved":
                front.Transform.Position = new Vector3(41.6f, -3.9f, 0);
                break;
        }
        for (int i = 0; i < frames; i++) stage.Draw();
        Assert.Equal(cached ? 2 : 0, stage.Renderer.Diagnostics.RasterCount);
        return stage.Pixels();
    }

    [Theory]
    [InlineData("still")]
    [InlineData("turned")]
    [InlineData("scaled")]
    [InlineData("tinted")]
    [InlineData("faded")]
    [InlineData("swapped")]
    [InlineData("moved")]
    public void CachedPicturesLookLikePicturesDrawnDirectly(string change)
    {
        byte[] cached = Draw(change, cached: true), direct = Draw(change, cached: false);
        AssertClose(direct, cached, change);
    }

    [Fact]
    public void ATintChangingEveryFrameKeepsItsRasterAndShowsEachFramesTint()
    {
        using var cached = new Stage(320, 180);
        using var direct = new Stage(320, 180);
        direct.Renderer.Diagnostics.RasterBudget = 0;
        var made = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        cached.Renderer.Stats.DrawnRasters = made;
        VectorRenderer[] skies = [.. new[] { cached, direct }.Select(stage =>
        {
            stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
            return stage.AddPicture("emblem", new Vector3(-20.3f, 10.7f, 1), 150f);
        })];
        for (int f = 0; f < 8; f++)
        {
            // A sunset: every frame another tint, fading a little.
            var tint = new Color(1f - f * 0.07f, 0.9f - f * 0.09f, 0.6f + f * 0.04f, 1f - f * 0.03f);
            foreach (VectorRenderer sky in skies) sky.Color = tint;
            cached.Draw();
            direct.Draw();
            if (f < 1) continue;
            Assert.True(cached.Renderer.Diagnostics.HasRaster(skies[0]), $"frame {f} has no raster");
            AssertClose(direct.Pixels(), cached.Pixels(), $"frame {f}");
        }
        Assert.Single(made, r => r.How is "drawn" or "copied");
    }

    /// <summary>Close everywhere, and only a few edge pixels off by more than a few levels (a moved raster snaps to a whole pixel).</summary>
    private static void AssertClose(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        int worst = 0, off = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            worst = Math.Max(worst, d);
            if (d > 3) off++;
        }
        Assert.True(worst <= 40 && off <= expected.Length / 200, $"{what}: worst channel off by {worst}, {off} channels off by more than 3");
    }

    /// <summary>
    /// A picture larger than the screen moved up and down or sideways, in whole pixels: a shake stays within its
    /// raster; a move past it makes the raster again, from then on with room for further moves that way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALargePictureMovedIsMadeAgainOnceThenKeptForFurtherMoves(bool sideways)
    {
        // At rest, a shake of 6 pixels, a move of 30 past the raster's edge (replayed, the raster made again at the
        // next place that holds for two frames), 30 more, then 20 back within the new one.
        Vector3[] places = [.. new[] { 0f, 0f, 6f, 30f, 60f, 40f }.Select(d => sideways ? new Vector3(10.3f + d, 4.1f, 0) : new Vector3(10.3f, 4.1f + d, 0))];
        VectorRenderer Big(Stage stage) => stage.AddPicture("emblem", places[0], 900f);
        (byte[] direct, _) = DrawMoves(Big, places, cached: false);
        (byte[] cached, int[] made) = DrawMoves(Big, places, cached: true);
        Assert.Equal([0, 1, 0, 0, 1, 0], made);
        AssertClose(direct, cached, sideways ? "moved sideways" : "moved up and down");
    }

    /// <summary>
    /// A band wider than the screen but inside it from top to bottom (a sea's wave) drifting up and down by parts of a
    /// pixel: its raster is cut only at its ends, so the drift never makes it again, whichever way its rows round.
    /// </summary>
    [Fact]
    public void ABandCutOnlyAtItsEndsDriftingUpAndDownKeepsItsRaster()
    {
        // Ends a whole number of pixels from where the raster was made, so it lands where the band is drawn.
        Vector3[] places = [.. new[] { 0f, 0f, 0.6f, 1.3f, -0.4f, -0.7f, 2f }.Select(d => new Vector3(0f, 0.3f + d, 0))];
        VectorRenderer Band(Stage stage) => Stage.AddPicture(stage.World, "Band", "disc", places[0], new Vector2(2000f, 60f));
        (byte[] direct, _) = DrawMoves(Band, places, cached: false);
        (byte[] cached, int[] made) = DrawMoves(Band, places, cached: true);
        Assert.Equal([0, 1, 0, 0, 0, 0, 0], made);
        AssertClose(direct, cached, "drifted");
    }

    /// <summary>A picture drawn at each place in turn: the last frame's pixels, and for each frame whether it made a raster.</summary>
    private static (byte[] Pixels, int[] Made) DrawMoves(Func<Stage, VectorRenderer> add, Vector3[] places, bool cached)
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.Diagnostics.RasterBudget = cached ? 64L << 20 : 0;
        var drawn = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = drawn;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
        VectorRenderer picture = add(stage);
        var made = new List<int>();
        foreach (Vector3 place in places)
        {
            picture.Transform.Position = place;
            drawn.Clear();
            stage.Draw();
            made.Add(drawn.Any(r => r.How is "drawn" or "copied" or "rows") ? 1 : 0);
        }
        return (stage.Pixels(), [.. made]);
    }

    [Fact]
    public void APictureLargerThanTheScreenIsCachedNearItAndMadeAgainWhenMovedFar()
    {
        (byte[] Near, byte[] Far) Frames(bool cached)
        {
            using var stage = new Stage(320, 180);
            stage.Renderer.Diagnostics.RasterBudget = cached ? 64L << 20 : 0;
            stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
            VectorRenderer big = stage.AddPicture("emblem", new Vector3(10.3f, 4.1f, 0), 900f);
            stage.Draw();
            stage.Draw();
            // Whole pixels, so the kept raster lands where the picture would (a fraction snaps to the pixel).
            big.Transform.Position = new Vector3(30.3f, 15.1f, 0);
            stage.Draw();
            byte[] near = stage.Pixels();
            big.Transform.Position = new Vector3(190.6f, -160.2f, 0);
            for (int i = 0; i < 3; i++) stage.Draw();
            Assert.Equal(cached ? 1 : 0, stage.Renderer.Diagnostics.RasterCount);
            Assert.True(stage.Renderer.Diagnostics.RasterBytes < 320 * 180 * 4 * 3, "only the part near the screen is kept");
            return (near, stage.Pixels());
        }
        (byte[] nearDirect, byte[] farDirect) = Frames(cached: false);
        (byte[] nearCached, byte[] farCached) = Frames(cached: true);
        AssertClose(nearDirect, nearCached, "moved a little");
        AssertClose(farDirect, farCached, "moved far");
    }

    /// <summary>
    /// Plain fills stretched, tinted and faded a little more each frame (as the window's side fills are) are drawn
    /// as rectangles, with no raster, and look like a square of more steps drawn as a picture.
    /// </summary>
    [Fact]
    public void APlainFillStretchedEveryFrameLooksLikeItsPicture()
    {
        byte[] Frame(string picture)
        {
            using var stage = new Stage(331, 187);
            stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
            VectorRenderer plain = stage.AddPicture(picture, new Vector3(-70.3f, 20.6f, 0), 60f);
            VectorRenderer tinted = stage.AddPicture(picture, new Vector3(40.7f, -15.2f, 1), 60f);
            tinted.Color = new Color(0.4f, 0.9f, 0.6f, 0.7f);
            for (int i = 0; i < 4; i++)
            {
                plain.Transform.LocalScale = new Vector3(1.13f + 0.37f * i, 0.71f, 1);
                tinted.Transform.LocalScale = new Vector3(0.9f, 1.21f + 0.29f * i, 1);
                tinted.Color = tinted.Color with { A = 0.7f - 0.1f * i };
                stage.Draw();
            }
            // Held still, the patched square is cached; the plain one never needs a raster.
            stage.Draw();
            stage.Draw();
            Assert.Equal(picture == "blue" ? 0 : 2, stage.Renderer.Diagnostics.RasterCount);
            return stage.Pixels();
        }
        AssertClose(Frame("blue-patched"), Frame("blue"), "plain fills");
    }

    [Fact]
    public void BandsPaintTheSamePixelsAsOneBand()
    {
        byte[] Frame(int bands)
        {
            using var stage = new Stage(331, 187);
            stage.Renderer.BandCount = bands;
            stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
            var pictures = new List<VectorRenderer>();
            for (int i = 0; i < 12; i++)
            {
                VectorRenderer p = stage.AddPicture(i % 3 == 0 ? "disc" : "emblem", new Vector3(-150 + i * 27.3f, -60 + i * 11.1f, i), 70f + i);
                p.Transform.LocalRotation = i * 17f;
                if (i % 4 < 2) p.Color = new Color(0.7f, 0.6f, 1f, 0.8f);
                pictures.Add(p);
            }
            // Plain fills with edges inside pixels and across band edges.
            VectorRenderer wide = stage.AddPicture("white", new Vector3(-20.3f, 30.6f, -1), 50f);
            wide.Transform.LocalScale = new Vector3(3.11f, 1.37f, 1);
            wide.Color = new Color(0.3f, 0.5f, 0.9f, 0.6f);
            stage.AddPicture("red", new Vector3(100.45f, -40.7f, -2), 33.3f);
            TextRenderer text = stage.World.CreateObject("line").AddComponent<TextRenderer>();
            text.Text = "Across the bands";
            text.FontSize = 30;
            text.Color = Color.Black;
            stage.Draw();
            // Half keep turning (replayed), half hold still (cached).
            foreach (VectorRenderer p in pictures.Where((_, i) => i % 2 == 1)) p.Transform.LocalRotation += 5f;
            stage.Draw();
            return stage.Pixels();
        }
        Assert.Equal(Frame(1), Frame(5));
    }

    [Fact]
    public void ALargeRasterDrawnInRowBandsLooksLikeOneDrawnWhole()
    {
        (byte[] First, byte[] Again, int Bands) Frames(int bands)
        {
            using var stage = new Stage(1280, 720);
            stage.Renderer.BandCount = bands;
            // Drawn from the picture each time, not copied from the frame before's pixels.
            stage.Renderer.Options.RastersFromScratches = false;
            var drawn = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
            stage.Renderer.Stats.DrawnRasters = drawn;
            stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
            VectorRenderer big = stage.AddPicture("emblem", new Vector3(-10.3f, 5.7f, 0), 300f);
            big.Transform.LocalRotation = 7.3f;
            stage.Draw();
            stage.Draw();
            byte[] first = stage.Pixels();
            // A little smaller: the next raster is drawn into the first one's pixels, which its bands clear.
            big.Transform.LocalScale = new Vector3(0.995f, 0.99f, 1);
            stage.Draw();
            stage.Draw();
            return (first, stage.Pixels(), drawn.Count(r => r.How == "rows"));
        }
        (byte[] wholeFirst, byte[] wholeAgain, int none) = Frames(1);
        (byte[] bandsFirst, byte[] bandsAgain, int bands) = Frames(4);
        Assert.Equal(0, none);
        Assert.True(bands >= 4, $"{bands} bands drawn over the two rasters");
        // Edges a band's top cuts are anti-aliased a little differently; a band misplaced, left out or not cleared would show whole.
        AssertFewOff(wholeFirst, bandsFirst, "new pixels");
        AssertFewOff(wholeAgain, bandsAgain, "pixels drawn into again");
    }

    [Fact]
    public void ALargePictureReplayedInRowBandsLooksLikeOneDrawnWhole()
    {
        byte[] Frames(int bands)
        {
            using var stage = new Stage(1280, 720);
            stage.Renderer.BandCount = bands;
            stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Sand);
            VectorRenderer big = stage.AddPicture("emblem", new Vector3(-10.3f, 5.7f, 0), 300f);
            // Turning every frame: replayed each time, never a raster; a smaller one in front waits for its bands.
            VectorRenderer small = stage.AddPicture("disc", new Vector3(20.6f, -8.2f, -1), 40f);
            small.Color = new Color(0.4f, 0.7f, 1f, 0.7f);
            for (int f = 0; f < 3; f++)
            {
                big.Transform.LocalRotation = 7.3f + f * 4.1f;
                big.Transform.LocalScale = new Vector3(1f + f * 0.05f, 1f + f * 0.05f, 1);
                stage.Draw();
            }
            Assert.Equal(0, stage.Renderer.Diagnostics.RasterCount - (stage.Renderer.Diagnostics.HasRaster(small) ? 1 : 0));
            return stage.Pixels();
        }
        AssertFewOff(Frames(1), Frames(4), "a replayed picture");
    }

    private static void AssertFewOff(byte[] expected, byte[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        int off = 0;
        for (int i = 0; i < expected.Length; i++)
            if (Math.Abs(expected[i] - actual[i]) > 3) off++;
        Assert.True(off <= expected.Length / 1000, $"{what}: {off} channels off by more than 3");
    }

    [Fact]
    public void ASwapOrARebuildShowsTheNewPictureAtOnce()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer picture = stage.AddPicture("red-disc", Vector3.Zero);
        stage.Draw();
        stage.Draw();
        Assert.Equal(1, stage.Renderer.Diagnostics.RasterCount);
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "cached");

        picture.Picture = "blue-disc";
        stage.Draw();
        Colors.AssertNear(SKColors.Blue, stage.Pixel(160, 90), "swapped");

        VectorRenderer other = stage.AddPicture("red-disc", new Vector3(-120, 0, 0), 20f);
        stage.Draw();
        stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(other));
        stage.Assets.AddText("blue-disc", Stage.Disc("#00ff00"));
        picture.Rebuild();
        stage.Draw();
        Colors.AssertNear(SKColors.Lime, stage.Pixel(160, 90), "rebuilt");
        Assert.True(stage.Renderer.Diagnostics.HasRaster(other), "rebuilding one picture leaves the others' rasters");
    }

    /// <summary>
    /// A disc shrunk a little is made again in the memory its larger raster held (drawn anew, or copied from the
    /// frame that drew it on its own): around it the background shows, not the larger one's pixels. Twice the size,
    /// the memory is mapped on its own and gives back the pages the small disc leaves clear.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    public void ARasterMadeInTheMemoryOfALargerOneShowsNothingOfIt(bool copiesScratches, int scale)
    {
        using var stage = new Stage(320 * scale, 180 * scale);
        stage.Renderer.Options.RastersFromScratches = copiesScratches;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer disc = stage.AddPicture("red-disc", Vector3.Zero, 80f);
        for (int i = 0; i < 3; i++) stage.Draw();
        Colors.AssertNear(SKColors.Red, stage.Pixel(122 * scale, 90 * scale), "the large disc");
        Colors.AssertNear(SKColors.Red, stage.Pixel(198 * scale, 90 * scale), "the large disc's right");

        disc.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));
        Colors.AssertNear(SKColors.Black, stage.Pixel(122 * scale, 90 * scale), "left of the small disc");
        // Right of and below the small disc's pixels, the memory held the large disc's.
        Colors.AssertNear(SKColors.Black, stage.Pixel(198 * scale, 90 * scale), "right of the small disc");
        Colors.AssertNear(SKColors.Black, stage.Pixel(160 * scale, 128 * scale), "below the small disc");
        Colors.AssertNear(SKColors.Red, stage.Pixel(160 * scale, 90 * scale), "the small disc");
    }

    /// <summary>
    /// A large disc's raster gives way when it shrinks and its pixels are kept aside; a budget lowered for a moment
    /// has them give their pages back, and the shrunk disc is made in that memory: it shows nothing of the large one.
    /// </summary>
    [Fact]
    public void ARasterMadeInMemoryWhosePagesWereGivenBackShowsNothingOfTheOldOne()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer disc = stage.AddPicture("red-disc", Vector3.Zero, 160f);
        for (int i = 0; i < 3; i++) stage.Draw();
        Colors.AssertNear(SKColors.Red, stage.Pixel(84, 90), "the large disc's left");

        disc.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        stage.Draw();
        stage.Renderer.Diagnostics.RasterBudget = 0;
        stage.Renderer.Diagnostics.RasterBudget = 64L << 20;
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));
        if (MappedMemory.Maps) Assert.Equal(1, stage.Renderer.Stats.RastersInGivenBack);
        Colors.AssertNear(SKColors.Black, stage.Pixel(84, 90), "left of the shrunk disc");
        Colors.AssertNear(SKColors.Black, stage.Pixel(236, 90), "right of the shrunk disc");
        Colors.AssertNear(SKColors.Black, stage.Pixel(160, 166), "below the shrunk disc");
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "the shrunk disc");
    }

    [Fact]
    public void ASmallBudgetEvictsTheLeastRecentlyDrawnAndStillDrawsEverything()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        var pictures = new VectorRenderer[6];
        for (int i = 0; i < pictures.Length; i++) pictures[i] = stage.AddPicture("red-disc", new Vector3(-125 + i * 50, 0, 0), 40f);
        stage.Draw();
        stage.Draw();
        Assert.Equal(6, stage.Renderer.Diagnostics.RasterCount);
        long one = stage.Renderer.Diagnostics.RasterBytes / 6;

        pictures[2].Enabled = false;
        stage.Draw();
        stage.Renderer.Diagnostics.RasterBudget = one * 5;
        Assert.Equal(5, stage.Renderer.Diagnostics.RasterCount);
        Assert.False(stage.Renderer.Diagnostics.HasRaster(pictures[2]), "the picture not drawn last frame goes first");

        pictures[2].Enabled = true;
        stage.Renderer.Diagnostics.RasterBudget = one * 4;
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.RasterBytes <= one * 4, "the budget holds");
        for (int i = 0; i < pictures.Length; i++) Colors.AssertNear(SKColors.Red, stage.Pixel(35 + i * 50, 90), $"picture {i}");
    }

    /// <summary>
    /// A picture with no room beside the rasters drawn before it in the frame is replayed, and the rasters of the
    /// pictures in front of it keep their place: none is made again frame after frame.
    /// </summary>
    [Fact]
    public void APictureWithNoRoomLeavesTheRastersInFrontOfItInPlace()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        stage.AddPicture("red-disc", new Vector3(-70, 0, 4), 170f);
        stage.AddPicture("red-disc", new Vector3(70, 0, 3), 170f);
        VectorRenderer middle = stage.AddPicture("blue-disc", new Vector3(0, 60, 2), 60f);
        VectorRenderer front = stage.AddPicture("blue-disc", new Vector3(140, -70, 1), 30f);
        middle.Enabled = false;
        stage.Draw();
        stage.Draw();
        long held = stage.Renderer.Diagnostics.RasterBytes;
        stage.Renderer.Diagnostics.RasterBudget = held + held / 32;

        middle.Enabled = true;
        var made = new System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>();
        stage.Renderer.Stats.DrawnRasters = made;
        for (int i = 0; i < 4; i++)
        {
            stage.Draw();
            Assert.True(stage.Renderer.Diagnostics.HasRaster(front), $"the picture in front keeps its raster in frame {i}");
            Colors.AssertNear(SKColors.Blue, stage.Pixel(160, 30), $"the picture with no room, frame {i}");
            Colors.AssertNear(SKColors.Blue, stage.Pixel(300, 160), $"the picture in front, frame {i}");
        }
        Assert.False(stage.Renderer.Diagnostics.HasRaster(middle), "no room for it");
        Assert.Empty(made);
    }

    /// <summary>Past the picture budget, a picture not drawn for a while goes; one drawn again is parsed anew and shows at once.</summary>
    [Fact]
    public void PastThePictureBudgetPicturesNotDrawnLatelyGoAndComeBackWhenDrawnAgain()
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        stage.AddPicture("red-disc", new Vector3(-60, 0, 0), 80f);
        VectorRenderer blue = stage.AddPicture("blue-disc", new Vector3(60, 0, 0), 80f);
        stage.Renderer.Diagnostics.PictureBudget = 0;
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(blue));

        blue.Enabled = false;
        for (int i = 0; i < PictureCache.KeptFrames + 60; i++) stage.Draw();
        Assert.Equal(1, stage.Renderer.Diagnostics.PictureCount);

        blue.Enabled = true;
        for (int i = 0; i < 3; i++) stage.Draw();
        Colors.AssertNear(SKColors.Blue, stage.Pixel(220, 90), "drawn again");
        Colors.AssertNear(SKColors.Red, stage.Pixel(100, 90), "kept");
        Assert.Equal(2, stage.Renderer.Diagnostics.PictureCount);
    }

    /// <summary>
    /// An animated picture whose frames are the same size and mostly clear (a streak at the top, then at the bottom):
    /// each frame's raster is drawn into the pixels of the one before, and every frame shows its own streak where it
    /// is, as a frame painted whole does.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APictureAnimatedBetweenFramesOfOneSizeShowsEachFrameFromItsRaster(bool onlyChanges)
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("streak-top", Streak(5)).AddText("streak-bottom", Streak(85));
        stage.Renderer.Options.RepaintsOnlyChanges = onlyChanges;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer flag = stage.AddPicture("streak-top", new Vector3(-20.3f, 5.6f, 0), 60f);
        stage.AddPicture("disc", new Vector3(70.2f, -20.1f, 0), 30f).Color = new Color(0.2f, 0.9f, 0.4f);
        foreach (bool top in new[] { true, false, true, false })
        {
            flag.Picture = top ? "streak-top" : "streak-bottom";
            for (int i = 0; i < 3; i++) stage.Draw();
            Assert.True(stage.Renderer.Diagnostics.HasRaster(flag), flag.Picture);
            Colors.AssertNear(top ? SKColors.Red : SKColors.Black, stage.Pixel(139, 60), $"{flag.Picture}: the top");
            Colors.AssertNear(top ? SKColors.Black : SKColors.Red, stage.Pixel(139, 108), $"{flag.Picture}: the bottom");
        }
        Assert.Equal(2, stage.Renderer.Diagnostics.RasterCount);
    }

    /// <summary>
    /// A raster whose picture begins to change scale gives way, and the picture is drawn on its own into new scratch
    /// memory: the raster's pixels kept aside give their pages back first. With no scratch memory to make room for
    /// (a budget of none), pixels kept aside stay until no raster has taken them for a while. Either way the picture
    /// at rest is made into a raster again and shows as before.
    /// </summary>
    [Fact]
    public void PixelsKeptAsideGiveWayToPicturesDrawnOnTheirOwnAndGoWhenNoRasterTakesThem()
    {
        using var stage = new Stage(320, 180);
        // Shrinking, the disc is drawn on its own only where its raster is not shrunk instead.
        stage.Renderer.Options.ShrinksRasters = false;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer disc = stage.AddPicture("red-disc", Vector3.Zero, 80f);
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));

        disc.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        stage.Draw();
        Assert.Equal(0, stage.Renderer.Diagnostics.RasterSpareBytes);
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "the small disc drawn on its own");
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));

        stage.Renderer.Diagnostics.ScratchBudget = 0;
        disc.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.RasterSpareBytes > 0, "the small disc's pixels are kept aside");
        for (int i = 0; i < RasterCache.IdleSpareFrames + 2; i++)
        {
            disc.Transform.LocalScale = new Vector3(0.6f + (i % 2 + 1) * 0.01f, 0.6f, 1);
            stage.Draw();
        }
        Assert.Equal(0, stage.Renderer.Diagnostics.RasterSpareBytes);

        disc.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "the small disc");
        Colors.AssertNear(SKColors.Black, stage.Pixel(122, 90), "where the large disc was");
    }

    /// <summary>
    /// A raster made in new memory takes its pages out of the pixels kept aside: the large disc's pixels, kept aside
    /// as it shrinks, give their pages back once the shrunk disc's raster is made, and the disc grown again is made
    /// in that memory and shows whole, with nothing of the small one around it.
    /// </summary>
    [Fact]
    public void PixelsKeptAsideGiveTheirPagesBackAsARasterTakesNewMemory()
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.Options.ShrinksRasters = false;
        // No scratch memory to make room for: only the new raster gives the pixels kept aside a reason to go.
        stage.Renderer.Diagnostics.ScratchBudget = 0;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer disc = stage.AddPicture("red-disc", Vector3.Zero, 160f);
        for (int i = 0; i < 3; i++) stage.Draw();

        disc.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.RasterSpareBytes > 0, "the large disc's pixels are kept aside");
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));
        Assert.Equal(0, stage.Renderer.Diagnostics.RasterSpareBytes);
        Colors.AssertNear(SKColors.Black, stage.Pixel(84, 90), "where the large disc was");

        disc.Transform.LocalScale = Vector3.One;
        for (int i = 0; i < 3; i++) stage.Draw();
        Assert.True(stage.Renderer.Diagnostics.HasRaster(disc));
        if (MappedMemory.Maps) Assert.Equal(1, stage.Renderer.Stats.RastersInGivenBack);
        Colors.AssertNear(SKColors.Red, stage.Pixel(84, 90), "the large disc's left");
        Colors.AssertNear(SKColors.Red, stage.Pixel(236, 90), "the large disc's right");
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "the large disc");
        Colors.AssertNear(SKColors.Black, stage.Pixel(4, 4), "the corner");
    }

    /// <summary>
    /// A raster no frame drew for a while gives its pages back and keeps its place; shown again, as it was or shrinking
    /// (drawn from it shrunk), it is drawn again first: the frame is the one a raster kept all along gives.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.9f)]
    public void ARasterGivenBackWhileHiddenShowsAgainAsOneKeptAllAlong(float scale)
    {
        using var hidden = new Stage(320, 180);
        using var kept = new Stage(320, 180);
        var discs = new VectorRenderer[2];
        Stage[] stages = [hidden, kept];
        for (int s = 0; s < stages.Length; s++)
        {
            stages[s].AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
            discs[s] = stages[s].AddPicture("red-disc", Vector3.Zero, 160f);
            for (int i = 0; i < 3; i++) stages[s].Draw();
        }

        discs[0].Enabled = false;
        for (int i = 0; i < RasterCache.IdleRasterFrames + 2; i++)
        {
            hidden.Draw();
            kept.Draw();
        }
        Assert.Equal(0, hidden.Renderer.Stats.RastersDrawnAgain);
        discs[0].Enabled = true;
        foreach (VectorRenderer disc in discs) disc.Transform.LocalScale = new Vector3(scale, scale, 1);
        hidden.Draw();
        kept.Draw();

        Assert.True(hidden.Renderer.Diagnostics.HasRaster(discs[0]));
        if (MappedMemory.Maps) Assert.Equal(1, hidden.Renderer.Stats.RastersDrawnAgain);
        Colors.AssertNear(SKColors.Red, hidden.Pixel(160, 90), "the disc");
        Colors.AssertNear(SKColors.Red, hidden.Pixel(160 - (int)(70 * scale), 90), "the disc's left");
        Assert.Equal(kept.Pixels(), hidden.Pixels());
    }

    /// <summary>A red streak ten units high across a clear square 100 across, from <paramref name="y"/> down.</summary>
    private static string Streak(int y) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><rect x='0' y='{y}' width='100' height='10' fill='#ff0000'/></svg>";
}
