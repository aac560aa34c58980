using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia.Tests;

public class CutOutTests
{
    /// <summary>
    /// A world camera shows green; a mask camera draws a white disc into a texture; on the UI layer a blue cover
    /// is cut by that texture: the disc shows the world, the rest is the cover. A mask that lands pixel for pixel
    /// is composed directly; a turned one goes through a layer; both must look the same.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AlphaCutOutLeavesTheWindowTransparentAndTheCoverOpaque(float quadTurn)
    {
        using var stage = new Stage(320, 180);
        (VectorRenderer cover, TextureQuad quad, _) = DragWindow(stage, quadTurn);
        stage.Draw();

        Colors.AssertNear(SKColors.Lime, stage.Pixel(160, 90), "window centre shows the world");
        Colors.AssertNear(SKColors.Lime, stage.Pixel(200, 90), "inside the window's edge");
        Colors.AssertNear(SKColors.Blue, stage.Pixel(20, 20), "cover corner");
        Colors.AssertNear(SKColors.Blue, stage.Pixel(160, 20), "cover above the window");

        cover.Color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        stage.Draw();
        Colors.AssertNear(new SKColor(0, 128, 64), stage.Pixel(20, 20), "a tinted, half-clear cover over the world");
        Colors.AssertNear(SKColors.Lime, stage.Pixel(160, 90), "the window stays clear under a tinted cover");

        quad.Enabled = false;
        stage.Draw();
        Colors.AssertNear(new SKColor(0, 128, 64), stage.Pixel(160, 90), "without the quad the cover is whole");
    }

    /// <summary>The drag window's set-up: a green world, a mask camera drawing a white disc, a blue cover cut by it.</summary>
    internal static (VectorRenderer Cover, TextureQuad Quad, VectorRenderer Window) DragWindow(Stage stage, float quadTurn, string coverPicture = "blue")
    {
        const int UiLayer = 5, MaskLayer = 6;
        Camera world = stage.AddCamera("World", 90f, new Vector3(0, 0, -10), new Color(0, 1, 0));
        world.CullingMask = 1;

        var texture = new RenderTexture(320, 180);
        Camera mask = stage.AddCamera("Mask", 90f, new Vector3(5000, 0, -10), Color.Clear);
        mask.TargetTexture = texture;
        mask.CullingMask = 1 << MaskLayer;
        VectorRenderer window = stage.AddPicture("disc", new Vector3(5000, 0, 0), 100f);
        window.SceneObject.Layer = MaskLayer;

        Camera ui = stage.AddCamera("UI", 90f, new Vector3(-5000, 0, -10), Color.Clear);
        ui.ClearMode = CameraClearMode.Nothing;
        ui.Depth = 1;
        ui.CullingMask = 1 << UiLayer;
        VectorRenderer cover = stage.AddPicture(coverPicture, new Vector3(-5000, 0, 0), 400f, "cover");
        cover.SceneObject.Layer = UiLayer;
        SceneObject quadObject = stage.World.CreateObject("alpha mask");
        quadObject.Layer = UiLayer;
        quadObject.Transform.Position = new Vector3(-5000, 0, 0);
        quadObject.Transform.LocalScale = new Vector3(320, 180, 1);
        quadObject.Transform.LocalRotation = quadTurn;
        TextureQuad quad = quadObject.AddComponent<TextureQuad>();
        quad.Texture = texture;
        quad.Cuts = cover;
        return (cover, quad, window);
    }

    /// <summary>
    /// The cover buffer gives its pages back after a while without a cover (two seconds): a cover shown again then is
    /// cut as one shown again before.
    /// </summary>
    [Fact]
    public void ACoverShownAgainAfterALongAbsenceCutsAsOneShownAgainSooner()
    {
        const int CoverKept = 100, CoverGivenBack = 200;
        static byte[] Shown(int framesHidden)
        {
            using var stage = new Stage(320, 180);
            (VectorRenderer cover, TextureQuad quad, VectorRenderer window) = DragWindow(stage, 0f);
            stage.Draw();
            (cover.Enabled, quad.Enabled) = (false, false);
            for (int i = 0; i < framesHidden; i++) stage.Draw();
            (cover.Enabled, quad.Enabled) = (true, true);
            cover.Color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
            window.Transform.Position = new Vector3(5040.3f, 10.6f, 0);
            stage.Draw();
            Colors.AssertNear(new SKColor(0, 128, 64), stage.Pixel(20, 20), "the tinted, half-clear cover over the world");
            return stage.Pixels();
        }
        Assert.Equal(Shown(CoverKept), Shown(CoverGivenBack));
    }

