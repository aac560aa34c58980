using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheDraug;

namespace Hesker;

/// <summary>
/// The open sea after the whale's spout: the men fall with their barrels into the water, paddle while the player
/// looks ahead, drift into the night, meet the draug out of the fog and race him along the cliffs. A win leads to
/// the maelstrom, a loss to the wisps' cave.
/// </summary>
public partial class TheDraug : Room
{
    public const string BarrelsWaypoint = "Barrels at Sea";

    /// <summary>The window's outer stops, as far as a drag may take its edge; the view never rests there.</summary>
    public const string WestReach = "West Reach";
    public const string EastReach = "East Reach";
    public const float CameraCloseSizePercentage = 0.25f;
    public const float FogLowScale = 0.4f;
    public const float PaddleSeconds = 12f;
    public const float MountainSpeed = 60f;

    public Draug draug = null!;
    public SeaWater seaWater = null!;
    public HeskerObject fog = null!;
    public BoxCollider[] raceZones = [];
    public Prop startObjects = null!;
    public Prop cliffsLoop_01 = null!;
    public Prop cliffsLoop_02 = null!;
    public HeskerObject[] cliffObjects = [];
    public HeskerObject mountain = null!;
    public HeskerObject loopOneFill = null!;
    public HeskerObject loopTwoFill = null!;
    public Prop cliffsEnd = null!;
    public FloatAlong[] barrels = [];
    public FloatAlong snore = null!;
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxBarrelsSplash = new(ClipNames.sfxBarrelsSplash);
    public readonly Sound sfxBarrelRoll = new(ClipNames.sfxBarrelRoll);
    public readonly Sound sfxSnoring = new(ClipNames.sfxSnoring);
    public readonly Sound sfxWakeUp = new(ClipNames.sfxWakeUp);
    public readonly Sound mxSwimming = new(ClipNames.mxSwimming);
    public readonly Sound mxDraugReveal = new(ClipNames.mxDraugReveal);
    public readonly Sound mxDraugConversation = new(ClipNames.mxDraugConversation);
    public readonly Sound mxRaceIntroAndLoop = new(ClipNames.mxRaceIntroAndLoop);
    public readonly Sound mxRaceLoop = new(ClipNames.mxRaceLoop);
    public readonly Sound mxRaceLose = new(ClipNames.mxRaceLose);
    public readonly Sound mxRaceWin = new(ClipNames.mxRaceWin);

    public float cameraCloseSizePercentage = CameraCloseSizePercentage;
    public Vector2 movementRange = new(-10f, 10f);
    public Vector2 raceHeskerColliderOffset = new(5f, 50f);
    public Vector3 raceHeskerColliderSize = new(370f, 448f, 1f);
    public Vector2 raroduTiredFloatingWaypoint = new(-14.875f, -259f);
    public Vector2 hastyZurozLeadWaypoint = new(423f, -259f);
    public Vector2 heskerManOffscreenWaypoint = new(-196f, -259f);
    public Vector2 cameraSkyfallWaypoint = new(0f, -192f);
    /// <summary>The talk's view: the men west of the draug's boat, the draug at his race start.</summary>
    public Vector2 cameraDraugConversationWaypoint = new(60f, -192f);
    public Vector2 cameraRaceStartWaypoint = new(233f, -192f);
    public Vector2 cameraWinWaypoint = new(381f, -192f);
    public Vector2 maskHighWaypoint = new(0f, 1536f);
    public Vector2 cameraRevealWaypoint = new(550.5f, 0f);

    public Vector2[] heskerMenHighWaypoints = [new(15.125f, 250f), new(-92.375f, 309f), new(92.625f, 335f)];
    public Vector2[] heskerUnderwaterWaypoints = [new(15.125f, -275f), new(-92.375f, -275f), new(92.625f, -275f)];
    public Vector2[] heskerFloatingWaypoints = [new(15.125f, -259f), new(-92.375f, -259f), new(92.625f, -259f)];
    public Vector2[] heskerTimePassageFloatingWaypoints = [new(6.375f, -259f), new(-94.875f, -259f), new(95.125f, -259f)];
    /// <summary>Where the race begins for Rarodu and Brave after the meeting; Brave swims here to see the draug.
    /// Rarodu starts at his zone's centre, inside the open window's west edge.</summary>
    public Vector2[] heskerDraugWaypoints = [new(60f, -259f), new(157.31f, -259f), new(95.125f, -259f)];
    /// <summary>Where the men talk with the draug at their meeting: in the order they float, west of his boat's bow,
    /// all inside the window that opens when the talk ends.</summary>
    public Vector2[] heskerDraugTalkWaypoints = [new(-110f, -259f), new(0f, -259f), new(-55f, -259f)];
    public Vector2[] heskerRaceStartWaypoints = [new(15f, -259f), new(154f, -259f), new(423f, -259f)];
    public Vector2[] heskerLoseWaypoints = [new(97f, -259f), new(175f, -259f), new(233f, -259f)];
    /// <summary>Where the men stop to talk after a win: Rarodu and Brave west of the draug's boat, Hasty east of it.</summary>
    public Vector2[] heskerWinConversationWaypoints = [new(186f, -259f), new(218f, -259f), new(515f, -259f)];
    public Vector2[] heskerWinEndWaypoints = [new(1243.25f, -259f), new(1303f, -259f), new(1379.5f, -259f)];
    public Vector2[] heskerMaelstromWaypoints = [new(-272.5f, -269.5f), new(-33.5f, -269.5f), new(272.5f, -269.5f)];

    private Vector2 draugConversationWaypoint;
    private Vector2 draugOffscreenWaypoint;
    private Vector2 draugLoseConversationWaypoint;
    private Vector2 draugWinWaypoint;

