using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheUdrost;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// The udrost: the tamed kraken brings the men to a great figure in the night sea with a waterfall running down it;
/// at the falls the player's drag parts the water instead of the window. Behind it the fossegrim fiddles and leaves
/// the men a raft; opened a second time, the falls bring his anger and the udrost sinks with the men on it.
/// </summary>
public partial class TheUdrost : Room
{
    public const string RaftEnding = RoomExits.Raft;
    public const string SinkEnding = RoomExits.Sink;

    public Color introSilhouetteColor = Color.Black;
    public Prop depthGradient = null!;
    public KrakenUdrost kraken = null!;
    public Udrost udrost = null!;
    public Waterfall waterfall = null!;
    public Prop largeWaterDrops = null!, smallWaterDrops = null!;
    public Fossegrim fossegrim = null!;
    public Prop raft = null!;
    public SeaWater water = null!;
    public SeaWater narrativeWater = null!;
    public Prop sun = null!;
    public Prop udrostCave = null!;
    public Prop underwaterOverlayFG = null!, underwaterOverlayBG = null!;

    /// <summary>The open sea at night, in the interface camera's world, that the raft paddles into.</summary>
    public Prop raftNight = null!;

    /// <summary>A veil of the window's colour over the raft and the night, taking the cover's place as the night opens.</summary>
    public Prop raftVeil = null!;

    /// <summary>The raft's wood under the moon.</summary>
    public Color raftNightTint = new(0.62f, 0.66f, 0.78f);
    public readonly Sound sfxAwkwardCough = new(ClipNames.sfxAwkwardCough);
    public readonly Sound sfxRaftBob = new(ClipNames.sfxRaftBob);
    public readonly Sound sfxRumble = new(ClipNames.sfxRumble);
    public readonly Sound sfxOpenSeaAmbience = new(ClipNames.sfxOpenSeaAmbience);
    public readonly Sound sfxOpenSeaNightAmbience = new(ClipNames.sfxOpenSeaNightAmbience);
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly SoundSet sfxRaftFootsteps = new(ClipNames.sfxRaftStep);
    public readonly SoundSet sfxRaftPaddling = new(ClipNames.sfxRaftPaddle);
    public readonly Sound mxKrakenOutro = new(ClipNames.mxKrakenOutro);
    public readonly Sound mxWaterfall = new(ClipNames.mxWaterfall);
    public readonly Sound mxGiftReveal = new(ClipNames.mxGiftReveal);
    public readonly Sound mxGiftRevealConversation = new(ClipNames.mxGiftRevealConversation);
    public readonly Sound mxAngry = new(ClipNames.mxAngry);
    public readonly Sound mxNight = new(ClipNames.mxNight);
    public readonly Sound mxUnderwater = new(ClipNames.mxUnderwater);

    public Actor raroduZuroz = null!, braveZuroz = null!, hastyZuroz = null!;
    public bool hasPreviouslyVisitedUdrost;
    public float cameraCloseScale = 0.25f;
    public float waterfallMXVolume;
    public Vector2 cameraUdrostWaterfallWaypoint = new(455.5f, -307f);
    public Vector2 cameraUdrostSinkWaypoint = new(455.5f, 0f);
    public Vector2[] heskerMenUdrostExteriorWaypoints = [new(175f, -442.4f), new(85.25f, -442.4f), new(841f, -442.4f)];
    public Vector2[] heskerMenUdrostWaterfallWaypoints = [new(387f, -442.4f), new(320f, -442.4f), new(592f, -442.4f)];
    public Vector2[] heskerMenUdrostWaterfallRaftWaypoints = [new(387f, -442.4f), new(320f, -442.4f), new(524.65f, -442.4f)];
    /// <summary>Rarodu, Brave and Hasty on the raft at sea.</summary>
    public Vector2[] heskerMenRaftWaypoints = [new(-190f, 207f), new(-347f, 207f), new(214f, 207f)];

    /// <summary>Where each boards: the raft's near part, which the window shows at the falls; its far end lies under the cover.</summary>
    public Vector2[] heskerMenBoardingWaypoints = [new(-190f, 207f), new(-347f, 207f), new(-100f, 207f)];
    public Vector2 heskerRaftJumpWaypoint = new(555f, -415f);

    /// <summary>Where Brave rides the kraken's back in the intro, and where his jump off it lands.</summary>
    public Vector2 braveOnKraken = new(741.5f, 14f);
    public Vector2 braveJumpTop = new(796f, 41f);
    public float braveJumpLandX = 831.5f;

    /// <summary>
    /// The narrative overlay's depth once the men stand at the falls (smaller z nearer): behind the men and the
    /// fossegrim, in front of the cave, so it darkens all round him and leaves him and the men clear.
    /// </summary>
    public float overlayRevealZ = 45f;

    /// <summary>The wash the intro's first lines stand on, light behind the mask-coloured narration.</summary>
    public Color introWashColor = Color.White;
    public float lowerWaterfallZ = 90f;
    public float braveJumpZ = 1f;

    /// <summary>
    /// The window's place at the falls, in the interface camera's world: lowered so that the close view shows the men
    /// whole at the foot of the view with the fossegrim above them.
    /// </summary>
    public Vector2 closeWindowPosition = Vector2.Zero;

    /// <summary>The udrost's x, where the camera stands once the men are ashore.</summary>
    public float UdrostX => udrost.X;

    // Routine handles: none until each runs.
    private Routine? ieWaterfallControl;
    private Routine? ieMoveWaterfallWithMask;
    private Routine? ieScene;

