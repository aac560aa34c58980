using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TrollIsland;
using Lines = Hesker.LineCodes.TrollIsland;

namespace Hesker;

/// <summary>
/// The troll's island. The whale spits the men's boat out onto a beach that is a sleeping troll's lap; a tap on
/// the bird pecking at his knee wakes him, he goes off for a tree, and when the view is dragged back west he
/// returns: the boat lets him toss the men over the sea on the tree, the small tree he left tricks him.
/// The three room flags record how far the island has gone, so a restored game resumes at its stage.
/// </summary>
public partial class TrollIsland : Room
{
    public const float CamCloseSizePercentage = 0.6f;
    public const float CamStartTrollReturnX = -149f;
    public const float CloseBandLeft = -300f;
    public const float CloseBandRight = 600f;
    public const float CloseY = 256f;
    public static readonly Vector2 CamIntroWaypoint = new(-3000f, -512f);
    public static readonly Vector2 CamLandfallWaypoint = new(-951f, 0f);
    public static readonly Vector2 CamTrollRevealWaypoint = new(301f, 256f);
    public static readonly Vector2 CamTrollConversationWaypoint = new(299f, 662f);
    public static readonly Vector2 CamTrollConversationEndWaypoint = new(691f, 512f);
    public static readonly Vector2 CamTrollReturnWaypoint = new(-700f, 0f);
    public static readonly Vector2 CamTrollReturnConversationWaypoint = new(-700f, 384f);
    /// <summary>The locked view at the choice: high enough over the beach for the standing troll's head.</summary>
    public static readonly Vector2 CamChoiceWaypoint = new(-700f, 350f);
    /// <summary>Where the troll stands at the choice, forward on the sand so the locked view holds him whole.</summary>
    public static readonly Vector2 TrollReturnWaypoint = new(-162.5f, -65f);
    /// <summary>Behind the island's hills, his feet low enough for them to hide.</summary>
    public static readonly Vector2 TrollWatchingBoatSailAwayWaypoint = new(1223.5f, 200f);
    /// <summary>The boat's start in the maw, on the interface in front of the window's cover and behind the jaws.</summary>
    public static readonly Vector3 BoatIntroWaypoint = new(-1500f, 135f, -2f);
    public static readonly Vector2 BoatUILandfallWaypoint = new(-264.5f, -131f);
    public static readonly Vector2[] HeskerTrollRevealWaypoints = [new(534f, 184f), new(419f, 184f), new(363f, 83.925f)];
    public static readonly Vector2[] HeskerTrollConversationWaypoints = [new(878f, 184f), new(514f, 184f), new(752f, 113.925f)];
    public static readonly Vector2[] HeskerTrollConversationEndWaypoints = [new(850f, 184f), new(535f, 184f), new(612f, 114f)];
    public const float TrollLeavesX = -1650f;
    public const float TrollZ = 100f;
    public const float DxOverlayTalkZ = 600f;

    public float moveSpeed = 120f;
    public Vector2[] walkPathPoints = [];
    public Prop whiteOverlay = null!;
    public Prop beachOutlineShort = null!;
    public Prop beachOutlineLong = null!;
    public HeskerGroup maskWhaleMaw = null!;
    public Prop whaleMawTop = null!;
    public Prop openSeaAmbience = null!;
    public SeaWater seaWater = null!;
    public Boat boat = null!;
    public Bird bird = null!;
    public Prop islandForeground = null!;
    public Prop islandMidground = null!;
    public SceneObject trollPreReveal = null!;
    public Prop[] trollMasks = [];
    public Troll troll = null!;
    public Prop fistAndTree = null!;
    public Prop fistClosed = null!;
    public Prop fistOpen = null!;
    public Prop smallTree = null!;
    public Prop treeOutlines = null!;
    public Prop menOnTree = null!;
    public Prop treeTossGroup = null!;
    public SceneObject clouds = null!;
    public SceneObject boundLeft = null!;
    public readonly Sound sfxRumble = new(ClipNames.sfxRumble);
    public readonly Sound sfxTrollIslandAmbience = new(ClipNames.sfxTrollIslandAmbience);
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxBoatTossCut = new(ClipNames.sfxBoatTossCut);
    public readonly Sound mxIslandExploration = new(ClipNames.mxIslandExploration);
    public readonly Sound mxTrollReveal = new(ClipNames.mxTrollReveal);
    public readonly Sound mxTrollDialogueLoop = new(ClipNames.mxTrollDialogueLoop);
    public readonly Sound mxTrollTheme = new(ClipNames.mxTrollTheme);
    public readonly Sound mxHappy = new(ClipNames.mxHappy);
    public readonly Sound mxSad = new(ClipNames.mxSad);
    public readonly Sound mxTreeToss = new(ClipNames.mxTreeToss);
    public readonly Sound mxBoatEscape = new(ClipNames.mxBoatEscape);

