using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WispsCave;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The two tunnels at the cave's east end: found by the light, chosen by dropping the riding light on one, walked
/// into one man after another; the back door beyond the right one, and the walk through a tunnel room's doorway.
/// </summary>
public partial class WispsCave
{
    /// <summary>Behind the back door the men walk on to the sea once the view passes this share of the east waypoint.</summary>
    public const float BackDoorExitShare = 0.5f;

    /// <summary>The colour the evening sea takes behind the back door.</summary>
    public Color nightSeaTint = new(0.42f, 0.47f, 0.66f);

    private bool exitingBackDoor;

    /// <summary>The interior's third camera position as the scene gives it (the window's copy is moved during the choice).</summary>
    private Vector2 interiorTunnelView;
    private bool choosing;

    /// <summary>The tunnel choice is open: a drop of the riding light on a tunnel picks it.</summary>
    public bool Choosing => choosing;

    /// <summary>A game restored at the choice: the men before the tunnels, the light at the view.</summary>
    public IEnumerator StartAtTunnelChoice()
    {
        SetupInterior();
        if (MenPoints(heskerMask.HeskerWaypoints, CenterWaypoint) is { } points) heskerMen.SetPositions(points, false, false);
        camera.Position2D = cameraInteriorTunnelWaypoint;
        camera.SetBounds(interiorLeftBound, interiorRightBoundTwo);
        StartWispMovement();
        yield return null;
        yield return null;
        StartRoutine(TunnelChoice());
    }

    /// <summary>The light comes to the cave's east end, the men walking after it, and shows the two tunnels while the narrator speaks.</summary>
    public IEnumerator Scene_TunnelDiscovery()
    {
        inputMan.DisableInput();
        StopWispMovement();
        HeskerMask mask = heskerMask;
        StartRoutine(rightWisp.Appear(true));
        StartRoutine(leftWisp.Disappear(true));
        StartRoutine(mask.PanCameraTo(RightWaypoint, false));
        if (MenPoints(mask.HeskerWaypoints, CenterWaypoint) is { } points) StartRoutine(heskerMen.WalkTo(points, false, true, false));
        StartRoutine(TunnelDiscoveryOverlayFade());
        while (rightWisp.IsAnimating && rightWisp.CurrAnim == Wisp.AppearClip) yield return null;
        rightWisp.Drag(false);
        while (maskRight is { IsShrinking: false } && mask.PanningToPoint) yield return null;
        rightWisp.EndDrag();
        yield return camera.WaitForMoveToFinish();

        bool told = false;
        StartRoutine(HoldTunnelPicturesInView(() => told));
        cameraInteriorTunnelWaypoint.Y -= 150f;
        StartRoutine(rightWisp.FadeOutAll(defaultFadeTime));
        FadeAll(sparklesInterior, 0f, defaultFadeTime);
        FadeProp(wispTunnelNarrative, 1f, defaultFadeTime);
        FadeProp(tunnelsOutline, 1f, defaultFadeTime);
        yield return dxOverlay.FadeIn(defaultFadeTime);
        yield return camera.PanTo(cameraInteriorTunnelWaypoint);

        if (PathSeen(Paths.WispsCliffLast)) yield return Say(LineCodes.WispsCave.TDLR_0001, lastLine: true);
        else if (PathSeen(Paths.WispsBackDoorLast)) yield return Say(LineCodes.WispsCave.TDRR_0001, lastLine: true);
        else
        {
            yield return Say(LineCodes.WispsCave.TUND_0001);
            yield return Say(LineCodes.WispsCave.TUND_0002);
            yield return Say(LineCodes.WispsCave.TUND_0003, lastLine: true);
        }

        cameraInteriorTunnelWaypoint.Y += 150f;
        yield return camera.PanTo(cameraInteriorTunnelWaypoint);
        told = true;
        StartRoutine(rightWisp.FadeInAll(defaultFadeTime));
        FadeAll(sparklesInterior, 1f, defaultFadeTime);
        FadeProp(wispTunnelNarrative, 0f, defaultFadeTime);
        FadeProp(tunnelsOutline, 0f, defaultFadeTime);
        yield return dxOverlay.FadeOut(defaultFadeTime);
        StartRoutine(TunnelChoice());
    }

