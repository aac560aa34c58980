using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

using Lines = Hesker.LineCodes.TheMermaids;

namespace Hesker;

/// <summary>
/// The men's boat at sea at sunset: a storm gathers, the rain falls and a shield of calm rises over the boat.
/// From then on the window works the shield: dragged right it widens to look along the sea, dragged left it
/// narrows, and mermaids rise wherever it covers them well and dive where it does not. Narrowed until it
/// collapses, the boat sinks; widened until the view reaches the fifth mermaid, Hasty dives after her.
/// </summary>
public partial class TheMermaids : Room
{
    public const float StormCameraSpeedFactor = 0.5f;
    public const float AmbienceVolume = 0.3f;
    public const float CloudsTravel = 2200f;

    public SeaWater water = null!;
    public SeaWater narrativeWater = null!;
    public Prop depthGradient = null!;
    public Boat boat = null!;
    public Mermaid[] mermaids = [];
    public Shield shield = null!;
    public RainStorm storm = null!;
    public Prop stormClouds = null!;
    public SceneObject fog = null!;
    public Prop underwaterOverlay = null!;

    /// <summary>The pictures that fade in with the view's full-screen fill at the endings' last lines.</summary>
    public Prop nightSeaFill = null!;
    public Prop paleWaterFill = null!;

    /// <summary>The near water at the foot of the view, over the mermaids' tails; it goes with the play look's sea.</summary>
    public Prop foreWater = null!;

    /// <summary>A far bolt of lightning from the cloud base to the sea, shown in the flashes.</summary>
    public Prop bolt = null!;

