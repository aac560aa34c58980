/*
 * Plays finger drags through a ViewStage and checks how the window's two halves, the camera and
 * the men respond. Each test builds its own stage and sets mask flags or waypoints before the
 * finger lands, then feeds touches in and reads the state they leave. OpenRight is the shared
 * opening move; it leaves the finger down, so its callers can hold, pull back or release it. Step
 * and StepUntil let frames pass without a finger move, so that pans and closings can run on. X is
 * signed: the right half opens towards positive X, the left towards negative.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.View;

/// <summary>Drags of the window played with a finger, frame by frame, on a 1280 x 720 screen (2731 / 1280 UI units a pixel).</summary>
public class DragTests
{
    private const float PanPerFrame = 400f / 60f;
    /// <summary>
    /// Sixty pixels right of the centre at 640, so a touch here lands on the right half and not on
    /// the line between the two.
    /// </summary>
    private static readonly Vector2 RightOfCentre = new(700, 360);

    /// <summary>Drags right from the right of the centre, 10 pixels a frame, and keeps the finger down.</summary>
    private static void OpenRight(ViewStage stage, int frames)
    {
        stage.Down(RightOfCentre);
        for (int i = 1; i <= frames; i++) stage.Move(RightOfCentre + new Vector2(10 * i, 0));
    }

    [Fact]
    public void OpeningPansOnlyOnceTheHalfIsNearlyOpenThenTheOtherHalfOpensAndTheMenSetOff()
    {
        var stage = new ViewStage(men: true);
        HeskerMask mask = stage.Mask;
        stage.Down(RightOfCentre);
        float previousX = 0f;
        bool panned = false;
        // Sixty moves of 10 pixels end at x = 1300, past the screen's edge at 1280, so the half is
        // certain to reach its limit.
        for (int i = 1; i <= 60; i++)
        {
            stage.Move(RightOfCentre + new Vector2(10 * i, 0));
            float x = stage.Camera.X;
            // The first frame with a camera offset is the one that counts: the touched half must
            // already be near its limit then, and the other half must have begun to grow.
            if (!panned && x > 0f)
            {
                panned = true;
                Assert.True(mask.MaskRight.NearMax, $"panning at frame {i} with the half at {mask.MaskRight.X}");
                Assert.True(mask.MaskLeft.IsGrowing);
            }
            // Once panning has begun every frame must gain ground, so the comparison is strict;
            // before that the camera must stay at exactly 0.
            if (panned) Assert.True(x > previousX, $"frame {i}: the camera stalls at {x}");
            else Assert.Equal(0f, x);
            previousX = x;
        }
        Assert.True(panned);
        Assert.Equal(mask.MaskRight.MaxPosition.X, mask.MaskRight.X);
        Assert.Equal(Vector2.UnitX, mask.MoveDirection);

        // The finger stays down without moving; the held touch alone must finish opening the left
        // half and keep the men walking in a direction, not to a point.
        stage.Step(60);
        Assert.True(mask.MaskLeft.AtMax);
        Assert.True(stage.Men.IsMoving);
        Assert.Equal(Vector2.UnitX, stage.Men.MoveDirection);
        Assert.False(stage.Men.MovingToPoint);
    }

    [Fact]
    public void ReleaseSettlesTheCameraAndTheMenOnTheTouchedHalfAndClosesTheWindow()
    {
        var stage = new ViewStage(men: true);
        OpenRight(stage, 40);
        stage.Step(30);
        // Released at the position the input last reported, so the release itself adds no movement
        // to the drag.
        stage.Up(stage.World.Input.GetTouch(0).Position);
        // Taken at the moment of release, so the camera and the men are compared with the point as
        // it was then, not with one read again after the pan.
        Vector3 target = stage.Mask.MaskRight.CenterPoint;

        Assert.True(stage.Mask.PanningToPoint);
        Assert.True(stage.Men.MovingToPoint);
        stage.Host.StepUntil(() => !stage.Mask.PanningToPoint && !stage.Men.IsMoving, 1200);
        ViewStage.Near(target.X, stage.Camera.X, 1f);
        Assert.True(stage.Mask.AtMin);
        ViewStage.Near(target.X, stage.Men.CenterHeskerMan.X, 1f);
    }

    [Fact]
    public void PushingBackStopsTheCameraMirrorsTheOtherHalfAndSendsTheMenToTheCentreOnce()
    {
        var stage = new ViewStage(men: true);
        OpenRight(stage, 40);
        stage.Step(60);
        MaskHalf left = stage.Mask.MaskLeft, right = stage.Mask.MaskRight;
        // OpenRight has left the finger at x = 1100. This copy is moved and passed on in one
        // expression, so each pass of the loop below pulls back another 5 pixels, until the half
        // is no longer near its limit.
        Vector2 finger = stage.World.Input.GetTouch(0).Position;
        while (right.NearMax) stage.Move(finger -= new Vector2(5, 0));
        // Baselines from the very frame the half drops out of NearMax; the mirroring and the
        // camera's standstill are both measured from here.
        float cameraX = stage.Camera.X, leftX = left.X, rightX = right.X;
        Assert.False(stage.Camera.IsMoving);
        Assert.True(stage.Men.MovingToPoint);
        // One man's destination within a unit of the camera's X is enough, as the order of the
        // list does not matter here.
        Assert.Contains(stage.Men.HeskerDestinations, p => MathF.Abs(p.X - cameraX) < 1f);

        for (int i = 0; i < 10; i++) stage.Move(finger -= new Vector2(5, 0));
        // The right half's X falls as it closes while the left's rises from a negative value
        // towards 0, so the two differences are both positive and must match.
        ViewStage.Near(rightX - right.X, left.X - leftX, 0.01f);
        Assert.Equal(cameraX, stage.Camera.X);
    }

    [Fact]
    public void AtTheRoomBoundTheCameraStops()
    {
        var stage = new ViewStage(leftBound: -300f, rightBound: 300f);
        OpenRight(stage, 40);
        // The held finger goes on panning for 120 frames, and the exact comparison below shows
        // that the camera lands on the bound without overshooting it.
        stage.Step(120);
        Assert.Equal(300f, stage.Camera.X);
        Assert.True(stage.Camera.AtRightBound);
        Assert.False(stage.Camera.IsMoving);
    }

    [Fact]
    public void PeekingPassesTheBoundByTheOpenHalfLandsOnTheLimitAndPansBackOnRelease()
    {
        var stage = new ViewStage(leftBound: -300f, rightBound: 300f);
        stage.Mask.peekPastBounds = true;
        OpenRight(stage, 40);
        stage.Step(200);
        // The furthest a peek may go is the bound plus the right half's zoomed opening, so the
        // limit lies beyond 300 by that width.
        float limit = 300f + stage.Mask.MaskRight.ZoomedMaxPosition.X;
        Assert.Equal(limit, stage.Camera.X);
        Assert.True(stage.Camera.ignoreBounds);
        Assert.True(stage.Mask.MaskLeft.AtMax);

        stage.Up(stage.World.Input.GetTouch(0).Position);
        stage.Host.StepUntil(() => !stage.Mask.PanningToPoint, 600);
        Assert.Equal(300f, stage.Camera.X);
        // The release only brings the camera back to the bound; the flag that lets it ignore
        // bounds is checked after Rest.
        stage.Mask.Rest();
        Assert.False(stage.Camera.ignoreBounds);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void AFingerOnTheDelineatorDrivesTheHalfOnTheSideItMovesTo(float direction, bool left)
    {
        var stage = new ViewStage();
        stage.Down(new Vector2(640, 360));
        // A move of no distance comes first, so the half cannot be chosen from the touch's
        // position and must wait for a direction: 636 then picks the left, 644 the right.
        stage.Move(new Vector2(640, 360));
        stage.Move(new Vector2(640 + 4 * direction, 360));
        Assert.Same(left ? stage.Mask.MaskLeft : stage.Mask.MaskRight, stage.Mask.TouchedMask);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheFirstDragRaisesTheSideSwitchOnlyWithoutAlwaysMoveOnDrag(bool alwaysMove, int switches)
    {
        var stage = new ViewStage();
        int raised = 0;
        stage.Mask.alwaysMoveOnDrag = alwaysMove;
        // Counts over the whole drag, release included, so three moves in one direction must still
        // raise the event just once.
        stage.Mask.SideSwitchEvents.Add(() => raised++);
        stage.Drag(RightOfCentre, RightOfCentre + new Vector2(30, 0), 3);
        Assert.Equal(switches, raised);
    }

    [Fact]
    public void WithAlwaysMoveOnDragReversingSwitchesHalvesOnlyAfterMoreThanFivePixels()
    {
        var stage = new ViewStage();
        stage.Mask.alwaysMoveOnDrag = true;
        stage.Down(RightOfCentre);
        // The finger reaches 720 and turns back to 717, 715 and 714, which is 3, 5 and 6 pixels.
        // At exactly 5 the right half is still the touched one; 6 switches to the left.
        stage.Move(RightOfCentre + new Vector2(20, 0));
        Assert.Same(stage.Mask.MaskRight, stage.Mask.TouchedMask);
        stage.Move(RightOfCentre + new Vector2(17, 0));
        stage.Move(RightOfCentre + new Vector2(15, 0));
        Assert.Same(stage.Mask.MaskRight, stage.Mask.TouchedMask);
        stage.Move(RightOfCentre + new Vector2(14, 0));
        Assert.Same(stage.Mask.MaskLeft, stage.Mask.TouchedMask);
        Assert.True(stage.Camera.IsMoving);
    }

    [Fact]
    public void AVerticalMoveSetsNoDirectionAndItsReleaseDoesNothing()
    {
        var stage = new ViewStage();
        stage.Drag(RightOfCentre, RightOfCentre + new Vector2(0, 80), 4);
        Assert.Equal(HeskerMask.Direction.Stationary, stage.Mask.DragDirection);
        Assert.True(stage.Mask.AtMin);
        Assert.False(stage.Mask.PanningToPoint);
        Assert.False(stage.Mask.CapturedTouch);
    }

    /// <summary>
    /// The two rows together tell the rounding apart: -510.5 goes up to -510 and -511.5 down to
    /// -512, both to the even neighbour, where rounding away from zero would give -511 for the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(-510.5f, -510f)]
    [InlineData(-511.5f, -512f)]
    public void InAWaypointRoomTheLeftHalfIsPinnedAtTheFirstWaypointRoundedHalfToEven(float firstX, float pinned)
    {
        var stage = new ViewStage();
        stage.Mask.InitializeWaypoints(new HeskerWaypoints.RoomWaypoints
        {
            names = ["a", "b"],
            cameraWaypoints = [new Vector2(firstX, 0), new Vector2(520.5f, 0)],
        });
        stage.Down(new Vector2(560, 360));
        // Three hundred pixels are about 640 UI units, more than the 510 or 512 at which the half
        // has to stop.
        for (int i = 1; i <= 30; i++) stage.Move(new Vector2(560 - 10 * i, 360));
        Assert.Equal(pinned, stage.Mask.MaskLeft.X);
        Assert.False(stage.Mask.MaskLeft.canDragLeft);
    }

    [Fact]
    public void InAWaypointRoomTheRightHalfIsPinnedAtTheLastWaypointUnrounded()
    {
        var stage = new ViewStage();
        stage.Mask.InitializeWaypoints(new HeskerWaypoints.RoomWaypoints
        {
            names = ["a", "b"],
            cameraWaypoints = [new Vector2(-1000, 0), new Vector2(520.5f, 0)],
        });
        OpenRight(stage, 30);
        // Rounding half to even would give 520 here, so the exact 520.5 shows that this side keeps
        // the waypoint's own value.
        Assert.Equal(520.5f, stage.Mask.MaskRight.X);
        Assert.False(stage.Mask.MaskRight.canDragRight);
    }

    public static TheoryData<bool, float, int, bool> Releases()
    {
        var data = new TheoryData<bool, float, int, bool>();
        // Two sides, three lengths, three durations and two room kinds make 36 cases.
        foreach (bool left in new[] { true, false })
        foreach (float share in new[] { 0.05f, 0.214f, 0.6f })
        foreach (int frames in new[] { 2, 18, 60 })
        foreach (bool waypoints in new[] { false, true })
            data.Add(left, share, frames, waypoints);
        return data;
    }

    /// <summary>Swipes from beside the centre outwards on either half, of a share of the screen's width over some frames.</summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void EveryReleaseEndsTheHalfsDragAndTheWindowComesToRest(bool left, float share, int frames, bool waypoints)
    {
        var stage = new ViewStage(men: true);
        if (waypoints)
        {
            stage.Mask.InitializeWaypoints(new HeskerWaypoints.RoomWaypoints
            {
                names = ["a", "b", "c"],
                cameraWaypoints = [new Vector2(-1500, 0), Vector2.Zero, new Vector2(1500, 0)],
            });
            stage.Mask.snapCameraToWaypoints = true;
        }
        // The shares come to 64, about 274 and 768 pixels. Over 2 to 60 frames that runs from
        // about 1 pixel a frame to 384, and the longest swipe ends off the screen.
        float side = left ? -1f : 1f, length = share * 1280f;
        var from = new Vector2(640 + side * 120f, 360);
        stage.Drag(from, from + new Vector2(side * length, 0), frames);

        Assert.False(stage.Mask.MaskLeft.IsBeingDragged || stage.Mask.MaskRight.IsBeingDragged);
        stage.Host.StepUntil(() => !stage.Mask.IsMoving, 900);
        // Names the camera and each half, so a failure shows which of them never came to rest.
        Assert.False(stage.Mask.IsMoving, $"still moving: camera {stage.Camera.IsMoving}, halves {stage.Mask.MaskLeft.IsMoving} {stage.Mask.MaskRight.IsMoving}");
    }
}