    /// <summary>
    /// The tunnels' pictures go down and up with the view while it drops for the telling, so the window shows them
    /// whole where they faded in over the tunnels.
    /// </summary>
    private IEnumerator HoldTunnelPicturesInView(Func<bool> done)
    {
        float cameraY = camera.Y, outlineY = tunnelsOutline.Y, narrativeY = wispTunnelNarrative.Y;
        while (!done())
        {
            float dropped = camera.Y - cameraY;
            tunnelsOutline.Y = outlineY + dropped;
            wispTunnelNarrative.Y = narrativeY + dropped;
            yield return null;
        }
        tunnelsOutline.Y = outlineY;
        wispTunnelNarrative.Y = narrativeY;
    }

    public IEnumerator TunnelDiscoveryOverlayFade()
    {
        yield return dxOverlay.FadeTo(0.75f, 0.15f);
        yield return dxOverlay.FadeOut(0.15f);
    }

    /// <summary>
    /// The choice: each half opens at most as far as its tunnel, and a release with the riding light over a tunnel
    /// takes the men into it. A release that shows no riding light (a plain tap, or a half kept closed) picks nothing.
    /// </summary>
    public IEnumerator TunnelChoice()
    {
        SetFlag(Keys.ArrivedAtTunnel);
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        mask.controllingCamera = false;
        mask.controllingHeskerMen = false;
        mask.restOnTouchEnded = false;
        cam.ignoreBounds = true;
        MaskHalf left = mask.MaskLeft, right = mask.MaskRight;
        float originalMaskLeftMaxX = left.MaxPosition.X, originalMaskRightMaxX = right.MaxPosition.X;
        OpenHalvesToTheTunnels(mask, cam, left, right);

        bool leftTunnelChosen = true;
        while (true)
        {
            yield return null;
            if (inputMan.InputPhase != TouchPhase.Ended) continue;
            if (PickTunnel() is not { } pick)
            {
                EnableInput();
                continue;
            }
            leftTunnelChosen = pick;
            break;
        }
        choosing = false;

        inputMan.DisableInput();
        StopWispMovement();
        StartRoutine(leftWisp.Disappear(true));
        StartRoutine(rightWisp.Appear(true));
        left.UpdateMaxPosition(originalMaskLeftMaxX);
        right.UpdateMaxPosition(originalMaskRightMaxX);
        yield return GoIntoTheTunnel(leftTunnelChosen, mask);
    }

    /// <summary>Each half may open as far as its tunnel; the light is lit on the left if it is not carried yet, and the choice waits for a release.</summary>
    private void OpenHalvesToTheTunnels(HeskerMask mask, HeskerCamera cam, MaskHalf left, MaskHalf right)
    {
        left.UpdateMaxPosition(leftTunnel.X - cam.X);
        right.UpdateMaxPosition(rightTunnel.X - cam.X);
        cameraInteriorTunnelWaypoint.X = rightTunnel.X;
        mask.UpdateCameraWaypoint(RightWaypoint, cameraInteriorTunnelWaypoint);
        mask.UpdateCameraWaypoint(2, cameraInteriorTunnelWaypoint);
        if (!wispMovementActive)
        {
            StartWispMovement();
            rightWisp.InactiveState();
            leftWisp.ActiveState();
            leftWisp.Position = new Vector3(cam.X, cam.Y, leftWisp.Z);
        }
        choosing = true;
        EnableInput();
    }

