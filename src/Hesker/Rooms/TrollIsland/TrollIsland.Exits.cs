using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TrollIsland;

namespace Hesker;

/// <summary>The two ways off the island: tossed over the sea on the tree, or away in the boat while the troll fetches a bigger one.</summary>
public partial class TrollIsland
{
    /// <summary>The troll blunders left along the sand at the height he stands at the choice.</summary>
    public static Vector2 TreeCollisionPoint => new(-547.5f, TrollReturnWaypoint.Y);
    public const float TrollCutX = -1399.5f;
    public static readonly Vector2 CamTreeTossTalk = new(-950f, 384f);
    public static readonly Vector2 CamFlightOverTheSea = new(1400f, 384f);
    public const string FarFlightClip = "Far Flight";
    public const float FarFlightSeconds = 9f;
    public const string SmallTreeFallRight = "prop_smalltree-fallright";
    public const string SmallTreeFallLeft = "prop_smalltree-fallleft";
    public const float BoatEscapeX = 3950f;

    /// <summary>The troll watches the boat go from behind the island's hills, which hide his legs.</summary>
    public const float TrollWatchingZ = 750f;

    /// <summary>The fallen small tree lies on the beach, behind the boat sailing past it.</summary>
    private const float SmallTreeBehindBoat = 10f;

    /// <summary>The small tree falls left behind the men stepping back from it (their depths lie about 0), before the troll.</summary>
    private const float SmallTreeBehindMen = 10f;

    // ----- the tree toss -----

    /// <summary>
    /// The men make for the boat, the startled troll blunders into the small tree, then talks them onto a proper
    /// one and throws them, tree and all, over the sea.
    /// </summary>
    public IEnumerator Scene_TreeToss()
    {
        inScene = true;
        inputMan.DisableInput();
        bool replay = PathSeen(StoryKeys.Path.TossedByTroll);
        boundLeft.SetActive(false);
        SetZ(troll, 50f);
        Actor[] byX = [.. heskerMen.BrothersZuroz.OrderBy(static m => m.X)];
        Actor? middle = byX.Length > 1 ? byX[1] : null, rightmost = byX.Length > 2 ? byX[2] : null;
        yield return TrollBlundersAfterTheBoat(middle, rightmost);
        yield return CutToTheTossTalk(middle, rightmost);
        yield return TossTalkOpens(replay);

        dxMan.SetColor(textColor);
        FadeOutMusic(sfxBoatTossCut, 2f, true, true);
        yield return Say(replay ? Lines.TRTR_0002 : Lines.TRTT_0002);
        troll.Talk();
        if (replay) yield return TossTalkReplay();
        else yield return TossTalk();

        yield return TrollThrowsTheTree(replay);
        yield return AfterTheToss(replay);
        LeaveBy(RoomExits.TreeToss);
    }

    /// <summary>The sails go up, the startled troll lumbers left into the small tree and the men step back from him together.</summary>
    private IEnumerator TrollBlundersAfterTheBoat(Actor? middle, Actor? rightmost)
    {
        Stop(mxTrollTheme);
        Empty(mxTrollTheme);
        Play(sfxBoatTossCut, loop: false, volume: 0.5f);
        StartRoutine(boat.RaiseSails());
        yield return Wait.Seconds(ThePause(0.5f));

        hastyZuroz.FaceDirection(Actor.Facing.Left, true);
        while (!boat.SailsRaised) yield return null;
        troll.Startled();
        middle?.FaceDirection(Actor.Facing.Left, true);
        yield return Wait.Seconds(ThePause());
        rightmost?.FaceDirection(Actor.Facing.Left, true);
        yield return Wait.Seconds(0.1333f);

        StartRoutine(troll.WalkTo(TreeCollisionPoint));
        StartRoutine(WatchForTreeCollision());
        yield return Wait.Seconds(0.2f);
        middle?.FaceDirection(Actor.Facing.Right, false);
        yield return Wait.Seconds(ThePause(0.5f));
        rightmost?.FaceDirection(Actor.Facing.Right, false);
        StepBackLeft(middle);
        yield return Wait.Seconds(ThePause(0.5f));
        Actor leftmost = heskerMen.LeftHeskerMan;
        leftmost.FaceDirection(Actor.Facing.Right, false);
        StepBackLeft(rightmost);
        // the man at the back steps back too, so the other two never back into him
        if (leftmost != middle && leftmost != rightmost) StepBackLeft(leftmost);
        yield return troll.WaitForMoveToFinish();
    }

