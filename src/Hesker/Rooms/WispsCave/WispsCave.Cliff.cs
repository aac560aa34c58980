using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The far side of the left tunnel: a cliff high over the night sea. The light is carried along the top to the
/// edge, the wisp floats down, the men jump one after another, and under water the wisps lead them down.
/// </summary>
public partial class WispsCave
{
    public const float CliffMenScale = 0.4f;
    public const float CliffBoundX = 550.5f;

    /// <summary>Where the men sink to under water, from the left, about the middle of the view (relative to the camera).</summary>
    public Vector2[] heskerUnderwaterPoints = [new(-330f, 170f), new(-20f, 40f), new(300f, 210f)];

    public const float UnderwaterSinkSeconds = 3f;

    /// <summary>
    /// The men land far below the cliff's view; under water they come down into it from above, swimming whole, in front
    /// of the deep and its wisps, to where the wisps lead them.
    /// </summary>
    private void MenSinkIntoView(HeskerMen men, HeskerCamera cam)
    {
        men.Z = underwaterBG.Z - 10f;
        float top = cam.Y + cam.OrthographicSize;
        Actor[] fromTheLeft = men.LeftToRightNow();
        for (int i = 0; i < heskerUnderwaterPoints.Length && i < fromTheLeft.Length; i++)
        {
            Actor man = fromTheLeft[i];
            man.SetAnimatorBool(MenParameters.SlowSwim, true, true);
            man.LocalZ = i - 1f;
            Vector2 to = cam.Position2D + heskerUnderwaterPoints[i];
            man.Position2D = new Vector2(to.X, top + 120f + 60f * i);
            StartRoutine(man.MoveTo(to, UnderwaterSinkSeconds + 0.4f * i, heskerCurves.EaseOut));
        }
    }

    /// <summary>The jump scene starts once the view passes this share of the cliff's east bound.</summary>
    public const float CliffJumpShare = 0.25f;

    public static readonly Vector2[] JumpPath = [new(650f, 550f), new(1000f, -1100f)];

    /// <summary>The men come out of the tunnel high on the cliff, small in the distance, and the light is theirs to carry.</summary>
    public IEnumerator EnterCliffScene()
    {
        interiorGroup.SetActive(false);
        cliffGroup.SetActive(true);
        HideAll(sparklesCliff);
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        HeskerMen men = heskerMen;
        mask.InitializeWaypoints(cliffWaypoints);
        mask.controllingCamera = mask.controllingHeskerMen = true;
        mask.PlaceCameraAtWaypoint(LeftWaypoint);
        cam.ignoreBounds = false;
        cam.SetBounds(new Vector3(-CliffBoundX, cam.Y, 0f), new Vector3(CliffBoundX, cam.Y, 0f));
        men.LocalScale = new Vector3(CliffMenScale, CliffMenScale, 1f);
        men.MoveSpeed = CliffMenScale * 2f * moveSpeed;
        men.SetPositions(heskerOutsideCliffWaypoints, false, false);
        men.Z = MenZOutside;
        SetInteriorSilhouette();
        dxOverlay.Alpha = 1f;
        seaWater.Disable();
        cliffNarrative.Alpha = 0f;
        wispNarrative.Alpha = 0f;
        underwaterBG.Hide();
        foreach (Wisp wisp in underwaterWisps) wisp.InactiveState();
        if (!wispMovementActive) StartWispMovement();
        leftWisp.Position = new Vector3(cam.X, cam.Y, leftWisp.Z);
        StartRoutine(leftWisp.Appear(false));
        while (!leftWisp.CenterAura.IsFading && leftWisp.IsAppearing) yield return null;
        StartRoutine(dxOverlay.FadeOut(0.2f));
        yield return leftWisp.WaitForAnimationToFinish();

        // Still behind the doorway now, once out of it (their depth that much nearer) just in front of the light's glow at z 1.
        men.Z = outsideHeskerZModifier - 2f;
        StartSparkles(sparklesCliff, sparklesCliffGroup);
        yield return WalkIntoTunnelRoom(true);
        mask.ResetTouch();
        EnableInput();
        while (cam.X < CliffJumpShare * cam.RightBound.X) yield return null;
        StartRoutine(Scene_LeftTunnel());
    }

    /// <summary>The men line up at the edge, the light floats down, and one after another they jump into the sea.</summary>
    public IEnumerator Scene_LeftTunnel()
    {
        StopWispMovement();
        inputMan.DisableInput();
        HeskerMen men = heskerMen;
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        yield return WalkToTheRight(men, mask);
        if (!men.FacingRight) yield return men.FaceRight(true, true);
        yield return Wait.Seconds(1f);

        Wisp lit = leftWisp.EnabledInHierarchy && leftWisp.IsActive ? leftWisp : rightWisp;
        MoveWispToUILayer(lit);
        lit.PlayFloatDownAnimation();
        yield return cam.PanTo(new Vector2(cam.X, cam.Y - 507f), 3f);

        yield return CoverTheCliff(lit);
        mask.Hide();
        bool replay = PathSeen(Paths.WispsCliff);
        yield return Say(replay ? LineCodes.WispsCave.LTRP_0001 : LineCodes.WispsCave.LFTN_0001, lastLine: replay);

        yield return JumpOneAfterAnother(men, mask);
        yield return DiveUnderwater(men, cam);
        yield return FollowTheWispsDown(men, replay);
        LeaveBy(RoomExits.Cliff);
    }

