using System.Collections;
using System.Numerics;
using Skerry;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>
/// Where every voyage meets the sjoorm: the men arrive above or below the water by what carried them, meet the sea
/// serpent and come ashore on the forest beach, whose café door ends the voyage. The frame holds every part the
/// scenes share, picks the scene on entry and keeps the silhouette doubles on their men.
/// </summary>
public partial class SjoormEncounter : Room
{
    /// <summary>How much nearer the camera a double stands than its man.</summary>
    public const float DoubleNearer = 5f;

    // ----- silhouettes -----
    public string[] silhouetteKeys = [];
    public string[] silhouetteValues = [];

    // ----- above the water -----
    public Creatures.Sjoorm sjoorm = null!;
    public SceneObject aboveWaterObjects = null!;
    public Prop water = null!;
    public Prop sjoormWater = null!;
    public Prop barrelsGroup = null!;
    public Barrels barrels = null!;
    public Prop narrativeWater = null!;
    public string swimFrameEleven = "", swimFrameThirteen = "", swimFrameFifteen = "";
    public HeskerObject sittingHastyZuroz = null!;
    public HeskerObject rock = null!;
    public Prop fogFG_02_Top = null!, fogFG_02_Bottom = null!;
    public Prop fogFG_01 = null!;
    public Prop raft = null!;
    /// <summary>The doubles of the arrival in play; the scene starts with the barrels' set.</summary>
    public Actor fakeRaroduZuroz = null!, fakeBraveZuroz = null!, fakeHastyZuroz = null!;
    public Prop tree = null!;
    public Actor[] treeDoubles = [];
    public Prop treeSilhouette = null!;
    public Prop fogBG = null!, fogBG_BottomFill = null!;
    public Prop cloudsGroup = null!;
    public Prop[] cloudsLayers = [];
    public Prop cloudsAboveBarrels = null!, cloudsAboveBarrelsMaelstrom = null!, cloudsAboveRaft = null!, cloudsAboveRock = null!, cloudsAboveRowboat = null!, cloudsAboveTree = null!;
    public Prop mountains = null!;
    public Prop[] mountainsLayers = [];
    public Prop mountainsRock = null!, stars = null!;
    public Prop moon = null!;

    /// <summary>The night's sky behind everything above the water; the landing fades it to the dawn behind.</summary>
    public Prop nightSky = null!;
    public Prop backDoorExteriorObjects = null!;
    public HeskerWaypoints.RoomWaypoints backDoorExteriorWaypoints = null!;
    public Color interiorSilhouetteColor = Color.Black;
    public Prop rowboat = null!;
    public BoatPaddle boatPaddle = null!;
    public Actor[] boatDoubles = [];
    public Prop rope = null!;
    public Color cameraAboveBGColor = Color.Black, maskFogColor = Color.White, menRaftSilhouetteColor = Color.Black;

    /// <summary>The doubles of the barrel arrivals and of the ocean floor (in the men's order: steady, brave, hasty).</summary>
    public Actor[] barrelDoubles = [], floorDoubles = [];

    // ----- below the water -----
    public SceneObject belowWaterObjects = null!;
    public Prop bubbles = null!;
    public Prop surfaceWater = null!;
    public Prop whiteFill = null!;

    // ----- the forest beach -----
    public SceneObject forestObjects = null!;
    public SceneObject beachPlantsGroup = null!;
    public BoxCollider forestBounds = null!;
    public Prop forestAmbience = null!, forestFog_Top = null!, forestFog_Bottom = null!;
    public SceneObject forestMainFog = null!;
    public Prop forestBeach = null!, forestMountains = null!;
    public SceneObject boundLeft = null!, boundRight = null!;
    public Door coffeeShopDoor = null!;
    public Prop puffinChatter = null!;
    public SceneObject puffinGroup = null!;
    public Bird[] puffins = [];
    public Vector2[] puffinDestinations = [];
    public Bird[] birds = [];
    public Vector2[] birdDestinations = [];
    public Moose moose = null!;
    public Prop forestClouds = null!;
    public Prop sun = null!;

