/*
 * Checks how the camera fits its view to the screen's shape, and how pans, zooms and horizontal
 * bounds act on it. Each test builds its own ViewStage, changes the screen or starts a movement,
 * and steps the stage where the result needs frames to appear. Sizes are orthographic, so they are
 * half the visible height.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

public class CameraTests
{
    /// <summary>
    /// The scale factor is 16:9 over the screen's ratio, to two decimals: 1024 by 768 gives 1.33,
    /// and 768 * 1.33 = 1021.44. A wider screen keeps 1 and narrows the view: 1920 / 2520 = 0.7619,
    /// with half the remainder, 0.1190, on the left. An exact 16:9 screen counts as letterboxed.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, 1.00f, 768f, 0f, 1f)]
    [InlineData(1024, 768, false, 1.33f, 1021.44f, 0f, 1f)]
    [InlineData(1280, 800, false, 1.11f, 852.48f, 0f, 1f)]
    [InlineData(2520, 1080, true, 1.00f, 768f, 0.1190476f, 0.7619048f)]
    public void TheViewIsFramedAtSixteenToNine(int width, int height, bool pillarboxed, float scaleFactor, float size, float viewX, float viewWidth)
    {
        var stage = new ViewStage(width, height);
        HeskerCamera camera = stage.Camera;
        Assert.Equal(pillarboxed, camera.IsPillarboxed);
        Assert.Equal(!pillarboxed, camera.IsLetterboxed);
        ViewStage.Near(scaleFactor, camera.ScaleFactor, 1e-6f);
        ViewStage.Near(size, camera.NormalZoomSize);
        ViewStage.Near(size, camera.OrthographicSize);
        ViewStage.Near(viewX, camera.MainCamera!.Rect.X, 1e-5f);
        ViewStage.Near(viewWidth, camera.MainCamera.Rect.Width, 1e-5f);
        Assert.Equal(camera.MainCamera.Rect, camera.UICamera.Camera.Rect);
        Assert.Equal(2731f, camera.UICamera.Width);
        ViewStage.Near(2f * size, camera.UICamera.Height);
    }

    [Fact]
    public void AResizeReframesAtTheEndOfTheFrameKeepingTheZoomButNotWhileAZoomRuns()
    {
        var stage = new ViewStage();
        HeskerCamera camera = stage.Camera;
        // This is twice the normal 768, and the ratio is what a resize keeps: at scale 1.33 the
        // size becomes 2 * 1021.44.
        camera.OrthographicSize = 1536f;

        stage.World.Screen.Apply(2520, 1080, false);
        stage.Step();
        Assert.True(camera.IsPillarboxed);
        Assert.True(camera.pillarboxCamera!.SceneObject.ActiveSelf);
        ViewStage.Near(1536f, camera.OrthographicSize);
        ViewStage.Near(800f, camera.MoveSpeed);

        stage.World.Screen.Apply(1024, 768, false);
        stage.Step();
        ViewStage.Near(2f * 1021.44f, camera.OrthographicSize);
        Assert.False(camera.pillarboxCamera.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(512, 384), camera.ScreenCentre);

        // The target is the normal size at scale 1.33. The resize must wait for the zoom to end,
        // and only then do the scale and size drop to 1 and 768.
        camera.StartRoutine(camera.ZoomTo(1021.44f, 0.5f));
        stage.World.Screen.Apply(1280, 720, false);
        stage.Step();
        Assert.True(camera.IsZooming);
        ViewStage.Near(1.33f, camera.ScaleFactor);
        stage.Step(40);
        Assert.False(camera.IsZooming);
        ViewStage.Near(1f, camera.ScaleFactor);
        ViewStage.Near(768f, camera.OrthographicSize);
    }

    [Fact]
    public void TimedPansAndZoomsOfNoTimeArriveInOneStepAndAPanToHereDoesNothing()
    {
        var stage = new ViewStage();
        HeskerCamera camera = stage.Camera;
        Routine here = camera.StartRoutine(camera.PanTo(Vector2.Zero, 2f));
        stage.Step();
        Assert.False(here.IsRunning);
        Assert.Equal(0f, camera.MoveTime);
        Assert.False(camera.IsMoving);

        // With a duration of zero, a remaining time worked out by division could become 0 / 0,
        // hence the NaN check below.
        camera.StartRoutine(camera.PanAndZoomTo(new Vector2(300, 0), 900f, 0f));
        stage.Step(2);
        Assert.Equal(300f, camera.X);
        Assert.Equal(900f, camera.OrthographicSize);
        Assert.False(camera.IsMoving || camera.IsZooming);
        Assert.False(float.IsNaN(camera.RemainingTime));
    }

    [Fact]
    public void AFreePanStopsAtTheBoundAndEndsWhenATimedPanStarts()
    {
        var stage = new ViewStage(leftBound: -100f, rightBound: 100f);
        HeskerCamera camera = stage.Camera;
        // At 400 / 60 units a frame the bound is 15 frames away, so 30 steps leave room to arrive
        // and stop.
        camera.Pan(-Vector2.UnitX);
        stage.Step(30);
        Assert.Equal(-100f, camera.X);
        Assert.True(camera.AtLeftBound);
        Assert.False(camera.IsMoving);

        camera.Pan(-Vector2.UnitX);
        stage.Step(3);
        Assert.Equal(-100f, camera.X);
        Assert.False(camera.IsMoving);

        camera.Pan(Vector2.UnitX);
        stage.Step(2);
        // The free pan to the right is still running here. It has to give way, or it would carry
        // the camera past -50.
        camera.StartRoutine(camera.PanTo(new Vector2(-50, 0), 0.5f));
        stage.Step(40);
        Assert.Equal(-50f, camera.X);
        Assert.False(camera.IsMoving);
    }

    [Fact]
    public void BoundsClampXOnlyUnlessIgnored()
    {
        var stage = new ViewStage(leftBound: -100f, rightBound: 100f);
        HeskerCamera camera = stage.Camera;
        Assert.Equal(new Vector2(100, 50), camera.CheckBounds(new Vector2(500, 50)));
        camera.ignoreBounds = true;
        // The flag is set by hand to show that, with bounds ignored, a leftover value does not
        // show through AtLeftBound.
        camera.atLeftBound = true;
        Assert.Equal(new Vector2(500, 50), camera.CheckBounds(new Vector2(500, 50)));
        Assert.False(camera.AtLeftBound || camera.AtRightBound);
    }

    /// <summary>
    /// The step is 400 units a second times the sync interval over 60: 6.67 for one, 13.33 for two,
    /// and no movement for zero.
    /// </summary>
    [Theory]
    [InlineData(1, 400f / 60f)]
    [InlineData(2, 400f / 30f)]
    [InlineData(0, 0f)]
    public void OneFrameOfPanningFollowsTheSyncInterval(int vsync, float expected)
    {
        var stage = new ViewStage();
        stage.World.Time.VSyncCount = vsync;
        ViewStage.Near(expected, stage.Camera.DeltaXPerFrame, 1e-5f);
    }
}
