/*
 * Runs the movement prompt frame by frame at 60 frames a second and checks when a half is nudged,
 * how far, and what ends the tutorial. Each stage is built with state, because a player's drag is
 * recorded under a key in the game settings and a later StartTutorial with that key must do
 * nothing.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>The first-run drag tutorial: the right half nudged open every 5 seconds until the player drags.</summary>
public class DragTutorialTests
{
    private const string Key = "playerHasDragged";

    private static bool Dragged(ViewStage stage) => (bool)Live.Engine!.StateManager.GameSettings[Key];

    [Fact]
    public void EveryFiveSecondsTheRightHalfOpensAHundredAndClosesAndItsOwnNudgeDoesNotEndTheTutorial()
    {
        var stage = new ViewStage(state: true);
        HeskerMask mask = stage.Mask;
        mask.StartTutorial(Key);
        Assert.True(mask.TutorialActive);
        // Stops at 298 frames, two short of the five seconds, to show that nothing moves early.
        stage.Step(60 * 5 - 2);
        Assert.Equal(0f, mask.MaskRight.X);
        float widest = 0f;
        // The nudge opens and closes within these 40 frames, so its peak has to be gathered on the
        // way; at the end the half is back at 0.
        for (int i = 0; i < 40; i++)
        {
            stage.Step();
            widest = MathF.Max(widest, mask.MaskRight.X);
        }
        ViewStage.Near(100f, widest, 0.01f);
        Assert.Equal(0f, mask.MaskRight.X);
        Assert.Equal(0f, mask.MaskLeft.X);
        Assert.False(mask.PromptingPlayer);
        Assert.True(mask.TutorialActive);
        Assert.False(Dragged(stage));
    }

    [Fact]
    public void AHeldTouchSkipsTheNudgeAndThePlayersFirstDragEndsTheTutorialForGood()
    {
        var stage = new ViewStage(state: true);
        HeskerMask mask = stage.Mask;
        mask.StartTutorial(Key);
        stage.Down(new Vector2(700, 360));
        // Runs half a second past the moment the nudge is due; a still finger must hold it back
        // without counting as a drag.
        for (int i = 0; i < 60 * 5 + 30; i++)
        {
            stage.Step();
            Assert.Equal(0f, mask.MaskRight.X);
        }
        Assert.True(mask.TutorialActive);
        stage.Move(new Vector2(720, 360));
        // The tutorial is checked a frame after the move, once the drag has been noticed.
        stage.Step();
        Assert.False(mask.TutorialActive);
        Assert.True(Dragged(stage));
        stage.Up(new Vector2(720, 360));

        // Two seconds for the released window to close, so that the final check for 0 can only be
        // upset by a new nudge.
        stage.Step(120);
        mask.StartTutorial(Key);
        Assert.False(mask.TutorialActive);
        stage.Step(60 * 6);
        Assert.Equal(0f, mask.MaskRight.X);
    }

    [Fact]
    public void AKeylessPromptNudgesTheLeftHalfAtOnceUntilStopped()
    {
        var stage = new ViewStage(state: true);
        HeskerMask mask = stage.Mask;
        mask.StartMovementPrompt(2f, 60f, false, true);
        // A quarter of a second in, the left half already stands at its full 60, negative because
        // it opens leftwards.
        stage.Step(15);
        ViewStage.Near(-60f, mask.MaskLeft.X, 0.01f);
        Assert.True(mask.PromptingPlayer);
        stage.Step(20);
        Assert.Equal(0f, mask.MaskLeft.X);
        mask.StopMovementPrompt();
        Assert.False(mask.TutorialActive);
        stage.Step(60 * 3);
        Assert.Equal(0f, mask.MaskLeft.X);
        // The prompt was given no key, so stopping it must leave the saved flag unset.
        Assert.False(Dragged(stage));
    }

    /// <summary>Every shape closes its halves at exactly 0, so the watcher never mistakes a closed window for a drag.</summary>
    [Theory]
    [InlineData(HeskerMask.MaskType.Cave)]
    [InlineData(HeskerMask.MaskType.Circle)]
    [InlineData(HeskerMask.MaskType.CircleFlicker)]
    [InlineData(HeskerMask.MaskType.HatchFlicker)]
    [InlineData(HeskerMask.MaskType.Rorbu)]
    public void EveryShapeClosesAtExactlyZeroAndLeavesTheTutorialRunning(HeskerMask.MaskType type)
    {
        var stage = new ViewStage(state: true);
        HeskerMask mask = stage.Mask;
        mask.SetShape(type);
        stage.Step();
        Assert.Equal(0f, mask.MaskLeft.X);
        Assert.Equal(0f, mask.MaskRight.X);
        mask.StartTutorial("playerHasDraggedRorbu");
        // Half a second is well short of the first five-second nudge, so only a half resting off 0
        // could end the tutorial here.
        stage.Step(30);
        Assert.True(mask.TutorialActive);
    }
}