    private Vector2[] heskerTrollReturnCloseWaypoints = [];
    private Vector2 boatLandfallWaypoint;
    private Vector2 trollOffscreenWaypoint;
    private Actor raroduZuroz = null!, braveZuroz = null!, hastyZuroz = null!;
    // The men in the reveal talk's parts, in the order of its places (Rarodu's, Brave's, Hasty's): each man plays
    // the part of the place he took.
    private Actor[] talkParts = [];
    private bool canTouchBird;
    private bool hasPreviouslyVisitedTroll;
    private float originalSeaWaterZ;
    private float originalBoatZ;
    // None until the zoom towards the sitting troll runs.
    private Routine? ieZoomTowardSittingTroll;
    private bool inScene;

    public bool CanTouchBird => canTouchBird;

    public bool HasPreviouslyVisitedTroll => hasPreviouslyVisitedTroll;

    /// <summary>A scene of the island is playing (the landfall, the awakening, the return, a talk or an exit).</summary>
    public bool InScene => inScene;

    public IReadOnlyList<Vector2> ReturnCloseWaypoints => heskerTrollReturnCloseWaypoints;

    /// <summary>The y of the walk path's first point: the beach by the boat.</summary>
    private float BeachY => walkPathPoints.Length > 0 ? walkPathPoints[0].Y : 0f;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(AudioSource).Need(whiteOverlay).Need(boat).Need(bird).Need(troll).Need(fistAndTree).Need(fistClosed).Need(fistOpen)
            .Need(smallTree).Need(menOnTree).Need(walkPathPoints)
            .Need(beachOutlineShort).Need(beachOutlineLong).Need(maskWhaleMaw).Need(whaleMawTop).Need(openSeaAmbience).Need(seaWater)
            .Need(islandForeground).Need(islandMidground).Need(trollPreReveal).Need(treeOutlines).Need(treeTossGroup).Need(clouds).Need(boundLeft)
            .Need(troll?.AudioSource).Need(fistAndTree?.AudioSource)
            // the two trees are switched off until they are seen, so their props have not taken their sources yet
            .Need(smallTree?.GetComponent<AudioSource>(), "smallTree's sound").Need(menOnTree?.GetComponent<AudioSource>(), "menOnTree's sound");

