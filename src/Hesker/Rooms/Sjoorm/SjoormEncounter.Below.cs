using System.Collections;
using System.Numerics;
using Skerry;
using Codes = Hesker.LineCodes.SjoormEncounter;
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker;

/// <summary>
/// Below the water: the men sink through the deep past cod, a narwhal and a school of fish that answer taps, meet
/// the sjoorm rising out of its glow far down, talk with it and follow it as it sinks away; then the ocean floor.
/// </summary>
public partial class SjoormEncounter
{
    /// <summary>The creature's floating in the deep, its body running on down into the dark.</summary>
    public const string SjoormBelowClip = "Sjoorm-Below";

    public const float MenBelowScale = 0.4f, MenMeetingScale = 0.15f;
    public const float MeetingSpeedFactor = 0.4f;
    public const float CreatureZ = 10f;
    public const float CodAwayX = 1550f;
    public const float FishSchoolAwaySeconds = 16f;
    public const float SurfaceCameraDepth = -245.5f;
    public const float WispsCameraY = -768f;
    public const float SealsDrop = 768f;
    public const float DeepCameraY = -6265f;
    public const float MidDepthY = -1536f;
    public static readonly Vector2 SjoormBelowWaypoint = new(455.5f, -230f);
    public static readonly Vector2 SjoormBelowOffscreen = new(455.5f, -2825f);
    public static readonly float[] DescentY = [-7907f, -7667f, -7526f];
    public static readonly float[] WispsStopY = [-230.5f, 10.5f, 150.5f];
    public static readonly Vector2[] MeetingStart = [new(-454.38f, 1047.5f), new(-608.5f, 1177.5f), new(-300.26f, 1247.5f)];
    public static readonly Vector2[] MeetingPoints = [new(-454.38f, -180.5f), new(-608.5f, -50.5f), new(-300.26f, 19.5f)];
    public static readonly Vector2[] MeetingEnd = [new(-454.38f, -564.5f), new(-608.5f, -434.5f), new(-300.26f, -364.5f)];
    public static readonly Vector2[] DefaultEnterWaypoints = [new(-64.21f, 1200f), new(-329.5f, 1440f), new(328.58f, 1581f)];

    public Prop glow = null!;
    public SceneObject creatureObjects = null!;
    public Prop belowWaterOverlay = null!;
    public HeskerObject surfaceLinesGroup = null!;
    public Prop[] surfaceLinesLayers = [];
    public Cod codLeft = null!, codRight = null!;
    public Cod[] darkCod = [];
    public Actor narwhal = null!;
    public Prop fishSchool = null!;
    public Color cameraBGLightColor = Color.White, cameraBGMidColor = Color.White, cameraBGDarkColor = Color.Black;
    public Vector2[] heskerEnterWaypoints = [.. DefaultEnterWaypoints];

    /// <summary>The men's tint below the surface: the water's colour over them, lighter than the cover's.</summary>
    public Color menUnderwaterColor = Color.White;

    /// <summary>Sound props: the plunge into the sea, the men's strokes while they swim (looping), the sjoorm's rumble as it rises.</summary>
    public Prop plungeSound = null!, swimmingSound = null!, sjoormRiseSound = null!;

    /// <summary>The rule that the meeting below is the men's first below the water.</summary>
    public bool firstBelowEncounter;

    private Actor[] Men3 => [raroduZuroz, braveZuroz, hastyZuroz];

    public IEnumerator Scene_SjoormBelow(SjoormOrigin origin)
    {
        MeetingPlan plan = OpenBelow();
        Vector2[] descent = [.. Enumerable.Range(0, 3).Select(i => new Vector2(heskerEnterWaypoints[i].X, DescentY[i]))];
        yield return ArriveBelow(origin);
        yield return SinkToTheDeep(origin, descent, plan);
        yield return MeetBelow(plan);
        yield return LeaveBelow(plan);
        SeePath(Paths.SjoormBelow);
        stateMan.VisitedScenes[Scenes.SjoormBelow] = true;
        if (plan.Set == nameof(Codes.SJFB)) SeePath(Paths.SjoormFinale);
        StartRoutine(Scene_OceanFloor());
    }