    /// <summary>The men walk to the chosen tunnel and in one by one behind the light; once the light is out the next scene starts, the dark no longer than a fade.</summary>
    private IEnumerator GoIntoTheTunnel(bool leftTunnelChosen, HeskerMask mask)
    {
        HeskerObject tunnel = leftTunnelChosen ? leftTunnel : rightTunnel;
        IEnumerator ieNextScene = leftTunnelChosen ? EnterCliffScene() : EnterBackDoorInterior();
        HeskerMen men = heskerMen;
        StartRoutine(WalkInLine(men, leftTunnelChosen ? heskerLeftTunnelWaypoints : heskerRightTunnelWaypoints, true));
        SetFlag(leftTunnelChosen ? Keys.ChoseLeftTunnel : Keys.ChoseRightTunnel);
        StartRoutine(mask.PanCameraTo(tunnel.X, true));
        yield return dxOverlay.FadeTo(0.75f, 0.15f);
        yield return dxOverlay.FadeOut(0.15f);
        yield return men.WaitForMoveToFinish();
        men.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        yield return Wait.Seconds(0.25f);
        yield return mask.WaitForMaskMove();

        Vector2[] mouth = InLine(men, TunnelMouth(tunnel));
        for (int i = 0; i < 3; i++)
        {
            int man = men.HeskerOrder[i];
            StartRoutine(WalkIntoTunnel(men.heskerMen[man], mouth[man], rightWisp));
            if (i < 2) yield return Wait.Seconds(1.75f * men.PauseBetweenHeskerMen());
        }
        yield return men.WaitForMoveToFinish();

        StartRoutine(rightWisp.Disappear(false));
        FadeAll(sparklesInterior, 0f, 0.1667f);
        yield return dxOverlay.FadeIn(0.1667f);
        yield return rightWisp.WaitForAnimationToFinish();
        StopSparkles();
        mask.restOnTouchEnded = true;
        StartRoutine(ieNextScene);
    }

    /// <summary>The tunnel under the riding light, when it shows: true for the left, false for the right, null for neither.</summary>
    public bool? PickTunnel()
    {
        if (!(rightWisp.Alpha > 0f)) return null;
        Vector2 point = RidingWispWorldPoint;
        if (leftTunnel.ContainsPoint(point)) return true;
        if (rightTunnel.ContainsPoint(point)) return false;
        return null;
    }

    /// <summary>One man walks up into the tunnel, through the light, darkening as he goes.</summary>
    public IEnumerator WalkIntoTunnel(Actor actor, Vector2 tunnelWaypoint, Wisp wisp)
    {
        StartRoutine(actor.WalkTo(tunnelWaypoint));
        StartRoutine(PassThroughWisp(actor, wisp));
        yield return null;
        yield return actor.TransitionToColor(maskColor, actor.MoveTime);
    }

    /// <summary>The light flickers once as the man passes through it.</summary>
    public IEnumerator PassThroughWisp(Actor actor, Wisp wisp)
    {
        while (!actor.ContainsPoint(WorldPointOf(wisp))) yield return null;
        yield return wisp.FadeOut(0.1333f);
        yield return wisp.FadeIn(0.1333f);
    }

    // ----- the tunnel room's doorway -----

    /// <summary>
    /// The men come in through the door frame at their left one after another, the first in walking on to the
    /// farthest place: none passes another.
    /// </summary>
    public IEnumerator WalkIntoTunnelRoom(bool leftTunnelRoom)
    {
        HeskerMen men = heskerMen;
        Actor[] fromTheRight = men.RightToLeftNow();
        for (int i = 0; i < fromTheRight.Length; i++)
        {
            StartRoutine(WalkInOutOfTunnelRoom(fromTheRight[i], fromTheRight.Length - 1 - i, false, leftTunnelRoom));
            if (i < 2) yield return Wait.Seconds(men.PauseBetweenHeskerMen(0.5f));
        }
        yield return men.WaitForMoveToFinish();
        LeadFromTheFront(men);
    }

    /// <summary>The window's walks on east set off from the front of the line, so a man behind never walks into the one before him.</summary>
    private void LeadFromTheFront(HeskerMen men)
    {
        heskerMask.randomizeHeskerMen = false;
        men.SetHeskerOrder(men.ReverseCurrHeskerOrder());
    }

    /// <summary>The men go out through the door frame at their left, the nearest first and to the farthest place beyond it.</summary>
    public IEnumerator WalkOutOfTunnelRoom(bool leftTunnelRoom)
    {
        inputMan.DisableInput();
        HeskerMen men = heskerMen;
        Actor[] fromTheLeft = men.LeftToRightNow();
        Routine? last = null;
        for (int i = 0; i < fromTheLeft.Length; i++)
        {
            last = StartRoutine(WalkInOutOfTunnelRoom(fromTheLeft[i], i, true, leftTunnelRoom));
            if (i < 2) yield return Wait.Seconds(men.PauseBetweenHeskerMen(1.25f));
        }
        yield return last;
        while (men.IsMoving) yield return null;
    }

