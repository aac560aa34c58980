using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TrollIsland;
using Lines = Hesker.LineCodes.TrollIsland;

namespace Hesker;

/// <summary>The troll's return with his tree, the men's deliberation at the choice, and the boat check before he wakes.</summary>
public partial class TrollIsland
{
    public const float ReturnWatchDistance = 691f - -700f;
    public const float ConversationEndY = 512f;
    public static readonly Vector2 TrollReturnStart = new(837.5f, 91.5f);
    public const float FistDownY = 263f;

    private float lastCameraY = ConversationEndY;

    public float LastCameraY => lastCameraY;

    /// <summary>The camera's y while the view is dragged back west after the awakening: from 512 at x 691 down towards 0.</summary>
    public static float ReturnWatchY(float cameraX) =>
        MathUtil.Lerp(ConversationEndY, 0f, (691f - cameraX) / ReturnWatchDistance);

    /// <summary>Every frame after the awakening: dragging the view west to x -149 brings the troll back.</summary>
    public IEnumerator WatchForTrollReturn()
    {
        lastCameraY = ConversationEndY;
        while (true)
        {
            if (camera.X <= CamStartTrollReturnX)
            {
                StartRoutine(Scene_TrollReturn());
                yield break;
            }
            if (camera.IsMoving && camera.X < 691f) lastCameraY = ReturnWatchY(camera.X);
            camera.Y = lastCameraY;
            yield return null;
        }
    }

    /// <summary>
    /// The men go back towards their boat while the view follows; a fist comes down out of the sky with a small
    /// tree, leaves it on the beach, and under a white flash the troll stands beside the men.
    /// </summary>
    public IEnumerator Scene_TrollReturn()
    {
        inScene = true;
        inputMan.DisableInput();
        mxMan.Load(mxHappy, true);
        mxMan.Load(mxTrollTheme, true);
        yield return MenBackTowardsTheBoat();
        yield return TrollCallsFromAfar();
        yield return FistBringsTheTree();
        yield return TrollBesideTheMen();
        yield return TrollShowsHisTree();

        SetFlag(Keys.TrollHasReturned);
        heskerMen.WalkOnPath = true;
        heskerMask.controllingHeskerMen = false;
        LockCamera();
        inScene = false;
        StartRoutine(MenDeliberateOverChoice());
    }

    /// <summary>The men walk back along the beach with the view; near its end the troll is heard running and the talk's look comes in.</summary>
    private IEnumerator MenBackTowardsTheBoat()
    {
        float y0 = BeachY;
        heskerMen.WalkOnPath = false;
        // In the order they stand, the front man first, so none walks through another.
        Vector2[] back = heskerMen.InTheirPlaces(new(-599f, y0), new(-678f, y0), new(-798f, y0));
        StartRoutine(heskerMen.WalkTo(back, heskerMen.CurrHeskerOrder(), true, false));
        camera.Y = lastCameraY;
        StartRoutine(heskerMask.PanCameraTo(CamTrollReturnWaypoint, true));
        yield return null;
        while (camera.RemainingTime > 1.75f) yield return null;

        FadeOutMusic(mxIslandExploration, 2f, true, true);
        troll.Transform.Position = new Vector3(TrollReturnStart, troll.Transform.Position.Z);
        troll.SetAnimatorBool(Troll.RunBool, true);
        BeachTalkLook(true);
        yield return WaitForMen();
    }

    /// <summary>The men turn to the troll's call; the window's colour fills the screen as he stops.</summary>
    private IEnumerator TrollCallsFromAfar()
    {
        StartRoutine(heskerMen.FaceRight(true, true));
        Play(mxHappy);
        Play(mxTrollTheme, volume: 0f);
        yield return Say(Lines.TRRT_0001);

        troll.SetAnimatorBool(Troll.RunBool, false);
        troll.StopShakingCamera();
        yield return heskerMask.FadeInFullScreenColor(defaultFadeTime);
    }

    /// <summary>The line is read on the window's colour, white, while the fist sets the small tree down and lets it go.</summary>
    private IEnumerator FistBringsTheTree()
    {
        dxMan.SetColor(Color.White);
        Begin(Lines.TRRT_0002);
        fistAndTree.Enable();
        Vector2 fistStart = fistOpen.Position2D;
        yield return fistAndTree.MoveTo(new Vector2(fistAndTree.X, FistDownY), 2f, heskerCurves.EaseOut);
        fistClosed.Disable();
        fistOpen.Enable();
        fistAndTree.PlayAudio();
        yield return Wait.Seconds(0.667f);
        yield return fistOpen.MoveTo(fistStart, 1f, heskerCurves.EaseIn);
        yield return WaitForLine();
    }

    /// <summary>Under a white flash the view comes back with the troll standing by the men and the small tree on the sand.</summary>
    private IEnumerator TrollBesideTheMen()
    {
        whiteOverlay.Enable();
        yield return whiteOverlay.FadeIn();
        dxMan.SetColor(textColor);
        heskerMen.SetPositions(heskerTrollReturnCloseWaypoints, false, false);
        troll.Show();
        troll.Transform.Position = new Vector3(TrollReturnWaypoint, TrollZ);
        fistAndTree.Disable();
        smallTree.Enable();
        heskerMask.DisableFullScreenFill();
        camera.Position2D = CamTrollReturnConversationWaypoint;
        yield return whiteOverlay.FadeOut();
        whiteOverlay.Disable();
    }