    // ----- what tests and tools read -----

    /// <summary>The player's drag works the falls.</summary>
    public bool InControl => ieWaterfallControl is { IsRunning: true };

    public bool InRaftScene { get; private set; }

    public bool InSinkScene { get; private set; }

    public bool InReveal { get; private set; }

    public bool IntroPlaying { get; private set; }

    /// <summary>The men's walking speed in this room: a fraction of their own, for the close view of the falls.</summary>
    public const float MenSpeedFactor = 0.15f;

    /// <summary>A boarded man's scale on the raft, which is drawn through the interface's camera.</summary>
    public const float RaftScale = 0.6f;

    protected override void NeedParts(RoomParts parts) =>
        parts.Need(AudioSource).Need(udrost?.AudioSource).Need(kraken?.AudioSource).Need(raft?.AudioSource).Need(depthGradient).Need(kraken).Need(udrost).Need(waterfall).Need(fossegrim).Need(raft).Need(sun).Need(udrostCave)
            .Need(largeWaterDrops).Need(smallWaterDrops).Need(water).Need(narrativeWater).Need(underwaterOverlayFG).Need(underwaterOverlayBG)
            .Need(raftNight).Need(raftVeil);

    // ----- start and entry -----

    protected override void OnRoomStart()
    {
        Tap(raft, OnTouch_Raft);
        waterfallMXVolume = 0.25f * mxMan.DefaultVolume;
        waterfall.Alpha = 0f;
        fossegrim.Enable();
        raft.Alpha = 0f;
        narrativeWater.Disable();
        raroduZuroz = heskerMen.RaroduZuroz;
        braveZuroz = heskerMen.BraveZuroz;
        hastyZuroz = heskerMen.HastyZuroz;
        heskerMen.SetAnimatorBool(MenParameters.IsSilhouette, true, true);
        heskerMen.MoveSpeed *= MenSpeedFactor;
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        heskerMask.processTouchButDisableDrag = true;
        heskerMask.Position2D = closeWindowPosition;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        hasPreviouslyVisitedUdrost = Revisited;
        if (!Flag(Keys.IntroComplete))
        {
            ieScene = StartRoutine(Scene_UdrostIntro());
            return;
        }
        EnterAtTheFalls();
    }

    /// <summary>The men go back under their group at their own scale, on their layer, and taps reach the world only.</summary>
    public override void OnExit()
    {
        base.OnExit();
        foreach (Actor man in heskerMen.BrothersZuroz)
        {
            if (man.Parent == heskerMen.Transform) continue;
            man.SetParent(heskerMen.Transform, true);
            man.LocalScale = new Vector3(1f, 1f, man.LocalScale.Z);
        }
        heskerMen.SceneObject.SetLayerRecursively(InputMan.heskerMenLayer);
        inputMan.SetLayerMaskToDefault();
    }

    public override IEnumerator EnterNarrative()
    {
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        yield return base.ExitNarrative();
    }

    public void StartMusic()
    {
    }

    /// <summary>The room as the intro leaves it: the close view of the falls, ready to be parted.</summary>
    private void EnterAtTheFalls()
    {
        sun.Disable();
        kraken.Disable();
        udrost.Disable();
        water.Disable();
        depthGradient.Hide();
        waterfall.Alpha = 1f;
        fossegrim.Enable();
        udrostCave.Enable();
        waterfall.PlayWaterfallSound();
        if (Flag(Keys.RaftRevealed))
        {
            raft.Alpha = 1f;
            dxOverlay.Z = overlayRevealZ;
            heskerMen.SetPositions(heskerMenUdrostWaterfallRaftWaypoints, false, false);
        }
        else
        {
            // an unrevealed raft stays out of reach as well as out of sight
            raft.Disable();
            heskerMen.SetPositions(heskerMenUdrostWaterfallWaypoints, false, false);
        }
        dxOverlay.SetColor(introSilhouetteColor);
        dxOverlay.Alpha = 0f;
        dxOverlay.Z = overlayRevealZ;
        hastyZuroz.FaceDirection(Actor.Facing.Left, false);
        heskerMen.SetColor(maskColor);
        camera.Position2D = cameraUdrostWaterfallWaypoint;
        camera.OrthographicSize *= cameraCloseScale;
        inputMan.SetLayerMaskToDefaultPlusUI();
        mxMan.Play(mxWaterfall, waterfallMXVolume, true, true);
        StartWaterfallControl();
    }

    private void StartWaterfallControl() => ieWaterfallControl = StartRoutine(WaterfallControl());

    /// <summary>The drag ends here for good: it no longer moves the falls nor writes the music's volume.</summary>
    private void StopWaterfallControl()
    {
        ieWaterfallControl?.Stop();
        ieWaterfallControl = null;
    }

    private void OnTouch_Raft()
    {
        if (InRaftScene || InSinkScene) return;
        ieScene = StartRoutine(Scene_TheRaft());
    }

    // ----- the two cameras -----

    /// <summary>The point of the interface camera's world that shows the same screen spot as this point of the game's world.</summary>
    public Vector2 GameToInterface(Vector2 world)
    {
        Camera? game = camera.MainCamera, ui = uiCamera.Camera;
        if (game is null || ui is null) return world;
        Vector3 screen = game.WorldToScreenPoint(new Vector3(world, 0f));
        Vector3 at = ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The point of the game's world that shows the same screen spot as this point of the interface camera's world.</summary>
    public Vector2 InterfaceToGame(Vector2 ui) => camera.ConvertFromUIPoint(ui);
}
