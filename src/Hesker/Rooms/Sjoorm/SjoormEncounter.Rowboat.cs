using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// Out of the wisps' cave: the men step through a back door onto a night jetty, jump into a rowboat, and cast off
/// when the player taps its rope; the steady man paddles them out to sea.
/// </summary>
public partial class SjoormEncounter
{
    public const string CaveWaypoint = "Cave";
    public const string RowboatWaypoint = "Rowboat";
    public const float JettyDragX = -716f;
    public const float DoorwayEdgeX = -965f;
    public const float RowboatMenScale = 0.6f;

    /// <summary>How much nearer than the boat's inside the men stand: behind its near side, its oar and its water.</summary>
    public const float MenInBoatNearer = 60f;
    public const float JettyPanSeconds = 2.85f;
    public const float CastOffSeconds = 6f;
    public const float CastOffDistance = 2286.5f;
    public const string RopeClip = "Rope-CastOff";

    public Vector2 heskerRowboatJumpWaypoint = new(-400f, 130f);
    public Vector2[] heskerRowboatPositions = [new(-9f, -106f), new(-239f, -106f), new(261f, -106f)];
    public Vector2[] heskerBackDoorArrivedWaypoints = [new(-1066f, -40.4f), new(-1326f, -40.4f), new(-676f, -40.4f)];
    public Vector2 rowboatMoonPosition = new(40f, 256f);
    public float rowboatMountainsX = 5696f;

    /// <summary>The sea at the rowboat's waterline, in front of its hull and its oar's blade.</summary>
    public Prop rowboatWater = null!;

    public bool castOffRope;
    private bool ropeReady;

    /// <summary>How long the cast-off rope takes to be hauled out of the water.</summary>
    public const float RopeHaulSeconds = 0.5f;

    /// <summary>The player may drag the view east towards the jetty.</summary>
    public bool WaitingForJettyDrag { get; private set; }

    /// <summary>The men are in the boat and its rope takes a tap.</summary>
    public bool RopeReady => ropeReady && !castOffRope;

    public IEnumerator Scene_AboveRowboat()
    {
        HeskerWaypoints.RoomWaypoints places = backDoorExteriorWaypoints;
        Vector2[] inside = places.heskerMenWaypoints[0].waypoints, jetty = places.heskerMenWaypoints[1].waypoints;
        Vector2 cave = places.cameraWaypoints[0], boatView = places.cameraWaypoints[1];
        SetUpBackDoor(rowboat, places, inside, cave, boatView);
        yield return OutOfBackDoor();
        yield return IntoRowboat(rowboat, jetty, boatView);
        yield return CastOffAndRow();
    }

    /// <summary>The night outside the back door: the jetty, its boat and rope, the view held between the doorway and the boat, the men inside it in the dark.</summary>
    private void SetUpBackDoor(Prop boat, HeskerWaypoints.RoomWaypoints places, Vector2[] inside, Vector2 cave, Vector2 boatView)
    {
        backDoorExteriorObjects.Enable();
        boat.Enable();
        rope.Enable();
        Tap(rope, OnTouch_Rope);
        rope.DisableCollider();
        moon.Position2D = rowboatMoonPosition;
        mountains.X = rowboatMountainsX;
        cloudsAboveRowboat.Enable();
        clouds = cloudsAboveRowboat;
        heskerMask.InitializeWaypoints(places);
        heskerMask.controllingCamera = true;
        camera.Position2D = cave;
        camera.SetBounds(new Vector3(cave.X, cave.Y, 1f), new Vector3(boatView.X, cave.Y, 1f));
        heskerMen.LocalUniformScale2D = RowboatMenScale;
        heskerMen.SetPositions(inside, false, false);
        heskerMen.Z = boat.Z - MenInBoatNearer;
        heskerMen.SetColor(interiorSilhouetteColor);
        heskerMen.MoveSpeed = camera.MoveSpeed;
        if (!mxMan.IsPlayingClip(sfxAmbienceOpenSeaStandard))
            StartRoutine(mxMan.FadeIn(sfxAmbienceOpenSeaStandard, 0.3f, 1f, true));
        heskerMask.FillScreenWithColor(maskColor);
    }