    /// <summary>The cut: the window's colour over everything while the scene is set for the talk.</summary>
    private IEnumerator CutToTheTossTalk(Actor? middle, Actor? rightmost)
    {
        heskerMask.FillScreenWithColor(textColor);
        heskerMen.Rest(true);
        mxMan.Pause(sfxTrollIslandAmbience);
        dxMan.SetColor(Color.White);
        dxOverlay.Alpha = 1f;
        troll.Flip();
        troll.X = TrollCutX;
        middle?.ForwardAnimation();
        rightmost?.ForwardAnimation();
        float y0 = BeachY;
        heskerMen.WalkOnPath = false;
        heskerMen.SetPositions([new(-596f, y0), new(-485f, y0), new(-676f, y0)], false, false);
        heskerMen.ImmediatelyFaceDirection(Actor.Facing.Left, false);
        PushBoatAndWaterBack();
        yield return Wait.Seconds(2.5f);
    }

    /// <summary>The first line on the window's colour, then the window opens out from a point onto the talk.</summary>
    private IEnumerator TossTalkOpens(bool replay)
    {
        camera.Position2D = CamTreeTossTalk;
        yield return Say(replay ? Lines.TRTR_0001 : Lines.TRTT_0001);
        yield return Wait.Seconds(0.4f);

        Play(mxHappy);
        Vector3 scale = heskerMask.LocalScale;
        heskerMask.LocalScale = scale * 0.01f;
        heskerMask.DisableFullScreenFill();
        heskerMask.SetColor(textColor);
        StartRoutine(heskerMask.TransitionMaskColor(Color.White, 0.9667f, false));
        FadeInMusic(sfxTrollIslandAmbience, 0.75f, 1.25f);
        yield return heskerMask.ScaleTo(new Vector3(2.5f, 2.5f, 2.5f), 1.25f);
    }

    /// <summary>White over the talk, the men on the tree, the troll's last line and the throw.</summary>
    private IEnumerator TrollThrowsTheTree(bool replay)
    {
        heskerMask.SetColor(Color.White);
        FadeOutMusic(mxHappy, 1f, true, true);
        yield return heskerMask.FadeInFullScreenColor();

        if (heskerMask.maskLeft is not null) heskerMask.maskLeft.Alpha = 0f;
        if (heskerMask.maskRight is not null) heskerMask.maskRight.Alpha = 0f;
        heskerMask.LocalScale = Vector3.One;
        if (replay)
        {
            menOnTree.Enable();
            heskerMen.Disable();
            smallTree.Disable();
        }
        troll.Rest();
        yield return Wait.Seconds(0.15f);
        yield return Say(replay ? Lines.TRTR_0006 : Lines.TRTT_0011, lastLine: replay);

        Play(mxTreeToss, loop: false);
        yield return Wait.Seconds(1.2f);
        treeTossGroup.Enable();
        yield return treeTossGroup.CoPlayAnimation();
    }

    /// <summary>The toss is told (its path and the visit count), then white, the last line and the open sea's air.</summary>
    private IEnumerator AfterTheToss(bool replay)
    {
        RoomExits.Get(roomName, RoomExits.TreeToss).Write(stateMan);
        StartRoutine(FadeOutSound(1f, false));
        yield return FlightOverTheSea();
        whiteOverlay.Position2D = camera.Position2D;
        whiteOverlay.Enable();
        yield return whiteOverlay.FadeIn(1f);
        treeTossGroup.Disable();
        yield return mxMan.WaitForClipToFinish(mxTreeToss);
        yield return Wait.Seconds(1.5f);
        if (!replay)
        {
            StartRoutine(whiteOverlay.FadeOut(0.5f));
            yield return Say(Lines.TRTT_0012, lastLine: true);
        }

        FadeOutMusic(sfxTrollIslandAmbience, 1f, true, true);
        if (FadeInMusic(sfxOpenSeaAmbience, 0.3f, 1f) is { } fade) yield return fade;
        Empty(mxSad);
        Empty(mxTreeToss);
    }

    /// <summary>
    /// The white gives way to the open sea and its sky, which the men on the tree cross far off while the toss's
    /// tune plays out, until the last second of it.
    /// </summary>
    private IEnumerator FlightOverTheSea()
    {
        camera.Position2D = CamFlightOverTheSea;
        treeTossGroup.PlayAnimation(FarFlightClip);
        heskerMask.Hide();
        yield return heskerMask.FadeOutFullScreenColor(1f);
        while (mxMan.GetRemainingTime(mxTreeToss) > 1f) yield return null;
    }

    private static bool HasClip(Prop part, string clip) => part.GetComponent<ClipPlayer>()?.GetState(clip) is not null;