    [Fact]
    public void TheMaskIsRepaintedOnlyWhenItsViewChanges()
    {
        using var stage = new Stage(320, 180);
        (_, _, VectorRenderer window) = DragWindow(stage, 0f);
        for (int i = 0; i < 3; i++) stage.Draw();
        int painted = stage.Renderer.Stats.TexturePaints;
        stage.Draw();
        stage.Draw();
        Assert.Equal(painted, stage.Renderer.Stats.TexturePaints);
        Colors.AssertNear(SKColors.Lime, stage.Pixel(160, 90), "the kept mask still cuts the window");

        window.Transform.Position = new Vector3(5100, 0, 0);
        stage.Draw();
        Colors.AssertNear(SKColors.Lime, stage.Pixel(260, 90), "the window follows its picture");
        Colors.AssertNear(SKColors.Blue, stage.Pixel(160, 90), "the cover closes where the window was");
    }

    [Fact]
    public void AMaskPaintedInBandsCutsTheSamePixelsAsOnePainter()
    {
        byte[] Frame(int bands)
        {
            using var stage = new Stage(320, 180);
            stage.Renderer.BandCount = bands;
            (_, _, VectorRenderer window) = DragWindow(stage, 0f);
            // Off the pixel grid and across band edges, so the disc's soft rim falls in several bands.
            window.Transform.Position = new Vector3(5013.3f, 7.7f, 0);
            window.Transform.LocalRotation = 21f;
            stage.Draw();
            window.Transform.Position = new Vector3(4981.6f, -12.2f, 0);
            stage.Draw();
            return stage.Pixels();
        }
        Assert.Equal(Frame(1), Frame(5));
    }

    /// <summary>A cover of one colour is cut without a cover buffer; it must give the pixels the buffer gives, tinted or not.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.6f, 0.5f)]
    public void ACoverOfOneColourCutsLikeAnyCover(float shade, float alpha)
    {
        byte[] Frame(string coverPicture)
        {
            using var stage = new Stage(320, 180);
            (VectorRenderer cover, _, VectorRenderer window) = DragWindow(stage, 0f, coverPicture);
            cover.Color = new Color(shade, 1f, shade, alpha);
            window.Transform.Position = new Vector3(5013.3f, 7.7f, 0);
            for (int i = 0; i < 3; i++) stage.Draw();
            return stage.Pixels();
        }
        Assert.Equal(Frame("blue-patched"), Frame("blue"));
    }

    /// <summary>
    /// A window stretched up or down, or across too (drawn larger than the screen, squeezed, or mirrored) is cut in
    /// the frame's own pixels, its mask's pixels blended: it looks as the cut drawn smooth through a layer does, for
    /// a cover of one colour and a cover of pictures, tinted and half clear.
    /// </summary>
    [Theory]
    [InlineData("blue", 1f, 2.5f)]
    [InlineData("blue-patched", 1f, 2.5f)]
    [InlineData("blue", 1f, -1.7f)]
    [InlineData("blue", 1.25f, 3.125f)]
    [InlineData("blue-patched", 1.25f, 3.125f)]
    [InlineData("blue-patched", -1.3f, 2f)]
    [InlineData("blue", 0.8f, 1f)]
    public void AStretchedWindowCutsAsOneDrawnThroughALayer(string coverPicture, float across, float stretch)
    {
        byte[] Frame(bool inPlace)
        {
            using var stage = new Stage(320, 180);
            stage.Renderer.Options.CutsStretchedMasks = inPlace;
            (VectorRenderer cover, TextureQuad quad, VectorRenderer window) = DragWindow(stage, 0f, coverPicture);
            quad.Transform.LocalScale = new Vector3(320 * across, 180 * stretch, 1);
            quad.Transform.Position = new Vector3(-5000, 3.3f, 0);
            cover.Color = new Color(0.7f, 1f, 0.8f, 0.9f);
            window.Transform.Position = new Vector3(5013.3f, 7.7f, 0);
            for (int i = 0; i < 3; i++) stage.Draw();
            Colors.AssertNear(SKColors.Lime, stage.Pixel(173, 87), "the window shows the world");
            return stage.Pixels();
        }
        byte[] layered = Frame(inPlace: false), cut = Frame(inPlace: true);
        int worst = layered.Zip(cut, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 3, $"worst channel off by {worst}");
    }

