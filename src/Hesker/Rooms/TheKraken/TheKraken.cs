using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheKraken;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The kraken's encounter. Shot from the whale's spout, the men fall into the open sea and swim while the player
/// looks around; an island shows up behind them once the player has looked right and back left; they climb on,
/// and it rises as the kraken. In the battle the player holds a slapping tentacle to tame it (twice wins, to the
/// udrost) and taps a tentacle holding a man to free him (the third such tap loses, to the seals).
/// </summary>
public partial class TheKraken : Room
{
    public const string BattleWaypoint = "The Kraken";
    public const string SeaWaypoint = "Open Sea";
    public const float TamingHold = 0.75f;

    public Prop background = null!;
    public HeskerObject krakenHead = null!;
    public Kraken kraken = null!;
    public BattleZone topZone = null!;
    public BattleZone farLeftZone = null!;
    public BattleZone leftZone = null!;
    public BattleZone rightZone = null!;
    public BattleZone farRightZone = null!;
    public Prop seabirds = null!;
    public Prop sun = null!;
    public SeaWater seaWater = null!;
    public Prop depthGradient = null!;
    public Prop underwaterOverlay = null!;

    /// <summary>The ink of the lines read against the open day sky, on the light wash.</summary>
    public Color skyLinesColor = new(0.086f, 0.227f, 0.302f, 1f);
    public readonly SoundSet squishyFootsteps = new(ClipNames.sfxFootstepSquish);
    public readonly SoundSet sfxSplashes = new(ClipNames.sfxKrakenSplash);
    public readonly Sound sfxWaterBoiling = new(ClipNames.sfxWaterBoiling);
    public readonly Sound sfxLargeSplash = new(ClipNames.sfxLargeSplash);
    /// <summary>The room's own sound source, for the dive's splash.</summary>
    public AudioSource sfxRoomSource = null!;
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound mxSwimming = new(ClipNames.mxSwimming);
    public readonly Sound mxKrakenReveal = new(ClipNames.mxKrakenReveal);
    public readonly Sound mxKrakenBattle = new(ClipNames.mxKrakenBattle);
    public readonly Sound mxKrakenBattleWinning = new(ClipNames.mxKrakenBattleWinning);
    public readonly Sound mxKrakenBattleLosing = new(ClipNames.mxKrakenBattleLosing);
    public readonly Sound mxKrakenWin = new(ClipNames.mxKrakenWin);
    public readonly Sound mxKrakenLose = new(ClipNames.mxKrakenLose);

    public const int minSlaps = 2;
    public const int numToTriggerGrabNarrative = 3;

    public Actor[] brothersZuroz = [];
    // The men the battle's grabs pick: none until a grab.
    public Actor? capturedActor;
    public Actor? nonGrabbedMan;
    public Actor raroduZuroz = null!;
    public Actor braveZuroz = null!;
    public Actor hastyZuroz = null!;
    public Actor? topZoneOccupier, farLeftZoneOccupier, leftZoneOccupier, rightZoneOccupier, farRightZoneOccupier, swapZoneActor;
    public BattleZone? destZone, emptyZone, swapZone, targetZone;
    public bool hasPreviouslyVisitedKraken;
    public bool hasLookedRight;
    public bool hasYelledEagerly, holdingTentacle, holdingFirstTentacle, battleActive;
    public bool raroduZurozBeingCaptured, hastyZurozBeingCaptured, releasingMan, swapZones;
    public bool facingLeft;
    public bool willSlapLeft, willSlapRight;
    public float cameraCloseSizePercentage = 0.25f;
    public float krakenCenterX;
    public float normalHeskerMoveSpeed;
    public float tentacleHoldTime;
    // Routine handles: none until each runs.
    public Routine? ieKrakenBattle;
    public Routine? ieMoveMountains, ieTurnLeft, ieTurnRight;
    public Routine? ieWatchBattleIntroMusic;
    public int numGrabReleases, numSlaps;
    public List<BattleZone> emptyZones = [];
    public List<BattleZone> zonesToEvacuate = [];
    public string capturedActorName = "";
    public Tentacle? heldTentacle, oppositeTentacle;