    private Actor[] brothersZuroz = [];
    private Actor raroduZuroz = null!;
    private Actor braveZuroz = null!;
    private Actor hastyZuroz = null!;
    private Collider draugCollider = null!;
    private TouchListener draugTouch = null!;
    private BoxCollider[] heskerColliders = [];
    private Vector2 normalHeskerColliderOffset;
    private Vector3 normalHeskerColliderSize;

    private bool hasPreviouslyVisitedDraug;

    /// <summary>Brave rides over the stage; a curve stands for every ease the room asks for when the engine has none.</summary>
    private Curve EaseIn => heskerCurves.EaseIn;

    private Curve EaseOut => heskerCurves.EaseOut;

    private Curve EaseInOut => heskerCurves.easeInOut;

    public bool HasPreviouslyVisitedDraug => hasPreviouslyVisitedDraug;

    /// <summary>The room has been entered and has chosen its branch.</summary>
    public bool RoomEntered { get; private set; }

    public Vector2 DraugConversationWaypoint => draugConversationWaypoint;

    /// <summary>How far the middle of the draug's touch box lies from him, on the side of the boat he is drawn in.</summary>
    public float DraugXOffset => draugCollider.Bounds.Center.X - draug.X;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(AudioSource).Need(draug).Need(draug?.AudioSource).Need(draug?.sfxPaddleDrop).Need(seaWater).Need(fog).Need(raceZones).Need(startObjects).Need(cliffsLoop_01).Need(cliffsLoop_02)
            .Need(cliffObjects).Need(mountain).Need(loopOneFill).Need(loopTwoFill).Need(cliffsEnd).Need(snore)
            .Need(draug?.GetComponent<Collider>(), nameof(draugCollider)).Need(draug?.GetComponent<TouchListener>(), nameof(draugTouch));

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        TakeMen();
        draugCollider = draug.GetComponent<Collider>()!;
        draugTouch = draug.GetComponent<TouchListener>()!;
        heskerMen.MoveSpeed = camera.MoveSpeed * cameraCloseSizePercentage;
        heskerMen.SetFootsteps(footsteps);
        draug.MoveSpeed = heskerMen.MoveSpeed;
        float y = draug.Y;
        draugConversationWaypoint = new Vector2(183f, y);
        draugOffscreenWaypoint = new Vector2(-296f, y);
        draugLoseConversationWaypoint = new Vector2(373f, y);
        draugWinWaypoint = new Vector2(415f, y); // the lost race's talk: east of the men, his boat clear of Hasty's barrel
        for (int i = 0; i < barrels.Length && i < 3; i++) barrels[i].target = brothersZuroz[i];
        snore.target = braveZuroz;
        cliffsEnd.Disable();
        camera.OrthographicSize *= cameraCloseSizePercentage;
    }

    private void TakeMen()
    {
        HeskerMen men = heskerMen;
        raroduZuroz = men.RaroduZuroz;
        braveZuroz = men.BraveZuroz;
        hastyZuroz = men.HastyZuroz;
        brothersZuroz = [raroduZuroz, braveZuroz, hastyZuroz];
        heskerColliders = [.. brothersZuroz.Select(static m => m.GetComponent<BoxCollider>()!)];
        normalHeskerColliderOffset = heskerColliders[0].Offset;
        normalHeskerColliderSize = new Vector3(heskerColliders[0].Size, 0f);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        RoomEntered = true;
        hasPreviouslyVisitedDraug = Revisited;
        if (stateMan.PreviousRoom != RoomNames.WhaleHatch)
            mxMan.Play(sfxOpenSeaAmbience, true);
        if (Flag(Keys.InRace))
        {
            StartAtRace();
            return;
        }
        PlaceCameraAtBarrels();
        camera.SetBounds(roomLeftBound * cameraCloseSizePercentage, roomRightBound * cameraCloseSizePercentage);
        heskerMask.controllingHeskerMen = false;
        heskerMask.returnToCurrentWaypoint = true;
        if (!Flag(Keys.HasLanded))
        {
            heskerMen.ShowBarrels(true);
            SetFogScale(FogLowScale);
            StartRoutine(Scene_Skyfall());
        }
        else if (Flag(Keys.TimeHasPassed)) StartAtDrifting();
        else
        {
            SetFogScale(FogLowScale);
            StartAtLanded();
        }
    }

    public override void OnExit()
    {
        base.OnExit();
        DisableTouchEvents();
        if (CurrAudioClip is { } clip) mxMan.EmptyChannel(clip);
    }

    public override IEnumerator EnterNarrative()
    {
        StartRoutine(seaWater.TransitionToDXState(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(seaWater.TransitionToNormalState(defaultFadeTime));
        yield return base.ExitNarrative();
    }

    public void StartMusic()
    {
        mxMan.Play(mxSwimming, true);
    }

    /// <summary>
    /// The view where the men float. It is a point, not one of the window's waypoints: a room with a single
    /// waypoint would pin the window's halves to it, and the player must be able to look both ways.
    /// </summary>
    private void PlaceCameraAtBarrels()
    {
        heskerMask.PlaceCameraAtWaypoint(BarrelsWaypoint);
    }

    private void SetFogScale(float y) => fog.LocalScale = new Vector3(fog.LocalScale.X, y, fog.LocalScale.Z);

    // ----- small helpers -----

    private float Pause() => heskerMen.PauseBetweenHeskerMen();

    private static IEnumerator Swim(Actor actor, bool startOrStop)
    {
        actor.SetAnimatorBool(MenParameters.Walk, startOrStop);
        yield return null;
    }
}
