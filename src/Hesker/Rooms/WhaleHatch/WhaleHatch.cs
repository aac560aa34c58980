using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WhaleHatch;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The chamber over the whale's hatch: the men climb up out of the belly, Hasty with the torch, and find the cord
/// that makes the whale blow them out of its spout: with the barrels to the draug, without them to the kraken. The
/// hatch takes them back down. The whale's two stems run on in step; the chamber's rises as the men come up.
/// </summary>
public partial class WhaleHatch : Room
{
    public const string HatchWaypoint = "Hatch";
    public const string PullyThingWaypoint = "Pully Thing";
    public const float DarkAlpha = 0.5f;
    public const float NarrativeCameraY = -566.5f;
    public const float ShotSeconds = 1.333f;
    public const float InnerMaskRest = 0.25f;
    public const float StemFadeSeconds = 2f;
    public const float InnerAmbienceVolume = 0.25f;
    public const float OpenSeaVolume = 0.4f;

    public const string SpoutBarrelsClip = "WaterSpout-Barrels";
    public const string SpoutMenClip = "WaterSpout-Men";
    public const string SpoutLoopClip = "WaterSpout-Loop";

    public static readonly Vector2[] DefaultOutsideWaypoints = [new(-1900f, -233.5f), new(-1516f, -233.5f), new(-1132f, -233.5f)];
    public static readonly Vector2 DefaultHatchDoorframeWaypoint = new(-550f, -233.5f);

    // ----- parts of the scene -----

    public Prop pullCord = null!;
    public Hatch hatch = null!;
    public SceneObject waterSpoutObject = null!;
    public Prop waterSpout = null!;
    public Prop uiOverlay = null!;
    public readonly Sound mxWhaleHatch = new(ClipNames.mxWhaleHatch);
    public readonly Sound mxWhaleInterior = new(ClipNames.mxWhaleInterior);
    public readonly Sound sfxWhaleInterior = new(ClipNames.sfxWhaleInterior);
    public readonly Sound sfxWhaleAmbience = new(ClipNames.sfxWhaleAmbience);
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxTorch = new(ClipNames.sfxTorch);

    // ----- set in code -----

    public float camHatchNarrativeMultiplier = 2.154f;
    public Vector2[] outsideHeskerWaypoints = DefaultOutsideWaypoints;
    public Vector2 hatchDoorframeWaypoint = DefaultHatchDoorframeWaypoint;
    protected float outsideHeskerZModifier;
    private Color darkRoom;
    private Vector2 cameraHatchNarrativeWaypoint;
    private Actor hastyZuroz = null!;
    private bool haveBarrels;
    // Only while Hasty carries the torch in this room.
    private AudioSource? torch;
    private bool watchForApproach;
    private bool exiting;
    private bool pullingCord;

    /// <summary>The torch's sound on Hasty while this room holds it.</summary>
    public AudioSource? TorchSound => torch is { IsDestroyed: false } ? torch : null;

    public bool HaveBarrels => haveBarrels;

    /// <summary>The talk of the way out the cord scene last chose (null until one plays).</summary>
    public string? NarrativePlayed { get; private set; }

