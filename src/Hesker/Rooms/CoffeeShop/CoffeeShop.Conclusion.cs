/*
 * Plays the end of a voyage in the café as one long coroutine. Scene_ConclusionNarrative brings
 * the men to the counter, lets the player find the captain, shows the map, records the voyage and
 * then runs one of three endings. The stages hand state to each other: the captain's voice
 * settings are saved in one and restored in the next, his waypoints are worked out before the map
 * is shown, and the white fill put up behind the map stays until the ending lifts it. The order of
 * the stages therefore matters.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class CoffeeShop
{
    /// <summary>Where Ruvodu Rivuz, Brave Zuroz and Hasty Zuroz come in from the back at the end of a voyage.</summary>
    public Vector2[] conclusionArrival = [new(2116, -364), new(2884, -364), new(2500, -364)];
    public Vector2[] conclusionHeskerWaypoints = [new(-178, -384), new(437, -384), new(207, -364)];

    /// <summary>The captain's voice from the back room: quiet and off to the right.</summary>
    public const float BackRoomVolume = 0.3f;
    public const float BackRoomPan = 0.75f;

    /// <summary>
    /// Worked out in LookForTheCaptain from where he then stands, and read in ShowTheMap.
    /// </summary>
    private Vector2 oldZurozHandoffWaypoint;

    /// <summary>The conclusion waits for the player to drag the view towards the captain.</summary>
    public bool LookingForCaptain { get; private set; }

    /// <summary>
    /// The end of a voyage: the men come in to the counter, the player looks for the captain, the map is shown,
    /// the voyage is recorded once and the game goes on to the credits or to the village.
    /// </summary>
    public IEnumerator Scene_ConclusionNarrative()
    {
        // Set before anything is awaited: LookForTheCaptain turns input back on, and this flag is
        // what then makes MayLeave and the touch handlers refuse the door, the captain and the
        // shelf.
        inConclusionNarrative = true;
        DisableRoomInput();
        yield return ArriveAtCounter();
        yield return LookForTheCaptain();
        yield return ShowTheMap();

        // Read before AdventureComplete, so the ending is chosen by how the voyage was played and
        // not by what recording it changes.
        bool first = stateMan.FirstAdventure;
        stateMan.AdventureComplete();
        // Fetched again after recording, so the room holds what stateMan now returns for it.
        roomState = stateMan.GetRoomState(Name);

        // With all paths visited, EndingC still plays the first time, since ConclusionFinale is
        // not yet seen; it marks that path, and a later voyage's end then takes EndingB.
        if (first) yield return EndingA();
        else if (stateMan.AllPathsVisited && PathSeen(Paths.ConclusionFinale)) yield return EndingB();
        else yield return EndingC();
    }

    private IEnumerator ArriveAtCounter()
    {
        heskerMask.PlaceCameraAtWaypoint(CounterWaypoint);
        heskerMask.randomizeHeskerMen = false;
        // The arrival places keep this order from left to right: RaroduZuroz at 2116, HastyZuroz
        // at 2500, BraveZuroz at 2884. They walk to left, middle and right in turn, so none has to
        // pass another.
        heskerMen.SetHeskerOrder(HeskerMen.Order.RaroduHastyBrave);
        heskerMen.SetPositions(conclusionArrival, false, false);
        heskerMen.Z = espressoMachine.Z + 50f;
        oldZuroz.Position2D = oldZurozConclusionWaypoint;
        oldZuroz.FaceDirection(Actor.Facing.Left);
        // X is set once more after the turn, so he stands on the waypoint's X whatever the turn
        // did to it.
        oldZuroz.X = oldZurozConclusionWaypoint.X;
        mxMan.EmptyChannel(sfxBeachAmbience);
        mxMan.Play(mxCoffeeShopReprise, true);
        // Without three counter points the men stay where they were put and the back-room sound is
        // skipped, but the conclusion goes on.
        if (CounterPoint(0) is not { } left || CounterPoint(1) is not { } middle || CounterPoint(2) is not { } right) yield break;
        StartRoutine(heskerMen.RaroduZuroz.WalkTo(left));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(heskerMen.HastyZuroz.WalkTo(middle));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        CaptainHeardFromTheBack();
        yield return heskerMen.BraveZuroz.WalkTo(right);
    }

    /// <summary>The back door closes quietly off to the right as the last man reaches the counter.</summary>
    private void CaptainHeardFromTheBack()
    {
        if (oldZuroz.AudioSource is not { } voice) return;
        originalOldZurozVolume = voice.Volume;
        originalOldZurozSpatialBlend = voice.SpatialBlend;
        voice.Volume = BackRoomVolume;
        voice.Pan = BackRoomPan;
        voice.SpatialBlend = 0f;
        oldZuroz.DoorCloseSFX();
    }

    /// <summary>
    /// These starting values are what CaptainHeardInTheRoom applies if CaptainHeardFromTheBack
    /// never ran.
    /// </summary>
    private float originalOldZurozVolume = 1f;
    private float originalOldZurozSpatialBlend;

    private void CaptainHeardInTheRoom()
    {
        if (oldZuroz.AudioSource is not { } voice) return;
        voice.Volume = originalOldZurozVolume;
        voice.SpatialBlend = originalOldZurozSpatialBlend;
        voice.Pan = 0f;
    }

    /// <summary>The player drags the view left until the captain by the fire comes into sight.</summary>
    private IEnumerator LookForTheCaptain()
    {
        heskerMask.controllingHeskerMen = false;
        EnableInput();
        // The wait ends when the camera's X falls to half the right mask's maximum or below: with
        // a maximum of 1000, at 500. Input is on only for this wait.
        LookingForCaptain = true;
        while (camera.X > heskerMask.maskRight!.MaxPosition.X / 2f) yield return null;
        LookingForCaptain = false;
        DisableRoomInput();
        heskerMask.controllingHeskerMen = true;
        heskerMask.randomizeHeskerMen = true;
        oldZuroz.Flip();
        heskerMask.CancelMaskMove();
        StartRoutine(camera.PanTo(Vector2.Zero));
        yield return heskerMask.CoExpandToMax();
        // Cancelling again and then setting the maximum outright leaves the mask fully open,
        // whatever the expansion did.
        heskerMask.CancelMaskMove();
        heskerMask.SetToMax();
        yield return heskerMen.RaroduZuroz.WalkTo(conclusionHeskerWaypoints[0]);

        espressoMachine.Z = 650f;
        fire.Z = 645f;
        // At 640 the overlay lies between the captain, at 20, and the fire and machine, at 645 and
        // 650.
        dxOverlay.Z = 640f;
        if (!heskerMen.FacingLeft) yield return heskerMen.FaceLeft(true, true);

        oldZuroz.Z = 20f;
        // The waypoint takes his present X, so the endings bring him back to just this spot. From
        // X -816.5 the handoff point is -620.
        oldZurozConclusionWaypoint = new Vector2(oldZuroz.X, oldZurozConclusionWaypoint.Y);
        oldZurozHandoffWaypoint = new Vector2(oldZuroz.X + 196.5f, oldZuroz.Y);
        StartRoutine(stools.FadeOut(defaultFadeTime));
        StartRoutine(rightWindowShading.FadeOut(defaultFadeTime));
        yield return EnterNarrative();
        CaptainHeardInTheRoom();
    }

    /// <summary>The captain hands over the map; a tap on the white view puts it away.</summary>
    private IEnumerator ShowTheMap()
    {
        bool first = stateMan.FirstAdventure;
        if (first)
        {
            yield return Say(LineCodes.CoffeeShop.CNCL_0001);
            yield return Say(LineCodes.CoffeeShop.CNCL_0002);
            Begin(LineCodes.CoffeeShop.CNCL_0003);
            yield return WaitForPause();
            yield return oldZuroz.WalkTo(oldZurozHandoffWaypoint);
        }
        else
        {
            Begin(LineCodes.CoffeeShop.CCLR_0001);
            yield return oldZuroz.WalkTo(oldZurozHandoffWaypoint);
        }
        // Both branches may finish the walk before the line, so the reach waits for the line as
        // well.
        yield return WaitForLine();

        heskerMen.RaroduZuroz.SetAnimatorTrigger(MenParameters.Reach);
        yield return Wait.Seconds(0.1f);
        if (map is not null) yield return map.Unroll();
        // The wait below ends with a finished touch, and touches made while the pause menu is open
        // don't count. The fill itself stays up for the ending to remove.
        heskerMask.FillScreenWithColor(Color.White);
        while (PauseMenu.ActiveIn(World) || inputMan.InputPhase != TouchPhase.Ended) yield return null;
        if (map is not null) yield return map.MoveTo(mapLowerWaypoint, 0.75f);
        yield return Say(first ? LineCodes.CoffeeShop.CNCL_0004 : LineCodes.CoffeeShop.CCLR_0002);
    }

    private IEnumerator EndingA()
    {
        yield return MapBackAndCaptainBack();
        foreach (string code in new[] { LineCodes.CoffeeShop.CNCL_0005, LineCodes.CoffeeShop.CNCL_0006, LineCodes.CoffeeShop.CNCL_0007, LineCodes.CoffeeShop.CNCL_0008 }) yield return Say(code);
        HeskerMen men = heskerMen;
        men.RaroduZuroz.FaceDirection(Actor.Facing.Right);
        yield return Wait.Seconds(0.1667f);
        yield return ShowShelf();
        yield return Say(LineCodes.CoffeeShop.CNCL_0009);
        yield return Say(LineCodes.CoffeeShop.CNCL_0010);
        yield return HideShelf();
        // HideShelf leaves the white overlay covering the view, so it has to be lifted before the
        // talk goes on.
        yield return FadeWhite(false);
        men.RaroduZuroz.FaceDirection(Actor.Facing.Left);
        yield return Say(LineCodes.CoffeeShop.CNCL_0011);
        yield return Say(LineCodes.CoffeeShop.CNCL_0012, lastLine: true);
        yield return men.RaroduZuroz.WalkTo(new Vector2(-283f, oldZurozConclusionWaypoint.Y), 0.5333f);
        yield return Wait.Seconds(0.75f);
        men.RaroduZuroz.SetAnimatorTrigger(MenParameters.Reach);
        yield return Wait.Seconds(1.75f);
        yield return CloseTheTalk();

        men.Z = 100f;
        PanToTheDoor();
        door.Volume = 0f;
        yield return door.Open();
        yield return Wait.Seconds(0.25f);
        yield return WalkOut();
        StartRoutine(fire.FadeOutSound(1.5f));
        StartRoutine(FadeOutSound(1.5f));
        // The white takes the same 1.5 seconds as the two sound fades, so the room is left both
        // blank and quiet.
        yield return heskerMask.FadeInFullScreenColor(Color.White, 1.5f);
        LeaveBy(RoomExits.FirstVoyageDone);
    }

    private IEnumerator EndingB()
    {
        yield return MapBackAndCaptainBack();
        yield return CloseTheTalk();
        yield return WalkOutToTheVillage();
    }

    private IEnumerator EndingC()
    {
        if (map is not null)
        {
            yield return map.MoveTo(mapOffscreenWaypoint, 0.75f);
            map.Disable();
        }
        // The map's white fill is dropped while the white overlay covers everything, so the room
        // doesn't show before the shelf.
        yield return ShowShelf(heskerMask.DisableFullScreenFill);
        if (stateMan.AllPathsVisited)
        {
            yield return Say(LineCodes.CoffeeShop.CNFN_0003, lastLine: true);
            SeePath(Paths.ConclusionFinale);
        }
        else yield return Say(LineCodes.CoffeeShop.CCLR_0003, lastLine: true);
        yield return HideShelf();
        // He can be put straight back without walking, because HideShelf has left the view white.
        oldZuroz.Position2D = oldZurozConclusionWaypoint;
        yield return CloseTheTalk();
        yield return WalkOutToTheVillage();
    }

    /// <summary>
    /// The map comes back to the middle and rolls up as the white lifts, and is put away; the captain steps back,
    /// walking backwards.
    /// </summary>
    private IEnumerator MapBackAndCaptainBack()
    {
        if (map is not null) yield return map.MoveTo(Vector2.Zero, 0.75f);
        heskerMask.DisableFullScreenFill();
        if (map is not null)
        {
            yield return map.RollUp();
            map.Disable();
        }
        oldZuroz.ReverseAnimation();
        yield return oldZuroz.WalkTo(oldZurozConclusionWaypoint);
        // Restores the normal direction, or his later walks would play backwards too.
        oldZuroz.ForwardAnimation();
    }

    private IEnumerator CloseTheTalk()
    {
        StartRoutine(mxMan.FadeOut(mxCoffeeShopReprise, 3f, true, true));
        // Only EndingC arrives here with the overlay still up from HideShelf.
        if (whiteOverlay.Alpha > 0f) StartRoutine(whiteOverlay.FadeOut(defaultFadeTime));
        StartRoutine(stools.FadeIn(defaultFadeTime));
        StartRoutine(rightWindowShading.FadeIn(defaultFadeTime));
        yield return ExitNarrative();
    }

    /// <summary>The men leave by the door; once the reprise has faded the village's stems start in step and the village loads.</summary>
    private IEnumerator WalkOutToTheVillage()
    {
        heskerMen.Z = 100f;
        // CloseTheTalk must have started the reprise's three-second fade before this, since the
        // loop below waits until that clip stops playing.
        yield return ExitRoom(false);
        {
            while (mxMan.IsPlayingClip(mxCoffeeShopReprise)) yield return null;
            VillageStems.Start(mxMan, null, 0f);
        }
        LeaveBy(RoomExits.LaterVoyageDone);
    }
}
