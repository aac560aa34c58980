/*
 * Plays the whale's maw, swim and fluke animations at 60 frames a second and checks which of its
 * parts show and where it ends up. NewWhale builds a stage and a whale for the test that calls it;
 * the test starts one routine after another and steps until the whale reports the state it waits
 * for. Shown looks up a part by name to tell whether it is drawn.
 */
using System.Numerics;
using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Props;

public class WhalePropTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The whale starts at (200, 100), from which the fluke's end position is reached, and one
    /// frame is run before it is handed over.
    /// </summary>
    private static (Stage Stage, Whale Whale) NewWhale()
    {
        var stage = new Stage(Frame);
        stage.World.Assets.Source = GameAssets.Create();
        Whale whale = WhaleTemplate.Create(stage.World, new Vector3(200f, 100f, 0f));
        stage.Step();
        return (stage, whale);
    }

    /// <summary>
    /// Reads only the renderer's own switch. A part whose object is inactive can still count as
    /// shown, which is why the tests check whaleBody.ActiveSelf separately. A misspelt part name
    /// throws.
    /// </summary>
    private static bool Shown(Whale whale, string part) =>
        whale.SceneObject.Transform.Find(part)!.SceneObject.GetComponent<VectorRenderer>()!.Enabled;

    [Fact]
    public void The_maw_hides_the_body_and_a_swim_brings_it_back()
    {
        (Stage stage, Whale whale) = NewWhale();

        whale.StartRoutine(whale.OpenMaw());
        stage.Step(2);
        Assert.False(whale.whaleBody!.ActiveSelf);
        Assert.True(Shown(whale, "Head"));
        Assert.True(stage.Host.StepUntil(() => !whale.IsAnimating, 120));
        Assert.EndsWith("whale-maw-3", whale.SceneObject.Transform.Find("Head")!.SceneObject.GetComponent<VectorRenderer>()!.Picture);

        whale.StartRoutine(whale.CloseMaw());
        Assert.True(stage.Host.StepUntil(() => !whale.IsAnimating, 120));
        // Closing the maw does not bring the body back; that is left to the swim.
        Assert.False(whale.whaleBody.ActiveSelf);

        whale.StartRoutine(whale.Swim());
        stage.Step();
        Assert.True(whale.whaleBody.ActiveSelf);
        Assert.True(Shown(whale, "Body"));
        Assert.False(Shown(whale, "Head"));
        Assert.Equal(Whale.SwimClip, whale.CurrAnim);
    }

    [Fact]
    public void The_fluke_tips_the_whale_tail_up_back_and_down_then_sends_it_to_the_deep()
    {
        (Stage stage, Whale whale) = NewWhale();

        whale.StartRoutine(whale.Fluke());
        stage.Step(2);
        Assert.True(Shown(whale, "Tail"));
        Assert.False(Shown(whale, "Body"));
        // The tail is up when the turn ends, and the dive straight down starts in that frame.
        Assert.True(stage.Host.StepUntil(() => whale.CurrAnim == Whale.Fluke2Clip, 120));
        Stage.Near(90f, whale.LocalRotation2D, 0.01f);
        // The wide tolerance of 40 leaves room for movement of the dive that has begun by now.
        Stage.Near(new Vector2(-300f, -700f), whale.Position2D, 40f);

        stage.Host.StepSeconds(Whale.FlukeSecondSeconds + 0.1f);
        // The x is unchanged at -300, so the dive went straight down; the extra 0.1 s, six frames,
        // lets it finish.
        Stage.Near(new Vector2(-300f, Whale.FlukeDepth), whale.Position2D, 12f);
    }
}