    public Vector2[] heskerMenHighWaypoints = [new(-225f, 250f), new(-294f, 250f), new(-377f, 250f)];
    public Vector2[] heskerSplashWaypoints = [new(-225f, -270f), new(-294f, -253f), new(-377f, -260f)];
    public Vector2[] heskerUnderwaterWaypoints = [new(-229f, -300f), new(-294f, -320f), new(-367f, -300f)];
    public Vector2[] heskerFloatingWaypoints = [new(-225f, -270f), new(-294f, -270f), new(-377f, -270f)];
    public Vector2[] heskerSwimmingWaypoints = [new(144f, -270f), new(-103f, -270f), new(0f, -270f)];
    public Vector2[] heskerIslandViewWaypoints = [new(213f, -270f), new(-34f, -270f), new(69f, -270f)];
    public Vector2[] heskerIslandWaypoints = [new(772f, -200f), new(871f, -181f), new(945f, -136f)];
    public Vector2[] heskerIslandTopWaypoints = [new(928f, -135f), new(1016f, -115f), new(1100f, -90f)];
    public Vector2[] heskerDodgeLeftWaypoints = [new(886f, 61f), new(764f, 27.5f), new(846f, -32f)];
    public Vector2[] heskerDodgeRightWaypoints = [new(1336f, 61f), new(1214f, 27.5f), new(1296f, -32f)];
    public Vector2[] heskerVictoryWaypoints = [new(1005f, 28f), new(1228f, 0f), new(935f, 72f)];
    public Vector2 heskerLandfallWaypoint = new(670f, -270f);
    public Vector2 heskerLeftGrabWaypoint = new(879f, 48.1f);
    public Vector2 heskerRightGrabWaypoint = new(1321.02f, 48.1f);
    public Vector2 tentacleGrabBraveZurozWaypoint = new(1506.02f, -71.89f);
    public Vector2 heskerLeftDropWaypoint = new(868.06f, 89.108f);
    public Vector2 heskerRightDropWaypoint = new(1331.94f, 89.108f);
    public Vector2 braveZurozGrabLeftTentacleWaypoint = new(926.07f, 50.87f);
    public Vector2 braveZurozGrabRightTentacleWaypoint = new(1273.93f, 50.87f);
    public Vector2 maskHighWaypoint = new(0f, 1536f);
    public Vector2 heskerLeftLandWaypoint, heskerRightLandWaypoint;
    public Vector2 cameraKrakenBottomWaypoint, cameraKrakenBattleWaypoint, cameraKrakenTamedTwoWaypoint;
    public Vector2 krakenTamedRiseWaypoint, krakenOffscreenWaypoint, krakenDiveWaypoint, seabirdsPassWaypoint;

    /// <summary>Which opening the entry chose, for tests and tools.</summary>
    public string EntryBranch { get; private set; } = "";

    public bool InBattle => battleActive;