    private void StepBackLeft(Actor? man)
    {
        if (man is null) return;
        man.ReverseAnimation();
        man.Walk(new Vector2(-1f, 0f), false);
    }

    /// <summary>The first toss's talk: the goat, the troll's sorrow and cheer, and the men climbing onto the tree.</summary>
    private IEnumerator TossTalk()
    {
        troll.HappyEye();
        yield return Say(Lines.TRTT_0003);
        troll.NormalEye();
        yield return Say(Lines.TRTT_0004);
        hastyZuroz.Flip();
        Begin(Lines.TRTT_0005);
        yield return WaitForPause();
        troll.HappyDance();
        yield return Wait.Seconds(0.1333f);
        hastyZuroz.Flip();
        yield return WaitForLine();
        Begin(Lines.TRTT_0006);
        yield return WaitForPause();
        troll.Rest();
        troll.NormalEye();
        yield return WaitForLine();
        Play(mxSad, loop: false);
        Stop(mxHappy);
        Begin(Lines.TRTT_0007);
        yield return WaitForPause();
        troll.Slump();
        yield return WaitForLine();
        Begin(Lines.TRTT_0008);
        yield return WaitForPause();
        troll.SetStanding();
        Play(mxHappy);
        hastyZuroz.Flip();
        yield return WaitForLine();
        yield return Say(Lines.TRTT_0009);
        Begin(Lines.TRTT_0010);
        hastyZuroz.Flip();
        yield return WaitForPause();
        troll.HappyDance();
        menOnTree.Enable();
        menOnTree.Hide();
        menOnTree.PlayAudio();
        yield return Wait.Seconds(0.2667f);
        heskerMen.Disable();
        smallTree.Disable();
        menOnTree.Show();
        yield return WaitForLine();
    }

    private IEnumerator TossTalkReplay()
    {
        Begin(Lines.TRTR_0003);
        yield return WaitForPause();
        troll.HappyEye();
        yield return WaitForLine();
        troll.NormalEye();
        yield return Say(Lines.TRTR_0004);
        troll.HappyDance();
        yield return Say(Lines.TRTR_0005);
    }

    /// <summary>The small tree falls over to the left once the troll's bulk reaches it.</summary>
    public IEnumerator WatchForTreeCollision()
    {
        while (troll.LeftBound.X > smallTree.RightBound.X) yield return null;
        smallTree.Volume = 0f;
        SetZ(smallTree, SmallTreeBehindMen);
        if (HasClip(smallTree, SmallTreeFallLeft)) smallTree.PlayAnimation(SmallTreeFallLeft);
    }

    // ----- the escape -----

    /// <summary>Where each man stands aboard, from the boat's origin: x from its middle, y over the gunwale (his feet below it).</summary>
    public static readonly Vector2[] MenAboard = [new(-95f, 100f), new(-15f, 100f), new(65f, 100f)];

    /// <summary>Men aboard stand between the boat's sails and its hull.</summary>
    private const float MenAboardDepth = -2f;

    /// <summary>
    /// The men walk down to the bow one at a time, the nearest first, and climb in, each to his place from the west
    /// as they stood, then ride with the boat: none reaches the bow while another still stands there.
    /// </summary>
    private IEnumerator BoardBoat()
    {
        heskerMen.WalkOnPath = false;
        Actor[] byX = [.. heskerMen.BrothersZuroz.OrderBy(static m => m.X)];
        var bow = new Vector2(boat.X + 150f, BeachY);
        var aboard = new bool[byX.Length];
        StartRoutine(RideBoat(byX, aboard));
        foreach (int i in Enumerable.Range(0, byX.Length).OrderBy(i => MathF.Abs(byX[i].X - bow.X)))
        {
            yield return byX[i].WalkTo(bow);
            aboard[i] = true;
            byX[i].FaceDirection(Actor.Facing.Right, false);
        }
    }

    /// <summary>Every frame, each man who is aboard stands at his place in the boat.</summary>
    private IEnumerator RideBoat(Actor[] men, bool[] aboard)
    {
        while (true)
        {
            for (int i = 0; i < men.Length; i++)
                if (aboard[i]) men[i].Position = new Vector3(boat.Position2D + MenAboard[i % MenAboard.Length], boat.Z + MenAboardDepth - 0.1f * i);
            yield return null;
        }
    }

