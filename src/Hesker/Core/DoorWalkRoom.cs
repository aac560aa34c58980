using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A house the men walk into through its door one after another, and out of again when the door is tapped. The
/// village's houses also pick up the village music here: its three stems keep running in step.
/// </summary>
public abstract class DoorWalkRoom : Room
{
    public const string DoorWaypoint = "Door";
    public static readonly Vector2[] DefaultOutsideWaypoints = [new(-1804f, -233f), new(-1420f, -233f), new(-1036f, -233f)];
    public static readonly Vector2 DefaultDoorFrameWaypoint = new(-550f, -233f);

    public Door door = null!;
    public Vector2[] outsideHeskerWaypoints = DefaultOutsideWaypoints;
    public Vector2 doorFrameWaypoint = DefaultDoorFrameWaypoint;
    public readonly Sound mxFishingVillage = new(ClipNames.mxFishingVillage);
    public readonly Sound mxFlute = new(ClipNames.mxFlute);
    public readonly Sound mxRorbu = new(ClipNames.mxRorbu);

    protected float outsideHeskerZModifier;
    private bool exiting;

    /// <summary>The village's three stems: outdoors, the flute, indoors.</summary>
    protected MusicSet VillageStems => new(mxFishingVillage, mxFlute, mxRorbu);