    /// <summary>The meeting's lines picked from the path flags; the deep set out and the men swimming in it as they arrive.</summary>
    private MeetingPlan OpenBelow()
    {
        inputMan.DisableInput();
        MeetingHistory history = MeetingHistory.Of(this);
        firstSjoormEncounter = history.FirstMeeting;
        firstBelowEncounter = !history.SeenBelow;
        sjoormFinale = history.Finale;
        sjoormFinaleReplay = history.SeenFinale;
        MeetingPlan plan = Meeting = SjoormLines.Below(history);

        if (!mxMan.IsPlayingClip(sfxSjoormUnderwaterAmbience))
            mxMan.Play(sfxSjoormUnderwaterAmbience, 0.4f, true);
        aboveWaterObjects.SetActive(false);
        belowWaterObjects.SetActive(true);
        oceanFloorObjects.SetActive(false);
        camera.MoveSpeed *= 0.5f;
        camera.SetColor(cameraBGLightColor);
        camera.ignoreBounds = true;
        heskerMen.MoveSpeed = camera.MoveSpeed;
        heskerMask.canDrag = false;
        heskerMask.Hide();
        sjoorm.SetParent(belowWaterObjects.Transform, true);
        sjoorm.Position2D = SjoormBelowOffscreen;
        sjoorm.Z = CreatureZ;
        sjoorm.Disable();
        WireCreatures();
        heskerMen.SetAnimatorBool(MenParameters.InWater, true, false);
        heskerMen.SetAnimatorBool(MenParameters.SlowSwim, true, false);
        heskerMen.Mute();
        heskerMen.SetFootsteps(swimmingFootsteps);
        heskerMen.SetColor(menUnderwaterColor);
        Go(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, true, StaggerSeconds, true));
        heskerMen.LocalUniformScale2D = MenBelowScale;
        heskerMen.Show();
        bubbles.Enable();
        if (bubbles is Bubbles rising) Go(rising.StartRising());
        return plan;
    }

    /// <summary>The men come into the water by their way down: up from the depths, out of the whirlpool, or dropped by the seals.</summary>
    private IEnumerator ArriveBelow(SjoormOrigin origin)
    {
        swimmingSound.PlayAudio();
        if (origin != SjoormOrigin.Seals) plungeSound.PlayAudio();
        switch (origin)
        {
            case SjoormOrigin.WispsUdrostLeviathanMermaids:
                yield return RiseToMeetTheView();
                break;
            case SjoormOrigin.Maelstrom:
                heskerMen.SetPositions(heskerEnterWaypoints, false, false);
                hastyZuroz.FaceDirection(Actor.Facing.Left);
                surfaceLinesGroup.Disable();
                break;
            case SjoormOrigin.Seals:
                yield return DropFromTheSeals();
                break;
        }
    }

    /// <summary>The men come up from below the view, slowing as it pans up to the surface's shimmering lines.</summary>
    private IEnumerator RiseToMeetTheView()
    {
        camera.Y = WispsCameraY;
        float view = uiCamera.OrthographicSize;
        float hastyHeight = hastyZuroz.Height;
        heskerEnterWaypoints[2].Y = -view - hastyHeight + WispsCameraY;
        heskerEnterWaypoints[1].Y = heskerEnterWaypoints[2].Y - 141f;
        heskerEnterWaypoints[0].Y = heskerEnterWaypoints[1].Y - 240f;
        heskerMen.SetPositions(heskerEnterWaypoints, false, false);
        heskerMen.SetAnimatorSpeedMultiplier(3f);
        braveZuroz.FaceDirection(Actor.Facing.Right);
        raroduZuroz.FaceDirection(Actor.Facing.Right);
        hastyZuroz.FaceDirection(Actor.Facing.Left);
        foreach (Prop line in surfaceLinesLayers) Go(ShimmerLine(line));
        for (int i = 0; i < 3; i++)
        {
            Actor man = Men3[i];
            Vector2 stop = new(heskerEnterWaypoints[i].X, WispsStopY[i]);
            Go(man.MoveTo(stop, Vector2.Distance(man.Position2D, stop) / man.MoveSpeed, EaseOut));
        }
        while (raroduZuroz.Y < WispsStopY[0] + WispsCameraY) yield return null;
        Go(camera.PanTo(Vector2.Zero));
        yield return null;
        while (camera.IsMoving && camera.RemainingTime > 3f) yield return null;
        float ramp = camera.RemainingTime;
        foreach (Actor man in Men3) Go(man.RampAnimatorFloat(MenParameters.SpeedMultiplier, 1f, ramp, EaseOut));
        while (heskerMen.IsMoving) yield return null;
    }

    /// <summary>The men start deeper, the view already a step down and darker, and the creatures are sent off at once.</summary>
    private IEnumerator DropFromTheSeals()
    {
        surfaceLinesGroup.Disable();
        camera.Y = -SealsDrop;
        camera.SetColor(cameraBGMidColor);
        for (int i = 0; i < 3; i++) heskerEnterWaypoints[i].Y -= SealsDrop;
        heskerMen.SetPositions(heskerEnterWaypoints, false, false);
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        yield return Wait.Seconds(1f);
        CreaturesLeave();
    }

    /// <summary>The men sink past the creatures into the dark while the creature's music starts, and its first line is said.</summary>
    private IEnumerator SinkToTheDeep(SjoormOrigin origin, Vector2[] descent, MeetingPlan plan)
    {
        heskerMask.allowTouchOutsideOfMask = true;
        EnableInput();
        heskerMen.SetAnimatorSpeedMultiplier(1f);
        for (int i = 0; i < 3; i++)
        {
            Actor man = Men3[i];
            Go(man.MoveTo(descent[i], Vector2.Distance(man.Position2D, descent[i]) / man.MoveSpeed));
        }
        float cameraStartsDown = origin == SjoormOrigin.Seals ? SurfaceCameraDepth - SealsDrop : SurfaceCameraDepth;
        if (origin != SjoormOrigin.WispsUdrostLeviathanMermaids) while (raroduZuroz.Y > cameraStartsDown) yield return null;
        yield return Wait.Seconds(1.5f);

        Go(camera.PanTo(new Vector2(0f, DeepCameraY)));
        Go(camera.TransitionToColor(cameraBGMidColor, 1536f / camera.MoveSpeed, EaseInOut));
        if (origin != SjoormOrigin.Seals) CreaturesLeave();
        while (camera.Y > MidDepthY) yield return null;
        Go(camera.TransitionToColor(cameraBGDarkColor, 1536f / camera.MoveSpeed, EaseInOut));
        Go(narwhal.WalkTo(new Vector2(2000f, narwhal.Y)));

        while (raroduZuroz.RemainingTime > 5f) yield return null;
        Go(mxMan.FadeOut(mxUnderwater, 4f, true, true));
        yield return Wait.Seconds(0.75f);
        {
            mxMan.Play(mxSjoormRevealAndThemeLoop, false);
            ieWatchSjoormRevealMusic = StartRoutine(WatchSjoormRevealMusic());
        }
        yield return heskerMen.WaitForMoveToFinish();

        inputMan.DisableInput();
        yield return Wait.Seconds(4f);
        yield return Say(plan.Codes[0]);
    }

    /// <summary>The sjoorm rises before the men and says its lines.</summary>
    private IEnumerator MeetBelow(MeetingPlan plan)
    {
        swimmingSound.StopSound();
        foreach (Actor man in Men3) man.Alpha = 0f;
        heskerMen.LocalUniformScale2D = MenMeetingScale;
        heskerMen.SetPositions(MeetingStart, false, false);
        hastyZuroz.FaceDirection(Actor.Facing.Right);
        creatureObjects.SetActive(false);
        camera.Position2D = Vector2.Zero;
        for (int i = 0; i < 3; i++)
            if (Men3[i] is { } man)
                Go(man.MoveTo(MeetingPoints[i], Vector2.Distance(man.Position2D, MeetingPoints[i]) / (MeetingSpeedFactor * man.MoveSpeed), EaseInOut));
        sjoorm.Enable();
        sjoorm.PlayAnimation(SjoormBelowClip);
        sjoormRiseSound.PlayAudio();
        glow.Enable();
        Go(sjoorm.WalkTo(SjoormBelowWaypoint, EaseInOut));
        yield return null;
        float rise = sjoorm.MoveTime;
        Routine? last = null;
        foreach (Actor man in Men3) last = Go(man.FadeIn(rise, EaseInOut));
        if (last is not null) yield return last;
        while (heskerMen.IsMoving) yield return null;
        yield return Say(plan.Codes[1]);
        yield return heskerMen.WaitForMoveToFinish();
        yield return Say(plan.Codes[2]);
        yield return SayMeeting(plan, 3);
    }

    /// <summary>The sjoorm swims off and the men fade away after it; the line after, if the plan has one, once it has gone.</summary>
    private IEnumerator LeaveBelow(MeetingPlan plan)
    {
        Go(sjoorm.WalkTo(SjoormBelowOffscreen, EaseIn));
        yield return null;
        float away = sjoorm.MoveTime;
        foreach (Actor man in Men3) Go(man.FadeOut(away, EaseInOut));
        yield return Wait.Seconds(away / 2f);
        for (int i = 0; i < 3; i++)
            if (Men3[i] is { } man)
                Go(man.MoveTo(MeetingEnd[i], Vector2.Distance(man.Position2D, MeetingEnd[i]) / (MeetingSpeedFactor * man.MoveSpeed), EaseIn));
        yield return sjoorm.WaitForMoveToFinish();
        sjoorm.Disable();
        yield return WaitForLine();
        if (plan.AfterLine is { } after) yield return Say(after, true);
    }

    // ----- the creatures of the deep -----

    private void WireCreatures()
    {
        Tap(codLeft, () => OnTouch_Cod(codLeft, CodAwayX));
        Tap(codRight, () => OnTouch_Cod(codRight, -CodAwayX));
        for (int i = 0; i < darkCod.Length; i++)
        {
            Cod cod = darkCod[i];
            float x = i == 2 ? -CodAwayX : CodAwayX;
            Tap(cod, () => OnTouch_Cod(cod, x));
        }
        Tap(narwhal, OnTouch_Narwhal);
        Tap(fishSchool, OnTouch_FishSchool);
    }

    /// <summary>The cod, the dark cod and the fish school swim off to the sides as the men sink past them.</summary>
    private void CreaturesLeave()
    {
        Go(codLeft.SwimTo(new Vector2(CodAwayX, codLeft.Y), true));
        Go(codRight.SwimTo(new Vector2(-CodAwayX, codRight.Y), true));
        for (int i = 0; i < darkCod.Length; i++)
            Go(darkCod[i].SwimTo(new Vector2(i == 2 ? -CodAwayX : CodAwayX, darkCod[i].Y), true));
        Go(fishSchool.MoveTo(new Vector2(-CodAwayX, fishSchool.Y), FishSchoolAwaySeconds));
    }

    public void OnTouch_Cod(Cod cod, float awayX)
    {
        if (cod.IsScurrying) return;
        StartRoutine(ScurryCod(cod, new Vector2(awayX, cod.Y)));
    }

    /// <summary>A tapped cod darts three fast strokes, then swims on with a wind-up.</summary>
    public IEnumerator ScurryCod(Cod cod, Vector2 destPosition)
    {
        cod.CancelMove();
        yield return cod.CoScurry();
        StartRoutine(cod.SwimTo(destPosition, true));
    }

    /// <summary>The narwhal's first tap doubles its speed and its swim, with its call; later taps do nothing.</summary>
    public void OnTouch_Narwhal()
    {
        if (narwhal.ActorAnimator is not { } animator || !MathUtil.Approximately(animator.Speed, 1f)) return;
        animator.Speed = 2f;
        narwhal.MoveSpeed *= 2f;
        narwhal.PlayAudio();
    }

    /// <summary>The school swirls once when tapped, unless it is swirling already.</summary>
    public void OnTouch_FishSchool()
    {
        if (fishSchool.IsAnimating) return;
        fishSchool.PlayAnimation(false);
    }

    /// <summary>One line of the surface's light shimmering between half and full brightness until its group is switched off.</summary>
    public IEnumerator ShimmerLine(Prop line)
    {
        int r = World.Random.Range(0, 2);
        float first = r == 0 ? 0.5f : 1f, second = r == 0 ? 1f : 0.5f;
        if (r == 1) line.Alpha = 0.5f;
        while (true)
        {
            if (!surfaceLinesGroup.Enabled) yield break;
            yield return line.FadeTo(first, World.Random.Range(0.35f, 0.65f));
            yield return line.FadeTo(second, World.Random.Range(0.35f, 0.65f));
        }
    }
}
