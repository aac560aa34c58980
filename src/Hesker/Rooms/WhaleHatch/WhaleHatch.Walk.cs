using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The walk through the hatch: in a fixed order, Hasty with the torch first up and first down. Below the hatch the
/// chamber lies in the dark; his light clears it as he climbs up, and it darkens again as he goes down.
/// </summary>
public partial class WhaleHatch
{
    /// <summary>A man comes up out of the hatch's dark, or sinks into it, over this long at its rim.</summary>
    public const float RimFadeSeconds = 0.35f;

    /// <summary>Whether the men are on their way down through the hatch.</summary>
    public bool Exiting => exiting;

    /// <summary>
    /// The hatch stands open on the dark, the men come up right to left to their places, and once they stand the
    /// player may play; the hatch shuts behind them and the chamber's stem rises. Only then does the watch for the
    /// way to the cord begin, so that the walk in cannot start the talk.
    /// </summary>
    public IEnumerator EnterRoom()
    {
        hatch.OpenState();
        heskerMask.FillScreenWithColor(darkRoom);
        Actor[] fromTheRight = heskerMen.RightToLeftNow();
        for (int i = 0; i < fromTheRight.Length; i++)
        {
            StartRoutine(WalkInOutOfRoom(fromTheRight[i], heskerMen.HeskerOrder[i], false));
            if (i < 2) yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.5f));
        }
        yield return heskerMen.WaitForMoveToFinish();
        EnableInput();
        if (watchForApproach) StartRoutine(WaitForPullyThingApproach());
        yield return Wait.Seconds(0.25f);
        StartRoutine(hatch.Close());
        StartRoutine(WhaleStems.CrossFade(mxMan, mxWhaleInterior, mxWhaleHatch, mxMan.DefaultVolume, StemFadeSeconds));
    }

    /// <summary>The belly's stem rises again, the hatch opens, the men go down Hasty first, and the belly loads.</summary>
    public IEnumerator ExitRoom()
    {
        inputMan.DisableInput();
        StartRoutine(WhaleStems.CrossFade(mxMan, mxWhaleHatch, mxWhaleInterior, mxMan.DefaultVolume, StemFadeSeconds));
        yield return hatch.Open();
        yield return MenLeaveOneByOne((man, place) => WalkInOutOfRoom(man, place, true));
        LeaveBy(RoomExits.BackIntoWhale);
    }

    /// <summary>
    /// One man through the hatch, stepping in depth as he passes it. The torch bearer's walk to the hatch clears the
    /// dark over its length, and his walk on down brings it back; the man behind him turns to face the room.
    /// </summary>
    public IEnumerator WalkInOutOfRoom(Actor actor, int index, bool exitingRoom)
    {
        bool bearer = index == 2;
        if (bearer)
        {
            float walk = actor.ComputeMoveTime(hatchDoorframeWaypoint);
            StartRoutine(actor.WalkTo(hatchDoorframeWaypoint));
            StartRoutine(heskerMask.FadeOutFullScreenColor(walk));
            while (actor.IsMoving) yield return null;
        }
        else yield return actor.WalkTo(hatchDoorframeWaypoint);

        if (exitingRoom) yield return actor.FadeTo(0f, RimFadeSeconds, null);
        actor.LocalZ += exitingRoom ? outsideHeskerZModifier : -outsideHeskerZModifier;
        if (exitingRoom) actor.Alpha = 1f;
        else
        {
            actor.Alpha = 0f;
            StartRoutine(actor.FadeTo(1f, RimFadeSeconds, null));
        }

        if (exitingRoom)
        {
            if (!bearer)
            {
                yield return actor.WalkTo(outsideHeskerWaypoints[index]);
                yield break;
            }
            float walkDown = actor.ComputeMoveTime(outsideHeskerWaypoints[index]);
            StartRoutine(actor.WalkTo(outsideHeskerWaypoints[index]));
            StartRoutine(heskerMask.FadeInFullScreenColor(darkRoom, 0.8f * walkDown));
            while (actor.IsMoving) yield return null;
            yield break;
        }
        if (index == 1) yield return actor.WalkTo(InsideSlot(index), actor.FaceLeft());
        else yield return actor.WalkTo(InsideSlot(index));
    }

    private Vector2 InsideSlot(int index) =>
        heskerMask.HeskerWaypoints is { } table && table.TryGetValue(HatchWaypoint, out Vector2[]? points) && index < points.Length
            ? points[index]
            : hatchDoorframeWaypoint + new Vector2(300f + 200f * index, 0f);

    /// <summary>A tap on the shut hatch takes the men back down; an open hatch (either walk) ignores it.</summary>
    public void OnTouch_Hatch(TouchInfo touch)
    {
        if (hatch.IsOpen || exiting || pullingCord) return;
        exiting = true;
        StartRoutine(heskerMask.PanCameraTo(HatchWaypoint, false));
        StartRoutine(ExitRoom());
    }
}