    /// <summary>
    /// A mask whose pictures move is repainted only where they were and are; the cut must match a mask painted
    /// whole at the last place. Moves are by whole pixels, so the disc's raster lands as a fresh one would.
    /// </summary>
    [Fact]
    public void AMaskRepaintedWhereItChangedCutsLikeOnePaintedWhole()
    {
        byte[] Frame(bool moving)
        {
            using var stage = new Stage(320, 180);
            (_, _, VectorRenderer window) = DragWindow(stage, 0f);
            VectorRenderer gap = stage.AddPicture("white", new Vector3(5000.4f, -30.3f, 0), 10f, "gap");
            gap.SceneObject.Layer = 6;
            window.Transform.Position = new Vector3(5000.3f, 0.6f, 0);
            int steps = moving ? 6 : 1;
            for (int i = steps - 1; i >= 0; i--)
            {
                window.Transform.Position = new Vector3(5000.3f - 9 * i, 0.6f + 4 * i, 0);
                gap.Transform.LocalScale = new Vector3(4.2f + 1.7f * i, 1.3f, 1);
                stage.Draw();
            }
            stage.Draw();
            return stage.Pixels();
        }
        Assert.Equal(Frame(moving: false), Frame(moving: true));
    }

    [Fact]
    public void ATextureQuadShowsWhatItsCameraDrew()
    {
        using var stage = new Stage(320, 180);
        var texture = new RenderTexture(64, 64);
        Camera offscreen = stage.AddCamera("Off", 32f, new Vector3(5000, 0, -10), new Color(1, 0, 0));
        offscreen.TargetTexture = texture;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        SceneObject quadObject = stage.World.CreateObject("quad");
        quadObject.Transform.LocalScale = new Vector3(100, 100, 1);
        quadObject.AddComponent<TextureQuad>().Texture = texture;
        stage.Draw();
        Colors.AssertNear(SKColors.Red, stage.Pixel(160, 90), "texture on the quad");
        Colors.AssertNear(SKColors.Black, stage.Pixel(20, 20), "around the quad");

        texture.Release();
        offscreen.Enabled = false;
        stage.Draw();
        Colors.AssertNear(SKColors.Black, stage.Pixel(160, 90), "a released texture draws nothing");
    }

    /// <summary>
    /// Under an opaque cover only the window shows the world, so the world is drawn only there; the frame must be
    /// the one painted whole, with a picture turning every frame under the cover, one across the window's rim and a
    /// fill at the window's side. A half-clear cover hides nothing; a turned mask (cut through a layer) still lets
    /// the cover's opaque side fills hide what lies under them.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0f, true)]
    [InlineData(1f, 5, 0f, true)]
    [InlineData(0.5f, 5, 0f, false)]
    [InlineData(1f, 5, 0.5f, true)]
    public void WhatTheCoverHidesIsLeftOutWithoutChangingAPixel(float coverAlpha, int bands, float quadTurn, bool hides)
    {
        (byte[] Pixels, int Hidden) Frame(bool leaveOut)
        {
            using var stage = new Stage(320, 180);
            stage.Renderer.BandCount = bands;
            stage.Renderer.Options.LeavesOutCovered = leaveOut;
            (VectorRenderer cover, _, VectorRenderer window) = DragWindow(stage, quadTurn);
            cover.Color = new Color(1f, 1f, 1f, coverAlpha);
            window.Transform.Position = new Vector3(5013.3f, 7.7f, 0);
            VectorRenderer hidden = stage.AddPicture("emblem", new Vector3(-120.4f, 50.2f, 0), 40f);
            VectorRenderer rim = stage.AddPicture("emblem", new Vector3(40.6f, 20.3f, 0), 70f);
            VectorRenderer side = stage.AddPicture("red", new Vector3(-100.5f, -40.25f, 0), 30f);
            foreach (VectorRenderer r in new[] { hidden, rim, side }) r.SceneObject.Layer = 0;
            // The cover's fills beside the window, off the pixel grid, as the drag window has them.
            VectorRenderer leftFill = stage.AddPicture("blue", new Vector3(-5000 - 104.3f, 0, 0), 100f);
            leftFill.Size = new Vector2(100.6f, 300f);
            VectorRenderer topFill = stage.AddPicture("blue", new Vector3(-5000 + 0.4f, 93.7f, 0), 100f);
            topFill.Size = new Vector2(400f, 100.3f);
            foreach (VectorRenderer r in new[] { leftFill, topFill })
            {
                r.SceneObject.Layer = 5;
                r.Color = new Color(1f, 1f, 1f, coverAlpha);
            }
            for (int i = 0; i < 4; i++)
            {
                hidden.Transform.LocalRotation = 13f * i;
                rim.Transform.LocalRotation = -7f * i;
                stage.Draw();
            }
            return (stage.Pixels(), stage.Renderer.Stats.HiddenSteps);
        }
        (byte[] whole, _) = Frame(leaveOut: false);
        (byte[] leftOut, int hiddenSteps) = Frame(leaveOut: true);
        Assert.Equal(whole, leftOut);
        Assert.Equal(hides, hiddenSteps >= 2);
    }

