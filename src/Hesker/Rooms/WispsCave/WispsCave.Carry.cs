using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WispsCave;

namespace Hesker;

/// <summary>
/// Carrying the light: one wisp stands lit in the world where the men are, the other rides the half of the window
/// being dragged, brighter the wider the half opens. The riding wisp hangs on its half but is drawn in the world, at
/// the lights' depth, placed each frame where the half shows on the screen, so the men pass in front of its glow.
/// When a release pans the view to a new place the riding wisp lights up there and the two swap places; the men
/// gather round the light.
/// </summary>
public partial class WispsCave
{
    public const int DefaultLayer = 0;

    /// <summary>The lights' depth in the world, just behind the men.</summary>
    public const float WispZ = 1f;

    /// <summary>How far a half moves from the middle before the riding light shows.</summary>
    public const float RidingLightDeadZone = 100f;

    public bool stoppedAtDoor;
    public bool wispMovementActive;
    public float translateAmount;
    // The window's halves and their transforms, taken when the wisps start following the window.
    public MaskHalf? maskLeft;
    public MaskHalf? maskRight;
    public Transform? maskLeftTransform;
    public Transform? maskRightTransform;
    public Vector2 newWispPosition;
    public Vector2[] heskerWispClusterWaypoints = new Vector2[3];
    // The wisp a switch of the window's sides hands over; none outside the carry.
    public Wisp? swapWisp;

    // The carry's state: none until the light is carried.
    private HeskerMask.SideSwitchEvent? swapListener;
    private Wisp? ridingWisp;
    private Transform? ridingHalf;
    private Vector3 ridingOnHalf;

    /// <summary>The wisp that rides the window, or null.</summary>
    public Wisp? RidingWisp => ridingWisp;

    /// <summary>The half of the window the riding wisp hangs on.</summary>
    public Transform? RidingHalf => ridingHalf;