    // ----- sounds and music -----
    public readonly SoundSet swimmingFootsteps = new(ClipNames.sfxSwimStroke1, ClipNames.sfxSwimStroke2, ClipNames.sfxSwimStroke3);
    public readonly SoundSet sfxRaftPaddling = new(ClipNames.sfxRaftPaddle);
    public AudioClip[] beachFootsteps = [];
    public readonly Sound sfxAmbienceOpenSeaStandard = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxSjoormUnderwaterAmbience = new(ClipNames.sfxSjoormUnderwaterAmbience);
    public readonly Sound sfxBeachAmbience = new(ClipNames.sfxBeachAmbience);
    public readonly Sound sfxFogAmbience = new(ClipNames.sfxFogAmbience);
    public readonly Sound sfxMenSplashingHappily = new(ClipNames.sfxMenSplashingHappily);
    public readonly Sound mxNight = new(ClipNames.mxNight);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);
    public readonly Sound mxTheForestIntro = new(ClipNames.mxTheForestIntro);
    public readonly Sound mxTheForestLoop = new(ClipNames.mxTheForestLoop);
    public readonly Sound mxSjoormRevealAndThemeLoop = new(ClipNames.mxSjoormRevealAndThemeLoop);
    public readonly Sound mxSjoormThemeLoop = new(ClipNames.mxSjoormThemeLoop);

    // ----- run-time state -----
    public Actor raroduZuroz = null!, braveZuroz = null!, hastyZuroz = null!;
    public bool oceanFloorScene;
    public bool silhouetteFakeMen;
    public bool syncFakeMenToRealMen;
    public bool sjoormRevealMusicHasFinished;
    // the reveal's watcher while it runs; none before the reveal and once stopped
    public Routine? ieWatchSjoormRevealMusic;
    public float cameraWideScaleFactor = 4f;

    /// <summary>The horizon's paddling crew, one for the room, so the rowboat and the paddle above share one drift.</summary>
    public SjoormPaddling paddling = null!;

    /// <summary>The cloud picture chosen for the arrival; none until an arrival above the water picks one.</summary>
    public Prop? clouds;

    /// <summary>What the entry picked, for the tests and tools that look at the room.</summary>
    public SjoormEntry Entry { get; private set; }

    /// <summary>The room has become current and picked its entry.</summary>
    public bool Entered { get; private set; }

    protected override void NeedParts(RoomParts parts) => parts.Need(sjoorm).Need(aboveWaterObjects).Need(water).Need(fogFG_02_Top)
        .Need(fogFG_02_Bottom).Need(fogBG).Need(fogBG_BottomFill).Need(moon).Need(belowWaterObjects).Need(whiteFill).Need(forestObjects)
        .Need(coffeeShopDoor).Need(sun)
        .Need(sjoormWater).Need(barrelsGroup).Need(barrels).Need(narrativeWater).Need(sittingHastyZuroz).Need(rock).Need(fogFG_01).Need(raft)
        .Need(tree).Need(treeSilhouette).Need(cloudsGroup).Need(cloudsAboveBarrels).Need(cloudsAboveBarrelsMaelstrom).Need(cloudsAboveRaft).Need(cloudsAboveRock).Need(cloudsAboveRowboat)
        .Need(cloudsAboveTree).Need(mountains).Need(mountainsRock).Need(stars).Need(nightSky).Need(backDoorExteriorObjects).Need(rowboat).Need(boatPaddle)
        .Need(rope).Need(beachPlantsGroup).Need(forestBounds).Need(forestAmbience).Need(forestFog_Top).Need(forestFog_Bottom).Need(forestMainFog).Need(forestBeach)
        .Need(forestMountains).Need(boundLeft).Need(boundRight).Need(puffinChatter).Need(puffinGroup).Need(moose).Need(forestClouds).Need(forestWater)
        .Need(forestBeachWhite).Need(sandExtension).Need(forestDepthGradient).Need(dawnSky)
        .Need(glow).Need(creatureObjects).Need(belowWaterOverlay).Need(surfaceLinesGroup).Need(codLeft).Need(codRight).Need(narwhal).Need(fishSchool)
        .Need(plungeSound).Need(swimmingSound).Need(sjoormRiseSound).Need(oceanFloorObjects).Need(deepBackdrop).Need(climbOutSound).Need(bubbles).Need(surfaceWater)
        .Need(backDoorExteriorWaypoints).Need(rowboatWater).Need(fakeRaroduZuroz).Need(fakeBraveZuroz).Need(fakeHastyZuroz)
        .Need(mountainsLayers).Need(cloudsLayers);

    // ----- start and entry -----

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        forestObjects.SetActive(false);
        raft.Disable();
        tree.Disable();
        rowboat.Disable();
        bubbles.Disable();
        rope.Disable();
        raroduZuroz = heskerMen.RaroduZuroz;
        braveZuroz = heskerMen.BraveZuroz;
        hastyZuroz = heskerMen.HastyZuroz;
        bool toForest = Flag(Sjoorm.ArrivedAtForest);
        if (!toForest)
        {
            heskerMen.SetAnimatorBool(MenParameters.IsSilhouette, true, true);
            heskerMen.SetColor(maskColor);
        }
        foreach (Actor fake in barrelDoubles.Concat(treeDoubles).Concat(boatDoubles).Concat(floorDoubles)) fake.Hide();
        paddling = new SjoormPaddling(this, mountains, mountainsLayers, cloudsGroup, cloudsLayers);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (!Started) return;
        Entry = PickEntry();
        Entered = true;
        switch (Entry.Kind)
        {
            case SjoormEntryKind.Forest:
                StartAtForest();
                return;
            case SjoormEntryKind.OceanFloor:
                StartRoutine(Scene_OceanFloor());
                return;
        }
        sjoormWater.Alpha = 0f;
        StartEntryMusic();
        if (Entry.Kind == SjoormEntryKind.Below) StartRoutine(Scene_SjoormBelow(Entry.Origin));
        else StartRoutine(Scene_SjoormAbove(Entry.Vehicle));
    }

    public override void OnExit()
    {
        base.OnExit();
        camera.UpdateEvents.Remove(ResolutionUpdate);
    }

    public override IEnumerator EnterNarrative()
    {
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        yield return base.ExitNarrative();
    }

    /// <summary>The entry picks its own music; a room that carried the men here keeps its music playing.</summary>
    public void StartMusic()
    {
    }

    /// <summary>Music at entry only when the game was continued from the title or started here; else the last room's plays on.</summary>
    private void StartEntryMusic()
    {
        string? previous = stateMan.PreviousRoom;
        if (previous is not null && previous != RoomNames.MainMenu) return;
        if (Entry.Kind == SjoormEntryKind.Below)
        {
            mxMan.Play(mxUnderwater, true);
        }
        else if (Entry.Vehicle is not (SjoormVehicle.Rock or SjoormVehicle.Rowboat))
        {
            mxMan.Play(mxNight, true);
        }
    }

    // ----- the doubles -----

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (syncFakeMenToRealMen) SyncFakeMenToRealMen();
        MatchRowboatWater();
    }

    /// <summary>Points the doubles in use at one of the sets of three (steady, brave, hasty).</summary>
    public void UseDoubles(Actor[] set)
    {
        if (set.Length < 3) return;
        (fakeRaroduZuroz, fakeBraveZuroz, fakeHastyZuroz) = (set[0], set[1], set[2]);
    }

    /// <summary>The doubles in play, in the men's order.</summary>
    private Actor[] Doubles => [fakeRaroduZuroz, fakeBraveZuroz, fakeHastyZuroz];

    /// <summary>The double drawn in the man's place while the doubles keep to their men, for the tests and tools that look at the room.</summary>
    public Actor? DoubleOf(Actor man)
    {
        int i = Array.IndexOf(Men3, man);
        return syncFakeMenToRealMen && i >= 0 ? Doubles[i] : null;
    }

    /// <summary>Each double takes its man's current picture (or its silhouette) and place; the steady one only while shown.</summary>
    public void SyncFakeMenToRealMen()
    {
        SyncDouble(raroduZuroz, fakeRaroduZuroz, fakeRaroduZuroz.SceneObject.ActiveSelf && fakeRaroduZuroz.IsVisible);
        SyncDouble(braveZuroz, fakeBraveZuroz, true);
        SyncDouble(hastyZuroz, fakeHastyZuroz, true);
    }

    /// <summary>The double stands a little nearer than its man; when it follows him it also takes his picture, place and size.</summary>
    private void SyncDouble(Actor man, Actor fake, bool follow)
    {
        if (follow) FollowMan(man, fake);
        fake.Z = man.Z - DoubleNearer;
    }

    private void FollowMan(Actor man, Actor fake)
    {
        man.UpdateAnimator();
        if (man.SVGFile is { } picture && fake.GetComponent<VectorRenderer>() is { } renderer)
            renderer.Picture = silhouetteFakeMen ? GetMatchingSilhouette(picture) : picture;
        fake.Position2D = man.Position2D;
        // The doubles stand loose in the scene, so every set takes its man's size (the vehicles shrink on the way in).
        fake.LocalScale = man.Transform.LossyScale;
    }

    /// <summary>The silhouette paired with the picture, or the picture itself when it has none.</summary>
    public string GetMatchingSilhouette(string picture)
    {
        for (int i = 0; i < silhouetteKeys.Length && i < silhouetteValues.Length; i++)
            if (silhouetteKeys[i] == picture) return silhouetteValues[i];
        return picture;
    }

    /// <summary>The creature's reveal hands over to its theme at the reveal's last sample.</summary>
    public IEnumerator WatchSjoormRevealMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxSjoormRevealAndThemeLoop, mxSjoormThemeLoop, () => sjoormRevealMusicHasFinished = true);
    }
}
