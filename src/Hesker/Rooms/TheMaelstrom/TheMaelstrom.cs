using System.Collections;
using System.Numerics;
using Skerry;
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

    public bool introComplete;
    public string[] silhouetteKeys = [];
    public string[] silhouetteValues = [];
    public SeaWater? water;
    public HeskerObject fakeHeskerMen = null!;
    public Actor[] fakeBrothersZuroz = [];
    public Color sunsetSkyColor = Color.White;
    public Color silhouetteColor = Color.Black;
    public Prop sun = null!;
    public Prop narrativeSun = null!;
    public Color maelstromTopBGColor = Color.White;
    public Prop maelstromTopView = null!;

    /// <summary>A plain wash behind the narrative's sun and the top view, over the dusk scene.</summary>
    public Prop? narrativeBackdrop;

    /// <summary>The narrative's sea with the barrels far off, shown with its sun.</summary>
    public Prop? narrativeSea;
    public Color maelstromBGColor = Color.White;
    public Maelstrom maelstrom = null!;
    public Prop? leftBubblesGroup;
    public Prop[] leftBubbles = [];
    public Prop? rightBubblesGroup;
    public Prop[] rightBubbles = [];
    public HeskerObject barrelsGroup = null!;
    public Prop[] barrels = [];
    public Prop? underwaterOverlayFG;
    public Prop? underwaterOverlayBG;
    public Color defaultBarrelColor = Color.White;
    public Color lightBarrelColor = Color.White;
    public SceneObject? daySkyObjects;
    public Prop? sky;
    public Prop? clouds;
    public Prop? background;
    public AudioClip? sfxWind, sfxMaelstromAbove, sfxMaelstromBelow, sfxMaelstromContracted, sfxBarrelsSinking, sfxBubblesRising,
        sfxOpenSeaAmbience, sfxOpenSeaNightBarrelAmbience, sfxUnderwaterAmbience;
    public AudioClip? mxMischievousCurrent, mxMaelstromRevealAndLoop, mxMaelstromLoop, mxMaelstromCollapse, mxMaelstromExpand, mxNight, mxUnderwater;

    public Actor? raroduZuroz, braveZuroz, hastyZuroz;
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
    private Routine? ieWatchIntroMusic;
    private Prop? currentBarrel;

    public Vector2[] heskerWaterSurfaceWaypoints = [new(-272.5f, -269.5f), new(-33.5f, -269.5f), new(272.5f, -269.5f)];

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
        parts.Need(maelstrom).Need(barrels).Need(barrelsGroup).Need(sun).Need(narrativeSun).Need(maelstromTopView).Need(fakeHeskerMen);

    // ----- start and entry -----

    protected override void OnStart()
    {
        base.OnStart();
        barrelMoveSpeed = neutralBarrelMoveSpeed;
        if (heskerMen is not null)
        {
            raroduZuroz = heskerMen.RaroduZuroz;
            braveZuroz = heskerMen.BraveZuroz;
            hastyZuroz = heskerMen.HastyZuroz;
            heskerMen.SetPositions(heskerWaterSurfaceWaypoints, false, false);
            if (stateMan?.PreviousRoom != RoomNames.TheDraug)
            {
                heskerMen.ShowBarrels(true);
                StartRoutine(heskerMen.SetAnimatorBoolStaggered("InWater", true, 0.1333f, true));
                heskerMen.SetFootsteps(footsteps);
            }
        }
        if (heskerMask is not null) heskerMask.controllingHeskerMen = false;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (heskerEngine is { TestBuild: true }) DebugOptions();
        if (!HasAllParts) return;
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
        camera?.UpdateEvents.Remove(ResolutionUpdate);
    }

    public override IEnumerator EnterNarrative()
    {
        if (narrativeBackdrop is not null) StartRoutine(narrativeBackdrop.FadeIn(defaultFadeTime));
        yield return StartRoutine(base.EnterNarrative());
    }

    public override IEnumerator ExitNarrative()
    {
        if (narrativeBackdrop is not null) StartRoutine(narrativeBackdrop.FadeOut(defaultFadeTime));
        yield return StartRoutine(base.ExitNarrative());
    }

    /// <summary>Test builds: the editor's flag skips the intro.</summary>
    public void DebugOptions()
    {
        if (introComplete) SetFlag(StoryKeys.IntroComplete);
    }

    public void StartMusic()
    {
    }

    /// <summary>The whirlpool view keeps its size whatever the screen.</summary>
    public void ResolutionUpdate()
    {
        if (camera is not null) camera.OrthographicSize = ViewSize;
    }

    private void EnterStraightToControl()
    {
        ResolutionUpdate();
        camera?.UpdateEvents.Add(ResolutionUpdate);
        if (camera is not null) camera.Position2D = Vector2.Zero;
        daySkyObjects?.SetActive(false);
        background?.Disable();
        water?.Disable();
        heskerMask?.Hide();
        heskerMen?.Hide();
        maelstrom.Enable();
        sky?.SetColor(maelstromBGColor);
        StartBubbles();
        if (mxMan is not null)
        {
            if (sfxMaelstromBelow is not null) StartRoutine(mxMan.FadeIn(sfxMaelstromBelow, maelstromSoundVolume, defaultFadeTime, true));
            if (sfxMaelstromContracted is not null) mxMan.Play(sfxMaelstromContracted, 0f, true, true);
            if (mxMaelstromLoop is not null) mxMan.Play(mxMaelstromLoop, true);
        }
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

    private void SyncDouble(Actor? man, Actor? fake)
    {
        if (man is null || fake is null) return;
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

    private bool ExpandWasLast => PathIsSet(Paths.MaelstromExpandLast);

    private bool CollapseWasLast => PathIsSet(Paths.MaelstromCollapseLast);

    private bool PathIsSet(string key) => stateMan?.VisitedPaths.GetValueOrDefault(key) is true;

    private string[] IntroLines() =>
        ExpandWasLast ? ["MIER_0001", "MIER_0002"]
        : CollapseWasLast ? ["MICR_0001", "MICR_0002"]
        : ["MAIN_0001", "MAIN_0002", "MAIN_0003", "MAIN_0004", "MAIN_0005", "MAIN_0006"];

    private string LastIntroLine() => ExpandWasLast ? "MIER_0003" : CollapseWasLast ? "MICR_0003" : "MAIN_0008";

    public IEnumerator Scene_MaelstromIntro()
    {
        Curve? easeInOut = heskerCurves?.EaseInOut;
        if (stateMan?.PreviousRoom != RoomNames.TheDraug && mxMan is not null && sfxOpenSeaAmbience is not null)
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, 0.4f, defaultFadeTime, true));
        daySkyObjects?.SetActive(true);
        water?.SetToDXState();
        narrativeSun.Alpha = 0f;
        barrelsGroup.Disable();
        maelstrom.Disable();
        maelstromTopView.Alpha = 0f;
        float sunHeight = sun.Height;
        sun.Position2D = new Vector2(sun.X, (camera?.OrthographicSize ?? ViewSize) + sunHeight);
        Vector2 sunsetPoint = new(sun.X, SunsetY);
        if (camera is not null) camera.Position2D = Vector2.Zero;
        fakeHeskerMen.LocalScale = initialHeskerScale;
        if (heskerMen is not null) fakeHeskerMen.Position = heskerMen.Position;
        fakeHeskerMen.Z = 10f;
        for (int i = 0; i < fakeBrothersZuroz.Length && i < heskerWaterSurfaceWaypoints.Length; i++)
            fakeBrothersZuroz[i].Position2D = heskerWaterSurfaceWaypoints[i];
        if (fakeBrothersZuroz.Length >= 3)
            (fakeRaroduZuroz, fakeBraveZuroz, fakeHastyZuroz) = (fakeBrothersZuroz[0], fakeBrothersZuroz[1], fakeBrothersZuroz[2]);
        foreach (Actor fake in fakeBrothersZuroz) fake.Hide();
        if (heskerMask is not null)
        {
            heskerMask.SetColor(Color.White, false, false);
            heskerMask.returnToCurrentWaypoint = true;
        }
        if (dxOverlay is not null)
        {
            dxOverlay.Z = OpeningOverlayZ;
            dxOverlay.SetColor(Color.White, false);
        }
        StartRoutine(narrativeSun.Rotate(new Vector2(1f, 0f), TopViewSpin));
        StartRoutine(maelstromTopView.Rotate(new Vector2(1f, 0f), TopViewSpin));
        yield return Wait.Seconds(1f);

        if (mxMan is not null && mxMischievousCurrent is not null) StartRoutine(mxMan.FadeIn(mxMischievousCurrent, mxMan.DefaultVolume, 1.75f, true));
        if (water is not null) StartRoutine(water.TransitionToNormalState(defaultFadeTime));
        if (dxOverlay is not null) yield return StartRoutine(dxOverlay.FadeOut(defaultFadeTime));

        StartRoutine(Paddle.PlayerLook(startHorizon: true));
        yield return StartRoutine(Paddle.CountPaddlingTime());

        heskerMen?.CancelIdle();
        yield return Wait.Seconds(1f);

        StartRoutine(sun.MoveTo(sunsetPoint, SunsetSeconds, easeInOut));
        if (sky is not null) StartRoutine(sky.TransitionToColor(sunsetSkyColor, SunsetSeconds, easeInOut));
        foreach (Actor fake in fakeBrothersZuroz)
        {
            fake.Show();
            fake.SetColor(silhouetteColor);
            fake.Alpha = 0f;
        }
        syncFakeMenToRealMen = true;
        SyncFakeMenToRealMen();
        foreach (Actor fake in fakeBrothersZuroz) StartRoutine(fake.FadeTo(1f, SunsetSeconds, easeInOut));
        if (mxMan is not null)
        {
            if (sfxOpenSeaAmbience is not null) StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, SunsetSeconds, true, true));
            if (sfxOpenSeaNightBarrelAmbience is not null) StartRoutine(mxMan.FadeIn(sfxOpenSeaNightBarrelAmbience, 0.4f, SunsetSeconds, true));
        }
        if (heskerMask is not null) StartRoutine(heskerMask.TransitionMaskColor(maskColor, SunsetSeconds, easeInOut, false));
        yield return Wait.Seconds(8f);

        inputMan?.DisableInput();
        if (heskerMask is not null) StartRoutine(heskerMask.PanCameraTo(Vector2.Zero, 2.5f));
        if (Paddle.FacingLeft) StartRoutine(Paddle.TurnRight());
        yield return StartRoutine(sun.WaitForMoveToFinish());

        if (water is not null) StartRoutine(water.FadeOut(defaultFadeTime, true));
        if (heskerMask is not null) StartRoutine(heskerMask.TransitionMaskColor(Color.White, defaultFadeTime, false));
        StartRoutine(narrativeSun.FadeIn(defaultFadeTime));
        if (narrativeSea is not null) StartRoutine(narrativeSea.FadeIn(defaultFadeTime));
        if (dxOverlay is not null) dxOverlay.Z = 50f;
        yield return StartRoutine(EnterNarrative());

        heskerMask?.Hide();
        heskerMen?.SetAnimatorBool("Walk", false, false);
        heskerMen?.Hide();
        fakeHeskerMen.Disable();
        water?.Disable();
        dxMan?.SetColor(maskColor);
        Paddle.StopHorizon();
        background?.Disable();
        const float sunRise = 8f;
        StartRoutine(narrativeSun.MoveTo(new Vector2(0f, SunsetY), sunRise, heskerCurves?.EaseIn));
        if (sfxWind is not null) StartRoutine(FadeInSound(sfxWind, sunRise, true));

        if (dxMan is not null)
            foreach (string line in IntroLines()) yield return StartRoutine(dxMan.Say(line, false, true));
        yield return StartRoutine(narrativeSun.WaitForMoveToFinish());

        if (mxMan is not null)
        {
            if (mxMischievousCurrent is not null) StartRoutine(mxMan.FadeOut(mxMischievousCurrent, RevealSeconds, true, true));
            if (mxMaelstromRevealAndLoop is not null)
            {
                mxMan.Play(mxMaelstromRevealAndLoop, false);
                ieWatchIntroMusic = StartRoutine(WatchMaelstromIntroMusic());
            }
            if (sfxMaelstromAbove is not null) StartRoutine(mxMan.FadeIn(sfxMaelstromAbove, maelstromSoundVolume, RevealSeconds, true));
        }
        if (audio is not null) StartRoutine(FadeOutSound(RevealSeconds, false));
        StartRoutine(narrativeSun.FadeOut(RevealSeconds));
        if (narrativeSea is not null) StartRoutine(narrativeSea.FadeOut(RevealSeconds));
        StartRoutine(maelstromTopView.FadeIn(RevealSeconds));
        if (narrativeBackdrop is not null) StartRoutine(narrativeBackdrop.TransitionToColor(maelstromTopBGColor, RevealSeconds));
        if (dxOverlay is not null) yield return StartRoutine(dxOverlay.TransitionToColor(maelstromTopBGColor, RevealSeconds));

        dxMan?.SetColor(Color.White);
        StartRoutine(SpeedUpTopView(5f));
        if (!ExpandWasLast && !CollapseWasLast && dxMan is not null) yield return StartRoutine(dxMan.Say("MAIN_0007", false, true));
        yield return StartRoutine(maelstromTopView.FadeOut(defaultFadeTime));
        if (dxMan is not null) yield return StartRoutine(dxMan.Say(LastIntroLine(), true, true));

        ResolutionUpdate();
        camera?.UpdateEvents.Add(ResolutionUpdate);
        daySkyObjects?.SetActive(false);
        maelstrom.Enable();
        sky?.SetColor(maelstromBGColor);
        StartBubbles();
        if (mxMan is not null)
        {
            if (sfxOpenSeaNightBarrelAmbience is not null) StartRoutine(mxMan.FadeOut(sfxOpenSeaNightBarrelAmbience, defaultFadeTime, true, true));
            if (sfxMaelstromAbove is not null) StartRoutine(mxMan.FadeOut(sfxMaelstromAbove, defaultFadeTime, true, true));
            if (sfxMaelstromBelow is not null) StartRoutine(mxMan.FadeIn(sfxMaelstromBelow, maelstromSoundVolume, 2f * defaultFadeTime, true));
            if (sfxMaelstromContracted is not null) mxMan.Play(sfxMaelstromContracted, 0f, true, true);
        }
        StartRoutine(MaelstromControl());
        yield return StartRoutine(ExitNarrative());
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
        if (mxMan is null || mxMaelstromRevealAndLoop is null || mxMaelstromLoop is null) yield break;
        yield return MusicHandOff.Watch(this, mxMan, mxMaelstromRevealAndLoop, mxMaelstromLoop, () => introMusicFinished = true);
    }
}
