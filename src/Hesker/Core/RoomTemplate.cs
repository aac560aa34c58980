using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The room a new room starts from: copy this class and its scene (<c>RoomTemplateScene</c>), rename both and
/// follow the checklist in docs/new-room.md. It plays as the test scene "Room Template": its buoy answers a
/// tap and its door leaves by the room's ending in the exits table, with its one-stem music started as a set.
/// </summary>
public class RoomTemplate : Room
{
    /// <summary>The way out: a row of <see cref="RoomExits"/> under the room's key.</summary>
    public const string Ending = RoomExits.Door;

    // Parts the room cannot work without are not nullable; NeedParts names them, and a room missing one does not start.
    public Prop buoy = null!;
    public Prop door = null!;

    // Clips are named where they are declared and taken from the sound library as the room is created.
    public readonly Sound mxTheme = new(ClipNames.mxRorbu);

    private bool leaving;

    protected override void NeedParts(RoomParts parts) => parts.Need(buoy).Need(door);

    /// <summary>The base first, then the men's steps and the room's taps; the managers and the parts are all there.</summary>
    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        heskerMen.SetFootsteps(footsteps);
        Tap(buoy, OnTouch_Buoy);
        Tap(door, OnTouch_Door);
    }

    /// <summary>The base first, then the music and the opening the story state picks.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        StartMusic();
        StartRoutine(Scene_Opening());
    }

    public override void OnExit()
    {
        base.OnExit();
    }

    public override IEnumerator EnterNarrative()
    {
        yield return base.EnterNarrative();
    }

    public override IEnumerator ExitNarrative()
    {
        yield return base.ExitNarrative();
    }

    /// <summary>The room's stems, started together so that they stay in step.</summary>
    public void StartMusic()
    {
        new MusicSet(mxTheme).Start(mxMan, mxTheme, mxMan.DefaultVolume);
    }

    /// <summary>The opening: here only a breath before the player may play.</summary>
    public IEnumerator Scene_Opening()
    {
        yield return Wait.Seconds(0.25f);
        EnableInput();
    }

    private void OnTouch_Buoy()
    {
        if (!buoy.IsAnimating) buoy.PlayAnimation();
    }

    private void OnTouch_Door()
    {
        if (leaving || !inputMan.InputActive) return;
        leaving = true;
        StartRoutine(Scene_Leave());
    }

    /// <summary>The scene that ends the room: input off, the music faded, then out by the room's ending.</summary>
    public IEnumerator Scene_Leave()
    {
        inputMan.DisableInput();
        yield return mxMan.FadeOut(mxTheme, 0.5f, true, true);
        LeaveBy(Ending);
    }
}