    /// <summary>One man through the tunnel room's door frame to his place (from the left) inside or out, stepping in depth as he passes it.</summary>
    public IEnumerator WalkInOutOfTunnelRoom(Actor actor, int place, bool exitingRoom, bool leftTunnelRoom)
    {
        yield return actor.WalkTo(leftTunnelRoom ? cliffDoorWaypoint : backDoorWaypoint);
        actor.LocalZ += exitingRoom ? outsideHeskerZModifier : -outsideHeskerZModifier;
        Vector2[] outside = leftTunnelRoom ? heskerOutsideCliffWaypoints : heskerOutsideBackDoorWaypoints;
        Vector2 inside = MenPoints(heskerMask.HeskerWaypoints, LeftWaypoint) is { } points ? FromTheLeft(points)[place] : actor.Position2D;
        if (exitingRoom)
        {
            yield return actor.WalkTo(FromTheLeft(outside)[place]);
            yield break;
        }
        yield return actor.WalkTo(inside);
        if (!leftTunnelRoom && place == 1) actor.FaceDirection(Actor.Facing.Left);
    }

    private static Vector2[] FromTheLeft(Vector2[] points) => [.. points.OrderBy(static p => p.X)];

    // ----- behind the back door -----

    /// <summary>The far side of the right tunnel: the men come in through a doorway onto the night sea.</summary>
    public IEnumerator EnterBackDoorInterior()
    {
        exitingBackDoor = false;
        interiorGroup.SetActive(false);
        backDoorGroup.SetActive(true);
        backDoorInteriorObjects.SetActive(true);
        LayOutBackDoor();
        doorFrameLighting.Alpha = 0f;
        StartRoutine(mxMan.CrossFade(sfxWispsCaveAmbience, sfxOpenSeaSjoormAmbience, 0.3f, true, 1f));
        FadeProp(doorFrameLighting, 1f, 0.3f);
        StartRoutine(rightWisp.Appear(false));
        while (!rightWisp.CenterAura.IsFading && rightWisp.IsAppearing) yield return null;
        StartRoutine(dxOverlay.FadeOut(0.2f));
        yield return rightWisp.WaitForAnimationToFinish();

        rightWisp.RightAura.Hide();
        yield return WalkIntoTunnelRoom(false);
        StartRoutine(WatchForRightMovement());
        EnableInput();
        while (camera.X < BackDoorExitShare * CameraPoint(RightWaypoint).X && !exitingBackDoor) yield return null;
        if (!exitingBackDoor) StartRoutine(Scene_RightTunnel());
    }

    /// <summary>The window, view and men set at the doorway onto the night sea, and the doorway wisp in it.</summary>
    private void LayOutBackDoor()
    {
        RemoveSwapListener();
        HeskerMask mask = heskerMask;
        KeepWispsOffTheWindow();
        mask.SetShape(HeskerMask.MaskType.Cave);
        mask.SetColor(maskColor, false, false);
        mask.InitializeWaypoints(backDoorInteriorWaypoints);
        mask.controllingCamera = mask.controllingHeskerMen = mask.waypointMoveMenBeforeTouchEnded = true;
        mask.PlaceCameraAtWaypoint(LeftWaypoint);
        camera.ignoreBounds = false;
        camera.SetBounds(roomLeftBound, roomRightBound);
        HeskerMen men = heskerMen;
        men.SetPositions(heskerOutsideBackDoorWaypoints, false, false);
        men.Z = MenZOutside;
        SetExteriorSilhouette();
        dxOverlay.Alpha = 1f;
        seaWater.Enable();
        TintSeaForTheNight();
        waterBG.Alpha = 1f;
        StopWispMovement();
        leftWisp.InactiveState();
        rightWisp.ResetParent(true);
        rightWisp.Layer = DefaultLayer;
        rightWisp.Position = new Vector3(backDoorWaypoint, 930f);
        backDoorTouchArea.Position2D = backDoorWaypoint;
        backDoorTouchArea.EnableCollider();
    }

