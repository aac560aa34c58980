using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TrollIsland;
using Lines = Hesker.LineCodes.TrollIsland;

namespace Hesker;

/// <summary>The landfall out of the whale's maw and the troll's awakening.</summary>
public partial class TrollIsland
{
    public static readonly Vector2 BirdFlightPoint = new(963f, 605f);
    public static readonly Vector2 MawOpenPoint = new(-1550f, 0f);
    public const float MawTopOpenAngle = 25f;

    // ----- the landfall -----

    /// <summary>
    /// In the whale's dark the jaws part on daylight, the boat is carried out to sea and on to the beach while the
    /// view widens onto the island; festival builds end the voyage there in white.
    /// </summary>
    public IEnumerator Scene_TrollIntro()
    {
        inScene = true;
        heskerMen.Disable();
        yield return FirstLineInTheDark();
        heskerMask.FillScreenWithColor();
        heskerMask.maskSprite?.Hide();
        SetBoatInTheMaw();
        bool festival = heskerEngine.FestivalBuild || heskerEngine.FestivalSubmission;
        yield return JawsOpen(festival);
        if (festival)
        {
            yield return FestivalLandfall();
            yield break;
        }
        yield return LandfallLines();
        yield return AshoreInNineSeconds();
        yield return BoatOnTheBeach();

        heskerMen.Enable();
        dxMan.SetColor(textColor);
        camera.ignoreBounds = false;
        ieZoomTowardSittingTroll = StartRoutine(ZoomTowardSittingTroll());
        SetFlag(Keys.ArrivedAtIsland);
        inScene = false;
        EnableInput();
    }

    private IEnumerator FirstLineInTheDark()
    {
        camera.ignoreBounds = true;
        camera.Position2D = CamIntroWaypoint;
        dxMan.SetColor(Color.White);
        dxMan.ScriptedAdvance = true;
        dxMan.WillShowIcon = false;
        yield return Say(Lines.TROL_0001);
        yield return Wait.Seconds(2.5f);
    }

    /// <summary>The boat in the maw, drawn on the interface layer with the narrative's water and its waves going.</summary>
    private void SetBoatInTheMaw()
    {
        boat.SceneObject.SetLayerRecursively(InputMan.uiLayer);
        boat.LocalScale = Vector3.One;
        boat.Transform.Position = BoatIntroWaypoint;
        if (boat.Water is { } patch) patch.SetColor(boat.DefaultNarrativeWaterColor);
        boat.HideDetails();
        boat.ForceWaveAnimation();
    }

    /// <summary>The sea's air comes in as the jaws open, and the boat is carried forward into the light.</summary>
    private IEnumerator JawsOpen(bool festival)
    {
        if (festival)
        {
            if (CurrAudioClip is { } own) StartRoutine(mxMan.FadeIn(own, DefaultVolume, 3f, true));
        }
        else
        {
            StartRoutine(openSeaAmbience.FadeInSound(3f));
        }
        StartRoutine(whaleMawTop.RotateTo(MawTopOpenAngle, 6f));
        yield return Wait.Seconds(3f);

        dxMan.Reset();
        yield return boat.MoveTo(new Vector2(0f, BoatIntroWaypoint.Y), 3f);
        StartRoutine(maskWhaleMaw.MoveTo(MawOpenPoint, 4f));
        yield return Wait.Seconds(1f);
    }

    private IEnumerator FestivalLandfall()
    {
        if (boat.AudioSource is { } sailing) StartRoutine(FadeOutSound(sailing, 3f, true));
        whiteOverlay.Enable();
        yield return whiteOverlay.FadeIn(3f);
        LeaveBy(RoomExits.FestivalLandfall);
    }

    /// <summary>The maw goes white; the lines stay white on the window's colour until the view opens on the island.</summary>
    private IEnumerator LandfallLines()
    {
        yield return maskWhaleMaw.TransitionToColor(Color.White, 3f);
        maskWhaleMaw.Disable();
        heskerMask.maskSprite?.Show();
        if (hasPreviouslyVisitedTroll)
        {
            yield return Say(Lines.TRRP_0002, lastLine: true);
        }
        else
        {
            yield return Say(Lines.TROL_0002);
            yield return Say(Lines.TROL_0003, lastLine: true);
        }
    }

