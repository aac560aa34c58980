using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheMaelstrom;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The whirlpool at dusk: the men paddle their barrels on by looking while the sun sets behind their silhouettes,
/// the whirlpool is shown from above, then the player works it through the window with the barrels circling its
/// spiral down. Collapsing it throws them up; a barrel at the bottom pulls them under.
/// </summary>
public partial class TheMaelstrom : Room
{
    public const string CenterWaypoint = "Center";
    public const string WestReach = "West Reach";
    public const string EastReach = "East Reach";
    public const float ViewSize = 768f;
    public const float SunsetY = 192f;
    public const float SunsetSeconds = 16f;
    public const float RevealSeconds = 2f;
    public const float TopViewSpin = 90f;
    public const float TopViewFastSpin = 200f;

    /// <summary>How much nearer than its man a double stands: a little, so it never reaches the camera's plane.</summary>
    public const float DoubleNearer = 1.5f;

    /// <summary>The white the intro opens on lies in front of the whole scene, just short of the camera.</summary>
    public const float OpeningOverlayZ = -4f;

    public string[] silhouetteKeys = [];
    public string[] silhouetteValues = [];
    public SeaWater water = null!;
    public HeskerObject fakeHeskerMen = null!;
    public Actor[] fakeBrothersZuroz = [];
    public Color sunsetSkyColor = Color.White;
    public Color silhouetteColor = Color.Black;
    public Prop sun = null!;
    public Prop narrativeSun = null!;
    public Color maelstromTopBGColor = Color.White;
    public Prop maelstromTopView = null!;

    /// <summary>A plain wash behind the narrative's sun and the top view, over the dusk scene.</summary>
    public Prop narrativeBackdrop = null!;

    /// <summary>The narrative's sea with the barrels far off, shown with its sun.</summary>
    public Prop narrativeSea = null!;