    /// <summary>As the men set off toward the sea the doorway darkens and the wisp behind them shrinks to a dot.</summary>
    public IEnumerator WatchForRightMovement()
    {
        while (!camera.IsMoving && !exitingBackDoor) yield return null;
        if (exitingBackDoor) yield break;
        FadeProp(doorDarkBG, 0.75f, 1f);
        FadeProp(doorFrameLighting, 0.25f, 1f);
        yield return rightWisp.Diminish();
    }

    /// <summary>A tap on the doorway wisp takes the men back through the tunnel to the choice, the cave's ambience with them.</summary>
    public IEnumerator ExitBackDoorToTunnel()
    {
        inputMan.DisableInput();
        HeskerMask mask = heskerMask;
        StartRoutine(mask.MoveToWaypoint(LeftWaypoint));
        FadeProp(doorDarkBG, 0f, 0.2667f);
        FadeProp(doorFrameLighting, 1f, 0.2667f);
        yield return rightWisp.Appear(false);
        yield return mask.WaitForMoveToFinish();
        while (mask.MovingToWaypoint) yield return null;
        yield return WalkOutOfTunnelRoom(false);
        StartRoutine(mxMan.CrossFade(sfxOpenSeaSjoormAmbience, sfxWispsCaveAmbience, mxMan.DefaultVolume, true, 1f));
        FadeProp(doorFrameLighting, 0f, 0.3f);
        yield return rightWisp.Disappear(false);
        yield return Wait.Seconds(1f);
        StartRoutine(ReEnterTunnelChoice(false));
    }

    /// <summary>Back in the cave before the tunnels: the men come out of the tunnel they went into and the choice opens again.</summary>
    public IEnumerator ReEnterTunnelChoice(bool returningFromLeftTunnel)
    {
        SetExteriorSilhouette();
        HeskerMask mask = heskerMask;
        mask.InitializeWaypoints(interiorWaypoints);
        // back in the cave the window leads neither the view nor the men, as before the choice
        mask.controllingCamera = mask.controllingHeskerMen = mask.waypointMoveMenBeforeTouchEnded = false;
        camera.SetBounds(interiorLeftBound, interiorRightBoundTwo);
        ShowInterior();
        HideAll(sparklesInterior);
        backDoorTouchArea.DisableCollider();
        backDoorGroup.SetActive(false);
        seaWater.Disable();
        HeskerObject tunnel = returningFromLeftTunnel ? leftTunnel : rightTunnel;
        camera.Position2D = interiorTunnelView;
        HeskerMen men = heskerMen;
        men.SetPositions(TunnelMouth(tunnel), false, false);
        rightWisp.Position = new Vector3(tunnel.X, 10f, 1f);
        yield return rightWisp.Appear(false);
        yield return Wait.Seconds(0.25f);
        // back at the places they chose from, in the view of the two tunnels
        if (MenPoints(mask.HeskerWaypoints, CenterWaypoint) is { } choice) yield return WalkInLine(men, choice, true);
        StartRoutine(TunnelChoice());
    }

    /// <summary>Out over the night sea: the men walk to the water's edge, and on the first time a wide look and two lines.</summary>
    public IEnumerator Scene_RightTunnel()
    {
        inputMan.DisableInput();
        backDoorTouchArea.DisableCollider();
        HeskerMen men = heskerMen;
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        var backDoorNarrativeWaypoint = new Vector2(CameraPoint(RightWaypoint).X, -566.5f);
        const float backDoorNarrativeMultiplier = 2.154f;
        yield return WalkToTheRight(men, mask);

        yield return Wait.Seconds(0.5f);
        if (!men.LeftHeskerMan.FacingRight)
        {
            men.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
            yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        }
        if (!men.CenterHeskerMan.FacingLeft) men.CenterHeskerMan.FaceDirection(Actor.Facing.Left);
        if (!mask.AtMin) yield return mask.CoContractToMin();
        StartRoutine(mxMan.FadeOut(mxFollowingtheWisps, 3f, true, true));
        yield return Wait.Seconds(4f);

        if (!PathSeen(Paths.WispsBackDoor))
        {
            float size = backDoorNarrativeMultiplier * cam.OrthographicSize;
            StartRoutine(cam.PanAndZoomTo(backDoorNarrativeWaypoint, size, 1.333f));
            float t = cam.MoveTime > 0f ? cam.MoveTime : 1.333f;
            FadeProp(backDoorClouds, 0f, t);
            FadeProp(moonShading, 0f, t);
            FadeProp(stars, 0f, t);
            FadeProp(fog, 0f, t);
            FadeProp(mountains, 0.5f, t);
            StartRoutine(seaWater.FadeOut(t, false));
            yield return mask.MatchCameraMoveAndZoom(size, backDoorNarrativeWaypoint, t);
            yield return Say(LineCodes.WispsCave.RGTN_0001);
            yield return Say(LineCodes.WispsCave.RGTN_0002, lastLine: true);
        }
        yield return WalkInLine(men, heskerEndOfBackDoorNarrativeWaypoints, true);
        yield return dxOverlay.FadeIn(defaultFadeTime);
        LeaveBy(RoomExits.BackDoor);
    }

