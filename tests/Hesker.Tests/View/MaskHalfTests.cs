/*
 * Checks the window's mask: two halves that slide apart from the centre, the filler between them
 * and the texture that cuts the window out of its cover. Each test builds its own ViewStage, moves
 * the halves directly, by drags or by routines, and reads back positions, flags and textures.
 * Position 0 is closed; the left half opens towards -550.5 and the right towards 550.5. Screen
 * changes are applied first and take effect in the stage's next step, so the tests step before
 * they look.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

public class MaskHalfTests
{
    [Fact]
    public void HalvesCloseAtTheCentreAndOpenEightHundredFifteenUnitsInsideTheirEdge()
    {
        var stage = new ViewStage();
        MaskHalf left = stage.Mask.MaskLeft, right = stage.Mask.MaskRight;
        Assert.Equal(0f, left.X);
        Assert.Equal(Vector3.One, left.LossyScale);
        Assert.Equal(-550.5f, left.MaxPosition.X);
        Assert.Equal(550.5f, right.MaxPosition.X);
        Assert.True(left.AtStart && right.AtStart && stage.Mask.AtMin);

        left.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        left.ResolutionUpdate();
        // The inset of 815 is divided by the half's own scale: at 0.5 it becomes 1630, which puts
        // the open position at 264.5 instead of -550.5.
        Assert.Equal(-1365.5f + 1630f, left.MaxPosition.X);
    }

    [Fact]
    public void TheWindowsCutOutTextureIsKeptWhenRefittedAtItsSizeAndMadeAgainForANewSize()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        RenderTexture first = mask.maskTexture!;
        // Refitting at an unchanged screen size must keep the same texture object, not merely one
        // of equal size.
        mask.ResolutionUpdate();
        Assert.Same(first, mask.maskTexture);
        Assert.False(first.IsReleased);

        stage.World.Screen.Apply(1024, 768, false);
        stage.Step();
        RenderTexture resized = mask.maskTexture!;
        Assert.True(first.IsReleased);
        Assert.Equal((1024, 768), (resized.Width, resized.Height));
        // The camera that draws the cut-out and the quad that shows it must both be given the new
        // texture, because the old one has been released.
        Assert.Same(resized, mask.MaskCamera!.TargetTexture);
        Assert.Same(resized, mask.alphaMask!.GetComponent<TextureQuad>()!.Texture);
    }

    /// <summary>
    /// The sum is clamped between closed and open, and the half counts as dragged when it actually
    /// moved: -500 - 100 stops at -550.5 and counts, while a push of -10 from -550.5 goes nowhere
    /// and does not. A distance of 0 does not count either.
    /// </summary>
    [Theory]
    [InlineData(true, -500f, -100f, -550.5f, true)]
    [InlineData(true, -550.5f, -10f, -550.5f, false)]
    [InlineData(true, 0f, 10f, 0f, false)]
    [InlineData(true, -300f, 50f, -250f, true)]
    [InlineData(true, -20f, 50f, 0f, true)]
    [InlineData(false, 500f, 100f, 550.5f, true)]
    [InlineData(false, 0f, -10f, 0f, false)]
    [InlineData(false, 100f, 0f, 100f, false)]
    public void ADragStepMovesWithinTheClosedAndOpenPositions(bool leftHalf, float from, float distance, float to, bool dragged)
    {
        var stage = new ViewStage();
        MaskHalf half = leftHalf ? stage.Mask.MaskLeft : stage.Mask.MaskRight;
        half.SetPosition(from);
        half.Drag(distance);
        Assert.Equal(to, half.X);
        Assert.Equal(dragged, half.IsBeingDragged);
    }

    /// <summary>
    /// The second row sits exactly on the limit and expects false, so the half must be beyond
    /// nearMaxTolerance times its open position, not just at it.
    /// </summary>
    [Theory]
    [InlineData(-500f, true)]
    [InlineData(MaskHalf.nearMaxTolerance * -550.5f, false)]
    [InlineData(-100f, false)]
    public void NearlyOpenMeansPastNineTenthsOfTheWay(float x, bool nearMax)
    {
        var stage = new ViewStage();
        stage.Mask.MaskLeft.SetPosition(x);
        Assert.Equal(nearMax, stage.Mask.MaskLeft.NearMax);
    }

    [Fact]
    public void ABlockedDirectionStopsDragsButNotMovesOverTime()
    {
        var stage = new ViewStage();
        MaskHalf right = stage.Mask.MaskRight;
        // The flag stops drags alone; routines such as GrowOverTime move the half regardless.
        right.canDragRight = false;
        right.Drag(100f);
        Assert.Equal(0f, right.X);

        right.StartRoutine(right.GrowOverTime(0.5f));
        Assert.True(right.IsGrowing);
        // At 60 frames a second 40 steps last about 0.67 s, enough for the growth of 0.5 s to end
        // and clear its flags.
        stage.Step(40);
        Assert.Equal(550.5f, right.X);
        Assert.False(right.IsGrowing || right.IsMoving);
    }

    [Fact]
    public void ShrinkingAtASpeedClosesTowardsTheCentreInTheTimeTheDistanceTakes()
    {
        var stage = new ViewStage();
        MaskHalf right = stage.Mask.MaskRight;
        right.SetToMax();
        right.StartRoutine(right.Shrink(400f));
        int frames = 0;
        // The cap of 200 frames makes a shrink that never ends fail on the position below instead
        // of hanging the run.
        while (right.IsShrinking && frames < 200)
        {
            stage.Step();
            frames++;
        }
        Assert.Equal(0f, right.X);
        // 550.5 units at 400 a second take about 1.38 s, or 83 frames; two frames either way are
        // allowed.
        ViewStage.Near(550.5f / 400f, frames / 60f, 2f / 60f);
    }

    [Fact]
    public void TheFillerSpansTheGapWithTheLeftHalfsAlpha()
    {
        var stage = new ViewStage();
        MaskHalf left = stage.Mask.MaskLeft, right = stage.Mask.MaskRight;
        left.SetPosition(-150f);
        right.SetPosition(150f);
        left.Alpha = 0.5f;
        stage.Step();
        ExpandToFillGap filler = stage.World.Find("Gap")!.GetComponent<ExpandToFillGap>()!;
        // The gap from -150 to 150 is 300 units wide and gives a scale of 3, so one unit of scale
        // covers 100 units.
        ViewStage.Near(3f, filler.LocalScale.X);
        Assert.Equal(0.5f, filler.Alpha);
    }

    [Fact]
    public void TheWindowHitTestUsesTheHalfOnTheTouchsSide()
    {
        var stage = new ViewStage();
        Assert.True(stage.Mask.ContainsPoint(new Vector2(640, 360)));
        Assert.True(stage.Mask.ContainsPoint(new Vector2(300, 360)));
        Assert.False(stage.Mask.ContainsPoint(new Vector2(200, 360)));
        // Opening the left half moves the window's left limit alone: x 20 is now inside, while x
        // 1260 is still judged by the closed right half.
        stage.Mask.MaskLeft.SetToMax();
        Assert.True(stage.Mask.ContainsPoint(new Vector2(20, 360)));
        Assert.False(stage.Mask.ContainsPoint(new Vector2(1260, 360)));
    }

    [Fact]
    public void AResizeRemakesTheCutOutForTheNewScreenKeepingAnOpenHalfOpenAndTheTilt()
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        mask.MaskLeft.SetToMax();
        mask.Rotation = new Vector3(0, 0, 10);

        stage.World.Screen.Apply(1024, 768, false);
        stage.Step();

        Assert.Equal(mask.MaskLeft.MaxPosition.X, mask.MaskLeft.LocalX);
        Assert.Equal(0f, mask.MaskRight.LocalX);
        Assert.Equal(10f, mask.Rotation.Z);
        // The factor follows the new screen width: 2731 / 1024 is about 2.67.
        Assert.Equal(2731f / 1024f, mask.DragScaleFactor);
        RenderTexture texture = mask.MaskCamera!.TargetTexture!;
        Assert.Equal((1024, 768), (texture.Width, texture.Height));
        Assert.Same(texture, stage.World.Find("AlphaMask")!.GetComponent<TextureQuad>()!.Texture);
        // tilted, the window's camera and its cut take in a little more than the screen, as far as the turned halves reach
        UICamera ui = stage.Camera.UICamera;
        float reach = mask.MaskCamera.OrthographicSize / ui.OrthographicSize;
        Assert.InRange(reach, 1f, 1.25f);
        ViewStage.Near(ui.Height * reach, stage.World.Find("AlphaMask")!.Transform.LocalScale.Y, 0.01f);
    }

    /// <summary>
    /// The screen changes while a scene has the window shrunk or swollen: the halves keep the open positions of the
    /// window at rest, so once it is back to its size the left half still opens to the left and a drag moves it.
    /// </summary>
    [Theory]
    [InlineData(0.46f)]
    [InlineData(2.5f)]
    public void AResizeWhileTheWindowIsScaledKeepsTheHalvesOpenPositionsAtRest(float scale)
    {
        var stage = new ViewStage();
        HeskerMask mask = stage.Mask;
        float left = mask.MaskLeft.MaxPosition.X, right = mask.MaskRight.MaxPosition.X;
        mask.LocalScale = new Vector3(scale, scale, 1f);

        stage.World.Screen.Apply(2340, 1080, false);
        stage.Step();
        // The resize must leave the scene's scale in place; the test itself then puts it back to
        // one before comparing the open positions.
        Assert.Equal(scale, mask.LocalScale.X);
        mask.LocalScale = Vector3.One;

        Assert.Equal(left, mask.MaskLeft.MaxPosition.X);
        Assert.Equal(right, mask.MaskRight.MaxPosition.X);
        stage.Drag(new Vector2(1100, 540), new Vector2(200, 540), 20);
        // The upper limit of -1, not 0, proves that the drag really moved the left half.
        Assert.InRange(mask.MaskLeft.LocalX, left, -1f);
    }

    [Fact]
    public void AShapesInnerMaskTakesTheCoversColourAndTheHalvesKeepTheirAlpha()
    {
        var stage = new ViewStage();
        var colour = new Color(0.1f, 0.2f, 0.3f, 0.5f);
        stage.Mask.SetColor(colour, true, false);
        // The shape is set after the colour, so the new inner mask has to pick up the colour
        // already in force. It takes red, green and blue but full alpha, while the cover keeps
        // 0.5.
        stage.Mask.SetShape(HeskerMask.MaskType.Rorbu);
        Prop inner = stage.Mask.MaskLeft.InnerMask!;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), inner.RendererColor);
        Assert.Equal(1f, stage.Mask.MaskLeft.Alpha);
        Assert.Equal(colour, stage.Mask.MaskSprite!.RendererColor);
        Assert.Equal(colour, stage.Mask.InitialMaskColor);
    }
}