    /// <summary>Hasty's place among the men aboard, hidden as he himself leaps.</summary>
    public HeskerObject hideHastyAboard = null!;
    public Color sunsetSkyColor = Color.White, stormCloudsColor = Color.White, stormySkyColor = Color.White,
        stormyWaterColor = Color.White, stormyMaskColor = Color.White;
    public Color lightningSkyWaterColor = Color.White, lightningTwoCloudsColor = Color.White, lightningTwoSkyColor = Color.White,
        lightningTwoWaterColor = Color.White, lightningSinkWaterColor = Color.White, lightningSinkBoatColor = Color.White;
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly SoundSet sfxLightning = new(ClipNames.sfxLightning);
    public readonly Sound sfxSplashOne = new(ClipNames.sfxSplashOne);
    public readonly Sound sfxSplashTwo = new(ClipNames.sfxSplashTwo);
    public readonly Sound sfxLargeSplash = new(ClipNames.sfxLargeSplash);
    public readonly Sound sfxOpenSeaNightBarrelAmbience = new(ClipNames.sfxOpenSeaNightBarrelAmbience);
    /// <summary>The sjoorm's own sea ambience comes with its room; the open sea stands in for it until then.</summary>
    public readonly Sound sfxOpenSeaSjoormAmbience = new(ClipNames.sfxOpenSeaSjoormAmbience);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound mxStormcloudsForm = new(ClipNames.mxStormcloudsForm);
    public readonly Sound mxStormcloudsNarrative = new(ClipNames.mxStormcloudsNarrative);
    public readonly Sound mxMermaidsRevealAndLoop = new(ClipNames.mxMermaidsRevealAndLoop);
    public readonly Sound mxMermaidsLoop = new(ClipNames.mxMermaidsLoop);
    public readonly Sound mxBoatSinking = new(ClipNames.mxBoatSinking);
    public readonly Sound mxWomenfolkInWaterAndSustain = new(ClipNames.mxWomenfolkInWaterAndSustain);
    public readonly Sound mxWomenfolkSustain = new(ClipNames.mxWomenfolkSustain);
    public readonly Sound mxDive = new(ClipNames.mxDive);
    public readonly Sound mxNight = new(ClipNames.mxNight);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);

    private Actor hastyZuroz = null!;
    private bool endConditionReached;
    private bool hasPreviouslyVisitedMermaids;
    private bool mermaidRevealMusicFinished;
    private bool womenfolkInWaterMusicFinished;
    private Color stormCloudsDefaultColor;
    private float shieldRightHalfX;
    private float shieldLeftHalfX;
    // Routine handles: none until each runs.
    private Routine? ieWatchMermaidRevealMusic;
    private Routine? ieWatchWomenfolkInWaterMusic;
    private Vector2 shieldRightHalfUIPoint;
    private Vector2 shieldLeftHalfUIPoint;
    private Vector2 cloudsHome;

    // ----- what tests and tools read -----

    public bool EndConditionReached => endConditionReached;

    public bool HasPreviouslyVisitedMermaids => hasPreviouslyVisitedMermaids;

    /// <summary>The shield control is running: the player holds the shield.</summary>
    public bool InControl { get; private set; }

    /// <summary>Which ending has begun: "" until one does.</summary>
    public string EndingBegun { get; private set; } = "";

    public float ShieldLeftX => shieldLeftHalfX;

    public float ShieldRightX => shieldRightHalfX;

    public Actor Hasty => hastyZuroz;

    protected override void NeedParts(RoomParts parts)
    {
        parts.Need(AudioSource).Need(water).Need(narrativeWater).Need(depthGradient).Need(boat).Need(mermaids).Need(shield).Need(storm).Need(stormClouds)
            .Need(fog).Need(underwaterOverlay).Need(nightSeaFill).Need(paleWaterFill).Need(foreWater).Need(bolt).Need(hideHastyAboard);
        foreach (Mermaid mermaid in mermaids) parts.Need(mermaid.AudioSource, $"{mermaid.Name}'s sound");
    }

    // ----- start and entry -----

    protected override void OnRoomStart()
    {
        bolt.Hide();
        camera.MoveSpeed = camera.MoveSpeed * StormCameraSpeedFactor;
        boat.MoveSpeed = camera.MoveSpeed;
        // The boat's own patch of water is never drawn on this sea: its hull here ends at the waterline.
        if (boat.Water is { } patch) patch.Alpha = 0f;
        stormCloudsDefaultColor = stormClouds.RendererColor;
        cloudsHome = stormClouds.Position2D;
        dxOverlay.SetColor(stormyMaskColor, true);
        hastyZuroz = heskerMen.HastyZuroz;
        heskerMen.Hide();
        MermaidPositionUpdate();
        camera.UpdateEvents.Add(MermaidPositionUpdate);
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        heskerMask.processTouchButDisableDrag = true;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedMermaids = Revisited;
        narrativeWater.Alpha = 0f;
        if (Flag(StoryKeys.IntroComplete)) StartInStorm();
        else StartRoutine(Scene_StormIntro());
        if (!mxMan.IsPlayingClip(sfxOpenSeaAmbience))
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, AmbienceVolume, defaultFadeTime, true));
    }

    public override void OnExit()
    {
        base.OnExit();
        camera.UpdateEvents.Remove(ShieldPositionUpdate);
        camera.UpdateEvents.Remove(MermaidPositionUpdate);
    }

    /// <summary>A game resumed in the storm: the storm's look at once and the shield in the player's hands.</summary>
    public void StartInStorm()
    {
        stormClouds.SetColor(stormCloudsColor);
        storm.Alpha = RainStorm.StormAlpha;
        storm.RainGradient.Alpha = RainStorm.GradientAlpha;
        storm.StartRainfall();
        StartRoutine(storm.StartRainAudio(false));
        camera.SetColor(stormySkyColor);
        depthGradient.Alpha = 1f;
        water.Water?.SetColor(stormyWaterColor, true);
        water.WaterColor = stormyWaterColor;
        boat.SetSilhouette();
        heskerMask.SetShape(HeskerMask.MaskType.Cave);
        heskerMask.SetColor(stormyMaskColor, false, false);
        heskerMask.Hide();
        mermaids[0].SetRisen(true);
        mermaids[1].SetRisen(false);
        mermaids[2].SetRisen(true);
        StartRoutine(mxMan.FadeIn(mxMermaidsLoop, 1f, true));
        StartRoutine(ShieldControl());
    }

    // ----- narrative -----

    public override IEnumerator EnterNarrative()
    {
        StartRoutine(boat.FadeOutDetails(defaultFadeTime));
        StartRoutine(depthGradient.FadeOut(defaultFadeTime));
        StartRoutine(narrativeWater.FadeIn(defaultFadeTime));
        StartRoutine(water.FadeOut(defaultFadeTime, true));
        StartRoutine(foreWater.FadeOut(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(boat.FadeInDetails(defaultFadeTime));
        StartRoutine(depthGradient.FadeIn(defaultFadeTime));
        StartRoutine(narrativeWater.FadeOut(defaultFadeTime, true));
        StartRoutine(water.FadeIn(defaultFadeTime));
        StartRoutine(foreWater.FadeIn(defaultFadeTime));
        yield return base.ExitNarrative();
    }

    // ----- the screen's size -----

    /// <summary>A dived mermaid lies just below the screen; those not risen are put there.</summary>
    public void MermaidPositionUpdate()
    {
        if (mermaids.Length == 0) return;
        float s = uiCamera.OrthographicSize;
        float diveY = -s - mermaids[0].Extents.Y;
        foreach (Mermaid mermaid in mermaids)
        {
            mermaid.DiveY = diveY;
            if (!mermaid.HasRisen) mermaid.Y = diveY;
        }
    }

    /// <summary>The shield waits out of sight below the screen.</summary>
    public void ShieldPositionUpdate()
    {
        float y = -2f * uiCamera.OrthographicSize;
        shield.LeftHalf.Y = y;
        shield.RightHalf.Y = y;
    }

    // ----- the storm intro -----

    private string FirstIntroLine => hasPreviouslyVisitedMermaids ? Lines.STIR_0001 : Lines.STIN_0001;

    /// <summary>The storm gathers over the sunset while the player looks about; its lines, the rain, and the shield rising with the first mermaids.</summary>
    public IEnumerator Scene_StormIntro()
    {
        yield return StormGathers();
        yield return WindowBackOnTheBoat();
        yield return StormNarration();
        yield return Wait.Seconds(1f);
        yield return ShieldRisesWithTheMermaids();

        mxMan.EmptyChannel(mxStormcloudsForm);
        mxMan.EmptyChannel(mxStormcloudsNarrative);
        SetFlag(StoryKeys.IntroComplete);
        StartRoutine(ShieldControl());
    }

    /// <summary>The player pans the view freely while the clouds roll in and sky, sea and window darken to the storm's colours.</summary>
    private IEnumerator StormGathers()
    {
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = true;
        heskerMask.processTouchButDisableDrag = false;
        heskerMask.peekPastBounds = true;
        camera.SetBounds(Vector3.Zero, Vector3.Zero);
        EnableInput();
        ShieldPositionUpdate();
        camera.UpdateEvents.Add(ShieldPositionUpdate);
        depthGradient.Alpha = 0f;
        boat.ForceWaveAnimation();
        stormClouds.Position2D = cloudsHome + new Vector2(CloudsTravel, 0f);
        StartRoutine(stormClouds.MoveTo(cloudsHome, 22f, heskerCurves.EaseOut));
        yield return Wait.Seconds(2f);

        StartRoutine(camera.TransitionToColor(sunsetSkyColor, 6f));
        yield return Wait.Seconds(6f);

        mxMan.Play(mxStormcloudsForm, false);
        if (stormClouds.GetComponent<ClipPlayer>() is not null) stormClouds.PlayAnimation(false);
        StartRoutine(boat.FadeInSilhouette(6f));
        yield return Wait.Seconds(4f);

        StartRoutine(stormClouds.TransitionToColor(stormCloudsColor, 8f));
        yield return Wait.Seconds(2f);

        StartRoutine(camera.TransitionToColor(stormySkyColor, 8f));
        if (water.Water is { } sea) StartRoutine(sea.TransitionToColor(stormyWaterColor, 8f));
        StartRoutine(depthGradient.FadeIn(8f));
        yield return heskerMask.TransitionMaskColor(stormyMaskColor, 8f, false);
    }

    /// <summary>The player's hold is taken back and the view pans home to the boat, which rides out its waves.</summary>
    private IEnumerator WindowBackOnTheBoat()
    {
        boat.AutoWaveAnimation();
        water.WaterColor = stormyWaterColor;
        inputMan.DisableInput();
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        heskerMask.processTouchButDisableDrag = true;
        heskerMask.peekPastBounds = false;
        camera.SetBounds(roomLeftBound, roomRightBound);
        yield return heskerMask.PanCameraTo(Vector2.Zero, false);

        while (boat.BoatWaves is { } waves && waves.SceneObject.ActiveInHierarchy && !waves.IsAnimatorState(Boat.WavesRestState)) yield return null;
        yield return Wait.Seconds(1f);
    }

    /// <summary>The intro's lines; the rain begins between the first and the rest, and the reveal's music comes in with the last.</summary>
    private IEnumerator StormNarration()
    {
        mxMan.Play(mxStormcloudsNarrative, true);
        StartRoutine(heskerMask.FadeOut(defaultFadeTime));
        yield return EnterNarrative();

        yield return Say(FirstIntroLine, false);

        storm.StartRainfall();
        StartRoutine(storm.StartRainAudio(true));
        storm.Alpha = 0f;
        yield return storm.FadeIn(8f, heskerCurves.EaseOut);

        if (!hasPreviouslyVisitedMermaids) yield return Say(Lines.STIN_0002, false);
        Begin(hasPreviouslyVisitedMermaids ? Lines.STIR_0002 : Lines.STIN_0003, true);
        {
            StartRoutine(mxMan.CrossFade(mxStormcloudsNarrative, mxMermaidsRevealAndLoop, mxMan.DefaultVolume, false, 4f, true));
            ieWatchMermaidRevealMusic = StartRoutine(WatchMermaidRevealMusic());
        }
        yield return null;
        yield return WaitForLine();

        yield return ExitNarrative();
    }

    /// <summary>The shield's halves rise from below the view and the first three mermaids rise inside it.</summary>
    private IEnumerator ShieldRisesWithTheMermaids()
    {
        Curve easeInOut = heskerCurves.EaseInOut;
        camera.UpdateEvents.Remove(ShieldPositionUpdate);
        StartRoutine(shield.LeftHalf.MoveTo(new Vector2(shield.LeftHalf.X, 0f), 7f, easeInOut));
        StartRoutine(shield.RightHalf.MoveTo(new Vector2(shield.RightHalf.X, 0f), 7f, easeInOut));
        yield return Wait.Seconds(0.5f);

        StartRoutine(storm.FadeInShieldLoop(shield.LeftHalf.RemainingTime));
        mermaids[0].Show();
        mermaids[0].Y -= 50f;
        mermaids[1].Show();
        mermaids[2].Show();
        mermaids[2].Y -= 50f;
        StartRoutine(mermaids[1].Rise(4.5f, false, false));
        yield return Wait.Seconds(1f);

        StartRoutine(mermaids[0].Rise(5.5f, true, false));
        yield return mermaids[2].Rise(5.5f, true, false);
    }

    /// <summary>The reveal hands over to its loop at its last sample.</summary>
    public IEnumerator WatchMermaidRevealMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxMermaidsRevealAndLoop, mxMermaidsLoop, () => mermaidRevealMusicFinished = true);
    }

    public IEnumerator WatchWomenfolkInWaterMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxWomenfolkInWaterAndSustain, mxWomenfolkSustain, () => womenfolkInWaterMusicFinished = true);
    }
}
