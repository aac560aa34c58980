using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>What an opaque raster laid later covers is left out beneath it, and the frame keeps every pixel.</summary>
public class OpaqueCoverTests
{
    private static readonly Color Night = new(0.05f, 0.08f, 0.16f);

    /// <summary>A sky wider than the screen, opaque, with a soft sun in it.</summary>
    private const string Sky = """
        <svg xmlns='http://www.w3.org/2000/svg' width='1200' height='400'>
          <rect width='1200' height='400' fill='#6d8fb0'/>
          <circle cx='400' cy='120' r='70' fill='#f4e3a0'/>
        </svg>
        """;

    /// <summary>A wall as wide, opaque, with hard seams.</summary>
    private const string Wall = """
        <svg xmlns='http://www.w3.org/2000/svg' width='1200' height='200'>
          <rect width='1200' height='200' fill='#5a6470'/>
          <g fill='#2e343c'><rect x='100' width='4' height='200'/><rect x='555' width='5' height='200'/><rect x='1010' width='6' height='200'/></g>
        </svg>
        """;

    /// <summary>A board with a round hole through it, its rim soft.</summary>
    private const string Board = """
        <svg xmlns='http://www.w3.org/2000/svg' width='300' height='200'>
          <path fill-rule='evenodd' fill='#c8b48a' d='M0 0 H300 V200 H0 Z M200 100 A50 50 0 1 0 100 100 A50 50 0 1 0 200 100 Z'/>
        </svg>
        """;

    private const int Width = 480, Height = 270;

    /// <summary>The camera's size each frame: out to 1.8 times over 20 frames (shrunk rasters), then held (rasters at rest).</summary>
    private static readonly float[] Sizes = [.. Enumerable.Range(0, 20).Select(f => 90f * (1f + 0.8f * f / 19f)), .. Enumerable.Repeat(162f, 4)];

    private static readonly Vector2 BoardAt = new(-30.4f, -40.6f);

    private static (byte B, byte G, byte R) At(byte[] frame, Vector2 world, float size)
    {
        int x = (int)(Width / 2f + world.X * Height / (2f * size)), y = (int)(Height / 2f - world.Y * Height / (2f * size));
        int i = (y * Width + x) * 4;
        return (frame[i], frame[i + 1], frame[i + 2]);
    }

    /// <summary>
    /// The sky across the screen, an emblem on it half behind the wall, the wall, and the board over a red disc seen
    /// through its hole, zoomed out and held; the frames and the pixels left out under opaque rasters.
    /// </summary>
    private static (List<byte[]> Frames, long LeftOut) Play(bool leavesOut, int bands)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("sky", Sky).AddText("wall", Wall).AddText("board", Board);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.LeavesOutUnderOpaque = leavesOut;
        Camera camera = stage.AddCamera("Main", Sizes[0], new Vector3(0, 0, -10), Night);
        Stage.AddPicture(stage.World, "Sky", "sky", new Vector3(3.3f, 20f, 4), new Vector2(1200, 400));
        stage.AddPicture("emblem", new Vector3(40.2f, 50.5f, 3), 90f);
        Stage.AddPicture(stage.World, "Wall", "wall", new Vector3(7.3f, 100f, 2), new Vector2(1200, 200));
        stage.AddPicture("red-disc", new Vector3(BoardAt.X, BoardAt.Y, 1.5f), 60f);
        Stage.AddPicture(stage.World, "Board", "board", new Vector3(BoardAt.X, BoardAt.Y, 1), new Vector2(300, 200));
        var frames = new List<byte[]>();
        foreach (float size in Sizes)
        {
            camera.OrthographicSize = size;
            stage.Draw();
            frames.Add(stage.Pixels());
        }
        return (frames, stage.Renderer.Stats.PixelsUnderOpaque);
    }

    /// <summary>Plays a fixture with what is covered laid and left out: the frames must be byte-equal. Returns the pixels left out.</summary>
    private static long AssertLeftOutChangesNoPixel(Func<bool, (List<byte[]> Frames, long LeftOut)> play)
    {
        (List<byte[]> laid, long none) = play(false);
        (List<byte[]> leftOut, long pixels) = play(true);
        Assert.Equal(0, none);
        for (int f = 0; f < laid.Count; f++) Assert.True(laid[f].AsSpan().SequenceEqual(leftOut[f]), $"frame {f} differs");
        return pixels;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void LeftOutUnderOpaqueRastersTheFramesStayTheSame(int bands)
    {
        long pixels = AssertLeftOutChangesNoPixel(leavesOut => Play(leavesOut, bands));
        // The wall covers a band of the sky and the emblem in every frame.
        Assert.True(pixels > Sizes.Length * Width * 20L, $"{pixels} pixels left out");
    }

    /// <summary>
    /// The sky and the board zooming out under the drag window's cover of one colour, the window held, moved and held
    /// again: the frames with what the cover shuts left out, and the pixels left out.
    /// </summary>
    private static (List<byte[]> Frames, long LeftOut) UnderTheWindow(bool leavesOut, int bands)
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("sky", Sky).AddText("board", Board);
        stage.Renderer.BandCount = bands;
        stage.Renderer.Options.LeavesOutUnderOpaque = leavesOut;
        (_, _, VectorRenderer window) = CutOutTests.DragWindow(stage, 0f);
        window.Size = new Vector2(130f, 110f);
        VectorRenderer sky = Stage.AddPicture(stage.World, "Sky", "sky", new Vector3(3.3f, 20f, 4), new Vector2(600, 200));
        VectorRenderer board = Stage.AddPicture(stage.World, "Board", "board", new Vector3(-10.4f, -20.6f, 1), new Vector2(300, 200));
        var frames = new List<byte[]>();
        for (int f = 0; f < 16; f++)
        {
            if (f == 8) window.Transform.Position = new Vector3(5020.2f, -10.4f, 0);
            float scale = 1.5f - 0.03f * Math.Min(f, 12);
            sky.Transform.LocalScale = board.Transform.LocalScale = new Vector3(scale, scale, 1);
            stage.Draw();
            frames.Add(stage.Pixels());
        }
        return (frames, stage.Renderer.Stats.PixelsUnderOpaque);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void LeftOutWhereTheWindowsCoverIsShutTheFramesStayTheSame(int bands)
    {
        long pixels = AssertLeftOutChangesNoPixel(leavesOut => UnderTheWindow(leavesOut, bands));
        Assert.True(pixels > 0, $"{pixels} pixels left out");
    }

    [Fact]
    public void WhatLiesUnderAHoleInAnOpaqueRasterShowsThroughIt()
    {
        (List<byte[]> frames, _) = Play(leavesOut: true, bands: 4);
        for (int f = 0; f < frames.Count; f++)
        {
            (byte b, byte g, byte r) = At(frames[f], BoardAt, Sizes[f]);
            Assert.True(r > 200 && g < 40 && b < 40, $"frame {f}: the hole shows {r},{g},{b}, not the red disc");
            (b, g, r) = At(frames[f], BoardAt + new Vector2(110f, 0f), Sizes[f]);
            Assert.True(Math.Abs(r - 0xc8) <= 2 && Math.Abs(g - 0xb4) <= 2 && Math.Abs(b - 0x8a) <= 2, $"frame {f}: the board shows {r},{g},{b}");
        }
    }
}