    // ----- set-up -----

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        audio ??= GetComponent<AudioSource>();
        Tap(boat, OnTouch_Boat);
        Tap(smallTree, OnTouch_SmallTree);
        fistAndTree.Disable();
        float y0 = BeachY;
        heskerTrollReturnCloseWaypoints = [new(-874f, y0), new(-943f, y0), new(-1044f, y0)];
        boatLandfallWaypoint = boat.Position2D;
        originalBoatZ = boat.Transform.Position.Z;
        trollOffscreenWaypoint = new Vector2(-2500f, troll.Y);
        camera.MoveSpeed = moveSpeed;
        heskerMen.MoveSpeed = moveSpeed;
        raroduZuroz = heskerMen.raroduZuroz;
        braveZuroz = heskerMen.braveZuroz;
        hastyZuroz = heskerMen.hastyZuroz;
        talkParts = [raroduZuroz, braveZuroz, hastyZuroz];
        if (walkPathPoints.Length > 0) heskerMen.SetWalkPath(walkPathPoints);
        heskerMen.SetFootsteps(footsteps);
        heskerMask.moveMenWhenPrimaryAtMax = true;
        heskerMask.peekPastBounds = true;
        heskerMask.randomizeHeskerMen = false;
    }

    /// <summary>While the player leads the men, the man in front sets off first, so a walk along the beach keeps their line.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!inputMan.InputActive) return;
        if (heskerMask.DragDirection == HeskerMask.Direction.Left) heskerMen.LineUpTowards(float.MinValue);
        else if (heskerMask.DragDirection == HeskerMask.Direction.Right) heskerMen.LineUpTowards(float.MaxValue);
    }

    // ----- entering -----

    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedTroll = Revisited;
        if (stateMan.PreviousRoom == RoomNames.WhaleInterior) SeePath(StoryKeys.Path.WaitedWithNymphs);
        troll.Hide();
        if (!Flag(Keys.ArrivedAtIsland))
        {
            StartRoutine(Scene_TrollIntro());
            return;
        }
        maskWhaleMaw.Disable();
        whiteOverlay.Disable();
        boat.SetSailsDown();
        mxMan.Play(sfxTrollIslandAmbience, 0.75f, true, true);
        openSeaAmbience.Disable();
        if (Flag(Keys.AwakenedTroll)) EnterAfterAwakening();
        else
        {
            camera.Position2D = CamLandfallWaypoint;
            ieZoomTowardSittingTroll = StartRoutine(ZoomTowardSittingTroll());
            StartMusic();
        }
        EnableInput();
    }

    /// <summary>The troll is up: at the choice he stands by the men and the view is locked, else he is away for his tree.</summary>
    private void EnterAfterAwakening()
    {
        trollPreReveal.SetActive(false);
        bird.Disable();
        troll.Enable();
        troll.SetStanding();
        troll.Flip();
        dxOverlay.Z = DxOverlayTalkZ;
        if (Flag(Keys.TrollHasReturned))
        {
            heskerMen.SetPositions(heskerTrollReturnCloseWaypoints, false, false);
            camera.Position2D = CamChoiceWaypoint;
            troll.Show();
            troll.Transform.Position = new Vector3(TrollReturnWaypoint, TrollZ);
            mxMan.Play(mxTrollTheme, true);
            smallTree.Enable();
            heskerMask.controllingHeskerMen = false;
            LockCamera();
            StartRoutine(MenDeliberateOverChoice());
            return;
        }
        camera.Position2D = CamTrollConversationEndWaypoint;
        heskerMen.SetPositions(HeskerTrollConversationEndWaypoints, false, false);
        troll.Hide();
        StartMusic();
        StartRoutine(WatchForTrollReturn());
    }

    private void LockCamera()
    {
        var at = new Vector3(CamChoiceWaypoint, 0f);
        camera.SetBounds(at, at);
    }

    public void StartMusic()
    {
        mxMan.Play(mxIslandExploration, true);
    }

    // ----- the narrative's look -----

    public override IEnumerator EnterNarrative()
    {
        PushBoatAndWaterBack();
        StartRoutine(heskerMask.FadeOut(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(heskerMask.FadeIn(defaultFadeTime));
        yield return base.ExitNarrative();
        RestoreBoatAndWaterZ();
    }

    /// <summary>The sea and the boat go behind the talks' wash, the boat just in front of the sea.</summary>
    public void PushBoatAndWaterBack()
    {
        originalSeaWaterZ = seaWater.Transform.Position.Z;
        originalBoatZ = boat.Transform.Position.Z;
        float seaZ = dxOverlay.Z + 1f;
        SetZ(seaWater, seaZ);
        SetZ(boat, seaZ + 35f);
    }

    public void RestoreBoatAndWaterZ()
    {
        SetZ(seaWater, originalSeaWaterZ);
        SetZ(boat, originalBoatZ);
    }

    private static void SetZ(Component part, float z)
    {
        Vector3 p = part.Transform.Position;
        part.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    // ----- helpers of the scenes -----

    private float ThePause(float modifier = 1f) => heskerMen.PauseBetweenHeskerMen(modifier);

    private IEnumerator WaitForMen()
    {
        while (heskerMen.IsMoving) yield return null;
    }

    private void Walk(Actor man, Vector2 to)
    {
        StartRoutine(man.WalkTo(to));
    }

    private static Vector2 Shifted(Actor man, float dx, float dy = 0f) => new(man.X + dx, man.Y + dy);

    private void Play(AudioClip clip, bool loop = true, float? volume = null)
    {
        mxMan.Play(clip, volume ?? mxMan.DefaultVolume, loop, true);
    }

    private void Stop(AudioClip clip, bool freeChannel = false)
    {
        mxMan.Stop(clip, freeChannel);
    }

    private void Empty(AudioClip clip)
    {
        mxMan.EmptyChannel(clip);
    }

    private Routine FadeOutMusic(AudioClip clip, float seconds, bool stop, bool free) =>
        StartRoutine(mxMan.FadeOut(clip, seconds, stop, free));

    private Routine FadeInMusic(AudioClip clip, float volume, float seconds, bool loop = true) =>
        StartRoutine(mxMan.FadeIn(clip, volume, seconds, loop));

    /// <summary>Waits for each of the routines given to end.</summary>
    private static IEnumerator All(params Routine?[] routines)
    {
        foreach (Routine? r in routines)
            while (r is { IsRunning: true }) yield return null;
    }

    private Routine Fade(Prop part, bool fadeIn) =>
        StartRoutine(fadeIn ? part.FadeIn(defaultFadeTime) : part.FadeOut(defaultFadeTime));

    private Routine SeaLook(bool dialogue) =>
        StartRoutine(dialogue ? seaWater.TransitionToDXState(defaultFadeTime) : seaWater.TransitionToNormalState(defaultFadeTime));

    // ----- the zoom towards the seated troll -----

    /// <summary>
    /// Every frame until stopped: west of the walk path's start the view is wide and level; it closes in and rises
    /// towards the troll over the left zone, stays close over the troll, where a tap on the bird wakes him, and
    /// widens again east of him.
    /// </summary>
    public IEnumerator ZoomTowardSittingTroll()
    {
        Tap(bird, OnTouch_Bird);
        float left = walkPathPoints.Length > 0 ? walkPathPoints[0].X : CloseBandLeft - 1f;
        float right = roomRightBound.X;
        float leftWidth = CloseBandLeft - left, rightWidth = right - CloseBandRight;
        while (true)
        {
            if (camera.MainCamera is { } cam)
            {
                float n = camera.NormalZoomSize, c = n * CamCloseSizePercentage, x = camera.X;
                if (x < left)
                {
                    SetSize(cam, n);
                    SetY(0f);
                    canTouchBird = false;
                }
                else if (x < CloseBandLeft)
                {
                    float t = leftWidth > 0f ? 1f - (CloseBandLeft - x) / leftWidth : 1f;
                    cam.OrthographicSize = MathUtil.Lerp(n, c, t);
                    camera.Y = MathUtil.Lerp(0f, CloseY, t);
                    canTouchBird = false;
                }
                else if (x < CloseBandRight)
                {
                    SetSize(cam, c);
                    SetY(CloseY);
                    canTouchBird = true;
                }
                else
                {
                    cam.OrthographicSize = MathUtil.Lerp(c, n, rightWidth > 0f ? (x - CloseBandRight) / rightWidth : 1f);
                    SetY(CloseY);
                    canTouchBird = false;
                }
            }
            yield return null;
        }
    }

    private static void SetSize(Camera cam, float size)
    {
        if (!MathUtil.Approximately(cam.OrthographicSize, size)) cam.OrthographicSize = size;
    }

    private void SetY(float y)
    {
        if (!MathUtil.Approximately(camera.Y, y)) camera.Y = y;
    }

    public void OnTouch_Bird(TouchInfo touch)
    {
        if (canTouchBird && !inScene) StartRoutine(Scene_TrollReveal());
    }
}
