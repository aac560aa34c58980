using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The ocean floor: the men sink onto it, walk it as silhouettes and climb the long slope toward the light, come
/// out of the sea in a white flash and walk up the forest beach.
/// </summary>
public partial class SjoormEncounter
{
    public static readonly Vector2 FloorCameraStart = new(-2731f, 512f);
    public static readonly Vector2 FloorCameraDown = new(-2731f, -512f);
    public static readonly Vector2 FloorCameraSurface = new(2731f, 512f);
    public static readonly Vector2[] FloorLandingPoints = [new(-2935.5f, -967.5f), new(-3081.5f, -967.5f), new(-2679.5f, -967.5f)];
    public static readonly Vector2[] LeavingSeaPoints = [new(-1600f, 100f), new(-1753.6f, 100f), new(-1446.4f, 100f)];
    public const float FloorPanStartY = 266.5f;

    public SceneObject oceanFloorObjects = null!;

    /// <summary>The deep's light and motes behind the sinking and the meeting; the floor has its own.</summary>
    public SceneObject deepBackdrop = null!;
    public Prop[] surfaceObjects = [];

    /// <summary>The men splashing up out of the sea onto the beach.</summary>
    public Prop climbOutSound = null!;
    public Vector2[] heskerPathToSurface = [new(-2275.5f, -967.5f), new(4096.5f, 770f)];

    public IEnumerator Scene_OceanFloor()
    {
        SetUpOceanFloor();
        yield return SinkOntoFloor();
        yield return WalkFloorAsSilhouettes();
        yield return ClimbToTheLight();
        yield return ComeOutOnBeach();
    }

