using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.FishingVillage;

namespace Hesker;

/// <summary>
/// The fishing village, where every voyage starts and ends: the dock with the men's boat, the musician, the cod
/// rack and four doors into the houses. The camera zooms out near the dock and in away from it.
/// </summary>
public partial class FishingVillage : Room
{
    public const float ZoneCenter = 221f;
    public const float InnerZoneExtent = 300f;
    public const float OuterZoneExtent = 850f;
    public const float CamCloseSizePercentage = 0.4f;
    public const float CamDockApproachSizePercentage = 0.53f;
    public static readonly Vector2 CamClosePosition = new(221f, -121f);
    public static readonly Vector2 DockUpperWaypoint = new(221f, -200.4f);

    public Boat boat = null!;
    public Prop codRack = null!;
    public Prop musician = null!;
    public Door bakeryDoor = null!;
    public Door blacksmitheryDoor = null!;
    public Door coffeeShopDoor = null!;
    public Door chickenShedDoor = null!;
    public Prop sun = null!;
    public SceneObject fgCloudsArrival = null!;
    public SceneObject fgCloudsDeparture = null!;
    public SceneObject bgCloudsDeparture = null!;
    public readonly Sound sfxVillageAmbience = new(ClipNames.sfxVillageAmbience);
    public readonly Sound mxFishingVillage = new(ClipNames.mxFishingVillage);
    public readonly Sound mxFlute = new(ClipNames.mxFlute);
    public readonly Sound mxRorbu = new(ClipNames.mxRorbu);
    public readonly Sound mxSetSailForAdventure = new(ClipNames.mxSetSailForAdventure);
    public readonly Sound mxSetSailForAdventureFull = new(ClipNames.mxSetSailForAdventure_Full);
    public readonly Sound mxWhaleAttack = new(ClipNames.mxWhaleAttack);

    private bool hasTalkedToOldZuroz;
    private bool approachingDoor;
    // The door the men are walking to; none until one is tapped.
    private Door? targetDoor;

    public bool HasTalkedToOldZuroz => hasTalkedToOldZuroz;

    public bool ApproachingDoor => approachingDoor;

    /// <summary>The door the men are walking to, or none.</summary>
    public Door? TargetDoor => targetDoor;

