using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.CoffeeShop;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class CoffeeShop
{
    public Vector2[] cupWaypoints = [new(-1200, 1350), new(0, 1350), new(1200, 1350)];
    public Vector2 fireCameraWaypoint = new(-1128, 0);
    public Vector2[] fireWaypoints = [new(-1729.5f, -384), new(-1445.5f, -364), new(-1061.5f, -384)];

    /// <summary>Where the fire burns while the men sit by it, and where Brave and Hasty stand up from their stools.</summary>
    public Vector2 fireTalkPosition = new(-1409.3f, -170);
    public Vector2 braveStandsUp = new(-1732.5f, -384);
    public Vector2 hastyStandsUp = new(-1021.5f, -364);

    /// <summary>
    /// The first voyage's talk: espresso on the counter, the men by the fire, the sea map unrolled, and the
    /// captain leaves them to set sail.
    /// </summary>
    public IEnumerator Scene_CoffeeShopNarrative()
    {
        inFirstTalk = true;
        HeskerMen men = heskerMen;
        DisableRoomInput();
        if (!men.FacingRight) yield return men.FaceRight(true, true);
        // A man still in his turn would take the flip towards the fire as part of it and stay facing right.
        while (men.BrothersZuroz.Any(m => m.IsTurning)) yield return null;
        yield return EnterNarrative();

        heskerMask.Hide();
        yield return Say(LineCodes.CoffeeShop.CAFE_0001);

        yield return TurnToTheFire(men);
        yield return BrewEspresso();
        yield return ServeEspresso();
        yield return SitByTheFire(men);
        yield return ShowTheSeaMap();
        yield return StandUp(men);
        yield return CaptainLeaves(men);
        yield return BackToTheCounter(men);

        Begin(LineCodes.CoffeeShop.CAFE_0013, lastLine: true);
        yield return WaitForPause();
        men.RaroduZuroz.PlayAudioClip(sfxAwkwardCough);
        yield return WaitForLine();
        heskerMask.Show();
        yield return ExitNarrative();

        menOnStools.SetActive(false);
        fire.Position2D = originalFirePosition;
        stoveOutline.SetActive(false);
        SetFlag(Keys.TalkedToOldZuroz);
        inFirstTalk = false;
        EnableInput();
    }

    /// <summary>The men turn one by one towards the fire and set off for it as the captain speaks.</summary>
    private IEnumerator TurnToTheFire(HeskerMen men)
    {
        Begin(LineCodes.CoffeeShop.CAFE_0002);
        men.HastyZuroz.Flip();
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        men.BraveZuroz.Flip();
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        men.RaroduZuroz.Flip();
        yield return WaitForPause();
        while (!men.FacingLeft) yield return null;
        men.LineUpTowards(fireWaypoints[0].X);
        StartRoutine(men.WalkTo(men.InTheirPlaces(fireWaypoints), false, true, false));
        yield return dxMan.WaitForPauseToFinish();
    }

    /// <summary>The captain turns to his machine, pulls three shots and sets off with the tray as the view turns white.</summary>
    private IEnumerator BrewEspresso()
    {
        oldZuroz.Flip();
        oldZuroz.X = 929f;
        espressoMachine.PlayAudio();
        yield return espressoMachine.WaitForSoundToFinish();
        oldZuroz.HasTray = true;
        if (dxMan.DisplayingLine) StartRoutine(dxMan.FadeDX());
        StartRoutine(oldZuroz.WalkTo(new Vector2(-703f, oldZuroz.Y)));
        yield return Wait.Seconds(5f);
        StartRoutine(mxMan.FadeOut(mxRorbu, 1.5f, false, false));
        StartRoutine(fire.FadeOutSound(1f));
        yield return heskerMask.FadeInFullScreenColor(Color.White);
    }

    /// <summary>On white, the tray comes close: the cups slide out one by one, steaming, while the café's tune plays.</summary>
    private IEnumerator ServeEspresso()
    {
        oldZuroz.Rest();
        espressoTray.Enable();
        yield return null;
        foreach (EspressoCup cup in cups) cup.StartSteam();
        mxMan.Play(mxCoffeeShop, 0.9f * mxMan.DefaultVolume, true, true);
        yield return cupsOverlay.FadeOut();

        Begin(LineCodes.CoffeeShop.CAFE_0003);
        for (float waited = 0f; dxMan.DisplayingLine && waited < 3f; waited += DeltaTime) yield return null;
        if (cups.Length == 3)
        {
            cups[2].PlayAudio();
            yield return cups[2].MoveTo(cupWaypoints[2], 0.35f);
            cups[0].PlayAudio();
            StartRoutine(cups[0].MoveTo(cupWaypoints[0], 0.5f));
            yield return Wait.Seconds(0.15f);
            cups[1].PlayAudio();
            yield return cups[1].MoveTo(cupWaypoints[1], 0.75f);
        }
        yield return WaitForLine();
        Begin(LineCodes.CoffeeShop.CAFE_0004);
        yield return WaitForPause();
        yield return WaitForLine();
    }

    /// <summary>The white lifts on the men seated by the fire, the captain standing before them.</summary>
    private IEnumerator SitByTheFire(HeskerMen men)
    {
        espressoTray.Disable();
        oldZuroz.HasTray = false;
        oldZuroz.FaceDirection(Actor.Facing.Left);
        menOnStools.SetActive(true);
        foreach (Actor man in men.BrothersZuroz) man.Disable();
        oldZuroz.X = -600.5f;
        fire.Position2D = fireTalkPosition;
        stoveOutline.SetActive(true);
        camera.Position2D = fireCameraWaypoint;
        StartRoutine(fire.FadeInSound(1f));
        yield return heskerMask.FadeOutFullScreenColor();

        yield return Say(LineCodes.CoffeeShop.CAFE_0005);
        Begin(LineCodes.CoffeeShop.CAFE_0006);
        yield return WaitForPause();
        yield return dxMan.WaitForPauseToFinish();
    }

    /// <summary>The captain unrolls the sea map before the men, and the white takes it away.</summary>
    private IEnumerator ShowTheSeaMap()
    {
        StartRoutine(fire.FadeOutSound(1f));
        if (map is not null) yield return map.Unroll();
        yield return WaitForLine();
        yield return Say(LineCodes.CoffeeShop.CAFE_0007);
        yield return Say(LineCodes.CoffeeShop.CAFE_0008);
        heskerMask.FillScreenWithColor(Color.White);
        if (map is not null)
        {
            yield return map.MoveTo(mapOffscreenWaypoint, 0.75f);
            map.Disable();
        }
        yield return Say(LineCodes.CoffeeShop.CAFE_0009);
    }

    /// <summary>Brave and Hasty get up from their stools; Ruvodu Rivuz stays seated.</summary>
    private IEnumerator StandUp(HeskerMen men)
    {
        braveZurozOnStool.SetActive(false);
        hastyZurozOnStool.SetActive(false);
        braveStool.SetActive(true);
        hastyStool.SetActive(true);
        men.BraveZuroz.Enable();
        men.HastyZuroz.Enable();
        men.BraveZuroz.FaceDirection(Actor.Facing.Right, false);
        men.HastyZuroz.FaceDirection(Actor.Facing.Right, false);
        men.BraveZuroz.Position2D = braveStandsUp;
        men.HastyZuroz.Position2D = hastyStandsUp;
        StartRoutine(fire.FadeInSound(1f));
        yield return heskerMask.FadeOutFullScreenColor();
        yield return Say(LineCodes.CoffeeShop.CAFE_0010);
        yield return Wait.Seconds(0.75f);
    }

    /// <summary>The captain walks off behind his counter and out of the back door.</summary>
    private IEnumerator CaptainLeaves(HeskerMen men)
    {
        OldZuroz captain = oldZuroz;
        StartRoutine(captain.WalkTo(-250f));
        yield return Wait.Seconds(2f);
        Begin(LineCodes.CoffeeShop.CAFE_0011);
        yield return Wait.Seconds(0.5f);
        yield return men.BraveZuroz.WalkTo(-800f);
        yield return WaitForLine();
        if (captain.IsMoving) captain.Rest();
        Begin(LineCodes.CoffeeShop.CAFE_0012);
        yield return Wait.Seconds(2.5f);
        yield return captain.WalkTo(700f);
        captain.Volume = 0.75f;
        captain.DoorOpenSFX();
        yield return captain.WaitForSoundToFinish();
        captain.DoorCloseSFX();
        yield return captain.WaitForSoundToFinish();
        captain.Disable();
        yield return WaitForLine();
    }

    /// <summary>
    /// Brave, who saw the captain off, and Hasty go to the counter as the view follows; Ruvodu Rivuz comes last, out
    /// of sight of his stool. They keep their line: the man in front takes the far place, so that none walks
    /// through another.
    /// </summary>
    private IEnumerator BackToTheCounter(HeskerMen men)
    {
        if (CounterPoint(0) is not { } left || CounterPoint(1) is not { } middle || CounterPoint(2) is not { } right) yield break;
        StartRoutine(men.BraveZuroz.WalkTo(right));
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        StartRoutine(men.HastyZuroz.WalkTo(middle));
        StartRoutine(camera.PanTo(CameraWaypoint(CounterWaypoint)));
        while (camera.X < 208f) yield return null;
        men.RaroduZuroz.Enable();
        men.RaroduZuroz.Position2D = fireWaypoints[0] - new Vector2(260f, 0f);
        StartRoutine(mxMan.FadeOut(mxCoffeeShop, 5f, true, true));
        StartRoutine(men.RaroduZuroz.WalkTo(left));
        yield return men.WaitForMoveToFinish();
    }

    /// <summary>
    /// The talk about the shelf of recorded voyages and the card the men found; a tap on the captain opens it
    /// with a line of his and the narrative look, the window's frame put away as in the first talk, a tap on the
    /// shelf goes straight to the books.
    /// </summary>
    public IEnumerator Scene_BookshelfNarrative(bool clickedOldZuroz)
    {
        if (inBookshelfNarrative)
        {
            yield return null;
            yield break;
        }
        inBookshelfNarrative = true;
        DisableRoomInput();
        (string first, string second) = BookshelfLines();
        bool firstFind = !PathSeen(Paths.FoundCard);
        if (clickedOldZuroz)
        {
            if (!heskerMen.FacingRight) yield return heskerMen.FaceRight(true, true);
            dxOverlay.Z = 640f;
            StartRoutine(rightWindowShading.FadeOut(defaultFadeTime));
            yield return EnterNarrative();
            heskerMask.Hide();
            yield return Say(first);
            heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        }
        else yield return TurnMenToTheShelf();
        yield return Wait.Seconds(0.25f);

        yield return ShowShelf();
        yield return Say(second, lastLine: true);
        if (firstFind) SeePath(Paths.FoundCard);
        yield return HideShelf();

        if (clickedOldZuroz)
        {
            heskerMask.Show();
            StartRoutine(rightWindowShading.FadeIn(defaultFadeTime));
            StartRoutine(FadeWhite(false));
            yield return ExitNarrative();
        }
        else yield return FadeWhite(false);

        SetFlag(Keys.DiscussedCard);
        inBookshelfNarrative = false;
        EnableInput();
    }

    /// <summary>The two lines of the shelf talk, chosen by whether the card was found and already discussed.</summary>
    public (string First, string Second) BookshelfLines()
    {
        if (!PathSeen(Paths.FoundCard)) return (LineCodes.CoffeeShop.BKNR_0001, LineCodes.CoffeeShop.BKNR_0002);
        return Flag(Keys.DiscussedCard) ? (LineCodes.CoffeeShop.BKRP_0001, LineCodes.CoffeeShop.BKRP_0002) : (LineCodes.CoffeeShop.BNRE_0001, LineCodes.CoffeeShop.BNRE_0002);
    }

    /// <summary>Without the captain the men turn so that the right one faces the others and the shelf.</summary>
    private IEnumerator TurnMenToTheShelf()
    {
        if (!heskerMen.FacingRight)
        {
            heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Right);
            yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
            heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
            yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        }
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left);
    }
}