    /// <summary>
    /// The small tree is too small for the job; the troll sets off for a bigger one, and the men slip away in the
    /// boat past him.
    /// </summary>
    public IEnumerator Scene_BoatEscape()
    {
        inScene = true;
        inputMan.DisableInput();
        bool replay = PathSeen(StoryKeys.Path.OutwittedTroll);
        yield return SmallTreeFalls();

        StartRoutine(camera.PanTo(CamTrollReturnConversationWaypoint, defaultFadeTime));
        if (BeachTalkLook(true) is { } overlayIn) yield return overlayIn;
        troll.Slump();
        yield return Say(replay ? Lines.TRBR_0001 : Lines.TRBE_0001);
        yield return replay ? BiggerTreeTalkReplay() : BiggerTreeTalk();

        boundLeft.SetActive(false);
        hastyZuroz.FaceDirection(Actor.Facing.Left, true);
        yield return Say(replay ? Lines.TRBR_0005 : Lines.TRBE_0005, lastLine: true);

        StartRoutine(hastyZuroz.WalkTo(Shifted(hastyZuroz, -100f)));
        StartRoutine(camera.PanTo(CamChoiceWaypoint, defaultFadeTime));
        if (BeachTalkLook(false) is { } overlayOut) yield return overlayOut;

        StartRoutine(braveZuroz.WalkTo(Shifted(braveZuroz, -100f)));
        yield return Wait.Seconds(ThePause());
        yield return raroduZuroz.WalkTo(Shifted(raroduZuroz, -100f));
        yield return Wait.Seconds(0.2f);
        yield return BoardBoat();
        yield return Wait.Seconds(0.3f);
        yield return SailPastTheTroll();
        Empty(mxSad);
        Empty(mxBoatEscape);
        LeaveBy(RoomExits.BoatEscape);
    }

    /// <summary>The island's music stops and the small tree falls over to the right under the men's eyes.</summary>
    private IEnumerator SmallTreeFalls()
    {
        Stop(mxTrollTheme);
        Stop(mxIslandExploration);
        Stop(mxHappy);
        Empty(mxTrollTheme);
        if (HasClip(smallTree, SmallTreeFallRight)) yield return smallTree.CoPlayAnimation(SmallTreeFallRight);

        StartRoutine(heskerMen.FaceRight(true, true));
        while (smallTree.IsPlayingAudio) yield return null;
        Play(mxSad, loop: false);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The troll cheers up at the thought of a bigger tree and strides off east for it.</summary>
    private IEnumerator BiggerTreeTalk()
    {
        Begin(Lines.TRBE_0002);
        yield return WaitForPause();
        troll.SetStanding();
        Play(mxHappy);
        yield return WaitForLine();
        Begin(Lines.TRBE_0003);
        yield return troll.CoTalk();
        yield return Wait.Seconds(0.2667f);
        yield return troll.WalkTo(Shifted(troll, 1400f));
        yield return WaitForLine();
        Begin(Lines.TRBE_0004);
        if (FadeOutMusic(mxHappy, 2f, true, true) is { } fade) yield return fade;
        yield return WaitForLine();
    }

    /// <summary>A troll tricked before sets off, turns back for a word, and goes.</summary>
    private IEnumerator BiggerTreeTalkReplay()
    {
        troll.NormalEyeState();
        troll.SetStanding();
        Play(mxHappy);
        Begin(Lines.TRBR_0002);
        yield return WaitForPause();
        yield return troll.WalkTo(Shifted(troll, 250f));
        yield return WaitForLine();
        troll.Flip();
        yield return Say(Lines.TRBR_0003);
        Begin(Lines.TRBR_0004);
        yield return WaitForPause();
        FadeOutMusic(mxHappy, 6f, true, true);
        yield return troll.WalkTo(Shifted(troll, 1300f));
    }

    /// <summary>The troll watches from behind the hills while the boat sails east with the view, out past him to the open sea.</summary>
    private IEnumerator SailPastTheTroll()
    {
        troll.Transform.Position = new Vector3(TrollWatchingBoatSailAwayWaypoint, TrollWatchingZ);
        SetZ(smallTree, boat.Z + SmallTreeBehindBoat);
        Play(mxBoatEscape, loop: false);
        yield return boat.RaiseSails();

        StartRoutine(boat.MoveTo(new Vector2(BoatEscapeX, boat.Y), 14f));
        yield return null;
        while (boat.X < camera.X) yield return null;
        camera.ignoreBounds = true;
        StartRoutine(camera.PanTo(new Vector2(BoatEscapeX, camera.Y), boat.RemainingTime));
        while (boat.LeftBound.X < troll.X) yield return null;
        troll.Slump();
        clouds.SetActive(false);
        boat.ForceWaveAnimation();
        FadeOutMusic(sfxTrollIslandAmbience, 1f, true, true);
        FadeInMusic(sfxOpenSeaAmbience, 0.3f, 1f);

        yield return null;
        while (camera.IsMoving) yield return null;
    }
}