    /// <summary>
    /// Pictures replayed as they zoom are cleared only where the window shows them: the frames are those of pictures
    /// cleared whole, as they zoom, hold still while a window moved shows more of them (their rasters made), and zoom again.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ZoomingPicturesClearedOnlyWhereTheyShowLookTheSame(int bands)
    {
        List<byte[]> Frames(bool clearsWhereLaid)
        {
            using var stage = new Stage(320, 180);
            stage.Renderer.BandCount = bands;
            stage.Renderer.Options.ClearsScratchesWhereLaid = clearsWhereLaid;
            (_, _, VectorRenderer window) = DragWindow(stage, 0f);
            window.Size = new Vector2(60f, 60f);
            VectorRenderer sea = stage.AddPicture("emblem", new Vector3(10.3f, -20.6f, 0), 420f);
            VectorRenderer rock = stage.AddPicture("red-disc", new Vector3(-30.4f, 15.2f, 0), 100f);
            var frames = new List<byte[]>();
            void Zoom(int from, int to)
            {
                for (int i = from; i < to; i++)
                {
                    sea.Transform.LocalScale = new Vector3(1.7f - 0.07f * i, 1.7f - 0.07f * i, 1);
                    rock.Transform.LocalScale = new Vector3(1.5f - 0.05f * i, 1.5f - 0.05f * i, 1);
                    stage.Draw();
                    frames.Add(stage.Pixels());
                }
            }
            Zoom(0, 6);
            // Held still, their rasters are made as the window shows more of them.
            window.Transform.Position = new Vector3(5040.2f, -20.4f, 0);
            Zoom(5, 6);
            Zoom(5, 6);
            Zoom(6, 9);
            return frames;
        }
        List<byte[]> whole = Frames(clearsWhereLaid: false), laid = Frames(clearsWhereLaid: true);
        for (int i = 0; i < whole.Count; i++) Assert.True(whole[i].AsSpan().SequenceEqual(laid[i]), $"frame {i} differs");
    }