    /// <summary>The troll's glad line over his tree, then the view goes to the choice as his theme comes in.</summary>
    private IEnumerator TrollShowsHisTree()
    {
        Begin(Lines.TRRT_0003, lastLine: true);
        yield return WaitForPause();
        troll.HappyEye();
        yield return WaitForLine();
        troll.NormalEye();

        StartRoutine(camera.PanTo(CamChoiceWaypoint, defaultFadeTime));
        BeachTalkLook(false);
        yield return mxMan.CrossFade(mxHappy, mxTrollTheme, mxMan.DefaultVolume, true, 2f, true);
    }

    /// <summary>
    /// The beach talks' look in or out: the sea's talk colours, the long beach outline, the window's mask and the
    /// talks' wash; returns the wash's fade.
    /// </summary>
    private Routine? BeachTalkLook(bool on)
    {
        SeaLook(on);
        Fade(beachOutlineLong, on);
        StartRoutine(on ? heskerMask.FadeOut(defaultFadeTime) : heskerMask.FadeIn(defaultFadeTime));
        return Fade(dxOverlay, on);
    }

    /// <summary>Hasty looks from the boat to the tree and back until a tap starts a scene or the menu opens.</summary>
    public IEnumerator MenDeliberateOverChoice()
    {
        EnableInput();
        while (inputMan.InputActive)
        {
            hastyZuroz.FaceDirection(Actor.Facing.Left, true);
            yield return Wait.Seconds(ThePause(4.5f));
            if (!inputMan.InputActive) yield break;
            hastyZuroz.FaceDirection(Actor.Facing.Right, true);
            yield return Wait.Seconds(ThePause(4.5f));
        }
    }

    // ----- the boat -----

    public void OnTouch_Boat(TouchInfo touch)
    {
        if (inScene || !inputMan.InputActive) return;
        if (Flag(Keys.TrollHasReturned)) StartRoutine(Scene_TreeToss());
        else if (!Flag(Keys.AwakenedTroll)) StartRoutine(Scene_BoatCheckNarrative());
    }

    public void OnTouch_SmallTree(TouchInfo touch)
    {
        if (inScene || !inputMan.InputActive) return;
        StartRoutine(Scene_BoatEscape());
    }

    /// <summary>Before the troll wakes: the men go to the boat, find it sound, and agree to look round first.</summary>
    public IEnumerator Scene_BoatCheckNarrative()
    {
        inScene = true;
        inputMan.DisableInput();
        ieZoomTowardSittingTroll?.Stop();
        yield return boat.RaiseSails();
        yield return Wait.Seconds(0.1f);
        yield return MenBackToTheBoat();

        StartRoutine(boat.FadeOutDetails(defaultFadeTime));
        Fade(beachOutlineShort, true);
        SeaLook(true);
        float overlayZ = dxOverlay.Z;
        dxOverlay.Z = DxOverlayTalkZ;
        yield return dxOverlay.FadeIn(defaultFadeTime);
        // the line is read on the overlay, the window's colour, where only white reads
        dxMan.SetColor(Color.White);
        yield return BoatLooksSound();
        dxMan.SetColor(textColor);

        StartRoutine(boat.FadeInDetails(defaultFadeTime));
        Fade(beachOutlineShort, false);
        SeaLook(false);
        yield return dxOverlay.FadeOut(defaultFadeTime);
        dxOverlay.Z = overlayZ;
        yield return boat.LowerSails();
        yield return Wait.Seconds(0.1f);
        if (!Flag(Keys.AwakenedTroll)) ieZoomTowardSittingTroll = StartRoutine(ZoomTowardSittingTroll());
        inScene = false;
        EnableInput();
    }

    /// <summary>The men and the view go back to the landfall's place, the men facing the boat.</summary>
    private IEnumerator MenBackToTheBoat()
    {
        StartRoutine(heskerMen.WalkTo(new Vector2(initialHeskerPosition.X, initialHeskerPosition.Y), true, true, false));
        StartRoutine(heskerMask.PanCameraTo(CamLandfallWaypoint, true));
        yield return null;
        while (camera.IsMoving || heskerMen.IsMoving) yield return null;
        yield return heskerMen.FaceLeft(true, true);
    }

    /// <summary>The boat check's line; the men left of Hasty turn to him as he speaks.</summary>
    private IEnumerator BoatLooksSound()
    {
        Begin(Lines.TRBC_0001, lastLine: true);
        Actor left = heskerMen.LeftHeskerMan, middle = heskerMen.CenterHeskerMan;
        if (left == hastyZuroz) hastyZuroz.FaceDirection(Actor.Facing.Right, true);
        yield return WaitForPause();
        if (middle == hastyZuroz) left.FaceDirection(Actor.Facing.Right, true);
        else if (heskerMen.RightHeskerMan == hastyZuroz)
        {
            middle.FaceDirection(Actor.Facing.Right, true);
            yield return Wait.Seconds(ThePause());
            left.FaceDirection(Actor.Facing.Right, true);
        }
        yield return WaitForLine();
    }
}
