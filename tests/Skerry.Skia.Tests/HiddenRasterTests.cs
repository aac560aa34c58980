using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>A raster made while an opaque cover hides its picture is drawn only once it shows, with the pixels it would have had.</summary>
public class HiddenRasterTests
{
    private static (byte[] Last, List<int> Pending) Play(bool covered)
    {
        using var stage = new Stage(320, 180);
        // Mostly clear, so once shown it is drawn by its parts: measured only when its pixels are there.
        stage.Assets.AddText("streak", "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='200'><path d='M12,10 l3,0 l-6,60 l-3,0 Z' fill='#204080'/></svg>");
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), new Color(0.9f, 0.85f, 0.7f));
        VectorRenderer flag = stage.AddPicture("red-disc", new Vector3(-20.3f, 10.6f, 1), 70f);
        VectorRenderer cover = stage.AddPicture("red", new Vector3(0, 0, 0), 400f);
        cover.Enabled = covered;
        var pending = new List<int>();
        // The picture changes while covered (an animation's frames), then the cover goes.
        string[] frames = ["red-disc", "red-disc", "red-disc", "blue-disc", "blue-disc", "blue-disc", "emblem", "emblem", "emblem", "streak", "streak", "streak"];
        foreach (string picture in frames)
        {
            flag.Picture = picture;
            stage.Draw();
            pending.Add(stage.Renderer.Diagnostics.PendingRasters);
        }
        cover.Enabled = false;
        for (int i = 0; i < 3; i++)
        {
            stage.Draw();
            pending.Add(stage.Renderer.Diagnostics.PendingRasters);
        }
        return (stage.Pixels(), pending);
    }

    [Fact]
    public void ARasterMadeUnderACoverIsDrawnWhenItShows()
    {
        (byte[] uncovered, List<int> none) = Play(covered: false);
        (byte[] shown, List<int> pending) = Play(covered: true);
        Assert.All(none, n => Assert.Equal(0, n));
        // Under the cover each picture's raster is made once its key holds, and waits undrawn.
        Assert.Contains(1, pending.Take(12));
        Assert.Equal(0, pending[^1]);
        Assert.True(uncovered.AsSpan().SequenceEqual(shown), "the raster drawn late differs from one drawn at once");
    }
}