    protected override void NeedParts(RoomParts parts) => parts.Need(door);

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(door, OnTouch_Door);
        outsideHeskerZModifier = heskerMen.LocalZ - 100f;
        heskerMen.MoveSpeed = 2f * camera.MoveSpeed;
        heskerMen.SetFootsteps(footsteps);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (!ChooseEntry()) return;
        StartInteriorMusic();
        OnEnterBeforeWalk();
        StartRoutine(EnterRoom());
    }

    /// <summary>The house's own entry branch, before the music and the walk in; false when the men do not come in by the door.</summary>
    protected virtual bool ChooseEntry() => true;

    /// <summary>Whether the window nudges a player who has never dragged indoors once the men are in.</summary>
    protected virtual bool PromptsDrag => false;

    /// <summary>Whether a tap on the closed door may walk the men out now.</summary>
    protected virtual bool MayLeave => true;

    /// <summary>Whether a tap on the door pans the view to the door's waypoint as the men walk out.</summary>
    protected virtual bool PansToDoor => true;

    /// <summary>What a man does on reaching his place inside: nothing here.</summary>
    protected virtual void ReachedInside(Actor actor, int index)
    {
    }

    /// <summary>What a house starts between its music and the walk in.</summary>
    protected virtual void OnEnterBeforeWalk()
    {
    }

    /// <summary>From the village the indoor stem rises over the outdoor one; a game restored inside starts all three together.</summary>
    private void StartInteriorMusic()
    {
        if (stateMan.PreviousRoom == RoomNames.FishingVillage)
        {
            StartRoutine(mxMan.CrossFade(mxFishingVillage, mxRorbu, mxMan.DefaultVolume, true, 4f, stopPlayback: false));
            return;
        }
        VillageStems.Start(mxMan, mxRorbu, mxMan.DefaultVolume);
    }

    /// <summary>The men come in through the open door, each to his own place, and the door slides shut behind them.</summary>
    public IEnumerator EnterRoom()
    {
        door.OpenState();
        heskerMen.MixUpCurrentPositions();
        Actor[] fromTheRight = heskerMen.RightToLeftNow();
        for (int i = 0; i < fromTheRight.Length; i++)
        {
            StartRoutine(WalkInOutOfRoom(fromTheRight[i], heskerMen.HeskerOrder[i], false));
            if (i < 2) yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.5f));
        }
        yield return heskerMen.WaitForMoveToFinish();
        if (PromptsDrag) heskerMask.StartTutorial(StoryKeys.Setting.PlayerHasDraggedRorbu);
        EnableInput();
        yield return Wait.Seconds(0.25f);
        StartRoutine(door.Close());
    }

    /// <summary>The door opens, the men leave one by one to their own places outside, and the door's scene loads when asked.</summary>
    public IEnumerator ExitRoom(bool loadNextRoom = true)
    {
        inputMan.DisableInput();
        yield return door.Open();
        heskerMen.RandomizeHeskerOrder();
        yield return MenLeaveOneByOne((man, place) => WalkInOutOfRoom(man, place, true));
        if (loadNextRoom) LeaveThroughDoor();
    }

    /// <summary>One man through the door frame, stepping in depth as he passes it, to his place inside or outside.</summary>
    public IEnumerator WalkInOutOfRoom(Actor actor, int index, bool exitingRoom)
    {
        yield return actor.WalkTo(doorFrameWaypoint);
        actor.LocalZ += exitingRoom ? outsideHeskerZModifier : -outsideHeskerZModifier;
        yield return actor.WalkTo(exitingRoom ? outsideHeskerWaypoints[index] : InsideSlot(index));
        if (!exitingRoom) ReachedInside(actor, index);
    }

    private Vector2 InsideSlot(int index) =>
        heskerMask.HeskerWaypoints is { } table && table.TryGetValue(DoorWaypoint, out Vector2[]? points) && index < points.Length
            ? points[index]
            : doorFrameWaypoint + new Vector2(300f + 200f * index, 0f);

    /// <summary>A tap on the closed door walks the men out; an open door (either walk) ignores it.</summary>
    protected void OnTouch_Door(TouchInfo touch)
    {
        if (door.IsOpen || exiting || !MayLeave) return;
        exiting = true;
        if (PansToDoor) StartRoutine(heskerMask.PanCameraTo(CameraWaypoint(DoorWaypoint), false));
        StartRoutine(ExitRoom());
    }

    protected Vector2 CameraWaypoint(string name) =>
        heskerMask.CameraWaypoints is { } points && points.TryGetValue(name, out Vector2 p) ? p : camera.Position2D;

    /// <summary>Leaves by the door exit of the room's table, to the door's own scene where it names one.</summary>
    private void LeaveThroughDoor() =>
        Leave(RoomExits.Get(roomName, RoomExits.Door), door.Destination is { Length: > 0 } scene ? scene : null);

    // ----- the talks -----

    /// <summary>
    /// A tap on a house's speaker: the rule picks his talk, which plays at once when the men stand at the
    /// waypoint, else after the walk there. Nothing starts while input is off.
    /// </summary>
    protected void StartTalk(string waypoint, TalkRule rule, Func<TalkKind, IEnumerator> lines)
    {
        ChosenTalk = PickTalk(rule);
        StartTalk(waypoint, Talk(rule, ChosenTalk.Value, lines(ChosenTalk.Value)), inLine: true);
    }

    protected void StartTalk(string waypoint, IEnumerator scene) => StartTalk(waypoint, scene, inLine: false);

    /// <summary>
    /// A house's scene that starts with a walk: once the men stop when the view is already on the waypoint, else
    /// after the walk there; in line, each man takes the place on his side, as the speaker's places are.
    /// </summary>
    private void StartTalk(string waypoint, IEnumerator scene, bool inLine)
    {
        if (!inputMan.InputActive) return;
        if (heskerMask.AtWaypoint(waypoint)) StartRoutine(OnceTheMenStop(scene));
        else StartRoutine(heskerMask.MoveToWaypoint(waypoint, HeskerMen.Order.None, scene, null, inLine));
    }

    /// <summary>The view may rest on the waypoint while a man still walks into it: the talk waits for him, input off.</summary>
    private IEnumerator OnceTheMenStop(IEnumerator scene)
    {
        if (heskerMen.IsMoving) inputMan.DisableInput();
        while (heskerMen.IsMoving) yield return null;
        yield return scene;
    }

    /// <summary>The talk the last tap on the house's speaker picked.</summary>
    public TalkKind? ChosenTalk { get; private set; }

    /// <summary>Input off, the men turned to the right if any faces left, and the narrative's look.</summary>
    protected override IEnumerator BeginTalk()
    {
        inputMan.DisableInput();
        if (!heskerMen.FacingRight) yield return heskerMen.FaceRight(true, true);
        yield return EnterNarrative();
    }

    /// <summary>The houses' talks are on white: the window turns white as the narrative comes in, and back after.</summary>
    public override IEnumerator EnterNarrative()
    {
        StartRoutine(heskerMask.TransitionMaskColor(Color.White, defaultFadeTime, false));
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        StartRoutine(heskerMask.TransitionMaskColor(heskerMask.InitialMaskColor, defaultFadeTime, false));
        yield return base.ExitNarrative();
    }

    protected bool TalkedToOldZuroz => FlagOf(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz);
}