    /// <summary>Whether the men are on their way out by the spout.</summary>
    public bool PullingCord => pullingCord;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(pullCord).Need(hatch).Need(waterSpoutObject).Need(waterSpout).Need(uiOverlay).Need(mxWhaleHatch).Need(mxWhaleInterior);

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(hatch, OnTouch_Hatch);
        Tap(pullCord, OnTouch_PullCord);
        darkRoom = maskColor.WithAlpha(DarkAlpha);
        cameraHatchNarrativeWaypoint = new Vector2(CameraWaypoint(PullyThingWaypoint).X, NarrativeCameraY);
        // The window's bars rest faint in this room.
        foreach (MaskHalf half in new[] { heskerMask.MaskLeft, heskerMask.MaskRight })
            if (half.innerMask is { } bars) bars.Alpha = InnerMaskRest;
        outsideHeskerZModifier = heskerMen.LocalZ - 100f;
        hastyZuroz = heskerMen.HastyZuroz;
        heskerMen.MoveSpeed = 2f * camera.MoveSpeed;
        heskerMen.SetFootsteps(footsteps);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        haveBarrels = FlagOf(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.PickedUpBarrels);
        if (haveBarrels)
        {
            heskerMen.ShowBarrels(true);
            watchForApproach = !Flag(Keys.DiscussedExitWithBarrels) && !AfterDraugRace;
        }
        else watchForApproach = !Flag(Keys.DiscussedExitWithoutBarrels);
        HideWaterSpout();
        if (stateMan.PreviousRoom != RoomNames.WhaleInterior) StartWhaleSounds();
        else torch = Torch.FindTorchAudio(heskerMen, sfxTorch);
        Torch.GiveHastyZurozTorch(heskerMen, heskerMask);
        // Below the hatch each man waits at his own place, Hasty and his torch nearest to it.
        heskerMen.SetPositions(outsideHeskerWaypoints, false, false);
        StartRoutine(EnterRoom());
    }

    public override void OnExit()
    {
        base.OnExit();
        if (stateMan.NextRoom != RoomNames.WhaleInteriorScene) DestroyTorch();
    }

    private bool AfterDraugRace => PathSeen(Paths.LostDraugRace) || PathSeen(Paths.WonDraugRace);

    private bool AfterKraken => PathSeen(Paths.TamedKraken) || PathSeen(Paths.SubmergedByKraken);

    /// <summary>Whether a tap on the cord works: only once the way out has been talked over.</summary>
    public bool CordReady => haveBarrels
        ? Flag(Keys.DiscussedExitWithBarrels) || AfterDraugRace
        : Flag(Keys.DiscussedExitWithoutBarrels);

    /// <summary>The talk at the cord: with the barrels its own, without them a shorter one once the kraken has been met.</summary>
    public static string ChooseNarrative(bool haveBarrels, bool afterKraken) =>
        haveBarrels ? LineCodes.WhaleHatch.Scenes.HatchBarrelNarrative
        : afterKraken ? LineCodes.WhaleHatch.Scenes.HatchNarrativeReplay
        : LineCodes.WhaleHatch.Scenes.HatchNarrative;

    /// <summary>The spout is drawn on the interface at the camera's scale and waits, hidden, for the cord.</summary>
    private void HideWaterSpout()
    {
        float s = camera.ScaleFactor;
        Transform t = waterSpoutObject.Transform;
        t.LocalScale = new Vector3(s, s, 1f);
        t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y * s, t.LocalPosition.Z);
        waterSpoutObject.SetActive(false);
    }

    /// <summary>The whale's two stems, the belly's and this room's, which run in step.</summary>
    private MusicSet WhaleStems => new(mxWhaleInterior, mxWhaleHatch);

    /// <summary>A game restored in this room: the torch lit again, both stems started together and the chamber's breath.</summary>
    private void StartWhaleSounds()
    {
        torch = Torch.AddTorchAudio(heskerMen, sfxTorch);
        WhaleStems.Start(mxMan, mxWhaleInterior, mxMan.DefaultVolume);
        StartRoutine(mxMan.FadeIn(sfxWhaleInterior, InnerAmbienceVolume, defaultFadeTime, true));
    }

    /// <summary>Puts the torch out; a second call finds nothing left to put out.</summary>
    public void DestroyTorch()
    {
        if (heskerMen is not { IsDestroyed: false } men) return;
        Torch.DestroyTorch(men, torch, sfxTorch);
        torch = null;
    }

    /// <summary>The torch bearer faces into the chamber at either end: right by the hatch, left by the cord.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (hastyZuroz is not { IsDestroyed: false } hasty || hasty.IsMoving || heskerMask.HeskerWaypoints is not { } table) return;
        if (!hasty.FacingRight && At(hasty, table, HatchWaypoint)) hasty.FaceDirection(Actor.Facing.Right);
        else if (hasty.FacingRight && At(hasty, table, PullyThingWaypoint)) hasty.FaceDirection(Actor.Facing.Left);
    }

    private static bool At(Actor actor, IReadOnlyDictionary<string, Vector2[]> table, string waypoint) =>
        table.TryGetValue(waypoint, out Vector2[]? points) && points.Length > 2 && Vector2.Distance(actor.Position2D, points[2]) < 1f;

    protected Vector2 CameraWaypoint(string name) =>
        heskerMask.CameraWaypoints is { } points && points.TryGetValue(name, out Vector2 p) ? p : camera.Position2D;
}
