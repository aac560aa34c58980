using System.Collections;

namespace Hesker;

/// <summary>
/// The test builds' level-select room: a yard of hens, one for each room, tapped to go there. The window opens
/// fully over it and stays put. Entering it neither saves nor counts as the room to come back to.
/// </summary>
public partial class WarpZone : Room
{
    public WarpZoneItem[] items = [];

    protected override void NeedParts(RoomParts parts) => parts.Need(AudioSource);

    /// <summary>The window starts unseen, so the room shows under its colour as it fades.</summary>
    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        heskerMask.Alpha = 0f;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        StartRoutine(EnterWarpZone());
    }

    /// <summary>The game counts as started; the yard's sound fades in and the window's colour fades off the open view.</summary>
    public IEnumerator EnterWarpZone()
    {
        stateMan.GameStarted();
        StartRoutine(FadeInSound());
        heskerMask.FillScreenWithColor();
        heskerMask.SetToMax();
        yield return heskerMask.FadeOutFullScreenColor();
        heskerMask.canDrag = false;
        EnableInput();
    }
}
