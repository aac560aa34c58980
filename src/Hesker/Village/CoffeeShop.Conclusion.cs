/*
 * Plays the scene that closes a voyage in the café, as one chain of coroutines that
 * Scene_ConclusionNarrative awaits in order: arrival, search for the captain, map, one of three
 * endings. The voyage is recorded between the map and the ending, so the shelf and the choice of
 * ending see the updated story state. Each ending closes the talk and then hands WalkOut the name
 * of the exit that leads to the next scene. The steps share the white overlay, the map and the
 * captain's waypoint, and each relies on how the one before left them.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class CoffeeShop
{
    /// <summary>Where Ruvodu Rivuz, Brave Zuroz and Hasty Zuroz come in from the door at the end of a voyage.</summary>
    public Vector2[] conclusionArrival = [new(2116, -364), new(2884, -364), new(2500, -364)];
    public Vector2[] conclusionHeskerWaypoints = [new(-178, -384), new(437, -384), new(207, -364)];

    /// <summary>
    /// The end of a voyage: the men come in to the counter, the player looks for the captain, the map is shown,
    /// the voyage is recorded once and the game goes on to the credits or to the village.
    /// </summary>
    public IEnumerator Scene_ConclusionNarrative()
    {
        // Stays set while the player drags the view with input enabled, so taps on the captain,
        // the shelf or the door start nothing.
        inConclusionNarrative = true;
        DisableRoomInput();
        yield return StartRoutine(ArriveAtCounter());
        yield return StartRoutine(LookForTheCaptain());
        yield return StartRoutine(ShowTheMap());

        // Read before AdventureComplete, so the ending matches the voyage just played whatever
        // that call changes.
        bool first = stateMan!.FirstAdventure;
        stateMan.AdventureComplete();
        // Fetched again after the recording, so that a later SaveBookState writes to the section
        // the story state now holds.
        roomState = stateMan.GetRoomState(Name);

        // EndingC sets ConclusionFinale once all paths are visited. The conclusion that first
        // finds them all visited therefore still plays EndingC, and a later one plays EndingB.
        if (first) yield return StartRoutine(EndingA());
        else if (stateMan.AllPathsVisited && (bool)stateMan.VisitedPaths[Paths.ConclusionFinale]) yield return StartRoutine(EndingB());
        else yield return StartRoutine(EndingC());
    }

    /// <summary>
    /// Only the last walk is awaited, so the scene goes on when BraveZuroz reaches his place.
    /// </summary>
    private IEnumerator ArriveAtCounter()
    {
        heskerMask?.PlaceCameraAtWaypoint(CounterWaypoint);
        if (heskerMen is not null)
        {
            // The arrival points are indexed RaroduZuroz, BraveZuroz, HastyZuroz, but the counter
            // places below follow the walking order, with HastyZuroz second and BraveZuroz third.
            heskerMen.RaroduZuroz.Position2D = conclusionArrival[0];
            heskerMen.BraveZuroz.Position2D = conclusionArrival[1];
            heskerMen.HastyZuroz.Position2D = conclusionArrival[2];
        }
        if (oldZuroz is not null)
        {
            oldZuroz.Position2D = oldZurozConclusionWaypoint;
            if (oldZuroz.FacingRight) oldZuroz.Flip();
            // Sets X once more after the possible flip, so the captain stands at the waypoint
            // whichever way he faced.
            oldZuroz.X = oldZurozConclusionWaypoint.X;
        }
        if (mxCoffeeShopReprise is not null) mxMan?.Play(mxCoffeeShopReprise, true);
        if (sfxDoorClose is not null) PlayAudioClip(sfxDoorClose);
        // Without exactly three counter waypoints the men stay at their arrival points and the
        // scene continues.
        if (heskerMen is null || heskerMask?.HeskerWaypoints?.GetValueOrDefault(CounterWaypoint) is not { Length: 3 } counter) yield break;
        StartRoutine(heskerMen.RaroduZuroz.WalkTo(counter[0]));
        yield return new WaitSeconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(heskerMen.HastyZuroz.WalkTo(counter[1]));
        yield return new WaitSeconds(heskerMen.PauseBetweenHeskerMen());
        yield return StartRoutine(heskerMen.BraveZuroz.WalkTo(counter[2]));
    }

    /// <summary>The conclusion waits for the player to drag the view towards the captain.</summary>
    public bool LookingForCaptain { get; private set; }

    /// <summary>The player drags the view left until the captain by the fire comes into sight.</summary>
    private IEnumerator LookForTheCaptain()
    {
        if (heskerMask is null || camera is null) yield break;
        heskerMask.controllingHeskerMen = false;
        EnableInput();
        // The wait ends once the camera's X is at or below half the right mask's maximum: with a
        // maximum of 1000, at 500. A camera already there ends it at once.
        LookingForCaptain = true;
        while (camera.Position2D.X > heskerMask.maskRight!.MaxPosition.X / 2f) yield return null;
        LookingForCaptain = false;
        DisableRoomInput();
        heskerMask.controllingHeskerMen = true;
        // Flip only toggles; it turns him to the right because ArriveAtCounter left him facing
        // left.
        oldZuroz?.Flip();
        heskerMask.maskLeft?.SetToMax();
        heskerMask.maskRight?.SetToMax();
        yield return StartRoutine(camera.PanTo(Vector2.Zero));
        if (heskerMen is not null)
        {
            yield return StartRoutine(heskerMen.RaroduZuroz.WalkTo(conclusionHeskerWaypoints[0]));
            if (!heskerMen.FacingLeft) yield return StartRoutine(heskerMen.FaceLeft(true, true));
        }
        // Keeps the X he has after the flip, for EndingC to put him back there.
        if (oldZuroz is not null) oldZurozConclusionWaypoint = new Vector2(oldZuroz.X, oldZurozConclusionWaypoint.Y);
        if (stools is not null) StartRoutine(stools.FadeOut(defaultFadeTime));
        if (rightWindowShading is not null) StartRoutine(rightWindowShading.FadeOut(defaultFadeTime));
        yield return StartRoutine(EnterNarrative());
    }

    /// <summary>The captain hands over the map; a tap on the white view puts it away.</summary>
    private IEnumerator ShowTheMap()
    {
        bool first = stateMan!.FirstAdventure;
        if (first)
        {
            yield return StartRoutine(Say("CNCL_0001"));
            yield return StartRoutine(Say("CNCL_0002"));
            yield return StartRoutine(Say("CNCL_0003"));
        }
        else yield return StartRoutine(Say("CCLR_0001"));
        yield return StartRoutine(UnrollMap());
        if (whiteOverlay is not null) whiteOverlay.Alpha = 1f;
        // Lets a frame pass, so a touch that ended as the map finished unrolling doesn't put it
        // away.
        yield return null;
        while (!TouchEnded()) yield return null;
        yield return StartRoutine(map!.MoveTo(map.Position2D, mapLowerWaypoint, 0.75f, 0f));
        yield return StartRoutine(Say(first ? "CNCL_0004" : "CCLR_0002"));
    }

    /// <summary>
    /// Reads the world's input directly, since the room's input is disabled at this point.
    /// </summary>
    private bool TouchEnded() => World.Input.TryGetFirstTouch(out Touch touch) && touch.Phase == TouchPhase.Ended;

    private IEnumerator EndingA()
    {
        yield return StartRoutine(MapBackAndRolledUp());
        foreach (string code in new[] { "CNCL_0005", "CNCL_0006", "CNCL_0007", "CNCL_0008" }) yield return StartRoutine(Say(code));
        heskerMen?.RaroduZuroz.FaceDirection(Actor.Facing.Right);
        yield return new WaitSeconds(0.1667f);
        yield return StartRoutine(ShowShelf());
        yield return StartRoutine(Say("CNCL_0009"));
        yield return StartRoutine(Say("CNCL_0010"));
        yield return StartRoutine(HideShelf());
        // HideShelf leaves the white up, so it has to be faded out before the talk goes on.
        yield return StartRoutine(FadeWhite(false));
        heskerMen?.RaroduZuroz.FaceDirection(Actor.Facing.Left);
        yield return StartRoutine(Say("CNCL_0011"));
        yield return StartRoutine(Say("CNCL_0012", lastLine: true));
        yield return StartRoutine(CloseTheTalk());
        yield return StartRoutine(WalkOut(RoomExits.FirstVoyageDone));
    }

    private IEnumerator EndingB()
    {
        yield return StartRoutine(MapBackAndRolledUp());
        yield return StartRoutine(CloseTheTalk());
        yield return StartRoutine(WalkOut(RoomExits.LaterVoyageDone));
    }

    private IEnumerator EndingC()
    {
        if (map is not null)
        {
            yield return StartRoutine(map.MoveTo(map.Position2D, mapOffscreenWaypoint, 0.75f, 0f));
            map.SceneObject.SetActive(false);
        }
        // The white is still up from ShowTheMap, so the shelf is filled behind it directly,
        // without ShowShelf's opening fade.
        bookshelf?.SceneObject.SetActive(true);
        bookshelf?.FillShelf(stateMan!);
        yield return StartRoutine(FadeWhite(false));
        if (stateMan!.AllPathsVisited)
        {
            yield return StartRoutine(Say("CNFN_0003", lastLine: true));
            // Marks the finale as told, which sends the next conclusion to EndingB.
            stateMan.VisitedPaths[Paths.ConclusionFinale] = true;
        }
        else yield return StartRoutine(Say("CCLR_0003", lastLine: true));
        yield return StartRoutine(HideShelf());
        if (oldZuroz is not null) oldZuroz.Position2D = oldZurozConclusionWaypoint;
        yield return StartRoutine(CloseTheTalk());
        yield return StartRoutine(WalkOut(RoomExits.LaterVoyageDone));
    }

    /// <summary>The map comes back to the middle of the white view and rolls up; the captain steps back.</summary>
    private IEnumerator MapBackAndRolledUp()
    {
        if (map is not null) yield return StartRoutine(map.MoveTo(map.Position2D, Vector2.Zero, 0.75f, 0f));
        yield return StartRoutine(FadeWhite(false));
        yield return StartRoutine(RollUpMap());
    }

    private IEnumerator CloseTheTalk()
    {
        if (mxMan is not null && mxCoffeeShopReprise is not null) StartRoutine(mxMan.FadeOut(mxCoffeeShopReprise, 3f, true, true));
        // EndingC arrives with the white still up from HideShelf; the other endings have already
        // faded it out.
        if (whiteOverlay is { Alpha: > 0f }) StartRoutine(whiteOverlay.FadeOut(defaultFadeTime));
        if (stools is not null) StartRoutine(stools.FadeIn(defaultFadeTime));
        if (rightWindowShading is not null) StartRoutine(rightWindowShading.FadeIn(defaultFadeTime));
        yield return StartRoutine(ExitNarrative());
    }

    /// <summary>The men walk out by the door; the ending's exit writes its keys and loads the next scene.</summary>
    private IEnumerator WalkOut(string ending)
    {
        if (heskerMen is not null && door is not null)
            yield return StartRoutine(heskerMen.WalkTo(new Vector2(door.X, heskerMen.Y), false, true, false));
        RoomExit exit = RoomExits.Get(roomName, ending);
        // The keys are written before loading, so the next scene starts from the updated state.
        exit.Write(stateMan!);
        stateMan!.LoadAndActivateRoom(exit.SceneFor(heskerEngine));
    }
}
