using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheKraken;

namespace Hesker;

public partial class TheKraken
{
    public const float KrakenRiseTime = 3f;

    /// <summary>One man's boarding: he swims to the shore, climbs out and walks up to his place on the island.</summary>
    public IEnumerator BoardIsland(Actor actor, int index)
    {
        yield return actor.StartRoutine(actor.WalkTo(heskerLandfallWaypoint));
        actor.SetAnimatorBool(MenParameters.InWater, false);
        actor.MoveSpeed = normalHeskerMoveSpeed;
        actor.SetFootsteps(squishyFootsteps);
        yield return actor.StartRoutine(actor.WalkTo(heskerIslandWaypoints[index]));
    }

    /// <summary>The men land on the island, it rises as the kraken, and they dodge its first tentacle; then the battle.</summary>
    public IEnumerator Scene_Landfall()
    {
        inputMan.DisableInput();
        ieTurnLeft?.Stop();
        ieTurnLeft = null;
        ieTurnRight?.Stop();
        ieTurnRight = null;
        HeskerMen men = heskerMen;
        HeskerCamera cam = camera;
        HeskerMask mask = heskerMask;
        if (hasPreviouslyVisitedKraken) yield return ApproachAgain(men, cam, mask);
        else yield return FirstApproach(cam, mask);
        yield return SwimAshore(men, cam, mask);
        if (hasPreviouslyVisitedKraken) yield return ReplayRise(men, cam, mask);
        else yield return FirstRise(men, cam, mask);
    }

    /// <summary>A later visit: the view goes to the island as the men swim up, with no narrative.</summary>
    private IEnumerator ApproachAgain(HeskerMen men, HeskerCamera cam, HeskerMask mask)
    {
        mask.ExpandToMax();
        cam.StartRoutine(cam.PanTo(cameraKrakenBattleWaypoint));
        yield return Wait.Seconds(2f * men.PauseBetweenHeskerMen());
        raroduZuroz.FaceDirection(Actor.Facing.Right, true);
        yield return WaitForLine();
    }

    /// <summary>The first visit: the mountains stop, the men gather in view of the island and the narrative tells of it.</summary>
    private IEnumerator FirstApproach(HeskerCamera cam, HeskerMask mask)
    {
        ieMoveMountains?.Stop();
        ieMoveMountains = null;
        mask.ExpandToMax();
        raroduZuroz.Rest();
        raroduZuroz.FaceDirection(Actor.Facing.Right, true);
        braveZuroz.StartRoutine(braveZuroz.WalkTo(heskerIslandViewWaypoints[1]));
        hastyZuroz.StartRoutine(hastyZuroz.WalkTo(heskerIslandViewWaypoints[2]));
        yield return cam.StartRoutine(cam.PanTo(cameraKrakenBattleWaypoint));
        yield return EnterNarrative();
        background.Disable();
        yield return Say(Lines.LNHO_0001);
        Begin(Lines.LNHO_0002);
    }

    /// <summary>The men swim ashore one after another, quicker, and walk up onto the island; Hasty goes on to its top.</summary>
    private IEnumerator SwimAshore(HeskerMen men, HeskerCamera cam, HeskerMask mask)
    {
        Vector2 battleView = cameraKrakenBattleWaypoint;
        StartRoutine(mxMan.FadeOut(mxSwimming, 3f, true, true));
        men.MoveSpeed *= 2f;
        StartRoutine(BoardIsland(raroduZuroz, 0));
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        Actor second = hasPreviouslyVisitedKraken ? braveZuroz : hastyZuroz;
        Actor third = hasPreviouslyVisitedKraken ? hastyZuroz : braveZuroz;
        StartRoutine(BoardIsland(second, 2));
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        cam.ignoreBounds = true;
        mask.Hide();
        DarkInkOnLightWash(skyLinesColor);
        cam.StartRoutine(cam.PanTo(battleView));
        yield return BoardIsland(third, 1);
        if (dxMan.DisplayingLine) yield return WaitForLine();
        else yield return Wait.Seconds(0.667f);
        hastyZuroz.StartRoutine(hastyZuroz.WalkTo(heskerIslandTopWaypoints[2]));
    }

    private IEnumerator ReplayRise(HeskerMen men, HeskerCamera cam, HeskerMask mask)
    {
        while (hastyZuroz.IsMoving) yield return null;
        yield return Say(Lines.KRRP_0003, true);
        RideTheKraken();
        StartRoutine(mxMan.FadeIn(sfxWaterBoiling, 0.5f, 2f, true));
        cam.StartRoutine(cam.Shake(5f, cam.MoveSpeed, true));
        yield return Wait.Seconds(2f);
        PlayRevealMusic();
        yield return kraken.StartRoutine(kraken.Rise(KrakenRiseTime));
        mask.SetToMax();
        mask.Show();
        cam.StopShaking();
        kraken.StartRoutine(kraken.OpenEyes());
        StartRoutine(mxMan.FadeOut(sfxWaterBoiling, defaultFadeTime, true, true));
        depthGradient.StartRoutine(depthGradient.FadeOut(defaultFadeTime));
        yield return ExitNarrative();
        DarkInkOnLightWash(null);
        kraken.StartRoutine(kraken.RaiseTentacle(false));
        yield return Wait.Seconds(0.5333f);
        yield return Dodge(men, heskerDodgeRightWaypoints);
        yield return Wait.Seconds(0.3f);
        StartRoutine(Scene_EnterBattle());
    }

