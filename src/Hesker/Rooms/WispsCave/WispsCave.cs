using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WispsCave;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The wisps' cave. At dusk the men come ashore by a cave mouth; dragged inside, the cave shuts behind them and
/// all goes dark but for a sleeping wisp. A tap wakes it, and the player carries its light with the window through
/// the cave to two tunnels: the left one over a cliff into the sea, the right one out of a back door onto the
/// night sea. Both lead on to the sjoorm.
/// </summary>
public partial class WispsCave : Room
{
    public const string LeftWaypoint = "Left";
    public const string CaveWaypoint = "Cave";
    public const string CenterWaypoint = "Center";
    public const string RightWaypoint = "Right";

    public SeaWater seaWater = null!;
    public Wisp leftWisp = null!;
    public Wisp rightWisp = null!;
    public Color interiorSilhouetteColor = new(0.06f, 0.08f, 0.11f);
    public SceneObject entranceGroup = null!;
    public Prop narrativeSun = null!;
    public Prop caveShutSound = null!;

    /// <summary>The room's own sound source: the sigh and the last splash.</summary>
    public Prop roomSound = null!;

    /// <summary>An opaque cover the narrative overlay takes in the dark, in place of its soft wash.</summary>
    public string darkOverlayPicture = "";
    public SceneObject interiorGroup = null!;
    public HeskerWaypoints.RoomWaypoints interiorWaypoints = new();
    public Prop sparklesInteriorGroup = null!;
    public Prop[] sparklesInterior = [];
    public Prop wispTouchArea = null!;
    public Prop backDoorTouchArea = null!;
    public Prop wispTunnelNarrative = null!;
    public Prop tunnelsOutline = null!;
    public HeskerObject leftTunnel = null!;
    public HeskerObject rightTunnel = null!;
    public SceneObject cliffGroup = null!;
    public HeskerWaypoints.RoomWaypoints cliffWaypoints = new();
    public Prop sparklesCliffGroup = null!;
    public Prop[] sparklesCliff = [];
    public SceneObject cliffBG = null!;
    public Prop cliffNarrative = null!;
    public Prop wispNarrative = null!;
    public SeaWater nightWater = null!;
    public Prop underwaterBG = null!;
    public HeskerObject underwaterBacking = null!;
    public Wisp[] underwaterWisps = [];
    public SceneObject backDoorGroup = null!;
    public SceneObject backDoorInteriorObjects = null!;
    public HeskerWaypoints.RoomWaypoints backDoorInteriorWaypoints = new();
    public Prop doorFrameLighting = null!;
    public Prop doorDarkBG = null!;
    public Prop waterBG = null!;
    public Prop backDoorClouds = null!;
    public Prop fog = null!;
    public Prop mountains = null!;
    public Prop moonShading = null!;
    public Prop stars = null!;
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxOpenSeaSjoormAmbience = new(ClipNames.sfxOpenSeaSjoormAmbience);
    public readonly Sound sfxWispsCaveAmbience = new(ClipNames.sfxWispsCaveAmbience);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound sfxMournfulSigh = new(ClipNames.sfxMournfulSigh);
    public readonly SoundSet sfxSplash = new(ClipNames.sfxSplash);
    public readonly Sound mxDraugOutro = new(ClipNames.mxDraugOutro);
    public readonly Sound mxFollowingtheWisps = new(ClipNames.mxFollowingtheWisps);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);

    public bool hasPreviouslyVisitedWisps;
    public float moveSpeed = 300f;
    public float outsideHeskerZModifier = 610f;
    public Vector2 backDoorWaypoint = new(-1500.5f, MenYOnJetty);
    public Vector2 cameraCaveCloseWaypoint = new(550.5f, 0f);
    public Vector2 cameraInteriorTunnelWaypoint = new(1101f, 0f);
    public Vector2 cliffDoorWaypoint = new(-550f, 490.4f);
    public Vector2[] heskerLeftTunnelWaypoints = [new(201.5f, -246f), new(551.5f, -266f), new(1251.5f, -246f)];
    public Vector2[] heskerRightTunnelWaypoints = [new(951.5f, -246f), new(1301.5f, -266f), new(2001.5f, -246f)];
    public Vector2[] heskerOutsideCliffWaypoints = [new(-1154f, 490.4f), new(-1000f, 490.4f), new(-847f, 490.4f)];
    /// <summary>Beyond the back door, Rarodu, Brave and Hasty in the jetty's order: Hasty, Rarodu, Brave from the left.</summary>
    public Vector2[] heskerOutsideBackDoorWaypoints = [new(-2500f, MenYOnJetty), new(-2116f, MenYOnJetty), new(-2884f, MenYOnJetty)];
    public Vector2[] heskerEndOfBackDoorNarrativeWaypoints = [new(-604f, MenYOnJetty), new(-174f, MenYOnJetty), new(206f, MenYOnJetty)];

    /// <summary>Where the men stand in a tunnel's mouth once they have walked into it, from its middle: apart, and clear of the light there.</summary>
    public static readonly float[] TunnelMouthPlaces = [-95f, -45f, 45f];

    /// <summary>Behind the back door the men's height: their feet on the jetty's top.</summary>
    public const float MenYOnJetty = -355f;
    public Vector3 interiorLeftBound = new(-1101f, 0f, 0f);
    public Vector3 interiorRightBoundTwo = new(1101f, 0f, 0f);

    // Routine handles: none until each runs.
    private Routine? ieAnimateSparkles;
    private Routine? ieMoveSparklesWithCamera;

    public const float MenZOutside = 710f;

    /// <summary>In the cave the men stand behind the dark overlay (z 5) and the lit wisp (z 1) stands in front of it.</summary>
    public const float MenZInside = 10f;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(leftWisp).Need(rightWisp).Need(wispTouchArea).Need(leftTunnel).Need(rightTunnel)
            .Need(seaWater).Need(entranceGroup).Need(narrativeSun).Need(caveShutSound).Need(roomSound).Need(interiorGroup)
            .Need(backDoorTouchArea).Need(wispTunnelNarrative).Need(tunnelsOutline).Need(cliffGroup).Need(cliffBG).Need(cliffNarrative).Need(sparklesInteriorGroup).Need(sparklesCliffGroup)
            .Need(wispNarrative).Need(nightWater).Need(underwaterBG).Need(underwaterBacking).Need(backDoorGroup).Need(backDoorInteriorObjects)
            .Need(doorFrameLighting).Need(doorDarkBG).Need(waterBG).Need(backDoorClouds).Need(fog).Need(mountains).Need(moonShading).Need(stars);

    /// <summary>The base first; then the wisp's tap, every group dark, the room's speeds and the men as silhouettes.</summary>
    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(wispTouchArea, OnTouch_Wisp);
        Tap(backDoorTouchArea, OnTouch_Wisp);
        wispTouchArea.DisableCollider();
        backDoorTouchArea.DisableCollider();
        foreach (SceneObject group in new[] { entranceGroup, interiorGroup, cliffGroup, backDoorGroup }) group.SetActive(false);
        interiorTunnelView = interiorWaypoints.cameraWaypoints.Length > 2 ? interiorWaypoints.cameraWaypoints[2] : cameraInteriorTunnelWaypoint;
        camera.MoveSpeed = moveSpeed;
        heskerMen.MoveSpeed = 2f * moveSpeed;
        heskerMen.SetFootsteps(footsteps);
        heskerMen.SetAnimatorBool(MenParameters.IsSilhouette, true, true);
    }

    /// <summary>The base first, then the debug switches and the entry the story state picks.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedWisps = Revisited;
        if (!Flag(Keys.IntroComplete))
        {
            EnterAtMouth();
            StartRoutine(Scene_WispsIntro());
            return;
        }
        if (!Flag(Keys.ActivatedWisp))
        {
            heskerMask.waypointMoveMenBeforeTouchEnded = false;
            EnterAtMouth();
            narrativeSun.Disable();
            StartRoutine(WatchForMoveIntoCave());
            return;
        }
        EnterTheDark();
        if (!Flag(Keys.ArrivedAtTunnel)) StartAtInterior();
        else if (Flag(Keys.ChoseLeftTunnel)) StartRoutine(EnterCliffScene());
        else if (Flag(Keys.ChoseRightTunnel)) StartRoutine(EnterBackDoorInterior());
        else StartRoutine(StartAtTunnelChoice());
    }

    public override void OnExit()
    {
        base.OnExit();
        heskerMask.nextWaypointMinTravelPercentage = HeskerMask.DefaultMinTravel;
        StopWispMovement();
        foreach (Wisp wisp in new[] { leftWisp, rightWisp })
            if (Has(wisp)) wisp.SceneObject.Destroy();
    }

            /// <summary>The cave mouth at dusk, the men on the shore with the middle one looking back to sea.</summary>
    private void EnterAtMouth()
    {
        entranceGroup.SetActive(true);
        PlaceMenOnMouthPoints();
        SetExteriorSilhouette();
    }

    private void PlaceMenOnMouthPoints()
    {
        if (MenPoints(heskerMask.HeskerWaypoints, LeftWaypoint) is not { } points) return;
        heskerMen.SetPositions(points, false, false);
        heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Left);
    }

    /// <summary>The common part of every entry in the dark: the round window, the cave's colour, its sound and music.</summary>
    private void EnterTheDark()
    {
        heskerMask.SetShape(HeskerMask.MaskType.Circle);
        heskerMask.SetColor(maskColor, false, false);
        heskerMask.waypointMoveMenBeforeTouchEnded = false;
        heskerMask.restOnTouchEnded = true;
        heskerMask.alwaysGrowUntouchedMask = false;
        dxOverlay.SetColor(maskColor);
        dxOverlay.Alpha = 0f;
        caveShutSound.Disable();
        UseDarkOverlay();
        StartRoutine(mxMan.FadeIn(sfxWispsCaveAmbience, defaultFadeTime, true));
        StartRoutine(mxMan.FadeIn(mxFollowingtheWisps, 2f, true));
        SetInteriorSilhouette();
    }

    /// <summary>The overlay becomes an opaque cover: in the dark it must hide the whole view.</summary>
    private void UseDarkOverlay()
    {
        if (darkOverlayPicture.Length > 0 && dxOverlay.GetComponent<VectorRenderer>() is { } picture) picture.Picture = darkOverlayPicture;
    }

    public void SetExteriorSilhouette() => TintMen(maskColor);

    public void SetInteriorSilhouette() => TintMen(interiorSilhouetteColor);

    private void TintMen(Color color)
    {
        foreach (Actor man in new[] { heskerMen.raroduZuroz, heskerMen.braveZuroz, heskerMen.hastyZuroz })
            man?.SetColor(color.WithAlpha(1f));
    }

    // ----- the cave mouth -----

    /// <summary>The sun sets over the cave mouth while the narrator speaks; then the window opens on the men.</summary>
    public IEnumerator Scene_WispsIntro()
    {
        SetUpTheSunset();
        yield return hasPreviouslyVisitedWisps ? ReplayIntroLines() : FirstIntroLines();

        yield return narrativeSun.WaitForMoveToFinish();
        StartRoutine(narrativeSun.FadeOut(1f));
        yield return Wait.Seconds(0.5f);

        dxMan.SetColor(Color.White);
        heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Left);
        heskerMask.Alpha = 1f;
        StartRoutine(heskerMask.TransitionMaskColor(maskColor, 1f, false));
        yield return dxOverlay.FadeOut(1f);

        narrativeSun.Disable();
        {
            if (mxMan.IsPlayingClip(mxDraugOutro)) StartRoutine(mxMan.FadeOut(mxDraugOutro, 4f, true, true));
            else mxMan.EmptyChannel(mxDraugOutro);
        }
        SetFlag(Keys.IntroComplete);
        StartRoutine(WatchForMoveIntoCave());
    }

    /// <summary>The narrative's light wash over the view, the window hidden, the sun set going down over the mouth.</summary>
    private void SetUpTheSunset()
    {
        inputMan.DisableInput();
        heskerMask.SetColor(Color.White, false, false);
        heskerMask.Alpha = 0f;
        if (dxOverlay.GetComponent<NarrativeOverlay>() is { } wash) dxOverlay.SetColor(wash.lightWash);
        dxOverlay.Alpha = 1f;
        dxMan.SetColor(maskColor);
        narrativeSun.Y = camera.OrthographicSize + narrativeSun.Extents.Y;
        StartRoutine(narrativeSun.MoveTo(new Vector2(455.5f, 192f), 30f, heskerCurves.EaseOut));
        FadeInOpenSea();
    }

    /// <summary>The intro's lines on a return, with the draug's outro and the sigh between them.</summary>
    private IEnumerator ReplayIntroLines()
    {
        yield return Say(LineCodes.WispsCave.WPIR_0001);
        PlayOnce(mxDraugOutro);
        yield return Say(LineCodes.WispsCave.WPIR_0002);
        yield return Say(LineCodes.WispsCave.WPIR_0003);
        roomSound.PlayAudioClip(sfxMournfulSigh);
        yield return Say(LineCodes.WispsCave.WPIR_0004);
        yield return Say(LineCodes.WispsCave.WPIR_0005, lastLine: true);
    }

    /// <summary>The intro's lines on a first visit, the draug's outro after the first.</summary>
    private IEnumerator FirstIntroLines()
    {
        yield return Say(LineCodes.WispsCave.WSPI_0001);
        PlayOnce(mxDraugOutro);
        foreach (string code in new[] { LineCodes.WispsCave.WSPI_0002, LineCodes.WispsCave.WSPI_0003, LineCodes.WispsCave.WSPI_0004, LineCodes.WispsCave.WSPI_0005 })
            yield return Say(code);
        yield return Say(LineCodes.WispsCave.WSPI_0006, lastLine: true);
    }

    private void FadeInOpenSea()
    {
        if (!mxMan.IsPlayingClip(sfxOpenSeaAmbience))
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, defaultFadeTime, true));
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) mxMan.Play(clip, false);
    }

    /// <summary>
    /// Waits for the player to drag the men into the cave. The mouth has one way on, so any swipe towards it goes
    /// there however short it is: a player's swipe is quick, over long before the view has travelled a fifth of the
    /// way, which elsewhere is the share a release needs to go on to the next stop.
    /// </summary>
    public IEnumerator WatchForMoveIntoCave()
    {
        HeskerMask mask = heskerMask;
        mask.randomizeHeskerMen = false;
        mask.waypointMoveMenBeforeTouchEnded = true;
        mask.moveMenWhenPrimaryAtMax = true;
        mask.nextWaypointMinTravelPercentage = 0f;
        heskerMen.SetHeskerOrder(HeskerMen.Order.HastyBraveRarodu);
        FadeInOpenSea();
        EnableInput();
        while (!heskerMen.IsMoving) yield return null;
        mask.nextWaypointMinTravelPercentage = HeskerMask.DefaultMinTravel;
        mask.randomizeHeskerMen = true;
        mask.waypointMoveMenBeforeTouchEnded = false;
        mask.moveMenWhenPrimaryAtMax = false;
        StartRoutine(Scene_WispsReveal());
    }

    /// <summary>Once the men are in its mouth the cave shuts behind them with a rumble, all goes dark, and a sleeping wisp's dot shows.</summary>
    public IEnumerator Scene_WispsReveal()
    {
        inputMan.DisableInput();
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        StartRoutine(cam.PanTo(cameraCaveCloseWaypoint));
        yield return mask.CoExpandToMax();
        if (MenPoints(mask.HeskerWaypoints, CaveWaypoint) is { } inside) yield return heskerMen.WalkTo(inside, HeskerMen.Order.HastyBraveRarodu, true, false);

        yield return ShakeAsTheCaveShuts();
        StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, 0.3667f, true, true));
        yield return Wait.Seconds(0.3667f);

        cam.StopShaking();
        FallDark();
        yield return Wait.Seconds(3f);

        LayOutDarkInterior();
        StartRoutine(mxMan.FadeIn(sfxWispsCaveAmbience, 4f, true));
        if (!hasPreviouslyVisitedWisps)
        {
            yield return Say(LineCodes.WispsCave.WSPR_0001);
            Begin(LineCodes.WispsCave.WSPR_0002, lastLine: true);
            yield return WaitForPause();
        }
        leftWisp.PlayAudioClip(leftWisp.sfxAppearToDot);
        yield return leftWisp.FadeTo(0.5f, 2f);
        yield return WaitForLine();

        caveShutSound.Disable();
        wispTouchArea.EnableCollider();
        mask.canDrag = false;
        EnableInput();
    }

    /// <summary>The shut cave goes dark: the cover over the view, the men at rest behind it, the sea gone.</summary>
    private void FallDark()
    {
        UseDarkOverlay();
        dxOverlay.SetColor(maskColor);
        heskerMen.Rest(true);
        heskerMen.Z = MenZInside;
        seaWater.Disable();
    }

    /// <summary>The cave rumbles shut: the view and the window shake, and the left man looks back.</summary>
    private IEnumerator ShakeAsTheCaveShuts()
    {
        HeskerCamera cam = camera;
        StartRoutine(cam.Shake(10f, cam.MoveSpeed, true));
        StartRoutine(MatchMaskToCameraShake());
        caveShutSound.PlayAudio();
        heskerMen.Rest(true);
        yield return Wait.Seconds(1f);
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Left);
        yield return Wait.Seconds(0.8333f);
    }

    /// <summary>In the dark the window turns to a circle at the cave's left, the men at its points, the interior shown.</summary>
    private void LayOutDarkInterior()
    {
        HeskerMask mask = heskerMask;
        mask.InitializeWaypoints(interiorWaypoints);
        mask.SetShape(HeskerMask.MaskType.Circle);
        mask.SetColor(maskColor, false, false);
        mask.waypointMoveMenBeforeTouchEnded = false;
        mask.PlaceCameraAtWaypoint(LeftWaypoint);
        if (MenPoints(mask.HeskerWaypoints, LeftWaypoint) is { } points) heskerMen.SetPositions(points, false, false);
        SetInteriorSilhouette();
        entranceGroup.SetActive(false);
        ShowInterior();
        HideAll(sparklesInterior);
    }

    /// <summary>While the camera shakes the window shakes with it, about the point the camera stops at.</summary>
    public IEnumerator MatchMaskToCameraShake()
    {
        HeskerCamera cam = camera;
        HeskerMask mask = heskerMask;
        while (cam.IsShaking)
        {
            mask.Position2D = new Vector2(-(cam.X - cameraCaveCloseWaypoint.X), -cam.Y);
            yield return null;
        }
        mask.Position2D = Vector2.Zero;
    }

    /// <summary>The sleeping wisp's tap; behind the back door the doorway wisp's tap leads back to the tunnels.</summary>
    public void OnTouch_Wisp(TouchInfo touch)
    {
        if (backDoorGroup is { ActiveSelf: true })
        {
            if (inputMan is not { InputActive: true } || exitingBackDoor) return;
            exitingBackDoor = true;
            StartRoutine(ExitBackDoorToTunnel());
            return;
        }
        if (rightWisp.IsAppearing || rightWisp.IsActive) return;
        wispTouchArea.DisableCollider();
        StartRoutine(RevealWisp());
    }

    /// <summary>The first wisp wakes and lights the cave; from here the player carries its light.</summary>
    public IEnumerator RevealWisp()
    {
        inputMan.DisableInput();
        StartRoutine(leftWisp.Appear(false));
        while (!leftWisp.CenterAura.IsFading && leftWisp.IsAppearing) yield return null;
        StartRoutine(dxOverlay.FadeOut(0.2f));
        mxMan.Play(mxFollowingtheWisps, true);
        yield return leftWisp.WaitForAnimationToFinish();
        yield return Wait.Seconds(0.1f);

        HeskerMen men = heskerMen;
        men.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        yield return Wait.Seconds(0.5f * men.PauseBetweenHeskerMen());
        men.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
        StartSparkles(sparklesInterior, sparklesInteriorGroup);
        StartWispMovement();
        StartRoutine(WatchForTunnelApproach());
        heskerMask.restOnTouchEnded = true;
        heskerMask.canDrag = true;
        SetFlag(Keys.ActivatedWisp);
        EnableInput();
    }

    /// <summary>The cave's pictures shown, the men placed among them at the cave's depth.</summary>
    public void ShowInterior()
    {
        interiorGroup.SetActive(true);
        heskerMen.Z = MenZInside;
    }

    /// <summary>The dark cave with an awake wisp.</summary>
    public void SetupInterior()
    {
        heskerMask.InitializeWaypoints(interiorWaypoints);
        leftWisp.ActiveState();
        rightWisp.InactiveState();
        ShowInterior();
        HideAll(sparklesInterior);
        seaWater.Disable();
        StartSparkles(sparklesInterior, sparklesInteriorGroup);
    }

    /// <summary>A game restored in the cave: the men at the cave's west end, the view held short of the tunnels.</summary>
    public void StartAtInterior()
    {
        SetupInterior();
        HeskerMask mask = heskerMask;
        if (MenPoints(mask.HeskerWaypoints, LeftWaypoint) is { } points) heskerMen.SetPositions(points, false, false);
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        mask.PlaceCameraAtWaypoint(LeftWaypoint);
        camera.SetBounds(interiorLeftBound, Vector3.Zero);
        StartWispMovement();
        StartRoutine(WatchForTunnelApproach());
        EnableInput();
    }

    // ----- sparkles -----

    private void StartSparkles(Prop[] group, Prop parent)
    {
        StopSparkles();
        ieAnimateSparkles = StartRoutine(SparklesAnimation(group));
        ieMoveSparklesWithCamera = StartRoutine(MoveSparklesWithCamera(parent));
    }

    private void StopSparkles()
    {
        ieAnimateSparkles?.Stop();
        ieMoveSparklesWithCamera?.Stop();
        ieAnimateSparkles = ieMoveSparklesWithCamera = null;
    }

    /// <summary>Plays the sparkles in turn, now and then two close together; never the last with another.</summary>
    public IEnumerator SparklesAnimation(Prop[] sparklesGroup)
    {
        while (true)
        {
            int i = 0;
            while (i < sparklesGroup.Length)
            {
                if (i != sparklesGroup.Length - 1 && World.Random.Range(0, 2) == 1)
                {
                    sparklesGroup[i].Show();
                    sparklesGroup[i].PlayAnimation();
                    yield return Wait.Seconds(World.Random.Range(0.1f, 0.5f));
                    i++;
                    sparklesGroup[i].Show();
                    sparklesGroup[i].PlayAnimation();
                    yield return Wait.Seconds(World.Random.Range(0.1f, 0.2f));
                    i++;
                }
                else
                {
                    sparklesGroup[i].Show();
                    yield return sparklesGroup[i].CoPlayAnimation();
                    i++;
                }
            }
            yield return null;
        }
    }

    /// <summary>The sparkles drift against the view as it pans, like motes close in front of it.</summary>
    public IEnumerator MoveSparklesWithCamera(Prop sparkles)
    {
        while (true)
        {
            sparkles.Position2D = new Vector2(-camera.X, -camera.Y);
            yield return null;
        }
    }

    private static void HideAll(Prop[] props)
    {
        foreach (Prop p in props) p.Hide();
    }

    // ----- small helpers -----

    private static Vector2[]? MenPoints(IReadOnlyDictionary<string, Vector2[]>? table, string name) =>
        table is not null && table.TryGetValue(name, out Vector2[]? points) && points.Length >= 3 ? points : null;

    private Vector2 CameraPoint(string name) =>
        heskerMask.CameraWaypoints is { } points && points.TryGetValue(name, out Vector2 p) ? p : camera.Position2D;

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);
}