    /// <summary>The floor shown and the deep hidden, the view held still at the floor's left end and the men tinted and swimming above it.</summary>
    private void SetUpOceanFloor()
    {
        inputMan.DisableInput();
        oceanFloorScene = true;
        oceanFloorObjects.SetActive(true);
        aboveWaterObjects.SetActive(false);
        belowWaterObjects.SetActive(true);
        deepBackdrop.SetActive(false);
        creatureObjects.SetActive(false);
        belowWaterOverlay.Disable();
        surfaceWater.Alpha = 0f;
        if (!mxMan.IsPlayingClip(sfxSjoormUnderwaterAmbience))
            mxMan.Play(sfxSjoormUnderwaterAmbience, 0.4f, true);
        heskerMask.canDrag = false;
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        heskerMask.allowTouchOutsideOfMask = true;
        heskerMask.Hide();
        ResolutionUpdate();
        if (!camera.UpdateEvents.Contains(ResolutionUpdate)) camera.UpdateEvents.Add(ResolutionUpdate);
        if (MathUtil.Approximately(camera.MoveSpeed, camera.StandardMoveSpeed)) camera.MoveSpeed *= 0.5f;
        camera.ignoreBounds = true;
        camera.Position2D = FloorCameraStart;
        camera.SetColor(cameraBGDarkColor);

        heskerEnterWaypoints = [.. DefaultEnterWaypoints];
        heskerMen.Mute();
        heskerMen.SetColor(menUnderwaterColor);
        heskerMen.MoveSpeed = camera.MoveSpeed;
        heskerMen.LocalUniformScale2D = MenBelowScale;
        heskerMen.SetPositions([.. heskerEnterWaypoints.Select(p => p + FloorCameraStart)], false, false);
        heskerMen.SetAnimatorBool(MenParameters.SlowSwim, true, false);
        heskerMen.SetAnimatorBool(MenParameters.Walk, true, false);
        Go(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, StaggerSeconds, true));
        UseDoubles(floorDoubles);
        foreach (Actor fake in floorDoubles) fake.Hide();
    }

    /// <summary>The men sink onto the floor, the view following them down.</summary>
    private IEnumerator SinkOntoFloor()
    {
        for (int i = 0; i < 3; i++)
        {
            if (Men3[i] is not { } man) continue;
            Go(man.MoveTo(FloorLandingPoints[i], Vector2.Distance(man.Position2D, FloorLandingPoints[i]) / man.MoveSpeed, onComplete: StopWalk(man)));
        }
        hastyZuroz.FaceDirection(Actor.Facing.Left);

        while (raroduZuroz.Y > FloorPanStartY) yield return null;
        Go(camera.PanTo(FloorCameraDown, raroduZuroz.RemainingTime));
        yield return heskerMen.WaitForMoveToFinish();
    }

    /// <summary>On the floor the men walk as silhouettes, set off one by one along the path up to the surface.</summary>
    private IEnumerator WalkFloorAsSilhouettes()
    {
        heskerMen.SetFootsteps(beachFootsteps);
        heskerMen.CancelIdle();
        heskerMen.SetAnimatorBool(MenParameters.SlowSwim, false, false);
        heskerMen.SetAnimatorBool(MenParameters.IsSilhouette, false, false);
        heskerMen.SetColor(Color.White, false);
        heskerMen.Hide();
        syncFakeMenToRealMen = true;
        silhouetteFakeMen = true;
        foreach (Actor fake in Doubles)
        {
            fake.Enable();
            fake.Alpha = 1f;
            fake.Show();
        }
        SyncFakeMenToRealMen();
        EnableInput();
        yield return Wait.Seconds(1f);

        Vector2 top = heskerPathToSurface[^1];
        heskerMen.SetWalkPath(heskerPathToSurface);
        Go(hastyZuroz.WalkTo(top));
        yield return Wait.Seconds(Pause());
        Go(raroduZuroz.WalkTo(top));
        yield return Wait.Seconds(Pause());
        Go(braveZuroz.WalkTo(top));
    }

    /// <summary>
    /// Up the long slope the view pans to the surface and whitens, the surface fades in, the men's colour comes back
    /// as their doubles fade, and the screen goes white.
    /// </summary>
    private IEnumerator ClimbToTheLight()
    {
        Vector2 top = heskerPathToSurface[^1];
        while (hastyZuroz.X < heskerPathToSurface[0].X) yield return null;
        // on reaching the first point the man's move time is only what is left of the short leg to it: wait until
        // he is on the long leg up the slope, or the camera would jump to the surface and leave the men behind
        while (hastyZuroz.X <= heskerPathToSurface[0].X + 1f && hastyZuroz.X < top.X) yield return null;
        Go(camera.PanTo(FloorCameraSurface, MathF.Max(0f, hastyZuroz.RemainingTime - 3f), EaseInOut));
        yield return null;
        float speed = camera.EffectiveMoveSpeed > 0f ? camera.EffectiveMoveSpeed : camera.MoveSpeed;
        Go(camera.TransitionToColor(Color.White, (FloorCameraSurface.X - camera.X) / speed, EaseInOut));
        while (camera.X < 0f) yield return null;
        float left = camera.RemainingTime;
        foreach (Prop part in surfaceObjects) Go(part.FadeIn(left));
        Go(surfaceWater.FadeIn(left));
        if (bubbles is Bubbles rising) rising.StopRising();
        heskerMen.Show();
        Go(fakeHastyZuroz.FadeOut(hastyZuroz.RemainingTime / 2f));
        yield return Wait.Seconds(Pause());
        Go(fakeRaroduZuroz.FadeOut(raroduZuroz.RemainingTime / 2f));
        yield return Wait.Seconds(Pause());
        yield return fakeBraveZuroz.FadeOut(braveZuroz.RemainingTime / 2f);

        syncFakeMenToRealMen = false;
        silhouetteFakeMen = false;
        foreach (Actor fake in Doubles) fake.Disable();
        FadeOutSjoormMusic(camera.RemainingTime + 2f);

        while (camera.RemainingTime > 2f) yield return null;
        inputMan.DisableInput();
        whiteFill.Enable();
        heskerMask.Hide();
        heskerMask.SetColor(Color.White, false, false);
        whiteFill.Alpha = 0f;
        whiteFill.Position2D = camera.Position2D;
        yield return whiteFill.FadeIn(2f, EaseIn);
        yield return Wait.Seconds(1f);
    }

    /// <summary>Behind the white the beach is set; it fades in on the men climbing out of the sea, who walk up to their places.</summary>
    private IEnumerator ComeOutOnBeach()
    {
        bubbles.Disable();
        oceanFloorObjects.SetActive(false);
        belowWaterObjects.SetActive(false);
        forestObjects.SetActive(true);
        camera.CancelMove();
        camera.Position2D = cameraBeachWaypoint;
        whiteFill.Position2D = camera.Position2D;
        forestWater.Z = 10f;
        forestDepthGradient.Z = 75f;
        Vector2 sunAt = sun.Position2D;
        sun.Y -= 128f;
        ForestSetup();
        heskerMen.WalkOnPath = false;
        heskerMen.SetPositions(LeavingSeaPoints, false, false);
        Go(mxMan.FadeOut(sfxSjoormUnderwaterAmbience, 2f, true, true));
        Go(mxMan.FadeIn(sfxBeachAmbience, BeachAmbienceVolume, 2f, true));
        Go(sun.MoveTo(sunAt, 16f, EaseInOut));
        climbOutSound.PlayAudio();
        yield return whiteFill.FadeOut(2f, EaseIn);
        whiteFill.Disable();

        Go(hastyZuroz.WalkTo(heskerBeachWaypoints[2]));
        yield return Wait.Seconds(Pause());
        Go(raroduZuroz.WalkTo(heskerBeachWaypoints[0]));
        yield return Wait.Seconds(Pause());
        Go(braveZuroz.WalkTo(heskerBeachWaypoints[1]));
        yield return null;
        while (heskerMen.IsMoving) yield return null;

        StartForestMusic();
        Go(forestFog_Top.FadeTo(0.5f, 8f, EaseIn));
        yield return forestFog_Bottom.FadeTo(0.5f, 8f, EaseIn);

        oceanFloorScene = false;
        heskerMen.UnMute();
        CompleteForestArrival();
    }

    /// <summary>A man who has sunk onto the floor stops swimming and stands.</summary>
    public IEnumerator StopWalk(Actor actor)
    {
        actor.SetAnimatorBool(MenParameters.Walk, false, false);
        actor.SetAnimatorBool(MenParameters.SlowSwim, false, false);
        actor.SetAnimatorBool(MenParameters.InWater, false, true);
        yield return null;
    }
}
