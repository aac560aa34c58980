/*
 * Checks how the window covers a 1280 x 720 screen: where the fills around the halves begin and
 * end, how colour changes spread over the cover, and how the full-screen fill fades in and out.
 * Layout tests pose the halves or the mask, step once so that the fills follow, and compare world
 * bounds. Timed tests start routines on the mask and sample them midway and after their end, at 60
 * frames to the second.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>The window's fills, its colour and the full-screen fill's fades, on a 1280 x 720 screen.</summary>
public class WindowPictureTests
{
    /// <summary>Each side fill reaches from beyond its screen edge to the halves' outer bounds, whatever the halves do.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SideFillsReachTheHalvesOuterBounds(bool open)
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        if (open) mask.SetToMax();
        stage.Step();
        Bounds left = mask.MaskLeft.Bounds, right = mask.MaskRight.Bounds;
        // The view is 2731 units wide, so its edges are at 1365.5 either side, and the fills reach
        // 20 units beyond them. Their inner edges must meet the halves, or a gap would show.
        ViewStage.Near(-1365.5f - 20f, mask.LeftMaskFill!.Bounds.Min.X);
        ViewStage.Near(left.Min.X, mask.LeftMaskFill.Bounds.Max.X, 0.01f);
        ViewStage.Near(right.Max.X, mask.RightMaskFill!.Bounds.Min.X, 0.01f);
        ViewStage.Near(1365.5f + 20f, mask.RightMaskFill.Bounds.Max.X);
        ViewStage.Near(768f + 20f, mask.TopMaskFill!.Bounds.Max.Y);
        ViewStage.Near(left.Max.Y, mask.TopMaskFill.Bounds.Min.Y, 0.01f);
        ViewStage.Near(right.Min.Y, mask.BottomMaskFill!.Bounds.Max.Y, 0.01f);
        ViewStage.Near(2731f + 40f, mask.TopMaskFill.Bounds.Size.X, 0.01f);
        ViewStage.Near(1536f + 40f, mask.LeftMaskFill.Bounds.Size.Y, 0.01f);
        ViewStage.Near(1.2f * 2731f, mask.FullScreenMaskFill!.Bounds.Size.X, 0.5f);
    }

    /// <summary>
    /// Turned on its side high up, stretched along its width and one half opened wide, the window's halves reach
    /// below the cover's own picture even as it takes in more than the screen: the fill under them still meets that
    /// picture, so no strip of the scene shows beyond the window's edge.
    /// </summary>
    [Fact]
    public void ATurnedWindowLeavesNoStripBetweenTheCoverAndItsFills()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.Position2D = new Vector2(0f, 1280f);
        mask.Rotation = new Vector3(0f, 0f, -90f);
        mask.LocalScale = new Vector3(1.6f, 1f, 1f);
        mask.MaskLeft.SetToMax();
        stage.Step();
        // The cover's bounds are read after the step, once the turn, the stretch and the opened
        // half have taken effect.
        Bounds cover = mask.MaskSprite!.Bounds;
        // Guards the set-up: if the right half no longer reached below the cover, the check that
        // follows would pass without testing anything.
        Assert.True(mask.MaskRight.Bounds.Min.Y < cover.Min.Y, "The turned halves no longer reach past the cover: the case is gone.");
        Assert.True(mask.BottomMaskFill!.Bounds.Max.Y >= cover.Min.Y - 0.01f,
            $"The fill under the window stops at {mask.BottomMaskFill.Bounds.Max.Y}, the cover at {cover.Min.Y}.");
    }

    [Fact]
    public void AFillWithNoRoomLeftShrinksToNothingAndOneWithAllTheRoomStopsAtItsMaximum()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        // At -2000 the left half's outer bound lies beyond the fill's own outer edge at -1385.5,
        // leaving no width to fill, and the scale stops at 0 instead of going negative. The right
        // half at -4000 leaves far more room than a fill may take, so that one stops at the
        // maximum scale of 28.
        mask.MaskLeft.Position2D = new Vector2(-2000f, 0f);
        mask.MaskRight.Position2D = new Vector2(-4000f, 0f);
        stage.Step();
        Assert.Equal(0f, mask.LeftMaskFill!.LocalScale.X);
        Assert.Equal(mask.MaxFillWidth, mask.RightMaskFill!.LocalScale.X);
        Assert.Equal(28f, mask.MaxFillWidth);
    }

    [Fact]
    public void AColourTransitionPaintsTheCoverAndTheFillsAndTakesTheColourOnlyAtTheEnd()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.SetColor(Color.Black, true, false);
        Routine transition = mask.StartRoutine(mask.TransitionMaskColor(Color.White, 1f, false));
        // 29 of 60 frames give about 0.48, within 0.02 of halfway. The painted colour has moved on
        // while MaskColor still reads black.
        stage.Step(29);
        Assert.Equal(Color.Black, mask.MaskColor);
        ViewStage.Near(0.5f, mask.MaskSprite!.RendererColor.R, 0.02f);
        Assert.Equal(mask.MaskSprite.RendererColor, mask.LeftMaskFill!.RendererColor);
        stage.Step(40);
        Assert.False(transition.IsRunning);
        Assert.Equal(Color.White, mask.MaskColor);
        Assert.Equal(Color.White, mask.MaskSprite.RendererColor);
        // The transition replaces MaskColor but not the initial colour, which stays as SetColor
        // left it.
        Assert.Equal(Color.Black, mask.InitialMaskColor);
    }

    /// <summary>No duration, or a stopped clock with no duration, finishes at once and never paints a NaN.</summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    public void TransitionsAndFadesNeverPaintNaN(float duration, float timeScale)
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        // A stopped clock gives frames of no length, so with no duration either, progress would be
        // zero divided by zero.
        stage.World.Time.TimeScale = timeScale;
        mask.StartRoutine(mask.TransitionMaskColor(new Color(1f, 0f, 0f, 1f), duration, false));
        mask.StartRoutine(mask.FadeInFullScreenColor(new Color(0f, 0f, 1f, 0.5f), duration));
        stage.Step(3);
        Assert.False(float.IsNaN(mask.MaskSprite!.RendererColor.G));
        Assert.False(float.IsNaN(mask.Alpha));
        // With a duration of 1 and a stopped clock the routines cannot finish, so final values are
        // checked only for no duration.
        if (duration == 0f)
        {
            Assert.Equal(new Color(1f, 0f, 0f, 1f), mask.MaskColor);
            Assert.Equal(0.5f, mask.Alpha);
        }
    }

    [Fact]
    public void TheFullScreenFillFadesInToTheMaskColoursAlphaAndOutUntilItIsOff()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.SetColor(new Color(1f, 0f, 0f, 0.8f), true, false);
        mask.Alpha = 0.3f;
        Assert.Equal(0.3f, mask.Alpha);
        Routine fadeIn = mask.StartRoutine(mask.FadeInFullScreenColor(0.5f));
        stage.Step(14);
        Assert.True(mask.FullScreenMaskFill!.SceneObject.ActiveSelf);
        // The fade starts from nothing, not from the 0.3 set before: 14 of 30 frames towards 0.8
        // give about 0.37. Starting from 0.3 would give about 0.53.
        ViewStage.Near(0.4f, mask.Alpha, 0.03f);
        stage.Step(20);
        Assert.False(fadeIn.IsRunning);
        ViewStage.Near(0.8f, mask.Alpha);
        // While the full-screen fill is on, setting Alpha reaches the cover as well.
        mask.Alpha = 0.6f;
        ViewStage.Near(0.6f, mask.MaskSprite!.Alpha);

        // The fill already shows this very colour and alpha, so the fade ends within a frame
        // instead of starting over from clear.
        Routine again = mask.StartRoutine(mask.FadeInFullScreenColor(new Color(1f, 0f, 0f, 0.6f), 0.5f));
        stage.Step();
        Assert.False(again.IsRunning);

        Routine fadeOut = mask.StartRoutine(mask.FadeOutFullScreenColor(0.5f));
        stage.Step(15);
        ViewStage.Near(0.3f, mask.Alpha, 0.03f);
        stage.Step(20);
        Assert.False(fadeOut.IsRunning);
        Assert.False(mask.FullScreenMaskFill.SceneObject.ActiveSelf);
        // Once the fill is off, Alpha reads 0.6 again, the value the cover was given earlier, and
        // not the fade's final 0.
        Assert.Equal(0.6f, mask.Alpha);
        // With the fill already off, the routine ends inside StartRoutine, before any frame
        // passes.
        Assert.False(mask.StartRoutine(mask.FadeOutFullScreenColor(0.5f)).IsRunning);
    }

    [Fact]
    public void TimedClosesShutBothHalvesOnTime()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.SetToMax();
        // This call starts the close itself, whereas the timed close to a position below is a
        // routine that the caller must start.
        mask.ContractToMinOverSpecificTime(0.5f);
        stage.Step(31);
        Assert.True(mask.AtMin);

        mask.SetToMax();
        Routine close = mask.StartRoutine(mask.ContractToPositionOverSpecificTime(new Vector2(100f, 0f), 0.5f));
        stage.Step(32);
        Assert.False(close.IsRunning);
        // Both halves go to the same x, so they meet off centre at 100 and not at their closed
        // place of 0.
        Assert.Equal(100f, mask.MaskLeft.X);
        Assert.Equal(100f, mask.MaskRight.X);
    }
}