    /// <summary>The interface point the riding wisp hangs at.</summary>
    public Vector2 RidingUIPoint
    {
        get
        {
            if (ridingHalf is null) return Vector2.Zero;
            Vector3 p = ridingHalf.TransformPoint(ridingOnHalf);
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        FollowTheWindow();
    }

    /// <summary>The riding wisp moves to the world point under its place on the window; a half gone with its shape lets it go.</summary>
    private void FollowTheWindow()
    {
        if (ridingWisp is null || ridingHalf is null) return;
        if (ridingHalf.SceneObject.IsDestroyed || ridingWisp.IsDestroyed)
        {
            StopRiding();
            return;
        }
        ridingWisp.Position = new Vector3(UIToWorld(RidingUIPoint), WispZ);
    }

    private void StopRiding()
    {
        ridingWisp = null;
        ridingHalf = null;
    }

    public void StartWispMovement()
    {
        wispMovementActive = true;
        if (swapListener is not null) heskerMask.SideSwitchEvents.Remove(swapListener);
        swapListener = SwapWisps;
        heskerMask.SideSwitchEvents.Add(swapListener);
        heskerMask.additionalTouchEvent = WispControl;
        maskLeft = heskerMask.MaskLeft;
        maskRight = heskerMask.MaskRight;
        maskLeftTransform = maskLeft?.Transform;
        maskRightTransform = maskRight?.Transform;
        MoveWispToDefaultLayer(leftWisp);
        MoveWispToUILayer(rightWisp);
    }

    public void StopWispMovement()
    {
        if (!wispMovementActive) return;
        wispMovementActive = false;
        heskerMask.additionalTouchEvent = null;
        RemoveSwapListener();
    }

    private void RemoveSwapListener()
    {
        if (swapListener is not null) heskerMask.SideSwitchEvents.Remove(swapListener);
        swapListener = null;
    }

    /// <summary>Puts a wisp into the world under the point where it shows on the screen; a riding wisp stays where it is drawn.</summary>
    public void MoveWispToDefaultLayer(Wisp wisp)
    {
        newWispPosition = WorldPointOf(wisp);
        if (wisp == ridingWisp) StopRiding();
        if (wisp.Layer != DefaultLayer)
        {
            wisp.ResetParent(true);
            wisp.Layer = DefaultLayer;
        }
        wisp.Position = new Vector3(newWispPosition, WispZ);
    }

    /// <summary>Hangs a wisp on the right half of the window, at the half's own place.</summary>
    public void MoveWispToUILayer(Wisp wisp)
    {
        if (maskRightTransform is null) return;
        if (wisp.Parent is not null) wisp.ResetParent(true);
        wisp.Layer = DefaultLayer;
        ridingWisp = wisp;
        ridingHalf = maskRightTransform;
        ridingOnHalf = Vector3.Zero;
        FollowTheWindow();
    }

    /// <summary>The riding light moves to the half the drag changed to, at the same offset from it.</summary>
    public void SwapWisps()
    {
        HeskerMask? mask = heskerMask;
        if (mask is null || ridingWisp != rightWisp) return;
        if (mask.DragDirection == HeskerMask.Direction.Left && mask.TouchedMask == maskLeft && maskLeftTransform is not null)
            ridingHalf = maskLeftTransform;
        else if (mask.DragDirection == HeskerMask.Direction.Right && mask.TouchedMask == maskRight && maskRightTransform is not null)
            ridingHalf = maskRightTransform;
        FollowTheWindow();
    }

    /// <summary>After each touch event the window handled: the riding light follows the drag, and a release settles it.</summary>
    public void WispControl()
    {
        HeskerMask mask = heskerMask;
        if (inputMan.InputPhase != TouchPhase.Ended)
        {
            if (!mask.CapturedTouch || mask.DragDirection == HeskerMask.Direction.Stationary) return;
            if (rightWisp.IsFading) rightWisp.StopFading();
            if (RidingAlpha() is { } alpha) rightWisp.Alpha = alpha;
            return;
        }
        OnRelease();
    }

    /// <summary>The riding light's opacity for the half being dragged: none within 100 units of the middle, half at full open.</summary>
    public float? RidingAlpha()
    {
        if (maskLeft is { IsBeingDragged: true })
            return MathUtil.Lerp(0f, 0.5f, Math.Clamp((maskLeft.X + RidingLightDeadZone) / (maskLeft.MaxPosition.X + RidingLightDeadZone), 0f, 1f));
        if (maskRight is { IsBeingDragged: true })
            return MathUtil.Lerp(0f, 0.5f, Math.Clamp((maskRight.X - RidingLightDeadZone) / (maskRight.MaxPosition.X - RidingLightDeadZone), 0f, 1f));
        return null;
    }

    private void OnRelease()
    {
        HeskerCamera? cam = camera;
        HeskerMask? mask = heskerMask;
        if (cam is null || mask is null || maskLeft is null || maskRight is null) return;
        float wispX = MathF.Ceiling(leftWisp.X);
        bool toTheWisp = cam.IsMoving
            && ((cam.moveDirection == new Vector2(-1f, 0f) && Approximately(MathF.Ceiling(maskLeft.CenterPoint.X), wispX))
                || (cam.moveDirection == new Vector2(1f, 0f) && Approximately(MathF.Ceiling(maskRight.CenterPoint.X), wispX)));
        if (toTheWisp)
        {
            StartRoutine(WispOnTouchEnded(false));
            return;
        }
        if (cam.IsMoving)
        {
            StartRoutine(WispOnTouchEnded(true));
            return;
        }
        if (Approximately(cam.X, leftWisp.X))
        {
            if (rightWisp.Alpha > 0f) StartRoutine(rightWisp.FadeOut());
            return;
        }
        StartRoutine(mask.PanCameraTo(leftWisp.X, false));
        StartRoutine(WispOnTouchEnded(false));
    }

    /// <summary>One release: the men gather round the light, the new light is lit where the view goes, and the wisps swap.</summary>
    public IEnumerator WispOnTouchEnded(bool swapWispState)
    {
        inputMan.DisableInput();
        stoppedAtDoor = false;
        HeskerCamera cam = camera;
        float referenceX = !swapWispState
            ? leftWisp.X
            : cam.moveDirection == new Vector2(-1f, 0f) ? maskLeft!.CenterPoint.X : maskRight!.CenterPoint.X;
        HeskerMen men = heskerMen;
        if (ClusterPoints(referenceX) is { } points)
        {
            heskerWispClusterWaypoints = points;
            men.Rest(true);
            StartRoutine(men.WalkTo(points, heskerMask.randomizeHeskerMen, true, false));
        }
        if (swapWispState)
        {
            StartRoutine(leftWisp.Disappear(true));
            StartRoutine(rightWisp.Appear(true));
            while (!rightWisp.IsActive) yield return null;
        }
        while (men.IsMoving) yield return null;

        if (wispMovementActive && !(Flag(Keys.ArrivedAtTunnel) && !Flag(Keys.ChoseLeftTunnel)))
        {
            Actor.Facing[] facing = stoppedAtDoor
                ? [Actor.Facing.Left, Actor.Facing.Left, Actor.Facing.Left]
                : [Actor.Facing.Right, Actor.Facing.Right, Actor.Facing.Left];
            Actor[] order = [men.LeftHeskerMan, men.CenterHeskerMan, men.RightHeskerMan];
            for (int i = 0; i < 3; i++)
            {
                if (order[i].FacingDirection == facing[i]) continue;
                order[i].FaceDirection(facing[i]);
                if (i < 2) yield return Wait.Seconds(men.PauseBetweenHeskerMen());
            }
        }
        while (cam.IsMoving || heskerMask.IsMoving) yield return null;

        if (swapWispState)
        {
            MoveWispToUILayer(leftWisp);
            MoveWispToDefaultLayer(rightWisp);
            swapWisp = leftWisp;
            leftWisp = rightWisp;
            rightWisp = swapWisp;
        }
        if (wispMovementActive) EnableInput();
    }

    /// <summary>Where the men gather round a light at <paramref name="referenceX"/>; null where they stay put.</summary>
    public Vector2[]? ClusterPoints(float referenceX)
    {
        Vector2[]? left = MenPoints(heskerMask.HeskerWaypoints, LeftWaypoint);
        if (left is null) return null;
        if (!Flag(Keys.ArrivedAtTunnel))
        {
            Vector2[]? center = MenPoints(heskerMask.HeskerWaypoints, CenterWaypoint);
            translateAmount = referenceX - CameraPoint(LeftWaypoint).X;
            var points = new Vector2[3];
            for (int k = 0; k < 3; k++) points[k] = new Vector2(left[k].X + translateAmount, left[k].Y);
            if (center is not null && points[2].X > center[2].X) points = [center[0], center[1], center[2]];
            return points;
        }
        if (!Flag(Keys.ChoseLeftTunnel)) return null;
        var cliff = new Vector2[]
        {
            new(referenceX - 290f, left[0].Y), new(referenceX - 150f, left[1].Y), new(referenceX + 150f, left[2].Y),
        };
        if (cliff[0].X < -600f)
        {
            float spacing = heskerMen.MinDistanceBetweenActors;
            cliff[0].X += 440f;
            cliff[1].X = cliff[0].X + spacing;
            cliff[2].X = cliff[1].X + spacing;
            stoppedAtDoor = true;
        }
        return cliff;
    }

    /// <summary>The interior's right end: at x 0 the way on to the tunnels opens; going back below 0 closes it again.</summary>
    public IEnumerator WatchForTunnelApproach()
    {
        HeskerCamera cam = camera;
        HeskerMask mask = heskerMask;
        while (true)
        {
            while (MathF.Ceiling(cam.X) < 0f && !Approximately(MathF.Ceiling(cam.X), 0f)) yield return null;
            mask.UpdateCameraWaypoint(RightWaypoint, cameraInteriorTunnelWaypoint);
            mask.UpdateCameraWaypoint(2, cameraInteriorTunnelWaypoint);
            cam.SetBounds(interiorLeftBound, interiorRightBoundTwo);
            StartRoutine(cam.PanTo(Vector2.Zero));
            while (Approximately(MathF.Ceiling(cam.X), 0f)) yield return null;
            if (cam.X < 0f)
            {
                mask.UpdateCameraWaypoint(RightWaypoint, Vector2.Zero);
                mask.UpdateCameraWaypoint(2, Vector2.Zero);
                cam.SetBounds(interiorLeftBound, Vector3.Zero);
                yield return null;
                continue;
            }
            StartRoutine(Scene_TunnelDiscovery());
            yield return null;
            yield break;
        }
    }

    // ----- between the two cameras -----

    /// <summary>The world point under the screen point where the interface camera shows a point of its own.</summary>
    private Vector2 UIToWorld(Vector2 uiPoint) => camera.ConvertFromUIPoint(uiPoint);

    /// <summary>The interface point over the screen point where the game camera shows a world point.</summary>
    private Vector2 WorldToUI(Vector3 worldPoint)
    {
        Camera? main = camera.MainCamera, ui = uiCamera.Camera;
        if (main is null || ui is null) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 screen = main.WorldToScreenPoint(worldPoint);
        Vector3 p = ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the riding light is in the world now.</summary>
    public Vector2 RidingWispWorldPoint => WorldPointOf(rightWisp);

    /// <summary>Where a wisp shows in the world: one on the interface under its screen point, any other where it is drawn.</summary>
    private Vector2 WorldPointOf(Wisp wisp)
    {
        if (wisp.Layer != DefaultLayer) return UIToWorld(wisp.Position2D);
        if (wisp == ridingWisp) FollowTheWindow();
        return wisp.Position2D;
    }
}