    /// <summary>With the world drawn only in the window, the bands share the window's rows rather than the screen's.</summary>
    [Fact]
    public void TheBandsShareTheRowsThatHaveWorkInThem()
    {
        using var stage = new Stage(320, 180);
        stage.Renderer.BandCount = 4;
        // Each frame painted whole: a still frame repaints nothing otherwise.
        stage.Renderer.Options.RepaintsOnlyChanges = false;
        (_, _, VectorRenderer window) = DragWindow(stage, 0f);
        window.Size = new Vector2(40f, 40f);
        window.Transform.Position = new Vector3(5000f, 60f, 0);
        // The world's layers, each across the whole screen: only their rows in the window are drawn.
        for (int i = 0; i < 4; i++) stage.AddPicture("emblem", new Vector3(0.3f * i, 0, 0), 400f).SceneObject.Layer = 0;
        for (int i = 0; i < 3; i++) stage.Draw();
        int[] edges = stage.Renderer.Diagnostics.BandEdges.ToArray();
        Assert.Equal([0, 180], new[] { edges[0], edges[^1] });
        Assert.Equal(edges.Order(), edges);
        // The window spans rows 10 to 50 of 180, where the world's layers are drawn: two bands share them.
        Assert.All(edges[1..3], edge => Assert.InRange(edge, 10, 52));
    }
    /// <summary>
    /// A cover that shows a render texture (rain drawn by a camera of its own) is cut from the texture's pixels as they
    /// are: the frames are those a cover buffer gives, with the cover half clear and tinted, while the window moves.
    /// A cover that draws nothing cuts nothing.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ACoverShowingATextureIsCutFromItsPixels(float coverAlpha)
    {
        byte[][] Frames(bool fromTexture)
        {
            using var stage = new Stage(320, 180);
            stage.Renderer.Options.CutsFromTextures = fromTexture;
            (VectorRenderer cover, TextureQuad mask, VectorRenderer window) = DragWindow(stage, 0f);
            cover.Color = new Color(1f, 1f, 1f, 0f);
            const int RainLayer = 7;
            var rain = new RenderTexture(320, 180);
            Camera rainCamera = stage.AddCamera("Rain", 90f, new Vector3(-9000, 0, -10), Color.Clear);
            rainCamera.TargetTexture = rain;
            rainCamera.CullingMask = 1 << RainLayer;
            VectorRenderer drop = stage.AddPicture("red-disc", new Vector3(-9000 + 20.3f, 10.6f, 0), 90f);
            drop.SceneObject.Layer = RainLayer;
            SceneObject quadObject = stage.World.CreateObject("rain quad");
            quadObject.Layer = cover.SceneObject.Layer;
            quadObject.Transform.Position = new Vector3(-5000, 0, 0);
            quadObject.Transform.LocalScale = new Vector3(320, 180, 1);
            TextureQuad quad = quadObject.AddComponent<TextureQuad>();
            quad.Texture = rain;
            quad.Color = new Color(0.8f, 1f, 0.6f, coverAlpha);
            SceneObject cutObject = stage.World.CreateObject("rain cut");
            cutObject.Layer = cover.SceneObject.Layer;
            cutObject.Transform.Position = new Vector3(-5000, 0, 0);
            cutObject.Transform.LocalScale = new Vector3(320, 180, 1);
            TextureQuad cut = cutObject.AddComponent<TextureQuad>();
            cut.Texture = mask.Texture;
            cut.Cuts = quad;
            var frames = new byte[4][];
            for (int i = 0; i < frames.Length; i++)
            {
                window.Transform.Position += new Vector3(9.3f, 2.1f, 0);
                drop.Transform.Position += new Vector3(0, -6.2f, 0);
                stage.Draw();
                frames[i] = stage.Pixels();
            }
            return frames;
        }
        byte[][] buffered = Frames(fromTexture: false), direct = Frames(fromTexture: true);
        for (int i = 0; i < buffered.Length; i++) Assert.True(buffered[i].AsSpan().SequenceEqual(direct[i]), $"frame {i} differs");
    }
    /// <summary>
    /// Eight pixels at a time, a cover of every kind of pixel (clear, half-clear, opaque, premultiplied) cut by a mask
    /// of every openness lays down exactly what it lays down pixel by pixel, for any tint, with the mask shifted and
    /// running short of the row, and an area that starts and ends between runs of eight.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0)]
    [InlineData(0.8f, 0.3f, 1f, 0.6f, 3)]
    [InlineData(0.2f, 0.9f, 0.5f, 0.05f, -5)]
    public void ACoverIsCutEightPixelsAtATimeAsPixelByPixel(float r, float g, float b, float a, int maskShift)
    {
        const int W = 67, H = 9;
        var random = new Random(7);
        uint Pixel()
        {
            uint alpha = (uint)random.Next(4) switch { 0 => 0, 1 => 255, _ => (uint)random.Next(256) };
            uint Channel() => (uint)random.Next((int)alpha + 1);
            return alpha << 24 | Channel() << 16 | Channel() << 8 | Channel();
        }
        SKBitmap Filled(int width, Func<uint> pixel)
        {
            var bitmap = new SKBitmap(new SKImageInfo(width, H, SKColorType.Bgra8888, SKAlphaType.Premul));
            Span<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
            for (int i = 0; i < pixels.Length; i++) pixels[i] = pixel();
            return bitmap;
        }
        using SKBitmap cover = Filled(W, Pixel), under = Filled(W, () => Pixel() | 0xFF000000u), mask = Filled(W - 20, () => (uint)random.Next(3) switch { 0 => 0, 1 => 0xFF000000u, _ => (uint)random.Next(256) << 24 });
        // Runs of eight wholly open, wholly closed and one colour, so the quick paths are taken too.
        for (int y = 0; y < H; y++)
            for (int x = 16; x < 24; x++)
            {
                cover.SetPixel(x, y, new SKColor(0x40, 0x20, 0x10, 0xff));
                mask.SetPixel(x - 8, y, y % 2 == 0 ? SKColors.Transparent : SKColors.Black);
            }
        var tint = new Color(r, g, b, a);
        var area = new SKRectI(3, 1, W - 2, H);
        var mapping = new MaskMapping(maskShift, false, 0, false);
        byte[] Laid(bool eightAtOnce)
        {
            using SKBitmap target = under.Copy();
            using SKPixmap t = target.PeekPixels(), c = cover.PeekPixels(), m = mask.PeekPixels();
            CutOutCompositor.Compose(t, c, m, area, mapping, tint, eightAtOnce);
            return t.GetPixelSpan().ToArray();
        }
        Assert.Equal(Laid(eightAtOnce: false), Laid(eightAtOnce: true));
    }
}