    /// <summary>The narrative's whirlpool from the side, shown as the top view goes, until the whirlpool itself shows.</summary>
    public Prop narrativeWhirlpool = null!;
    public Color maelstromBGColor = Color.White;
    public Maelstrom maelstrom = null!;
    public Prop leftBubblesGroup = null!;
    public Prop[] leftBubbles = [];
    public Prop rightBubblesGroup = null!;
    public Prop[] rightBubbles = [];
    public HeskerObject barrelsGroup = null!;
    public Prop[] barrels = [];
    public Prop underwaterOverlayFG = null!;
    public Prop underwaterOverlayBG = null!;
    public Color defaultBarrelColor = Color.White;
    public Color lightBarrelColor = Color.White;
    public SceneObject daySkyObjects = null!;
    public Prop sky = null!;
    public Prop clouds = null!;
    public Prop background = null!;
    public readonly Sound sfxWind = new(ClipNames.sfxWind);
    public readonly Sound sfxMaelstromAbove = new(ClipNames.sfxMaelstromAbove);
    public readonly Sound sfxMaelstromBelow = new(ClipNames.sfxMaelstromBelow);
    public readonly Sound sfxMaelstromContracted = new(ClipNames.sfxMaelstromContracted);
    public readonly Sound sfxBarrelsSinking = new(ClipNames.sfxBarrelsSinking);
    public readonly Sound sfxBubblesRising = new(ClipNames.sfxBubblesRising);
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxOpenSeaNightBarrelAmbience = new(ClipNames.sfxOpenSeaNightBarrelAmbience);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound mxMischievousCurrent = new(ClipNames.mxMischievousCurrent);
    public readonly Sound mxMaelstromRevealAndLoop = new(ClipNames.mxMaelstromRevealAndLoop);
    public readonly Sound mxMaelstromLoop = new(ClipNames.mxMaelstromLoop);
    public readonly Sound mxMaelstromCollapse = new(ClipNames.mxMaelstromCollapse);
    public readonly Sound mxMaelstromExpand = new(ClipNames.mxMaelstromExpand);
    public readonly Sound mxNight = new(ClipNames.mxNight);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);

    public Actor raroduZuroz = null!, braveZuroz = null!, hastyZuroz = null!;
    // Set by the intro; a room entered past it keeps no doubles in step.
    public Actor? fakeRaroduZuroz, fakeBraveZuroz, fakeHastyZuroz;

    private bool bubblesRising;
    private bool endConditionReached;
    private bool introMusicFinished;
    private bool stackedWithOthers;
    private bool syncFakeMenToRealMen;
    private float barrelMoveSpeed;
    public float barrelSpedUpMultiplier = 1.15f;
    public float[] barrelMoveSpeedMultipliers = [1f, 1f, 1f];
    public float neutralBarrelMoveSpeed = 300f;
    public float maelstromSoundVolume = 0.4f;
    public float minDistanceBetweenBarrels = 100f;
    public float maxBarrelMoveSpeed = 1200f;
    private readonly Routine?[] ieBarrelMovement = new Routine?[3];
    // Routine handles: none until each runs.
    private Routine? ieWatchIntroMusic;
    private Prop? currentBarrel;

    public Vector2[] heskerWaterSurfaceWaypoints = [new(-272.5f, -269.5f), new(-33.5f, -269.5f), new(272.5f, -269.5f)];

    // The scene under way; none until the first.
    private Routine? ieScene;

    // ----- what tests and tools read -----

    public bool EndConditionReached => endConditionReached;

    public bool FacingLeftNow => Paddle.FacingLeft;

    public bool HaveStartedPaddling => Paddle.HaveStartedPaddling;

    public bool AllPaddling => Paddle.AllPaddling;

    public bool SyncingDoubles => syncFakeMenToRealMen;

    public bool BubblesRising => bubblesRising;

    public bool IntroMusicFinished => introMusicFinished;

    public float BarrelMoveSpeed => barrelMoveSpeed;

    public IReadOnlyList<float> BarrelMultipliers => barrelMoveSpeedMultipliers;

    /// <summary>Seconds the men have paddled facing right in the intro's count.</summary>
    public float PaddlingTime => Paddle.PaddlingTime;

    /// <summary>The intro has handed the whirlpool to the player.</summary>
    public bool InControl { get; private set; }

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(AudioSource).Need(maelstrom).Need(barrels).Need(barrelsGroup).Need(sun).Need(narrativeSun).Need(maelstromTopView).Need(fakeHeskerMen)
            .Need(water).Need(narrativeBackdrop).Need(narrativeSea).Need(narrativeWhirlpool).Need(leftBubblesGroup).Need(rightBubblesGroup)
            .Need(underwaterOverlayFG).Need(underwaterOverlayBG).Need(daySkyObjects).Need(sky).Need(clouds).Need(background)
            .Need(maelstrom?.innerMaskLeft).Need(maelstrom?.innerMaskRight).Need(maelstrom?.innerMaskBridge);

    // ----- start and entry -----

    protected override void OnRoomStart()
    {
        barrelMoveSpeed = neutralBarrelMoveSpeed;
        raroduZuroz = heskerMen.RaroduZuroz;
        braveZuroz = heskerMen.BraveZuroz;
        hastyZuroz = heskerMen.HastyZuroz;
        heskerMen.SetPositions(heskerWaterSurfaceWaypoints, false, false);
        heskerMen.ShowBarrels(true);
        if (stateMan.PreviousRoom != RoomNames.TheDraug)
        {
            StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, 0.1333f, true));
            heskerMen.SetFootsteps(footsteps);
        }
        heskerMask.controllingHeskerMen = false;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (!Read(StoryKeys.IntroComplete, false))
        {
            ieScene = StartRoutine(Scene_MaelstromIntro());
            return;
        }
        EnterStraightToControl();
    }

    public override void OnExit()
    {
        base.OnExit();
        camera.UpdateEvents.Remove(ResolutionUpdate);
    }

    public override IEnumerator EnterNarrative()
    {
        StartRoutine(narrativeBackdrop.FadeIn(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(narrativeBackdrop.FadeOut(defaultFadeTime));
        yield return base.ExitNarrative();
    }

    public void StartMusic()
    {
    }

    /// <summary>The whirlpool view keeps its size whatever the screen.</summary>
    public void ResolutionUpdate()
    {
        camera.OrthographicSize = ViewSize;
    }

    private void EnterStraightToControl()
    {
        ResolutionUpdate();
        camera.UpdateEvents.Add(ResolutionUpdate);
        camera.Position2D = Vector2.Zero;
        daySkyObjects.SetActive(false);
        background.Disable();
        water.Disable();
        heskerMask.Hide();
        heskerMen.Hide();
        maelstrom.Enable();
        sky.SetColor(maelstromBGColor);
        StartBubbles();
        StartRoutine(mxMan.FadeIn(sfxMaelstromBelow, maelstromSoundVolume, defaultFadeTime, true));
        mxMan.Play(sfxMaelstromContracted, 0f, true, true);
        mxMan.Play(mxMaelstromLoop, true);
        StartRoutine(MaelstromControl());
    }

    // ----- the doubles -----

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (syncFakeMenToRealMen) SyncFakeMenToRealMen();
    }

    /// <summary>Each double takes its man's picture as a silhouette and stands where he does, a little nearer.</summary>
    public void SyncFakeMenToRealMen()
    {
        SyncDouble(raroduZuroz, fakeRaroduZuroz);
        SyncDouble(braveZuroz, fakeBraveZuroz);
        SyncDouble(hastyZuroz, fakeHastyZuroz);
    }

    private void SyncDouble(Actor man, Actor? fake)
    {
        if (fake is null) return;
        man.UpdateAnimator();
        if (man.SVGFile is { } picture && fake.GetComponent<VectorRenderer>() is { } renderer) renderer.Picture = GetMatchingSilhouette(picture);
        fake.Position = man.Position;
        fake.LocalZ -= DoubleNearer;
    }

    public string GetMatchingSilhouette(string picture)
    {
        for (int i = 0; i < silhouetteValues.Length; i++)
            if (i < silhouetteKeys.Length && silhouetteKeys[i] == picture) return silhouetteValues[i];
        return picture;
    }

    // ----- the intro -----

    private bool ExpandWasLast => PathSeen(Paths.MaelstromExpandLast);

    private bool CollapseWasLast => PathSeen(Paths.MaelstromCollapseLast);

    private static readonly string[] FirstIntro = [Lines.MAIN_0001, Lines.MAIN_0002, Lines.MAIN_0003, Lines.MAIN_0004, Lines.MAIN_0005, Lines.MAIN_0006];
    private static readonly string[] IntroAfterExpand = [Lines.MIER_0001, Lines.MIER_0002];
    private static readonly string[] IntroAfterCollapse = [Lines.MICR_0001, Lines.MICR_0002];

    private string[] IntroLines() => ExpandWasLast ? IntroAfterExpand : CollapseWasLast ? IntroAfterCollapse : FirstIntro;

    private string LastIntroLine() => ExpandWasLast ? Lines.MIER_0003 : CollapseWasLast ? Lines.MICR_0003 : Lines.MAIN_0008;

    /// <summary>Dusk on the open sea, the paddle into the sunset, the narrative and the whirlpool from above, then the player's turn.</summary>
    public IEnumerator Scene_MaelstromIntro()
    {
        yield return SetTheDusk();
        yield return PaddleIntoTheSunset();
        yield return TheSunset();
        yield return TheNarrative();
        yield return TheTopView();
        yield return HandOverTheWhirlpool();
    }

    /// <summary>The dusk scene set out: the sun above the view, the whirlpool and its barrels away, the doubles hidden.</summary>
    private IEnumerator SetTheDusk()
    {
        if (stateMan.PreviousRoom != RoomNames.TheDraug)
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, 0.4f, defaultFadeTime, true));
        daySkyObjects.SetActive(true);
        water.SetToDXState();
        narrativeSun.Alpha = 0f;
        barrelsGroup.Disable();
        maelstrom.Disable();
        maelstromTopView.Alpha = 0f;
        float sunHeight = sun.Height;
        sun.Position2D = new Vector2(sun.X, camera.OrthographicSize + sunHeight);
        heskerMask.PlaceCameraAtWaypoint(CenterWaypoint);
        fakeHeskerMen.LocalScale = initialHeskerScale;
        fakeHeskerMen.Position = heskerMen.Position;
        fakeHeskerMen.Z = 10f;
        for (int i = 0; i < fakeBrothersZuroz.Length && i < heskerWaterSurfaceWaypoints.Length; i++)
            fakeBrothersZuroz[i].Position2D = heskerWaterSurfaceWaypoints[i];
        if (fakeBrothersZuroz.Length >= 3)
            (fakeRaroduZuroz, fakeBraveZuroz, fakeHastyZuroz) = (fakeBrothersZuroz[0], fakeBrothersZuroz[1], fakeBrothersZuroz[2]);
        foreach (Actor fake in fakeBrothersZuroz) fake.Hide();
        heskerMask.SetColor(Color.White, false, false);
        heskerMask.returnToCurrentWaypoint = true;
        dxOverlay.Z = OpeningOverlayZ;
        dxOverlay.SetColor(Color.White, false);
        StartRoutine(narrativeSun.Rotate(new Vector2(1f, 0f), TopViewSpin));
        StartRoutine(maelstromTopView.Rotate(new Vector2(1f, 0f), TopViewSpin));
        yield return Wait.Seconds(1f);
    }

    /// <summary>The white lifts and the men paddle by looking until they have paddled long enough.</summary>
    private IEnumerator PaddleIntoTheSunset()
    {
        StartRoutine(mxMan.FadeIn(mxMischievousCurrent, mxMan.DefaultVolume, 1.75f, true));
        StartRoutine(water.TransitionToNormalState(defaultFadeTime));
        yield return dxOverlay.FadeOut(defaultFadeTime);

        StartRoutine(Paddle.PlayerLook(startHorizon: true));
        yield return Paddle.CountPaddlingTime();

        heskerMen.CancelIdle();
        yield return Wait.Seconds(1f);
    }

    /// <summary>The sun sets behind the men, now silhouettes; the view pans back and they face the sunset.</summary>
    private IEnumerator TheSunset()
    {
        Curve easeInOut = heskerCurves.EaseInOut;
        StartRoutine(sun.MoveTo(new Vector2(sun.X, SunsetY), SunsetSeconds, easeInOut));
        StartRoutine(sky.TransitionToColor(sunsetSkyColor, SunsetSeconds, easeInOut));
        foreach (Actor fake in fakeBrothersZuroz)
        {
            fake.Show();
            fake.SetColor(silhouetteColor);
            fake.Alpha = 0f;
        }
        syncFakeMenToRealMen = true;
        SyncFakeMenToRealMen();
        foreach (Actor fake in fakeBrothersZuroz) StartRoutine(fake.FadeTo(1f, SunsetSeconds, easeInOut));
        StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, SunsetSeconds, true, true));
        StartRoutine(mxMan.FadeIn(sfxOpenSeaNightBarrelAmbience, 0.4f, SunsetSeconds, true));
        StartRoutine(heskerMask.TransitionMaskColor(maskColor, SunsetSeconds, easeInOut, false));
        yield return Wait.Seconds(8f);

        inputMan.DisableInput();
        StartRoutine(heskerMask.PanCameraTo(Vector2.Zero, 2.5f));
        if (Paddle.FacingLeft) StartRoutine(Paddle.TurnRight());
        yield return sun.WaitForMoveToFinish();
    }

    /// <summary>The dusk gives way to the narrative's sun rising over its sea while the intro's lines are said.</summary>
    private IEnumerator TheNarrative()
    {
        StartRoutine(water.FadeOut(defaultFadeTime, true));
        StartRoutine(heskerMask.TransitionMaskColor(Color.White, defaultFadeTime, false));
        StartRoutine(narrativeSun.FadeIn(defaultFadeTime));
        StartRoutine(narrativeSea.FadeIn(defaultFadeTime));
        dxOverlay.Z = 50f;
        yield return EnterNarrative();

        heskerMask.Hide();
        heskerMen.SetAnimatorBool(MenParameters.Walk, false, false);
        heskerMen.Hide();
        fakeHeskerMen.Disable();
        water.Disable();
        dxMan.SetColor(maskColor);
        Paddle.StopHorizon();
        background.Disable();
        const float sunRise = 8f;
        StartRoutine(narrativeSun.MoveTo(new Vector2(0f, SunsetY), sunRise, heskerCurves.EaseIn));
        StartRoutine(FadeInSound(sfxWind, sunRise, true));

        foreach (string line in IntroLines()) yield return Say(line);
        yield return narrativeSun.WaitForMoveToFinish();
    }

    /// <summary>The whirlpool seen from above, its spin quickening, to its music's reveal.</summary>
    private IEnumerator TheTopView()
    {
        StartRoutine(mxMan.FadeOut(mxMischievousCurrent, RevealSeconds, true, true));
        {
            mxMan.Play(mxMaelstromRevealAndLoop, false);
            ieWatchIntroMusic = StartRoutine(WatchMaelstromIntroMusic());
        }
        StartRoutine(mxMan.FadeIn(sfxMaelstromAbove, maelstromSoundVolume, RevealSeconds, true));
        StartRoutine(FadeOutSound(RevealSeconds, false));
        StartRoutine(narrativeSun.FadeOut(RevealSeconds));
        StartRoutine(narrativeSea.FadeOut(RevealSeconds));
        StartRoutine(maelstromTopView.FadeIn(RevealSeconds));
        StartRoutine(narrativeBackdrop.TransitionToColor(maelstromTopBGColor, RevealSeconds));
        yield return dxOverlay.TransitionToColor(maelstromTopBGColor, RevealSeconds);

        dxMan.SetColor(Color.White);
        StartRoutine(SpeedUpTopView(5f));
        if (!ExpandWasLast && !CollapseWasLast) yield return Say(Lines.MAIN_0007);
        StartRoutine(narrativeWhirlpool.FadeIn(defaultFadeTime));
        yield return maelstromTopView.FadeOut(defaultFadeTime);
        yield return Say(LastIntroLine(), true);
    }

    /// <summary>The whirlpool itself shown and handed to the player; the narrative ends.</summary>
    private IEnumerator HandOverTheWhirlpool()
    {
        ResolutionUpdate();
        camera.UpdateEvents.Add(ResolutionUpdate);
        daySkyObjects.SetActive(false);
        maelstrom.Enable();
        sky.SetColor(maelstromBGColor);
        StartBubbles();
        StartRoutine(mxMan.FadeOut(sfxOpenSeaNightBarrelAmbience, defaultFadeTime, true, true));
        StartRoutine(mxMan.FadeOut(sfxMaelstromAbove, defaultFadeTime, true, true));
        StartRoutine(mxMan.FadeIn(sfxMaelstromBelow, maelstromSoundVolume, 2f * defaultFadeTime, true));
        mxMan.Play(sfxMaelstromContracted, 0f, true, true);
        StartRoutine(MaelstromControl());
        StartRoutine(narrativeWhirlpool.FadeOut(defaultFadeTime));
        yield return ExitNarrative();
    }

    /// <summary>The top view's spin climbs linearly to its fast speed over the given seconds of game time.</summary>
    private IEnumerator SpeedUpTopView(float seconds)
    {
        float from = maelstromTopView.RotationSpeed, elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += Time.DeltaTime;
            maelstromTopView.RotationSpeed = MathUtil.Lerp(from, TopViewFastSpin, elapsed / seconds);
            yield return null;
        }
        maelstromTopView.RotationSpeed = TopViewFastSpin;
    }

    /// <summary>The reveal's intro hands over to the loop at its last sample.</summary>
    public IEnumerator WatchMaelstromIntroMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxMaelstromRevealAndLoop, mxMaelstromLoop, () => introMusicFinished = true);
    }
}