    /// <summary>The scenes that end the room are under way.</summary>
    public bool Ending { get; private set; }

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(background).Need(krakenHead).Need(kraken).Need(topZone).Need(farLeftZone).Need(leftZone).Need(rightZone).Need(farRightZone)
            .Need(seabirds).Need(sun).Need(seaWater).Need(depthGradient).Need(underwaterOverlay).Need(sfxRoomSource)
            .Need(kraken?.AudioSource).Need(kraken?.LeftTentacle.AudioSource).Need(kraken?.RightTentacle.AudioSource);

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        kraken.LeftTentacle.TouchListenerComponent.OnTouch = OnTouch_LeftTentacle;
        kraken.RightTentacle.TouchListenerComponent.OnTouch = OnTouch_RightTentacle;
        heskerMen.MoveSpeed = camera.MoveSpeed * cameraCloseSizePercentage;
        normalHeskerMoveSpeed = heskerMen.MoveSpeed;
        brothersZuroz = heskerMen.BrothersZuroz;
        raroduZuroz = heskerMen.RaroduZuroz;
        braveZuroz = heskerMen.BraveZuroz;
        hastyZuroz = heskerMen.HastyZuroz;
        krakenCenterX = kraken.X;
        kraken.HighWaypoint = new Vector2(kraken.X, kraken.Y + 260f);
        krakenTamedRiseWaypoint = new Vector2(krakenCenterX, kraken.HighWaypoint.Y + 223f);
        krakenOffscreenWaypoint = new Vector2(3500f, kraken.Y);
        krakenDiveWaypoint = new Vector2(krakenCenterX, -2200f);
        if (heskerMask.CameraWaypoints is { } cams && cams.TryGetValue(BattleWaypoint, out Vector2 battle)) cameraKrakenBattleWaypoint = battle;
        cameraKrakenBottomWaypoint = new Vector2(cameraKrakenBattleWaypoint.X, kraken.HighWaypoint.Y - 320f); // low enough to see the kraken rise, with the men on its back in view
        cameraKrakenTamedTwoWaypoint = new Vector2(cameraKrakenBattleWaypoint.X, cameraKrakenBattleWaypoint.Y + 264f);
        emptyZones = [topZone, farLeftZone, leftZone, rightZone, farRightZone];
        zonesToEvacuate = [];
        seabirdsPassWaypoint = new Vector2(-500f, seabirds.Y);
        kraken.HideFace();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedKraken = Revisited;
        if (Flag(Keys.InBattle))
        {
            StartAtBattle();
        }
        else
        {
            heskerMen.SetFootsteps(footsteps);
            if (Flag(Keys.HasLanded)) StartAtLanded();
            else
            {
                EntryBranch = nameof(Scene_Skyfall);
                StartRoutine(Scene_Skyfall());
            }
        }
        if (stateMan.PreviousRoom != RoomNames.WhaleHatch)
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, 0.4f, defaultFadeTime, true));
    }

    public override void OnExit()
    {
        base.OnExit();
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

    /// <summary>Back to the swim after a restore: the men in the water, the island hidden unless it was found.</summary>
    public void StartAtLanded()
    {
        EntryBranch = nameof(StartAtLanded);
        if (!Flag(Keys.HasDiscoveredIsland)) kraken.Hide();
        camera.Position2D = Vector2.Zero;
        heskerMask.controllingHeskerMen = false;
        heskerMask.returnToCurrentWaypoint = true;
        heskerMen.SetPositions(heskerSwimmingWaypoints, false, false);
        heskerMen.SetAnimatorBool(MenParameters.InWater, true, true);
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, true, 0.1333f, true));
        StartMusic();
        ieMoveMountains = StartRoutine(MoveMountains());
        StartRoutine(PlayerLook());
    }

    /// <summary>Straight into the battle (test builds).</summary>
    public void StartAtBattle()
    {
        EntryBranch = nameof(StartAtBattle);
        camera.Position2D = cameraKrakenBattleWaypoint;
        heskerMen.MoveSpeed *= 2.5f;
        heskerMen.SetAnimatorSpeedMultiplier(1.5f);
        RideTheKraken();
        kraken.SetToRisen();
        kraken.SetEyesOpen();
        heskerMen.SetPositions(heskerDodgeLeftWaypoints, false, false);
        heskerMen.SetFootsteps(squishyFootsteps);
        depthGradient.Disable();
        PlayBattleMusic();
        StartRoutine(Scene_EnterBattle());
    }

    /// <summary>The men ride on the kraken's back: parented to it where they stand, drawn in front of it.</summary>
    private void RideTheKraken()
    {
        heskerMen.SetParent(kraken.Transform, true);
        heskerMen.Z = kraken.Z - KrakenDepthOfMen;
    }

    /// <summary>
    /// How far in front of the kraken the men ride. Nearer is a smaller z here, so the men stand this much below
    /// the kraken's z, in front of its body but behind its tentacles' tips.
    /// </summary>
    public const float KrakenDepthOfMen = 100f;
}