    /// <summary>The men walk out of the door as the dark lifts; then the player may drag the view east to the jetty.</summary>
    private IEnumerator OutOfBackDoor()
    {
        yield return Wait.Seconds(1f);

        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, true, 0.1333f, true));
        StartRoutine(raroduZuroz.WalkTo(heskerBackDoorArrivedWaypoints[0]));
        StartRoutine(braveZuroz.WalkTo(heskerBackDoorArrivedWaypoints[1]));
        StartRoutine(WalkManOutBackDoor(hastyZuroz, heskerBackDoorArrivedWaypoints[2]));
        yield return heskerMask.FadeOutFullScreenColor(defaultFadeTime);
        while (heskerMen.IsMoving) yield return null;
        EnableInput();

        WaitingForJettyDrag = true;
        while (camera.X < JettyDragX) yield return null;
        WaitingForJettyDrag = false;
    }

    /// <summary>The men walk the jetty and jump into the boat one by one; then its rope takes a tap.</summary>
    private IEnumerator IntoRowboat(Prop boat, Vector2[] jetty, Vector2 boatView)
    {
        heskerMask.DisableWaypointSnapping();
        inputMan.DisableInput();
        StartRoutine(hastyZuroz.WalkTo(jetty[2]));
        StartRoutine(WalkManOutBackDoor(braveZuroz, jetty[1]));
        StartRoutine(WalkManOutBackDoor(raroduZuroz, jetty[0]));
        StartRoutine(heskerMask.PanCameraTo(boatView.X, JettyPanSeconds));
        yield return null;
        while (heskerMen.IsMoving) yield return null;
        yield return Wait.Seconds(0.1f);

        heskerMen.Transform.SetParent(boat.Transform, true);
        StartRoutine(JumpIntoRowboat(hastyZuroz, heskerRowboatPositions[2], jetty[2]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(JumpIntoRowboat(raroduZuroz, heskerRowboatPositions[0], jetty[2]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        yield return JumpIntoRowboat(braveZuroz, heskerRowboatPositions[1], jetty[2]);
        yield return Wait.Seconds(0.25f);
        braveZuroz.FaceDirection(Actor.Facing.Left, true);

        while (camera.IsMoving) yield return null;
        heskerMask.controllingCamera = false;
        heskerMask.controllingHeskerMen = false;
        rope.EnableCollider();
        ropeReady = true;
        EnableInput();
    }

    /// <summary>Once the rope is tapped it is cast off and hauled in, and the steady one rows the boat out to sea.</summary>
    private IEnumerator CastOffAndRow()
    {
        while (!castOffRope) yield return null;
        inputMan.DisableInput();
        yield return rope.CoPlayAnimation(RopeClip);
        // the rope cast off is hauled in: it leaves the water as the boat pulls away
        StartRoutine(rope.FadeOut(RopeHaulSeconds));
        yield return Wait.Seconds(0.25f);

        mxMan.Play(mxNight, true);
        boatPaddle.raroduZuroz = raroduZuroz;
        raroduZuroz.SetFootsteps(sfxRaftPaddling);
        raroduZuroz.SetAnimatorBool(MenParameters.HasPaddleBoat, true);
        raroduZuroz.SetAnimatorBool(SjoormPaddling.BoatStroke, true, true);
        yield return Wait.Seconds(0.2f);
        paddling.Paddle.HaveStartedPaddling = true;
        paddling.Paddle.StartHorizon();
        StartRoutine(backDoorExteriorObjects.MoveTo(backDoorExteriorObjects.Position2D - new Vector2(CastOffDistance, 0f), CastOffSeconds, heskerCurves.EaseIn));
        camera.ignoreBounds = true;
        yield return heskerMask.PanCameraTo(Vector2.Zero, CastOffSeconds);

        raroduZuroz.SetAnimatorBool(SjoormPaddling.BoatStroke, false);
        paddling.Paddle.HaveStartedPaddling = false;
        camera.ignoreBounds = false;
        camera.SetBounds(roomLeftBound, roomRightBound);
        heskerMask.canDrag = true;
        heskerMask.controllingCamera = true;
        heskerMask.ResetWaypointStatus();
        backDoorExteriorObjects.Disable();
        UseDoubles(boatDoubles);
    }

    /// <summary>One man walks out through the door and takes the night's colour as he passes it.</summary>
    public IEnumerator WalkManOutBackDoor(Actor actor, Vector2 destPosition)
    {
        StartRoutine(actor.WalkTo(destPosition));
        yield return null;
        while (actor.RightBound.X < DoorwayEdgeX && actor.IsMoving) yield return null;
        StartRoutine(actor.TransitionToColor(maskColor, 0.5f));
        while (actor.IsMoving) yield return null;
    }

    /// <summary>One man jumps from the jetty's end into the boat and (all but the brave one, who lands there) steps to his place.</summary>
    public IEnumerator JumpIntoRowboat(Actor actor, Vector2 destPosition, Vector2 jumpOff)
    {
        yield return actor.WalkTo(jumpOff);
        actor.SetAnimatorBool(MenParameters.InWater, true);
        actor.SetAnimatorBool(MenParameters.Walk, true, true);
        actor.SetAnimatorSpeedMultiplier(0f);
        actor.FaceDirection(Actor.Facing.Right, true);
        yield return actor.MoveTo(heskerRowboatJumpWaypoint, 0.1f);
        yield return actor.MoveTo(heskerRowboatPositions[1], 0.1f);
        actor.SetAnimatorBool(MenParameters.InWater, false);
        actor.SetAnimatorBool(MenParameters.Walk, false, true);
        actor.SetAnimatorSpeedMultiplier(1f);
        if (actor != braveZuroz) yield return actor.WalkTo(destPosition);
    }

    public void OnTouch_Rope() => castOffRope = true;

    /// <summary>The sea at the boat's waterline is the night sea's own: its tint and its fading.</summary>
    private void MatchRowboatWater()
    {
        if (!rowboatWater.SceneObject.ActiveInHierarchy) return;
        rowboatWater.RendererColor = water.SceneObject.ActiveInHierarchy ? water.RendererColor : Color.White.WithAlpha(0f);
    }
}