    private IEnumerator FirstRise(HeskerMen men, HeskerCamera cam, HeskerMask mask)
    {
        yield return RaroduTouchesTheIsland(mask);
        yield return TheIslandShakes(cam, mask);
        yield return RevealTheKraken(cam, mask);
        yield return Dodge(men, heskerDodgeLeftWaypoints);
        cam.StopShaking();
        yield return Wait.Seconds(0.3f);
        StartRoutine(Scene_EnterBattle());
    }

    /// <summary>Rarodu reaches down to the island twice as the narrative goes on; then the screen fades to its colour.</summary>
    private IEnumerator RaroduTouchesTheIsland(HeskerMask mask)
    {
        yield return Say(Lines.LNHO_0003);
        raroduZuroz.CancelIdle();
        raroduZuroz.SetAnimatorTrigger(MenParameters.Reach);
        yield return Wait.Seconds(0.2667f);
        raroduZuroz.PlayFootstepSound();
        Begin(Lines.LNHO_0004);
        yield return WaitForCompleteLine();
        yield return raroduZuroz.StartRoutine(raroduZuroz.WaitForAnimatorState("Rest"));
        raroduZuroz.SetAnimatorTrigger(MenParameters.Reach);
        yield return Wait.Seconds(0.2667f);
        raroduZuroz.PlayFootstepSound();
        yield return WaitForLine();
        yield return mask.FadeInFullScreenColor();
        DarkInkOnLightWash(null);
    }

    /// <summary>Behind the full-screen colour the lines shake with the boiling water, and the men are carried up onto the risen kraken.</summary>
    private IEnumerator TheIslandShakes(HeskerCamera cam, HeskerMask mask)
    {
        DXMan dx = dxMan;
        if (hastyZuroz.IsMoving) hastyZuroz.Rest();
        mask.Hide();
        Begin(Lines.LNHO_0005);
        dx.StartRoutine(dx.Shake(5f, cam.MoveSpeed, true));
        StartRoutine(mxMan.FadeIn(sfxWaterBoiling, 0.5f, 2f, true));
        yield return WaitForLine();
        dx.StopShaking();
        yield return null;

        raroduZuroz.SetPosition(heskerIslandTopWaypoints[0]);
        braveZuroz.SetPosition(heskerIslandTopWaypoints[1]);
        Begin(Lines.LNHO_0006, true);
        dx.StartRoutine(dx.Shake(5f, cam.MoveSpeed, true));
        RideTheKraken();
        yield return WaitForLine();
        dx.StopShaking();
    }

    /// <summary>The colour fades off the risen kraken seen from below; it raises an arm, the view pans up to the battle and its eyes open.</summary>
    private IEnumerator RevealTheKraken(HeskerCamera cam, HeskerMask mask)
    {
        seaWater.Hide();
        seaWater.SetToNormalState();
        depthGradient.Disable();
        mask.SetToMin();
        kraken.SetToRisen();

        PlayRevealMusic();
        cam.Position2D = cameraKrakenBottomWaypoint;
        cam.StartRoutine(cam.Shake(5f, cam.MoveSpeed, true));
        yield return mask.FadeOutFullScreenColor();
        kraken.StartRoutine(kraken.RaiseTentacle(true));
        yield return Wait.Seconds(0.7f);
        cam.StartRoutine(cam.PanTo(cameraKrakenBattleWaypoint, 0.7f));
        mask.Alpha = 0f;
        mask.SetToMax();
        mask.Show();
        mask.StartRoutine(mask.FadeIn(mask.DefaultFadeTime));
        seaWater.Alpha = 0f;
        seaWater.Show();
        seaWater.StartRoutine(seaWater.FadeIn(seaWater.DefaultFadeTime));
        dxOverlay.StartRoutine(dxOverlay.FadeOut(defaultFadeTime));
        StartRoutine(mxMan.FadeOut(sfxWaterBoiling, defaultFadeTime, true, true));
        yield return Wait.Seconds(0.2f);
        kraken.StartRoutine(kraken.OpenEyes());
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The men hurry aside from the risen tentacle, quick on their feet from here on.</summary>
    private IEnumerator Dodge(HeskerMen men, Vector2[] places)
    {
        men.MoveSpeed = raroduZuroz.MoveSpeed * 2.5f;
        men.SetAnimatorSpeedMultiplier(1.5f);
        yield return men.StartRoutine(men.WalkTo(places, true, false, false));
    }

    /// <summary>The reveal plays once, and the watcher hands over to the battle's stems at its last sample.</summary>
    private void PlayRevealMusic()
    {
        mxMan.Play(mxKrakenReveal, false);
        ieWatchBattleIntroMusic = StartRoutine(WatchBattleIntroMusic());
    }
}
