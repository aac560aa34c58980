using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.LeviathanEncounter;
using Paths = Hesker.StoryKeys.Path;

using Lines = Hesker.LineCodes.LeviathanEncounter;

namespace Hesker;

/// <summary>
/// The leviathan's sea cave at sunset. The troll's tree falls into the sea with the men on it and they drift into
/// the sunset; a leviathan rises under them and its jaws close on the tree. Then the player works the jaws through
/// the window, whose halves stay still while it reports the drag: outwards forces them open, inwards lets them bite,
/// while the tree bends between them. Forced fully open they free the men, who paddle off on the tree; shut, they
/// break it and the men sink.
/// </summary>
public partial class LeviathanEncounter : Room
{
    public const float TreeRaise = 108f;
    public const float TreeBreakY = -45f;
    public const float SunsetSeconds = 12f;
    public const float IntroWindowY = 1280f;
    public const float IntroTreeY = 1030f;
    public const float TreeBounceY = -252.5f;

    public Color sunsetSilhouetteColor = Color.Black;
    public Color sunsetMaskColor = Color.Black;
    public Color sunsetSkyColor = Color.White;
    public Color nightSkyColor = Color.Black;
    public Prop throwingTree = null!;
    public HeskerObject throwingTreeFG = null!;
    public HeskerObject throwingTreeBG = null!;
    public ThrowingTree throwingTreeSilhouette = null!;
    public HeskerObject fakeHeskerMen = null!;
    public LeviathanJaws jaws = null!;
    public Prop narrativeJaws = null!;
    public Prop underwaterOverlay = null!;
    public SeaWater water = null!;
    public Prop clouds = null!;
    public SceneObject nightClouds = null!;
    public Prop sun = null!;
    public SceneObject moon = null!;
    public SceneObject stars = null!;
    public Prop sky = null!;
    public HeskerWaypoints.HeskerMenWaypoints[] treeBendWaypoints = [];
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxOpenSeaNightAmbience = new(ClipNames.sfxOpenSeaNightAmbience);
    public readonly Sound sfxOpenSeaSjoormAmbience = new(ClipNames.sfxOpenSeaSjoormAmbience);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound sfxTreeFalling = new(ClipNames.sfxTreeFalling);
    public readonly Sound sfxOminousSplashes = new(ClipNames.sfxOminousSplashes);
    public readonly Sound sfxGoingDeeperUnderwater = new(ClipNames.sfxGoingDeeperUnderwater);
    public readonly Sound sfxLargeSplash = new(ClipNames.sfxLargeSplash);
    public readonly SoundSet sfxTreePaddling = new(ClipNames.sfxTreePaddling);
    public readonly Sound mxLeadIn = new(ClipNames.mxLeadIn);
    public readonly Sound mxLeviathanRevealAndLoop = new(ClipNames.mxLeviathanRevealAndLoop);
    public readonly Sound mxLeviathanLoop = new(ClipNames.mxLeviathanLoop);
    public readonly Sound mxNight = new(ClipNames.mxNight);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);

    public const float treeRaiseJawRotation = 8f;

    public Actor braveZuroz = null!, hastyZuroz = null!, raroduZuroz = null!;
    private bool hasPreviouslyVisitedLeviathan;
    private bool jawsCapturedTouch;
    private bool revealMusicFinished;
    // Routine handles: none until each runs.
    private Routine? ieWatchLeviathanRevealMusic;
    private IEnumerator? ieJawControl;

    public Vector2[] heskerMenTreeWaypoints = [new(421.6667f, 240.0759f), new(-638.3333f, 240.0759f), new(-140f, 240.0759f)];
    public Vector2 sunSunsetWaypoint = new(455.5f, 192f);
    public Vector2 throwingTreeRaisedWaypoint;
    public Vector2 throwingTreeBreakWaypoint;
    public Vector2 throwingTreeSettledWaypoint = new(0.5f, -222.5f);

    /// <summary>Where the jaws sink to once forced open.</summary>
    public Vector2 jawsSunkWaypoint = new(0f, -110f);

    // ----- what tests and tools read -----

    /// <summary>The jaw control runs: the player holds the jaws or may.</summary>
    public bool InControl { get; private set; }

    /// <summary>An ending has been started (exactly one runs).</summary>
    public string? EndingStarted { get; private set; }

    public bool JawsCapturedTouch => jawsCapturedTouch;

    public bool HasPreviouslyVisited => hasPreviouslyVisitedLeviathan;

    public bool RevealMusicFinished => revealMusicFinished;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(AudioSource).Need(jaws?.AudioSource).Need(throwingTree).Need(throwingTreeSilhouette).Need(jaws).Need(sun).Need(treeBendWaypoints)
            .Need(throwingTreeFG).Need(throwingTreeBG).Need(fakeHeskerMen).Need(narrativeJaws).Need(underwaterOverlay).Need(water)
            .Need(clouds).Need(nightClouds).Need(moon).Need(stars).Need(sky);

    // ----- start and entry -----

    protected override void OnRoomStart()
    {
        Vector2 tree = throwingTree.Position2D;
        throwingTreeRaisedWaypoint = new Vector2(tree.X, tree.Y + TreeRaise);
        throwingTreeBreakWaypoint = new Vector2(tree.X, TreeBreakY);
        underwaterOverlay.Disable();
        ieJawControl = JawControl();
        nightClouds.SetActive(false);
        moon.SetActive(false);
        stars.SetActive(false);
        raroduZuroz = heskerMen.RaroduZuroz;
        braveZuroz = heskerMen.BraveZuroz;
        hastyZuroz = heskerMen.HastyZuroz;
        heskerMen.SetParent(throwingTree, false);
        heskerMen.LocalPosition2D = Vector2.Zero;
        PlaceMen(heskerMenTreeWaypoints);
        heskerMen.SetAnimatorBool(MenParameters.IsSilhouette, true, true);
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Left);
        foreach (Actor man in heskerMen.BrothersZuroz) man.SetColor(sunsetSilhouetteColor);
        heskerMen.SetFootsteps(footsteps);
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        heskerMask.processTouchButDisableDrag = true;
        jaws.Hide();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedLeviathan = Revisited;
        if (!Flag(Keys.IntroComplete))
        {
            StartRoutine(Scene_LeviathanIntro());
            return;
        }
        StartRoutine(mxMan.FadeIn(sfxOpenSeaNightAmbience, 0.3f, defaultFadeTime, true));
        throwingTreeSilhouette.Alpha = 1f;
        throwingTreeFG.Disable();
        throwingTreeBG.Disable();
        fakeHeskerMen.Disable();
        heskerMask.SetColor(sunsetMaskColor, false, false);
        sun.Position2D = sunSunsetWaypoint;
        sky.SetColor(sunsetSkyColor);
        if (!Flag(Keys.LeviathanRevealed))
        {
            StartRoutine(Scene_LeviathanReveal());
            return;
        }
        SetCaveMask();
        jaws.Show();
        hastyZuroz.FaceDirection(Actor.Facing.Left);
        heskerMen.ReverseAnimation();
        mxMan.Play(mxLeviathanLoop, true);
        StartJawControl();
    }

    public override void OnExit() => base.OnExit();

    /// <summary>The sea takes its dialogue look while the narrative fades in.</summary>
    public override IEnumerator EnterNarrative()
    {
        StartRoutine(water.TransitionToDXState(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(water.TransitionToNormalState(defaultFadeTime));
        yield return base.ExitNarrative();
    }

    /// <summary>The cave's mouth in the sunset's colour frames the jaws.</summary>
    public void SetCaveMask()
    {
        heskerMask.SetShape(HeskerMask.MaskType.Cave);
        heskerMask.SetColor(sunsetMaskColor, false, false);
    }

    /// <summary>The three men at points of the tree (Rarodu, Brave, Hasty), in the group's own units.</summary>
    public void PlaceMen(Vector2[] points)
    {
        if (points.Length < 3) return;
        raroduZuroz.SetPosition(points[0], true);
        braveZuroz.SetPosition(points[1], true);
        hastyZuroz.SetPosition(points[2], true);
    }

    private Curve EaseIn => heskerCurves.EaseIn;

    private Curve EaseOut => heskerCurves.EaseOut;

    private Curve EaseInOut => heskerCurves.EaseInOut;

    // ----- the intro -----

    /// <summary>The tree falls through a slot of the window into the sea; the men drift into the sunset.</summary>
    public IEnumerator Scene_LeviathanIntro()
    {
        yield return TreeFallsThroughTheSlot();
        yield return SunsetInThePlayersHands();
        fakeHeskerMen.Disable();
        throwingTreeFG.Disable();
        throwingTreeBG.Disable();
        yield return Wait.Seconds(1f);
        yield return EnterNarrative();
        yield return SayIntroLines();
        StartRoutine(ExitNarrative());
        yield return mxMan.FadeOut(mxLeadIn, 2f, true, true);

        SetFlag(Keys.IntroComplete);
        StartRoutine(Scene_LeviathanReveal());
    }

    /// <summary>The window turned on its side to a slot high up; it opens, the tree drops through it and bounces on the sea.</summary>
    private IEnumerator TreeFallsThroughTheSlot()
    {
        heskerMen.Alpha = 0f;
        fakeHeskerMen.Enable();
        throwingTreeSilhouette.Alpha = 0f;
        heskerMask.Position2D = new Vector2(0f, IntroWindowY);
        heskerMask.Rotation = new Vector3(0f, 0f, -90f);
        heskerMask.MaskLeft.CancelMove();
        heskerMask.MaskLeft.SetToMax();
        if (!mxMan.IsPlayingClip(sfxOpenSeaAmbience))
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, 0.3f, defaultFadeTime, true));
        StartRoutine(FadeInSound(sfxTreeFalling, defaultFadeTime));
        yield return Wait.Seconds(2.5f);

        StartRoutine(heskerMask.MoveTo(Vector2.Zero, 0.5f));
        StartRoutine(heskerMask.MaskLeft.ShrinkTo(Vector2.Zero, 0.5f));
        throwingTree.Position2D = new Vector2(throwingTree.X, IntroTreeY);
        yield return throwingTree.MoveTo(throwingTreeSettledWaypoint, 0.5f);

        throwingTreeSilhouette.PlayLandSound();
        yield return throwingTree.MoveTo(new Vector2(throwingTreeSettledWaypoint.X, TreeBounceY), 0.2667f, EaseOut);
        yield return throwingTree.MoveTo(throwingTreeSettledWaypoint, 0.4f, EaseOut);

        heskerMask.Rotation = Vector3.Zero;
        while (throwingTreeSilhouette.IsPlayingAudio) yield return null;
    }

    /// <summary>The sun sets while the player may work the window; then it closes to its narrowest.</summary>
    private IEnumerator SunsetInThePlayersHands()
    {
        heskerMask.processTouchButDisableDrag = false;
        EnableInput();
        mxMan.Play(mxLeadIn, true);
        StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, SunsetSeconds, true, true));
        StartRoutine(mxMan.FadeIn(sfxOpenSeaNightAmbience, mxMan.DefaultVolume, SunsetSeconds, true));
        StartRoutine(sun.MoveTo(sunSunsetWaypoint, SunsetSeconds, EaseInOut));
        StartRoutine(sky.TransitionToColor(sunsetSkyColor, SunsetSeconds, EaseInOut));
        foreach (Actor man in heskerMen.BrothersZuroz) StartRoutine(man.FadeIn(SunsetSeconds, EaseInOut));
        StartRoutine(throwingTreeSilhouette.FadeIn(SunsetSeconds, EaseInOut));
        yield return heskerMask.TransitionMaskColor(sunsetMaskColor, SunsetSeconds, EaseInOut, false);

        inputMan.DisableInput();
        heskerMask.processTouchButDisableDrag = true;
        if (!heskerMask.AtMin) yield return heskerMask.CoContractToMin();
    }

    /// <summary>The intro's narration: the whole of it on a first visit, one line on a return.</summary>
    private IEnumerator SayIntroLines()
    {
        if (!hasPreviouslyVisitedLeviathan)
        {
            yield return Say(Lines.LVIN_0001, false);
            StartRoutine(FadeInSound(sfxOminousSplashes, 1f));
            yield return Say(Lines.LVIN_0002, false);
            yield return Say(Lines.LVIN_0003, false);
            if (IsPlayingAudio) StartRoutine(FadeOutSound(2f, false));
            yield return Say(Lines.LVIN_0004, true);
            yield break;
        }
        StartRoutine(FadeInSound(sfxOminousSplashes, 1f));
        yield return Say(Lines.LVIR_0001, true);
        if (IsPlayingAudio) StartRoutine(FadeOutSound(2f, false));
    }

    // ----- the reveal -----

    /// <summary>The leviathan rises under the tree with its jaws open, closes them on it and catches on the branches.</summary>
    public IEnumerator Scene_LeviathanReveal()
    {
        yield return JawsCloseOnTheTree();
        if (hasPreviouslyVisitedLeviathan) SetCaveMask();
        else yield return TheMenSeeTheJaws();
        SetFlag(Keys.LeviathanRevealed);
        StartJawControl();
    }

    /// <summary>The jaws rise open, snap shut on the tree (the men stagger) and snag on its branches before settling.</summary>
    private IEnumerator JawsCloseOnTheTree()
    {
        jaws.SetOpen();
        yield return Wait.Seconds(2f);

        {
            mxMan.Play(mxLeviathanRevealAndLoop, false);
            ieWatchLeviathanRevealMusic = StartRoutine(WatchLeviathanRevealMusic());
        }
        jaws.Show();
        StartRoutine(MoveTreeDuringLeviathanReveal());
        yield return jaws.RotateBy(-jaws.openRotation, 1f, EaseIn);

        jaws.PlaySnappingSound();
        heskerMen.ReverseAnimation();
        StartRoutine(braveZuroz.WalkTo(braveZuroz.X + 70f, 0.5f));
        StartRoutine(hastyZuroz.WalkTo(hastyZuroz.X + 50f, 0.5f));
        yield return raroduZuroz.WalkTo(raroduZuroz.X - 60f, 0.5f);
        yield return Wait.Seconds(0.5f);

        jaws.PlaySnaggingOnBranchSound();
        yield return jaws.RotateBy(10f, 0.4f);
        yield return jaws.RotateBy(-10f, 0.2f);
        yield return jaws.RotateBy(5f, 0.2667f);
        yield return jaws.RotateBy(-5f, 0.1667f);
        jaws.SetNeutral();
    }

    /// <summary>A first visit's lines over the jaws' narrative picture; Rarodu looks round at them; then the cave's window.</summary>
    private IEnumerator TheMenSeeTheJaws()
    {
        StartRoutine(water.FadeOut(defaultFadeTime, true));
        StartRoutine(narrativeJaws.FadeIn(defaultFadeTime));
        yield return dxOverlay.FadeIn(defaultFadeTime);
        yield return Say(Lines.LVRV_0001, false);
        yield return Say(Lines.LVRV_0002, false);
        Begin(Lines.LVRV_0003, true);
        yield return null;
        yield return WaitForPause();
        yield return raroduZuroz.FaceLeft(true);
        yield return Wait.Seconds(2f * heskerMen.PauseBetweenHeskerMen());
        yield return raroduZuroz.FaceRight(true);
        yield return WaitForLine();

        SetCaveMask();
        StartRoutine(water.FadeIn(defaultFadeTime));
        StartRoutine(narrativeJaws.FadeOut(defaultFadeTime));
        yield return dxOverlay.FadeOut(defaultFadeTime);
    }

    /// <summary>The reveal's music hands over to the loop at its last sample.</summary>
    public IEnumerator WatchLeviathanRevealMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxLeviathanRevealAndLoop, mxLeviathanLoop, () => revealMusicFinished = true);
    }

    /// <summary>While the jaws close from open to rest the tree stays down until 8 degrees, then rides up on their teeth.</summary>
    public IEnumerator MoveTreeDuringLeviathanReveal()
    {
        while (!inputMan.InputActive)
        {
            FollowJawsWhileOpen(jaws.Rotation2D, placeMen: false);
            yield return null;
        }
    }

    /// <summary>
    /// The tree's height for jaws at rest or parting: settled when wider than 8 degrees, raised at rest, in between
    /// in proportion. False when the angle is on the closing side, which the caller handles.
    /// </summary>
    private bool FollowJawsWhileOpen(float r, bool placeMen)
    {
        float settled = throwingTreeSettledWaypoint.Y, raised = throwingTreeRaisedWaypoint.Y;
        if (r > treeRaiseJawRotation && r < jaws.MaxRotation)
        {
            if (!MathUtil.Approximately(throwingTree.Y, settled)) PlaceTree(settled, placeMen);
            return true;
        }
        if (MathUtil.Approximately(r, 0f))
        {
            if (!MathUtil.Approximately(throwingTree.Y, raised)) PlaceTree(raised, placeMen);
            return true;
        }
        if (r > 0f && (r < treeRaiseJawRotation || MathUtil.Approximately(r, treeRaiseJawRotation)))
        {
            PlaceTree(MathUtil.Lerp(settled, raised, (treeRaiseJawRotation - r) / treeRaiseJawRotation), placeMen);
            return true;
        }
        return false;
    }

    private void PlaceTree(float y, bool placeMen)
    {
        throwingTree.CancelMove();
        throwingTree.Y = y;
        if (!placeMen) return;
        throwingTreeSilhouette.SetFrame(0);
        if (treeBendWaypoints.Length > 0) PlaceMen(treeBendWaypoints[0].waypoints);
    }
}
