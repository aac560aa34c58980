using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheSeals;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class TheSeals
{
    /// <summary>Where the men rise from as the spell breaks, about the right half's centre.</summary>
    private static readonly Vector2[] BreakOffsets = [new(-468.94f, 372.73f), new(-71.97f, 9.1f), new(465.91f, 595.45f)];

    private static readonly float[] BreakSwimTimes = [4f, 3.5f, 3f];

    /// <summary>The spell breaks: the view opens, the men turn back into men and rise, and arrive below the sjoorm.</summary>
    public IEnumerator Scene_BreakNarrative()
    {
        inputMan.DisableInput();
        heskerMen.CancelWalk();
        yield return SwimIntoTheBreak();
        bool brokenBefore = PathSeen(Paths.SealsSpellBreak);
        yield return BreakTheSpell(brokenBefore);
        yield return RiseOutOfTheBreak(brokenBefore);
        mxMan.Play(mxUnderwater, true);
        LeaveBy(RoomExits.SpellBreak);
    }

    /// <summary>The seals swim upright to the right half's centre as the view opens and zooms out on it, and the spell's sounds fade.</summary>
    private IEnumerator SwimIntoTheBreak()
    {
        HeskerMen men = heskerMen;
        HeskerCamera cam = camera;
        Vector3 c = heskerMask.MaskRight.CenterPoint;
        OrderMen();
        Actor[] order = [leftHeskerMan, centerHeskerMan, rightHeskerMan];
        for (int i = 0; i < 3; i++)
        {
            heskerSpellCenterWaypoints[i] = new Vector2(c.X, c.Y) + BreakOffsets[i];
            StartRoutine(order[i].WalkTo(heskerSpellCenterWaypoints[i], BreakSwimTimes[i]));
            StartRoutine(order[i].RotateBy(-order[i].LocalRotation2D, BreakSwimTimes[i]));
        }
        float t = BreakSwimTimes[0];
        heskerMask.SetToMax();
        StartRoutine(mxMan.FadeOut(sfxSpellAmbience, t, true, true));
        StartRoutine(mxMan.FadeOut(sfxExpandedSpellAmbience, t, true, true));
        StartRoutine(maskUnderwater.BreakSpell(t, EaseIn));
        StartRoutine(mxMan.FadeOut(sfxUnderwaterAmbience, t, true, true));
        StartRoutine(mxMan.FadeIn(sfxSjoormUnderwaterAmbience, 0.4f, t, true));
        FadeOutSealSong();
        StartRoutine(cam.PanAndZoomTo(new Vector2(c.X, c.Y), NormalZoomSize / 0.66f, t));
        yield return null;
        while (men.IsMoving || cam.IsMoving || cam.IsZooming) yield return null;
    }

    /// <summary>The seals become men in the break's light, and the narrative (or its replay's line) begins.</summary>
    private IEnumerator BreakTheSpell(bool brokenBefore)
    {
        ResetMenFromSpellState();
        mxMan.Play(mxSpellBreak, false);
        TurnBackIntoMen(maskColor, immediateSeal: false);
        rightHeskerMan.FaceDirection(Actor.Facing.Left, true);
        // The break's light fills the view: its lines are written in the deep's dark.
        dxMan.SetColor(maskColor);
        const float change = 2f;
        Routine? hasty = CrossFadeSealsAndMen(change, null);
        if (brokenBefore) Begin(Lines.BRKR_0001, true);
        else Begin(Lines.BRNA_0001);
        while (hastyZuroz.IsFading) yield return null;
        _ = hasty;
        fakeHeskerSeals.SetActive(false);
        yield return WaitForLine();
    }

    /// <summary>The men swim up out of the break with the view, which turns to the water's colour above; they float on until the music and the lines end.</summary>
    private IEnumerator RiseOutOfTheBreak(bool brokenBefore)
    {
        HeskerMen men = heskerMen;
        StartRoutine(men.SetAnimatorBoolStaggered(MenParameters.Walk, true, StaggerTime, true));
        const float rise = 4.5f;
        foreach (Actor man in Men) StartRoutine(man.MoveTo(man.Position2D + new Vector2(0f, 1750f), rise, EaseIn));
        StartRoutine(RiseWithTheMen());
        StartRoutine(bubbles.FadeOut(rise));
        yield return Wait.Seconds(2.5f);
        if (!brokenBefore) Begin(Lines.BRNA_0002, true);
        StartRoutine(camera.TransitionToColor(midBGColor, 2f, EaseIn));
        while (men.IsMoving) yield return null;
        StartRoutine(men.SetAnimatorBoolStaggered(MenParameters.Walk, false, StaggerTime, false));
        men.MoveSpeed = men.DefaultMoveSpeed;
        StartRoutine(DriftUp());
        while ((mxMan.IsPlayingClip(mxSpellBreak)) || camera.IsTransitioningColor) yield return null;
        mxMan.EmptyChannel(mxSpellBreak);
        yield return WaitForLine();
    }

    /// <summary>The share of the men's rise out of the break the view follows: they climb a little up the screen, never out of it.</summary>
    public const float BreakRiseFollowed = 0.85f;

    /// <summary>Units a second the men float on up once their swim out of the break is done, until the room is left.</summary>
    public const float BreakDriftSpeed = 40f;

    /// <summary>The view goes up with the men as they rise out of the break, so they stay in sight until the room is left.</summary>
    private IEnumerator RiseWithTheMen()
    {
        HeskerCamera cam = camera;
        float camStart = cam.Y, menStart = MenMeanY();
        while (true)
        {
            cam.Position2D = new Vector2(cam.X, camStart + (MenMeanY() - menStart) * BreakRiseFollowed);
            yield return null;
        }
    }

    /// <summary>The men float on up, slowly, after their swim out of the break.</summary>
    private IEnumerator DriftUp()
    {
        while (true)
        {
            foreach (Actor man in Men) man.Position2D += new Vector2(0f, BreakDriftSpeed * DeltaTime);
            yield return null;
        }
    }

    private float MenMeanY() => (raroduZuroz.Y + braveZuroz.Y + hastyZuroz.Y) / 3f;

    /// <summary>The men swim up through the surface lights, turn back into men by the rock and arrive above the sjoorm.</summary>
    public IEnumerator Scene_SurfaceNarrative()
    {
        inputMan.DisableInput();
        heskerMask.SetToMax();
        camera.Pan(Vector2.UnitX);
        yield return Wait.Seconds(2f);
        yield return GatherUnderTheSurface();
        yield return RiseAsMen();
        yield return CloseOverTheSurface();

        HeskerCamera cam = camera;
        float shift = cam.X;
        foreach (Actor man in Men) man.Position2D -= new Vector2(shift, 0f);
        cam.Position2D = new Vector2(0f, cam.Y);
        dxOverlay.Position2D = new Vector2(0f, dxOverlay.Y);
        waterOverlay.Position2D = new Vector2(0f, waterOverlay.Y);
        mxMan.EmptyChannel(mxSurfaceTransform);
        LeaveBy(RoomExits.Surfaced);
    }

    /// <summary>
    /// The seals swim upright into formation about the right half's centre, all at the swim's full speed so the
    /// slowest does not hold up the rise, as the view pans there and zooms back in.
    /// </summary>
    private IEnumerator GatherUnderTheSurface()
    {
        HeskerCamera cam = camera;
        heskerMen.CancelWalk();
        heskerMen.MoveSpeed = sealSwimSpeed;
        Vector3 c = heskerMask.MaskRight.CenterPoint;
        centerX = c.X;
        ShiftFormation(centerX);
        OrderMen();
        StartRoutine(leftHeskerMan.WalkTo(heskerSpellCenterWaypoints[0]));
        StartRoutine(centerHeskerMan.WalkTo(heskerSpellCenterWaypoints[1]));
        StartRoutine(rightHeskerMan.WalkTo(heskerSpellCenterWaypoints[2]));
        foreach (Actor man in Men) StartRoutine(man.RotateBy(-man.LocalRotation2D, Math.Max(man.MoveTime, 0.01f)));
        StartRoutine(heskerMask.PanCameraTo(new Vector2(c.X, c.Y), leftHeskerMan.MoveTime));
        yield return null;
        yield return cam.ZoomTo(NormalZoomSize, Math.Max(cam.MoveTime, 0.01f));
    }

    /// <summary>The spell's glow and sounds fade under the shimmering surface lines; the seals rise and become men as they go.</summary>
    private IEnumerator RiseAsMen()
    {
        HeskerCamera cam = camera;
        ResetMenFromSpellState();
        FadeOutSealSong();
        StartRoutine(mxMan.FadeOut(sfxSpellAmbience, 3f, true, true));
        StartRoutine(mxMan.FadeOut(sfxExpandedSpellAmbience, 3f, true, true));
        StartRoutine(maskUnderwater.Spell.FadeOut(3f));
        mxMan.Play(mxSurfaceTransform, false);
        surfaceLines.Enable();
        surfaceLines.Position2D = new Vector2(cam.X, surfaceLines.Y);
        ieShimmerSurfaceLines.Start(this, ShimmerSurfaceLines());

        TurnBackIntoMen(menSilhouetteColor, immediateSeal: true);
        raroduZuroz.FaceDirection(Actor.Facing.Right, true);
        braveZuroz.FaceDirection(Actor.Facing.Left, true);
        hastyZuroz.FaceDirection(Actor.Facing.Right, true);
        const float rise = 8f;
        Actor[] brothers = Men;
        Prop[] seals = SealProps;
        for (int i = 0; i < 3; i++)
        {
            StartRoutine(brothers[i].MoveTo(brothers[i].Position2D + new Vector2(0f, 1024f), rise, EaseInOut));
            StartRoutine(seals[i].MoveTo(seals[i].Position2D + new Vector2(0f, 1024f), rise, EaseInOut));
        }
        StartRoutine(cam.PanTo(new Vector2(cam.X, 0f), rise, EaseInOut));
        yield return Wait.Seconds(1f);
        PlayAudioClip(sfxTransformation);
        CrossFadeSealsAndMen(rise - 4f, EaseInOut);
        while (maskUnderwater.Spell.IsFading) yield return null;
        waterOverlay.Layer = 0;
        waterOverlay.Position = new Vector3(cam.Position2D, surfaceLines.Z + 1f);
        while (hastySealProp.IsFading) yield return null;
        fakeHeskerSeals.SetActive(false);
        yield return Wait.Seconds(1f);
    }

    /// <summary>The surface lines and the deep's sound fade as the water and the lines' overlay darken over the view.</summary>
    private IEnumerator CloseOverTheSurface()
    {
        dxOverlay.SetColor(maskColor.WithAlpha(0f));
        dxOverlay.Position2D = new Vector2(camera.X, dxOverlay.Y);
        ieShimmerSurfaceLines.Stop();
        StartRoutine(surfaceLines.FadeOut(1.25f));
        StartRoutine(waterOverlay.TransitionToColor(maskColor.WithAlpha(0.5f), 2f));
        StartRoutine(mxMan.FadeOut(sfxUnderwaterAmbience, 2f, true, true));
        StartRoutine(bubbles.FadeOut(2f));
        yield return dxOverlay.FadeIn(2f);
        yield return Wait.Seconds(2f);
    }

    /// <summary>
    /// The seal pictures take the men's places at full strength; the men, hidden and small, become silhouettes of
    /// the colour given, each on his picture's place.
    /// </summary>
    private void TurnBackIntoMen(Color tint, bool immediateSeal)
    {
        HeskerMen men = heskerMen;
        fakeHeskerSeals.SetActive(true);
        Actor[] brothers = Men;
        Prop[] seals = SealProps;
        for (int i = 0; i < 3; i++)
        {
            seals[i].Position2D = brothers[i].Position2D;
            seals[i].Alpha = 1f;
        }
        men.SetColor(tint.WithAlpha(0f));
        men.Alpha = 0f;
        men.SetAnimatorBool(MenParameters.IsSeal, false, immediateSeal);
        men.SetAnimatorBool(MenParameters.IsSilhouette, true, true);
        men.LocalUniformScale2D = 0.6f;
        for (int i = 0; i < 3; i++) brothers[i].Position2D = seals[i].Position2D;
    }

    /// <summary>Each man fades in as his seal picture fades out; the last picture's fade is returned.</summary>
    private Routine? CrossFadeSealsAndMen(float time, Curve? curve)
    {
        Actor[] brothers = Men;
        Prop[] seals = SealProps;
        Routine? last = null;
        for (int i = 0; i < 3; i++)
        {
            StartRoutine(brothers[i].FadeIn(1f, time, curve));
            last = StartRoutine(seals[i].FadeOut(time, curve));
        }
        return last;
    }

    /// <summary>The song goes: its loop if it has taken over, else the song itself, whose loop then never starts.</summary>
    private void FadeOutSealSong()
    {
        MXMan music = mxMan;
        if (!ieWatchSealSong.IsRunning || sealSongHasFinished)
        {
            music.EmptyChannel(mxSealSongAndSwimmingLoop);
            StartRoutine(music.FadeOut(mxSelkieSwimmingLoop, 3f, true, true));
            return;
        }
        ieWatchSealSong.Stop();
        StartRoutine(music.FadeOut(mxSealSongAndSwimmingLoop, 3f, true, true));
    }
}