    /// <summary>The boat lands where it lies on the island, back among the world's layers, and lowers its sails.</summary>
    private IEnumerator BoatOnTheBeach()
    {
        yield return boat.WaitForMoveToFinish();
        boat.CancelMove();
        yield return null;
        openSeaAmbience.Disable();
        boat.SceneObject.SetLayerRecursively(0);
        boat.Transform.Position = new Vector3(boatLandfallWaypoint, originalBoatZ);
        if (boat.Water is { } water) water.Alpha = 0f;
        yield return Wait.Seconds(0.7f);
        yield return boat.LowerSails();
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Everything at once over nine seconds: the island's music and air in, the boat to the beach, the view onto the island.</summary>
    private IEnumerator AshoreInNineSeconds()
    {
        const float seconds = 9f;
        StartRoutine(mxMan.FadeIn(mxIslandExploration, 0.1f, true));
        StartRoutine(openSeaAmbience.FadeOutSound(seconds, false));
        FadeInMusic(sfxTrollIslandAmbience, 0.75f, seconds);
        StartRoutine(boat.FadeInDetails(seconds));
        if (boat.Water is { } patch) StartRoutine(patch.TransitionToColor(boat.DefaultWaterColor, seconds));
        StartRoutine(boat.MoveTo(BoatUILandfallWaypoint, seconds));
        boat.AutoWaveAnimation();
        StartRoutine(camera.PanTo(CamLandfallWaypoint, seconds));
        yield return heskerMask.FadeOutFullScreenColor(seconds);
        heskerMask.DisableFullScreenFill();
    }

    // ----- the awakening -----

    /// <summary>
    /// The bird squawks and flies off, the ground rumbles, the men back away as the hill stands up and is a troll;
    /// he talks with them and strides off west for a tree, his footfalls fading as he goes.
    /// </summary>
    public IEnumerator Scene_TrollReveal()
    {
        inScene = true;
        inputMan.DisableInput();
        bool replay = hasPreviouslyVisitedTroll;
        yield return GroundRumbles(replay);

        Color midgroundColor = islandMidground.RendererColor;
        float walkSpeed = talkParts[0].MoveSpeed;
        yield return TrollStandsUp(replay, walkSpeed);
        islandMidground.Alpha = 0f;
        FadeOutMusic(mxTrollReveal, 2f, true, true);
        yield return replay ? AwakeningTalkReplay() : AwakeningTalk();
        yield return MenStepAside(walkSpeed);
        yield return TrollGoesForATree(replay);
        yield return BackToTheIsland(replay, midgroundColor);

        dxOverlay.Z = DxOverlayTalkZ;
        SetFlag(Keys.AwakenedTroll);
        talkParts[1].ForwardAnimation();
        talkParts[1].MoveSpeed = walkSpeed;
        heskerMen.WalkOnPath = true;
        heskerMask.controllingHeskerMen = true;
        ResetVolume();
        StartRoutine(WatchForTrollReturn());
        inScene = false;
        EnableInput();
    }

    /// <summary>The bird squawks and flies, the men take their places and the ground shakes while they look round.</summary>
    private IEnumerator GroundRumbles(bool replay)
    {
        if (!replay)
        {
            mxMan.Load(mxTrollDialogueLoop, true);
            mxMan.Load(mxTrollTheme, true);
        }
        ieZoomTowardSittingTroll?.Stop();
        ieZoomTowardSittingTroll = null;
        canTouchBird = false;
        StartRoutine(bird.Squawk());
        StartRoutine(WalkMenToTrollReveal());
        StartRoutine(heskerMask.PanCameraTo(CamTrollRevealWaypoint, false));
        StartRoutine(MaintainCameraY());
        yield return Wait.Seconds(0.2f);

        StartRoutine(bird.FlyTo(BirdFlightPoint, true));
        FadeOutMusic(mxIslandExploration, 2f, false, false);
        yield return Wait.Seconds(1.25f);

        StartRoutine(camera.Shake(Troll.DefaultCameraShakeAmount, camera.MoveSpeed, true));
        StartRoutine(FadeInSound(sfxRumble, 1.5f, true));
        yield return WaitForMen();

        if (!heskerMen.BrothersZuroz.All(static m => m.FacingRight)) yield return heskerMen.FaceRight(true, true);
        yield return Wait.Seconds(1f);
        yield return heskerMen.FaceLeft(true, true);
    }

    /// <summary>The hill stands up as the troll, the island pales into the talk's look and the men back off; then they come round to him.</summary>
    private IEnumerator TrollStandsUp(bool replay, float walkSpeed)
    {
        trollPreReveal.SetActive(false);
        troll.Enable();
        troll.Show();
        troll.StandUp();
        Play(mxTrollReveal, loop: false);
        StartRoutine(camera.PanAndZoomTo(CamTrollConversationWaypoint, camera.NormalZoomSize, 2f));
        Fade(treeOutlines, true);
        // The beach stays under the men and the troll as the pale shape the other talks show.
        Fade(beachOutlineLong, true);
        Fade(islandForeground, false);
        StartRoutine(islandMidground.TransitionToColor(Color.White, defaultFadeTime));
        foreach (Prop mask in trollMasks) StartRoutine(mask.TransitionToColor(Color.White, defaultFadeTime));
        StartRoutine(EnterNarrative());
        BackAway(walkSpeed * 0.75f);
        Walk(talkParts[0], Shifted(talkParts[0], 64f));
        yield return Wait.Seconds(ThePause());
        Walk(talkParts[2], Shifted(talkParts[2], 64f, 30f));
        yield return Wait.Seconds(1.5f);
        Walk(talkParts[1], Shifted(talkParts[1], 30f));
        StartRoutine(FadeOutSound(2.5f, true));
        yield return troll.WaitForNextAnimatorState(Troll.StandState);
        yield return MenComeRoundToTheTroll(replay);
    }

    /// <summary>The shaking stops and the men of the far and the front places step up to theirs for the talk.</summary>
    private IEnumerator MenComeRoundToTheTroll(bool replay)
    {
        if (replay)
        {
            Walk(talkParts[0], HeskerTrollConversationWaypoints[0]);
            yield return Wait.Seconds(ThePause());
            Walk(talkParts[2], HeskerTrollConversationWaypoints[2]);
        }
        else
        {
            Walk(talkParts[0], Shifted(talkParts[0], 32f));
            yield return Wait.Seconds(ThePause());
            Walk(talkParts[2], Shifted(talkParts[2], 32f));
        }
        camera.StopShaking();
        if (replay)
        {
            yield return Wait.Seconds(1.9f);
        }
        else
        {
            yield return Wait.Seconds(1.5f);
            Walk(talkParts[0], HeskerTrollConversationWaypoints[0]);
            yield return Wait.Seconds(0.2f);
            Walk(talkParts[2], HeskerTrollConversationWaypoints[2]);
            yield return Wait.Seconds(0.2f);
        }
    }

    /// <summary>The first meeting: the troll's greeting over the dialogue loop, crossfading to his theme.</summary>
    private IEnumerator AwakeningTalk()
    {
        Play(mxTrollDialogueLoop);
        Play(mxTrollTheme, volume: 0f);
        Begin(Lines.TRRV_0001);
        Walk(talkParts[1], HeskerTrollConversationWaypoints[1]);
        yield return WaitForLine();

        Begin(Lines.TRRV_0002);
        yield return SetDXToScriptedOnPause();
        yield return WaitForMen();
        dxMan.ResumeDX();
        yield return WaitForLine();
        Begin(Lines.TRRV_0003);
        yield return WaitForPause();
        troll.Talk();
        yield return WaitForCompleteLine();
        {
            yield return mxMan.CrossFade(mxTrollDialogueLoop, mxTrollTheme, mxMan.DefaultVolume, true, 2f, true);
            mxMan.EmptyChannel(mxTrollDialogueLoop);
        }
        yield return WaitForLine();
        Begin(Lines.TRRV_0004);
        yield return WaitForPause();
    }

    /// <summary>A troll met before greets the men gladly and dances.</summary>
    private IEnumerator AwakeningTalkReplay()
    {
        Walk(talkParts[1], HeskerTrollConversationWaypoints[1]);
        yield return WaitForMen();
        Play(mxHappy);
        yield return Say(Lines.TRVR_0001);
        troll.HappyDance();
        yield return Say(Lines.TRVR_0002);
        troll.Rest();
        troll.NormalEye();
        Begin(Lines.TRVR_0003);
    }

    /// <summary>The men of the front and the far places walk forward again, out of the troll's way.</summary>
    private IEnumerator MenStepAside(float walkSpeed)
    {
        talkParts[2].ForwardAnimation();
        talkParts[2].MoveSpeed = walkSpeed;
        Walk(talkParts[2], Shifted(talkParts[2], -70f));
        yield return Wait.Seconds(2f * ThePause());
        talkParts[0].ForwardAnimation();
        talkParts[0].MoveSpeed = walkSpeed;
        Walk(talkParts[0], HeskerTrollConversationEndWaypoints[0]);
        yield return WaitForLine();
        yield return WaitForMen();
    }

    /// <summary>The troll's last lines, then he strides off west, his shaking and footfalls dying away before he is gone.</summary>
    private IEnumerator TrollGoesForATree(bool replay)
    {
        if (!replay)
        {
            troll.Talk();
            troll.HappyEye();
            yield return Say(Lines.TRRV_0005);
            troll.NormalEye();
            yield return Say(Lines.TRRV_0006);
            Begin(Lines.TRRV_0007);
        }
        else
        {
            troll.HappyDance();
            yield return Say(Lines.TRVR_0004);
            Begin(Lines.TRVR_0005);
        }

        Walk(talkParts[2], HeskerTrollConversationEndWaypoints[2]);
        yield return WaitForPause();
        StartRoutine(troll.WalkTo(trollOffscreenWaypoint));
        yield return WaitForLine();

        FadeOutMusic(replay ? mxHappy : mxTrollTheme, 3f, true, false);
        yield return Wait.Seconds(0.2667f);
        while (troll.X > TrollLeavesX && troll.IsMoving) yield return null;
        StartRoutine(troll.RampDownShakeAmount(troll.RemainingTime));
        StartRoutine(troll.FadeOutSound(troll.RemainingTime, false));
        if (!replay) yield return Say(Lines.TRRV_0008, lastLine: true);
        else
            while (mxMan.IsPlayingClip(mxHappy)) yield return null;
        yield return troll.WaitForMoveToFinish();
    }

    /// <summary>The island takes its colours back and the view settles where the talk ended.</summary>
    private IEnumerator BackToTheIsland(bool replay, Color midgroundColor)
    {
        troll.Hide();
        if (replay) troll.NormalEye();
        StartRoutine(mxMan.FadeIn(mxIslandExploration, 2f, true));
        StartRoutine(camera.PanTo(CamTrollConversationEndWaypoint, defaultFadeTime));
        Fade(treeOutlines, false);
        Fade(beachOutlineLong, false);
        Fade(islandForeground, true);
        islandMidground.Alpha = 1f;
        StartRoutine(islandMidground.TransitionToColor(midgroundColor, defaultFadeTime));
        yield return ExitNarrative();
    }

    /// <summary>All three men step back from the troll, facing him, a little slower than they walk.</summary>
    private void BackAway(float speed)
    {
        foreach (Actor man in new[] { raroduZuroz, braveZuroz, hastyZuroz })
        {
            man.ReverseAnimation();
            man.MoveSpeed = speed;
        }
    }

    /// <summary>
    /// The men leave the window's lead one by one, the man nearest the troll first, each to the place before him on
    /// his side, so none walks through another; the man at each place plays its part in the talk.
    /// </summary>
    public IEnumerator WalkMenToTrollReveal()
    {
        heskerMask.controllingHeskerMen = false;
        heskerMen.CancelWalk();
        Vector2[] places = heskerMen.InTheirPlaces(HeskerTrollRevealWaypoints);
        CastTheTalk(places);
        heskerMen.LineUpTowards(HeskerTrollRevealWaypoints[0].X);
        foreach (int slot in heskerMen.HeskerOrder.ToArray())
        {
            StartRoutine(WalkSingleManToTrollReveal(heskerMen.BrothersZuroz[slot], places[slot]));
            yield return Wait.Seconds(ThePause());
        }
    }

    /// <summary>Each place's part goes to the man walking to it.</summary>
    private void CastTheTalk(Vector2[] places)
    {
        for (int man = 0; man < places.Length; man++)
            talkParts[Array.IndexOf(HeskerTrollRevealWaypoints, places[man])] = heskerMen.BrothersZuroz[man];
    }

    /// <summary>One man: onto the path's third point if he is west of it, then off the path to his place, turning right there.</summary>
    public IEnumerator WalkSingleManToTrollReveal(Actor man, Vector2 place)
    {
        if (walkPathPoints.Length > 2 && man.X < walkPathPoints[2].X) yield return man.WalkTo(walkPathPoints[2]);
        man.WalkOnPath = false;
        yield return man.WalkTo(place, -1f, man.FaceRight(), null, null);
    }

    /// <summary>While the camera moves its y stays at the close view's.</summary>
    public IEnumerator MaintainCameraY()
    {
        yield return null;
        while (camera.IsMoving)
        {
            camera.Y = CloseY;
            yield return null;
        }
    }

    public IEnumerator SetDXToScriptedOnPause()
    {
        yield return WaitForPause();
        dxMan.PauseDX();
    }
}
