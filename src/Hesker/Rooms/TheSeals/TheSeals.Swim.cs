using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class TheSeals
{
    /// <summary>The window held open: the left half all the way out, the right nearly.</summary>
    private bool WindowHeldOpen => heskerMask.MaskLeft.AtMax && heskerMask.MaskRight.NearMax;

    /// <summary>The swim begins: the overlay on the window, touches routed here, the men slowed and ordered, the measure started.</summary>
    public void SpellControlSetup()
    {
        maskUnderwater.Setup();
        camera.ignoreBounds = true;
        heskerMask.additionalTouchEvent = SpellControl;
        heskerMask.snapHeskerMenToWaypoints = true;
        heskerMask.randomizeHeskerMen = false;
        heskerMen.MoveSpeed = sealSwimSpeed;
        hastyZuroz.MoveSpeed *= 0.8f;
        braveZuroz.MoveSpeed *= 0.6f;
        raroduZuroz.MoveSpeed *= 0.4f;
        heskerMen.SetHeskerOrder(HeskerMen.Order.HastyBraveRarodu);
        ieWatchCameraWhileSwimming.Start(this, WatchCameraWhileSwimming());
        EnableInput();
    }

    /// <summary>The window's handler after each of its touch phases but a cancel.</summary>
    public void SpellControl()
    {
        if (ending) return;
        TouchPhase phase = inputMan.InputPhase;
        if (phase == TouchPhase.Moved)
        {
            if (camera.IsMoving) SwimWhilePanning();
            else SettleWhileStill();
        }
        else if (phase == TouchPhase.Ended) Release();
        if (spellCanBeBroken && MathUtil.Approximately(camera.OrthographicSize, CameraWideSize)) BeginEnding(Scene_BreakNarrative());
    }

    /// <summary>The men fan out over the view and tilt; once the spell weakens, the view opens wider.</summary>
    private void SwimWhilePanning()
    {
        HeskerMen men = heskerMen;
        HeskerCamera cam = camera;
        prevScreenCenter = -1f;
        if (!sealsHaveMoved && men.IsMoving) sealsHaveMoved = true;
        if (!WindowHeldOpen) return;
        if (men.IsMoving)
        {
            if (men.AllMoving)
            {
                OrderMen();
                float size = cam.OrthographicSize, zoom = cam.ZoomScaleFactor;
                cameraUpperBound = cam.Y + size;
                cameraLowerBound = cam.Y - size;
                Steer(rightHeskerMan, cameraUpperBound - upperPad * zoom);
                Steer(centerHeskerMan, cam.Y);
                Steer(leftHeskerMan, cameraLowerBound + lowerPad * zoom);
            }
            Actor[] brothers = Men;
            for (int i = 0; i < 3; i++)
            {
                if (!brothers[i].IsMoving || rotatedBrothersSeal[i]) continue;
                rotatedBrothersSeal[i] = true;
                StartRoutine(brothers[i].RotateBy(brothersSealRotationAmount - brothers[i].LocalRotation2D, 1f));
            }
            if (willSurface)
            {
                BeginEnding(Scene_SurfaceNarrative());
                return;
            }
        }
        if (spellCanBeBroken && cam.MainCamera is { } main)
        {
            cam.CancelZoom();
            main.OrthographicSize = MathUtil.MoveTowards(main.OrthographicSize, CameraWideSize, CameraZoomSpeed * DeltaTime);
        }
    }

    /// <summary>
    /// A seal-man swimming free after the view, slower than its pan, is carried along at the window's trailing edge
    /// instead of falling out of it.
    /// </summary>
    private void KeepSwimmersInView()
    {
        if (!camera.IsMoving || camera.MainCamera is not { } main) return;
        foreach (Actor man in Men)
        {
            if (!man.IsMoving || man.MovingToPoint || man.MoveDirection.X <= 0f) continue;
            Vector3 back = main.WorldToScreenPoint(man.LeftBound);
            if (WindowEdgeLeftOf(back.Y) is not float edge || back.X >= edge) continue;
            float trail = main.ScreenToWorldPoint(new Vector3(edge, back.Y, 0f)).X;
            float carry = trail - man.LeftBound.X;
            man.X += carry;
            man.NewPositionX += carry;
        }
    }

    /// <summary>
    /// Where the window's opening begins on the left at a screen height, found by halving between the screen's left
    /// edge and its middle; null when the middle is not open.
    /// </summary>
    private float? WindowEdgeLeftOf(float screenY)
    {
        float outside = 0f, inside = camera.ScreenCentre.X;
        if (!heskerMask.ContainsPoint(new Vector2(inside, screenY))) return null;
        while (inside - outside > 2f)
        {
            float mid = (outside + inside) / 2f;
            if (heskerMask.ContainsPoint(new Vector2(mid, screenY))) inside = mid;
            else outside = mid;
        }
        return inside + heskerMask.menWithinMaskPadding.X;
    }

    private void Steer(Actor man, float targetY)
    {
        if (man.IsMoving) man.NewPositionY = MathUtil.MoveTowards(man.NewPositionY, targetY, man.MoveSpeed * DeltaTime * 0.25f);
    }

    private void SettleWhileStill()
    {
        HeskerCamera cam = camera;
        if (heskerMen.IsMoving) MoveMenToScreenCenter(cam.X);
        if (!MathUtil.Approximately(cam.OrthographicSize, NormalZoomSize) && cam.MainCamera is { } main)
            main.OrthographicSize = MathUtil.MoveTowards(main.OrthographicSize, NormalZoomSize, CameraZoomSpeed * DeltaTime);
    }

    /// <summary>A release re-forms the men round the right half and brings the view back to its normal size.</summary>
    private void Release()
    {
        HeskerCamera cam = camera;
        MaskHalf right = heskerMask.MaskRight;
        if (sealsHaveMoved || !right.AtStart)
        {
            Vector3 centre = right.CenterPoint;
            MoveMenToScreenCenter(centre.X);
            StartRoutine(heskerMask.PanCameraTo(new Vector2(centre.X, centre.Y), heskerMen.LeftHeskerMan.MoveTime));
        }
        if (!MathUtil.Approximately(cam.OrthographicSize, NormalZoomSize))
        {
            float time = cam.IsMoving && cam.MoveTime > 0f ? cam.MoveTime : (cam.OrthographicSize - NormalZoomSize) / CameraZoomSpeed;
            StartRoutine(cam.ZoomTo(NormalZoomSize, time));
        }
    }

    private void OrderMen()
    {
        leftHeskerMan = heskerMen.LeftHeskerMan;
        centerHeskerMan = heskerMen.CenterHeskerMan;
        rightHeskerMan = heskerMen.RightHeskerMan;
    }

    /// <summary>The men swim to the spell's formation round a centre x and straighten up.</summary>
    public void MoveMenToScreenCenter(float centre)
    {
        HeskerMen men = heskerMen;
        if (MathUtil.Approximately(camera.X, prevScreenCenter)) return;
        OrderMen();
        ShiftFormation(centre);
        if (!men.AtPositions(heskerSpellCenterWaypoints))
        {
            men.CancelWalk();
            StartRoutine(leftHeskerMan.WalkTo(heskerSpellCenterWaypoints[0]));
            StartRoutine(centerHeskerMan.WalkTo(heskerSpellCenterWaypoints[1]));
            StartRoutine(rightHeskerMan.WalkTo(heskerSpellCenterWaypoints[2]));
        }
        Straighten(static man => man.MoveTime);
        prevScreenCenter = centre;
    }

    private void ShiftFormation(float centre)
    {
        for (int i = 0; i < heskerSpellCenterWaypoints.Length; i++)
            heskerSpellCenterWaypoints[i] = new Vector2(heskerSpellCenterDefaultWaypoints[i].X + centre, heskerSpellCenterDefaultWaypoints[i].Y);
    }

    /// <summary>Every tilted man turns back upright over the time given for him.</summary>
    private void Straighten(Func<Actor, float> time)
    {
        Actor[] brothers = Men;
        for (int i = 0; i < 3; i++)
        {
            if (!rotatedBrothersSeal[i]) continue;
            rotatedBrothersSeal[i] = false;
            StartRoutine(brothers[i].RotateBy(-brothers[i].LocalRotation2D, time(brothers[i])));
        }
    }

    /// <summary>The men walk in their usual order again and the window shuffles them as it likes.</summary>
    public void ResetMenFromSpellState()
    {
        heskerMen.SetHeskerOrder(HeskerMen.Order.RaroduBraveHasty);
        heskerMask.randomizeHeskerMen = true;
    }

    /// <summary>
    /// The swim measure: while the window is held open it grows by the view's pan speed, and the background
    /// lightens with it. Past the first mark the spell may be broken; past the second the men will surface.
    /// </summary>
    public IEnumerator WatchCameraWhileSwimming()
    {
        HeskerCamera cam = camera;
        Color start = cam.RendererColor;
        swimTotal = 0f;
        while (true)
        {
            if (swimTotal >= SwimMeasure.BreakableAt) spellCanBeBroken = true;
            if (swimTotal >= SwimMeasure.SurfaceAt)
            {
                spellCanBeBroken = false;
                willSurface = true;
                yield break;
            }
            if (WindowHeldOpen) swimTotal += cam.MoveSpeed * DeltaTime;
            cam.SetColor(SwimMeasure.ColourAt(swimTotal, start, midBGColor, surfaceBGColor), false);
            yield return null;
        }
    }

    /// <summary>Starts an ending once: the swim measure stops, so it no longer writes the background under the ending's own colours.</summary>
    private void BeginEnding(IEnumerator scene)
    {
        if (ending) return;
        ending = true;
        ieWatchCameraWhileSwimming.Stop();
        inputMan.DisableInput();
        StartRoutine(scene);
    }

    /// <summary>Lights of the surface flicker while they are shown.</summary>
    public IEnumerator ShimmerSurfaceLines()
    {
        while (surfaceLines.Enabled)
        {
            yield return surfaceLines.FadeTo(0.5f, World.Random.Range(0.35f, 0.65f));
            yield return surfaceLines.FadeTo(1f, World.Random.Range(0.35f, 0.65f));
        }
    }
}

/// <summary>The swim measure's marks and the background colour it gives.</summary>
public static class SwimMeasure
{
    /// <summary>From here the spell may be broken.</summary>
    public const float BreakableAt = 1365.5f;

    /// <summary>From here the men surface; the spell can no longer be broken.</summary>
    public const float SurfaceAt = 4096.5f;

    /// <summary>
    /// From the start colour to the middle depth's by the first mark, then on towards the surface's, two thirds of
    /// the way by the second mark.
    /// </summary>
    public static Color ColourAt(float total, Color start, Color mid, Color surface)
    {
        if (total < BreakableAt) return MathUtil.Lerp(mid, start, Math.Clamp((BreakableAt - total) / BreakableAt, 0f, 1f));
        return MathUtil.Lerp(surface, mid, Math.Clamp((SurfaceAt - (total - BreakableAt)) / SurfaceAt, 0f, 1f));
    }
}
