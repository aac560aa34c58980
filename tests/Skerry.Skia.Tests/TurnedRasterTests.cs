using System.Numerics;
using FrameMeasures;

namespace Skerry.Skia.Tests;

/// <summary>A hard picture turning a little from frame to frame is drawn from its raster turned; at rest it is drawn exactly.</summary>
public class TurnedRasterTests
{
    private static readonly Color Night = new(0.05f, 0.08f, 0.16f);

    /// <summary>A board with hard seams and a thin stripe: opaque, its edges all hard.</summary>
    private const string Board = """
        <svg xmlns='http://www.w3.org/2000/svg' width='300' height='120'>
          <rect width='300' height='120' fill='#8a6a48'/>
          <g fill='#3e2c1c'><rect x='60' width='3' height='120'/><rect x='150' width='4' height='120'/><rect x='231' width='2' height='120'/></g>
          <path d='M0 40 L300 52 L300 56 L0 44 Z' fill='#efe3c2'/>
        </svg>
        """;

    private const int Width = 480, Height = 270;

    /// <summary>
    /// The turn each frame, in degrees: rocking out to 3° and back past 0 (a new turn every frame), held three
    /// frames, then on to -2°.
    /// </summary>
    private static readonly float[] Turns =
    [
        .. Enumerable.Range(1, 30).Select(f => 3f * MathF.Sin(f * MathF.PI / 20f)),
        .. Enumerable.Repeat(3f * MathF.Sin(30 * MathF.PI / 20f), 3),
        .. Enumerable.Range(1, 10).Select(f => -3f + f * 0.1f),
    ];

    private const int TurningFrames = 30, Held = 33, Swap = 12;

    private sealed record Turned(List<byte[]> Frames, int TurnedSteps, int[] Scratches);

    /// <summary>The board (tinted) and the emblem (at half alpha), each turning about its middle, over the night.</summary>
    private static Turned Play(bool turns, string? swapTo = null)
    {
        using var stage = new Stage(Width, Height);
        stage.Assets.AddText("board", Board);
        stage.Renderer.Options.TurnsRasters = turns;
        stage.AddCamera("Main", Height / 2f, new Vector3(0, 0, -10), Night);
        VectorRenderer board = Stage.AddPicture(stage.World, "Board", "board", new Vector3(-70.3f, 20.6f, 2), new Vector2(300, 120));
        board.Color = new Color(0.9f, 0.75f, 0.6f);
        VectorRenderer emblem = stage.AddPicture("emblem", new Vector3(120.4f, -40.2f, 1), 120f);
        emblem.Color = new Color(1f, 1f, 1f, 0.5f);
        stage.Draw();
        stage.Draw();
        var frames = new List<byte[]>();
        var scratches = new int[Turns.Length];
        for (int f = 0; f < Turns.Length; f++)
        {
            board.Transform.Rotation = Turns[f];
            emblem.Transform.Rotation = -Turns[f];
            if (f == Swap && swapTo is not null) emblem.Picture = swapTo;
            stage.Draw();
            frames.Add(stage.Pixels());
            scratches[f] = stage.Renderer.Diagnostics.ScratchCount;
        }
        return new Turned(frames, stage.Renderer.Stats.TurnedRasters, scratches);
    }

    [Fact]
    public void PicturesTurningAreDrawnFromTheirRastersTurnedAndLookAsDrawnAgain()
    {
        Turned drawn = Play(turns: false), turned = Play(turns: true);
        Assert.Equal(0, drawn.TurnedSteps);
        Assert.All(drawn.Scratches[..TurningFrames], n => Assert.True(n > 0, "drawn again as they turn"));
        // Both pictures drawn turned from their rasters in most frames of the rocking, never drawn on their own.
        Assert.InRange(turned.TurnedSteps, 2 * TurningFrames * 3 / 4, 2 * Turns.Length);
        Assert.All(turned.Scratches, n => Assert.Equal(0, n));
        for (int f = 0; f < TurningFrames; f++)
        {
            // Smooth sampling moves a hard edge by part of a pixel and softens it by at most a pixel's width.
            (double ssim, _, _) = FrameSsim.Measure(drawn.Frames[f], turned.Frames[f], Width, Height);
            double sharp = FrameSsim.Sharpness(turned.Frames[f], Width, Height) / FrameSsim.Sharpness(drawn.Frames[f], Width, Height);
            Assert.True(ssim >= 0.99 && sharp >= 0.65, $"frame {f}: SSIM {ssim:0.0000}, sharpness {sharp:0.000} of the pictures drawn");
        }
        // Once the turn holds, the pictures are drawn at it: the very pixels of drawing them again.
        for (int f = TurningFrames + 1; f < Held; f++) Assert.True(drawn.Frames[f].AsSpan().SequenceEqual(turned.Frames[f]), $"frame {f} differs");
    }

    [Fact]
    public void APictureSwappedWhileTurningShowsTheNewPicture()
    {
        Turned drawn = Play(turns: false, swapTo: "red-disc"), turned = Play(turns: true, swapTo: "red-disc");
        // The disc at half alpha over the night, where the emblem's middle was.
        int x = (int)(Width / 2f + 120.4f), y = (int)(Height / 2f + 40.2f);
        for (int f = Swap; f < Turns.Length; f++)
        {
            int i = (y * Width + x) * 4;
            (byte b, byte g, byte r) = (turned.Frames[f][i], turned.Frames[f][i + 1], turned.Frames[f][i + 2]);
            Assert.True(r > 120 && g < 40 && b < 60, $"frame {f}: the disc's middle shows {r},{g},{b}");
        }
        Assert.True(drawn.Frames[TurningFrames + 1].AsSpan().SequenceEqual(turned.Frames[TurningFrames + 1]), "the turn held differs");
    }
}