    /// <summary>The camera's size near the houses.</summary>
    public float CloseZoomSize => camera.NormalZoomSize * CamCloseSizePercentage;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(boat).Need(codRack).Need(musician).Need(bakeryDoor).Need(blacksmitheryDoor).Need(coffeeShopDoor).Need(chickenShedDoor)
            .Need(sun).Need(fgCloudsArrival).Need(fgCloudsDeparture).Need(bgCloudsDeparture).Need(water).Need(dockWaves)
            .Need(bottleTemplate).Need(mapTemplate).Need(texDXGradientTemplate).Need(whaleTemplate)
            .Need(seabirdBoundsCollider).Need(seabirdPrefab).Need(seagullFlockTemplate);

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        hasTalkedToOldZuroz = FlagOf(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz);
        SetUpSeabirds();
        SetUpSky(DeparturePossible);
        BindTouches();
        heskerMen.MoveSpeed = camera.MoveSpeed * CamCloseSizePercentage;
        heskerMen.SetFootsteps(footsteps);
        heskerMask.peekPastBounds = true;
        heskerMask.panWaitsForMen = true;
        heskerMask.randomizeHeskerMen = false;
        heskerMen.KeepFromStacking = false;
    }

    /// <summary>The men's line on the quay around x, in Rarodu, Brave, Hasty order: Rarodu east, Brave on x, Hasty west.</summary>
    public static Vector2[] QuayLine(float x, float spacing) =>
        [new(x + spacing, DockUpperWaypoint.Y), new(x, DockUpperWaypoint.Y), new(x - spacing, DockUpperWaypoint.Y)];

    /// <summary>The men walk the quay in their line; the man in front sets off first, so no one walks through another.</summary>
    private void MarchFrontFirst()
    {
        if (heskerMask.DragDirection == HeskerMask.Direction.Left) heskerMen.SetHeskerOrder(HeskerMen.Order.HastyBraveRarodu);
        else if (heskerMask.DragDirection == HeskerMask.Direction.Right) heskerMen.SetHeskerOrder(HeskerMen.Order.RaroduBraveHasty);
    }

    /// <summary>The departure's sky once the men may sail: the sun higher and the departure clouds.</summary>
    private void SetUpSky(bool departurePossible)
    {
        if (departurePossible)
        {
            MakeDepartureProps();
            sun.Y += 120f;
            fgCloudsArrival.SetActive(false);
        }
        else
        {
            fgCloudsDeparture.SetActive(false);
            bgCloudsDeparture.SetActive(false);
        }
    }

    private void BindTouches()
    {
        Tap(boat, OnTouch_Boat);
        Tap(bakeryDoor, () => OnTouch_Door(bakeryDoor));
        Tap(blacksmitheryDoor, () => OnTouch_Door(blacksmitheryDoor));
        Tap(coffeeShopDoor, () => OnTouch_Door(coffeeShopDoor));
        Tap(chickenShedDoor, () => OnTouch_Door(chickenShedDoor));
        Tap(codRack, OnTouch_CodRack);
        Tap(musician, OnTouch_Musician);
    }

    // ----- entering -----

    public override void OnEnter()
    {
        base.OnEnter();
        string? previous = stateMan.PreviousRoom;
        if (previous is RoomNames.Bakery or RoomNames.Blacksmithery or RoomNames.ChickenShed or RoomNames.CoffeeShop or RoomNames.Credits)
            EnterFromHouse(previous);
        else if (stateMan.FirstAdventure && !Flag(Keys.DidMapNarrative))
            StartMapNarrative();
        else
            EnterAtDock();
    }

    private void StartMapNarrative()
    {
        MakeOpeningProps();
        StartRoutine(Scene_MapNarrative());
    }

    /// <summary>Out of a house (or the credits, where the ambience fades in with the view): close to the quay at that house's door, the outdoor stem rising.</summary>
    private void EnterFromHouse(string previous)
    {
        boat.SetSailsDown();
        camera.OrthographicSize = CloseZoomSize;
        camera.Y = CamClosePosition.Y;
        heskerMen.Y = DockUpperWaypoint.Y;
        if (previous == RoomNames.Credits) StartMusic();
        StartRoutine(mxMan.CrossFade(mxRorbu, mxFishingVillage, mxMan.DefaultVolume, true, 4f, stopPlayback: false));
        SyncFlute();
        if (previous != RoomNames.Credits) mxMan.Play(sfxVillageAmbience, 0.3f, true, true);
        switch (previous)
        {
            case RoomNames.Bakery: EnterFrom(bakeryDoor); break;
            case RoomNames.Blacksmithery: EnterFrom(blacksmitheryDoor); break;
            case RoomNames.ChickenShed: EnterFrom(chickenShedDoor); break;
            case RoomNames.CoffeeShop: EnterFrom(coffeeShopDoor); break;
            default: StartRoutine(EnterFromCredits()); break;
        }
    }

    /// <summary>The musician's flute fades in at the flute stem's place, so that it plays in step with the stems.</summary>
    private void SyncFlute()
    {
        if (musician.AudioSource is not { } flute || mxMan.GetChannel(mxFlute) is not { } stem) return;
        if (!flute.IsPlaying) flute.Play();
        flute.PositionSamples = stem.PositionSamples;
        StartRoutine(musician.FadeInSound(4f));
    }

    /// <summary>The men step out of a door, which snaps open and slides shut behind them.</summary>
    private void EnterFrom(Door door)
    {
        PlaceAt(door.ClosedX);
        door.OpenState();
        StartRoutine(door.Close());
        EnableInput();
    }

    private IEnumerator EnterFromCredits()
    {
        PlaceAt(coffeeShopDoor.ClosedX);
        heskerMen.ImmediatelyFaceDirection(Actor.Facing.Left, false);
        heskerMask.FillScreenWithColor();
        StartRoutine(mxMan.FadeIn(sfxVillageAmbience, 0.3f, defaultFadeTime, true));
        if (heskerMask.FullScreenMaskFill is { } fill) yield return fill.FadeOut(defaultFadeTime);
        heskerMask.DisableFullScreenFill();
        EnableInput();
    }

    /// <summary>A plain arrival at the dock: the men in their places on the quay above the boat, the three stems started together.</summary>
    private void EnterAtDock()
    {
        boat.SetSailsDown();
        camera.OrthographicSize = camera.NormalZoomSize * CamDockApproachSizePercentage;
        camera.Position2D = CamClosePosition;
        heskerMen.Position2D = DockUpperWaypoint;
        StandOnQuay();
        StartRoutine(mxMan.FadeIn(sfxVillageAmbience, 0.3f, defaultFadeTime, true));
        StartMusic();
        EnableInput();
    }

    /// <summary>The camera on x and the men in their line around it.</summary>
    private void PlaceAt(float x)
    {
        camera.X = x;
        heskerMen.X = x;
        heskerMen.SetPositions(QuayLine(x, heskerMen.MinDistanceBetweenActors), false, false);
    }

    /// <summary>The village's three stems: outdoors, the flute, indoors.</summary>
    private MusicSet VillageStems => new(mxFishingVillage, mxFlute, mxRorbu);

    /// <summary>The three stems of the village music, loaded and started together so that they run in step.</summary>
    public void StartMusic()
    {
        VillageStems.Start(mxMan, mxFishingVillage, mxMan.DefaultVolume);
        musician.PlayAudio();
    }

    public override void OnExit()
    {
        base.OnExit();
        camera.MoveSpeed = camera.StandardMoveSpeed;
    }

    // ----- doors -----

    public void OnTouch_Door(Door door)
    {
        if (door.IsOpen) return;
        if (approachingDoor)
        {
            if (door != targetDoor) StartRoutine(StopApproachingDoor());
            if (approachingDoor) return;
        }
        targetDoor = door;
        approachingDoor = true;
        Vector2 cameraPoint = new(door.ClosedX, camera.Y);
        StartRoutine(heskerMask.MoveToPoints(QuayLine(door.ClosedX, heskerMen.MinDistanceBetweenActors), cameraPoint, EnterRorbu(), StopApproachingDoor()));
        StartRoutine(door.Open());
    }

    private IEnumerator StopApproachingDoor()
    {
        approachingDoor = false;
        Door? door = targetDoor;
        if (door is null) yield break;
        while (door.IsAnimating) yield return null;
        StartRoutine(door.Close());
        yield return null;
    }

    /// <summary>Once the door stands open and the men have stopped, the house loads; the stems play on into it.</summary>
    private IEnumerator EnterRorbu()
    {
        inputMan.DisableInput();
        Door? door = targetDoor;
        if (door is null) yield break;
        while (!door.IsOpen || heskerMen.IsMoving) yield return null;
        Leave(ExitThrough(door));
        mxMan.EmptyChannel(sfxVillageAmbience);
    }

    private RoomExit ExitThrough(Door door) => RoomExits.Of(roomName).First(e => e.NextScene == door.Destination);

    // ----- cod rack -----

    private void OnTouch_CodRack(TouchInfo touch)
    {
        if (!codRack.IsAnimating) codRack.PlayAnimation();
    }
}
