using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>
/// The pictures a scene just built draws on its own in its first frame are drawn ahead while that frame's starts and
/// updates run: the frame takes those that stand where they stood and draws the others itself, and every frame is
/// the one drawn without drawing ahead.
/// </summary>
public class AheadScratchTests
{
    private static (byte[][] Frames, int Taken) Frames(bool ahead, bool moved, bool parsedBefore)
    {
        Stage? stage = null;
        VectorRenderer? moving = null;
        void Build(World _)
        {
            stage!.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.2f, 0.3f, 0.4f));
            // Inside the frame, over its edge and turned, tinted and faded, one a start moves, and one too small to be worth it.
            stage.AddPicture("emblem", new Vector3(-60.3f, 10.7f, 4), 120f);
            stage.AddPicture("emblem", new Vector3(150.5f, -60.3f, 3), 90f).Transform.LocalRotation = 17.5f;
            stage.AddPicture("red-disc", new Vector3(40.6f, 30.2f, 2), 70f).Color = new Color(0.4f, 0.9f, 0.6f, 0.7f);
            moving = stage.AddPicture("blue-disc", new Vector3(-110.2f, -50.9f, 1), 60f);
            stage.AddPicture("emblem", new Vector3(100.1f, 70.4f, 0), 20f);
        }
        using (stage = new Stage(320, 180, Build))
        {
            stage.Renderer.DrawsScratchesAhead = ahead;
            // Parsed by an earlier frame, as a room's pictures are on a later visit; else still being parsed when the scene is built.
            if (parsedBefore)
            {
                foreach (string picture in new[] { "emblem", "red-disc", "blue-disc" }) stage.AddPicture(picture, Vector3.Zero);
                stage.Draw();
            }
            stage.World.LoadScene("Scene");
            if (moved) moving!.Transform.Position += new Vector3(0.5f, 0f, 0f);
            var frames = new byte[3][];
            for (int f = 0; f < frames.Length; f++)
            {
                stage.Draw();
                frames[f] = stage.Pixels();
            }
            return (frames, stage.Renderer.ScratchesTakenAhead);
        }
    }

    [Theory]
    [InlineData(false, true, 4)]
    [InlineData(true, true, 3)]
    [InlineData(false, false, -1)]
    public void PicturesDrawnAheadAreThePicturesTheFirstFrameDraws(bool moved, bool parsedBefore, int expected)
    {
        (byte[][] drawn, int none) = Frames(ahead: false, moved, parsedBefore);
        (byte[][] early, int taken) = Frames(ahead: true, moved, parsedBefore);
        for (int i = 0; i < drawn.Length; i++) Assert.True(drawn[i].AsSpan().SequenceEqual(early[i]), $"frame {i} differs");
        Assert.Equal(0, none);
        // Those still being parsed are drawn ahead when the parse ends in time, which the test does not wait for.
        if (expected >= 0) Assert.Equal(expected, taken);
    }
}