    /// <summary>The men stop, then walk to the east points from the right end of their line, and the view follows them there.</summary>
    private IEnumerator WalkToTheRight(HeskerMen men, HeskerMask mask)
    {
        Vector2[] right = MenPoints(mask.HeskerWaypoints, RightWaypoint) ?? [men.heskerMen[0].Position2D, men.heskerMen[1].Position2D, men.heskerMen[2].Position2D];
        men.Rest(true);
        StartRoutine(WalkInLine(men, right, !men.IsMoving));
        yield return mask.PanCameraTo(RightWaypoint, true);
    }

    /// <summary>
    /// The men walk to the points each by his place in the line, the leftmost to the leftmost point, the man at the
    /// front of the walk setting off first: none walks past or into another.
    /// </summary>
    private static IEnumerator WalkInLine(HeskerMen men, Vector2[] points, bool pauseBetweenMen)
    {
        Vector2[] destinations = InLine(men, points);
        bool east = destinations.Select(static p => p.X).Sum() > men.heskerMen.Take(destinations.Length).Sum(static m => m.X);
        yield return men.WalkTo(destinations, east ? men.ReverseCurrHeskerOrder() : men.CurrHeskerOrder(), pauseBetweenMen, false);
    }

    /// <summary>The points handed out by place, each at the index of the man who takes it: the leftmost man the leftmost point.</summary>
    private static Vector2[] InLine(HeskerMen men, Vector2[] points)
    {
        Vector2[] fromTheLeft = FromTheLeft(points);
        Actor[] menFromTheLeft = men.LeftToRightNow();
        var destinations = new Vector2[menFromTheLeft.Length];
        for (int i = 0; i < menFromTheLeft.Length; i++) destinations[Array.IndexOf(men.heskerMen, menFromTheLeft[i])] = fromTheLeft[i];
        return destinations;
    }

    /// <summary>The three places in a tunnel's mouth where the men stand once they have walked into it.</summary>
    private static Vector2[] TunnelMouth(HeskerObject tunnel) => [.. TunnelMouthPlaces.Select(x => new Vector2(tunnel.X + x, 10f))];

    /// <summary>The evening sea seen from the back door has gone dark with the night.</summary>
    private void TintSeaForTheNight()
    {
        seaWater.Water?.SetColor(nightSeaTint, true);
        seaWater.SetWaveColor(nightSeaTint);
    }

    /// <summary>A new window shape replaces the halves and all under them: a wisp riding one comes back into the world first.</summary>
    private void KeepWispsOffTheWindow()
    {
        StopRiding();
        foreach (Wisp wisp in new[] { leftWisp, rightWisp })
        {
            if (wisp.Parent is null) continue;
            wisp.ResetParent(true);
            wisp.Layer = DefaultLayer;
        }
    }

    private void FadeProp(Prop? prop, float opacity, float time)
    {
        if (prop is not null) prop.StartRoutine(prop.FadeTo(opacity, time));
    }

    private void FadeAll(Prop[] props, float opacity, float time)
    {
        foreach (Prop p in props) FadeProp(p, opacity, time);
    }
}
