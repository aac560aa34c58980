using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Props;

public class HatchTests
{
    private static string Shown(Hatch hatch) => hatch.GetComponent<VectorRenderer>()!.Picture ?? "";

    /// <summary>The hatch counts as open until its closing clip has ended and as closed until its opening clip has.</summary>
    [Fact]
    public void The_hatch_changes_state_only_when_its_clip_ends()
    {
        var stage = new Stage(1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        Hatch hatch = HatchScene.Hatch(stage.World);
        stage.Step();

        hatch.OpenState();
        stage.Step();
        Assert.True(hatch.IsOpen);
        Assert.Equal(PictureNames.Hatch.Lid[^1], Shown(hatch));

        hatch.StartRoutine(hatch.Close());
        stage.Step(3);
        Assert.True(hatch.IsOpen, "The hatch counted as closed while it was still closing.");
        Assert.True(stage.Host.StepUntil(() => !hatch.IsOpen, 120));
        Assert.Equal(PictureNames.Hatch.Lid[0], Shown(hatch));

        hatch.StartRoutine(hatch.Open());
        stage.Step(3);
        Assert.False(hatch.IsOpen, "The hatch counted as open while it was still opening.");
        Assert.True(stage.Host.StepUntil(() => hatch.IsOpen, 120));
        Assert.Equal(PictureNames.Hatch.Lid[^1], Shown(hatch));

        // Opening an open hatch, or showing it open again, changes nothing.
        hatch.StartRoutine(hatch.Open());
        hatch.OpenState();
        stage.Step(2);
        Assert.True(hatch.IsOpen);
        Assert.False(hatch.IsAnimating);
    }
}