    /// <summary>The cover fades in over the cliff with the narrative drawn over it; the wisps and sparkles go out under it.</summary>
    private IEnumerator CoverTheCliff(Wisp lit)
    {
        dxOverlay.Z = nightWater.Z - 2f;
        float originalCliffNarrativeZ = cliffNarrative.Z;
        Vector2 ui = WorldToUI(cliffNarrative.Position);
        cliffNarrative.Layer = InputMan.uiLayer;
        cliffNarrative.Position = new Vector3(ui, 1f);
        MoveWispToDefaultLayer(lit);
        StartRoutine(lit.FadeOutAll(defaultFadeTime));
        FadeAll(sparklesCliff, 0f, defaultFadeTime);
        FadeProp(cliffNarrative, 1f, defaultFadeTime);
        FadeProp(wispNarrative, 1f, defaultFadeTime);
        yield return dxOverlay.FadeIn(defaultFadeTime);

        StopSparkles();
        foreach (Wisp wisp in new[] { leftWisp, rightWisp })
        {
            wisp.ResetParent(true);
            wisp.Disable();
        }
        nightWater.Disable();
        Vector2 world = UIToWorld(cliffNarrative.Position2D);
        cliffNarrative.Layer = DefaultLayer;
        cliffNarrative.Position = new Vector3(world, originalCliffNarrativeZ);
    }

    /// <summary>The men leap from the right-hand end one after another, the last waited on until he is down.</summary>
    private IEnumerator JumpOneAfterAnother(HeskerMen men, HeskerMask mask)
    {
        Vector2 jumpWaypoint = MenPoints(mask.HeskerWaypoints, RightWaypoint) is { } right ? right[2] : men.RightHeskerMan.Position2D;
        Actor[] fromTheRight = men.RightToLeftNow();
        for (int i = 0; i < fromTheRight.Length; i++)
        {
            Actor man = fromTheRight[i];
            StartRoutine(JumpOffCliff(man, jumpWaypoint, JumpPath, i < 2 ? sfxSplash[i] : null));
            yield return null;
            yield return Wait.Seconds(man.MoveTime);
            if (i < 2) yield return Wait.Seconds(men.PauseBetweenHeskerMen());
            else
            {
                yield return Wait.Seconds(2f * men.PauseBetweenHeskerMen());
                yield return men.WaitForMoveToFinish();
            }
        }
        yield return wispNarrative.FadeOut(0.5f);
    }

    /// <summary>The last splash, and the view goes under: the sea's depths rise into it and the men sink into sight.</summary>
    private IEnumerator DiveUnderwater(HeskerMen men, HeskerCamera cam)
    {
        float height = underwaterBacking.Height;
        underwaterBG.Position2D = new Vector2(cam.X, -(height / 2f) - cam.OrthographicSize);
        underwaterBG.Show();
        roomSound.PlayAudioClip(sfxSplash[2]);
        StartRoutine(mxMan.FadeOut(sfxWispsCaveAmbience, 0.5f, true, true));
        yield return underwaterBG.MoveTo(new Vector2(underwaterBG.X, 0f), 0.5f);

        StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, 1f, true));
        dxOverlay.Disable();
        cliffBG.SetActive(false);
        cliffNarrative.Disable();
        underwaterBacking.Z = dxOverlay.Z + 100f;
        MenSinkIntoView(men, cam);
    }

    /// <summary>Under water the wisps lead the men down (on a first visit, with its lines), their colour back, the music crossed over.</summary>
    private IEnumerator FollowTheWispsDown(HeskerMen men, bool replay)
    {
        if (!replay)
        {
            yield return Wait.Seconds(2.5f);
            Begin(LineCodes.WispsCave.LFTN_0002);
            yield return WispsLeadMenUnderwater();
            yield return WaitForLine();
        }
        men.SetAnimatorBool(MenParameters.IsSilhouette, false, false);
        TintMen(Color.White);
        if (!replay) yield return Say(LineCodes.WispsCave.LFTN_0003, lastLine: true);
        yield return mxMan.CrossFade(mxFollowingtheWisps, mxUnderwater, mxMan.DefaultVolume, true, 4f);
        mxMan.EmptyChannel(mxFollowingtheWisps);
    }

    /// <summary>One man walks to the edge and leaps, holding his pose in the air, and splashes down.</summary>
    public IEnumerator JumpOffCliff(Actor actor, Vector2 jumpWaypoint, Vector2[] jumpPath, AudioClip? splashSound)
    {
        yield return actor.WalkTo(jumpWaypoint);
        actor.SetAnimatorBool(MenParameters.Walk, true);
        actor.SetAnimatorSpeedMultiplier(0f);
        yield return actor.MoveOnPath(jumpPath, 1.5f);
        // In the air he keeps his stride; his pose in the water (its wake and depth) only once he is in it.
        actor.SetAnimatorBool(MenParameters.InWater, true);
        if (splashSound is not null) actor.PlayAudioClip(splashSound);
        actor.SetAnimatorBool(MenParameters.Walk, false);
        actor.SetAnimatorSpeedMultiplier(1f);
    }

    /// <summary>Three wisps flash up in turn under water and trail away into the deep.</summary>
    public IEnumerator WispsLeadMenUnderwater()
    {
        for (int i = 0; i < underwaterWisps.Length; i++)
        {
            Wisp wisp = underwaterWisps[i];
            wisp.Show();
            Routine trail = StartRoutine(wisp.UnderwaterTrail());
            if (i < underwaterWisps.Length - 1) yield return Wait.Seconds(1f);
            else yield return trail;
        }
    }
}
