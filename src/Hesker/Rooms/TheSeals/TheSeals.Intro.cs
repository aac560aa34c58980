/*
 * Plays the room's opening as one coroutine that runs its steps strictly in turn. Each step starts
 * its parallel movements, fades and sounds with StartRoutine and yields on those that set its
 * length, so some carry on into later steps. The steps share the actors, the spell and the
 * overlays, and each counts on the positions, parents and animator flags the one before left
 * behind. The replay flag picks other lines and, in places, other timing. Input stays off until
 * SpellControlSetup hands the scene over to the swim.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheSeals;

namespace Hesker;

public partial class TheSeals
{
    /// <summary>Where the men are when the scene opens, where they sink to, and where they shy back from the seal.</summary>
    private static readonly Vector2[] IntroStart = [new(315.5f, -1407f), new(-53.5f, -1473f), new(-315.5f, -1407f)];
    /// <summary>
    /// Indexed like Men. These Y values lie above IntroStart, so the men rise to them: raroduZuroz
    /// goes from -1407 to -838, 569 units up.
    /// </summary>
    private static readonly Vector2[] IntroDeeper = [new(315.5f, -838f), new(-53.5f, -884f), new(-315.5f, -708f)];
    /// <summary>
    /// Same heights as IntroDeeper with only X changed: raroduZuroz moves 75 to the right, the
    /// other two 125 to the left, which opens a gap round the seal arriving at x 0.
    /// </summary>
    private static readonly Vector2[] IntroReaction = [new(390.5f, -838f), new(-178.5f, -884f), new(-440.5f, -708f)];

    /// <summary>
    /// Same order as Men, so one index pairs a man with his double.
    /// </summary>
    private Actor[] Doubles => [fakeRaroduZuroz, fakeBraveZuroz, fakeHastyZuroz];

    /// <summary>
    /// This order is the index for the intro position arrays, the transformation waypoints,
    /// Doubles, SealProps and rotatedBrothersSeal; change it in all of them or in none. Each read
    /// builds a new array, so loops keep a local copy.
    /// </summary>
    private Actor[] Men => [raroduZuroz, braveZuroz, hastyZuroz];

    /// <summary>One of the men by his place in <see cref="Men"/>, without building the array (it is read every frame).</summary>
    private Actor ManAt(int i) => i switch { 0 => raroduZuroz, 1 => braveZuroz, _ => hastyZuroz };

    private Prop[] SealProps => [raroduSealProp, braveSealProp, hastySealProp];

    /// <summary>
    /// The intro: the kraken sinks away, the view follows the men down, a seal passes and comes back, then two seals
    /// circle on a spell and the men become seals; the swim begins.
    /// </summary>
    public IEnumerator Scene_SealsIntro()
    {
        // Read once and passed down, so every step follows the same choice even if the field
        // changes during the scene.
        bool replay = hasPreviouslyVisitedSeals;
        inputMan.DisableInput();
        maskUnderwater.Alpha = 0f;
        maskUnderwater.SceneObject.SetActive(false);
        camera.RendererColor = surfaceBGColor;
        HideMenInTheWater();
        yield return KrakenSinksAway();
        yield return SinkWithTheMen(replay);
        yield return SealSwimsPast(replay);
        yield return MenSwimUp();
        yield return MenShyFromTheSeal(replay);
        yield return SealSwimsUpAway(replay);
        // Must be read before the next step darkens the overlay, because SpellCircles fades back
        // to this colour.
        Color overlayColor = waterOverlay.RendererColor;
        yield return MenDriftAsTheSongBegins(replay);
        yield return TwoSealsSwimIn();
        // SpellCircles moves the spell to the origin; the old height is kept so the seals can be
        // shifted back by it when they leave.
        Vector3 spellStart = spell.Position;
        yield return SpellCircles(overlayColor);
        yield return MenBecomeSeals();
        while (spell.IsRotating) yield return null;
        // Sides are judged by position once the turning has stopped, since the seals swap sides
        // during each turn. After three full turns sealOne should be back near x -707 and sealTwo
        // near 708, which makes sealOne the left one.
        Seal leftSeal = sealOne.X < sealTwo.X ? sealOne : sealTwo;
        Seal rightSeal = leftSeal == sealOne ? sealTwo : sealOne;
        yield return SealsLeaveTheSpell(leftSeal, rightSeal, spellStart.Y);
        yield return SealsSpeak(replay);
        yield return SealsDiveAway(leftSeal, rightSeal);
        // Has to come last: it routes touches to the swim, starts the swim measure and enables
        // input again.
        SpellControlSetup();
    }

    /// <summary>The men and their dark doubles in the water, hidden.</summary>
    private void HideMenInTheWater()
    {
        // The men are placed first because the doubles copy their positions and scales just below.
        PlaceMenAt(IntroStart);
        Actor[] doubles = Doubles, brothers = Men;
        for (int i = 0; i < 3; i++)
        {
            doubles[i].LocalPosition = brothers[i].LocalPosition;
            doubles[i].LocalScale = brothers[i].LocalScale;
        }
        raroduZuroz.FaceDirection(Actor.Facing.Left, false);
        fakeRaroduZuroz.FaceDirection(Actor.Facing.Left, false);
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, StaggerTime, true));
        for (int i = 0; i < 3; i++)
        {
            doubles[i].SetAnimatorBool(MenParameters.IsSilhouette, true, true);
            // The last argument falls with the index: 2, 1, then 0 times StaggerTime, from
            // raroduZuroz's double to hastyZuroz's.
            doubles[i].SetAnimatorBool(MenParameters.InWater, true, true, StaggerTime * (2 - i));
        }
        heskerMen.Hide();
        foreach (Actor d in doubles) d.Hide();
    }

    /// <summary>The deep's music, the kraken going down out of sight.</summary>
    private IEnumerator KrakenSinksAway()
    {
        StartRoutine(mxMan.FadeIn(mxDeepUnderwater, mxMan.DefaultVolume, 2f, true));
        kraken.Enable();
        kraken.PlayAudio();
        float uiWidth = uiCamera.Width, uiSize = uiCamera.OrthographicSize;
        const float krakenTime = 6f;
        StartRoutine(kraken.MoveTo(new Vector2(uiWidth / 2f, -uiSize), krakenTime));
        yield return Wait.Seconds(1f);
        // Starts after 1 s and lasts 6 s, so it ends about a second after this step and is still
        // running when the first line begins.
        StartRoutine(camera.TransitionToColor(MathUtil.Lerp(Color.White, darkBGColor, 0.5f), 6f));
        yield return Wait.Seconds(2f);
        // The two waits above use up 3 s of krakenTime, so this fade takes the other 3 s and the
        // kraken is disabled as its move ends. Changing a wait means changing this figure too.
        yield return kraken.FadeOutSound(krakenTime - 3f, false);
        kraken.Disable();
    }

    /// <summary>The first line on the wash over the light shallows, the view sinks with the men, the doubles fade into the dark.</summary>
    private IEnumerator SinkWithTheMen(bool replay)
    {
        StartRoutine(EnterNarrative());
        yield return Say(replay ? Lines.SLIR_0001 : Lines.SLIN_0001);
        StartRoutine(ExitNarrative());
        heskerMen.Show();
        foreach (Actor d in Doubles) d.Show();
        const float sinkTime = 6f;
        StartRoutine(camera.PanTo(cameraUnderwaterWaypoint, sinkTime, EaseOut));
        StartRoutine(camera.TransitionToColor(darkBGColor, sinkTime, EaseOut));
        Color dark = darkHeskerMenColor;
        Routine? last = null;
        foreach (Actor d in Doubles)
        {
            d.SetColor(dark);
            // The target is the same colour with zero alpha, so only the opacity changes and the
            // men beneath are left showing. All three fades last equally long, so waiting on the
            // last one covers them all.
            last = StartRoutine(d.TransitionToColor(dark.WithAlpha(0f), sinkTime, EaseOut));
        }
        if (last is not null) yield return last;
        fakeHeskerMen.SetActive(false);
        if (!replay) yield return Say(Lines.SLIN_0002);
        yield return camera.WaitForMoveToFinish();
        yield return Wait.Seconds(3f);
    }

    /// <summary>A seal swims past.</summary>
    private IEnumerator SealSwimsPast(bool replay)
    {
        sealOne.Enable();
        // Not waited for here: the loops below time the men's reactions by the seal's position. It
        // ends at x 2000, and MoveSealIn later brings it back from that X.
        StartRoutine(sealOne.WalkTo(new Vector2(2000f, sealOne.Y)));
        yield return Wait.Seconds(0.5f);
        if (replay)
        {
            Begin(Lines.SLIR_0002);
            while (sealOne.X < camera.X) yield return null;
            // Replay only: the men stroke at double speed from the moment the seal reaches the
            // middle of the view. The ramp and the cleared Walk flag further down undo this.
            heskerMen.SetAnimatorSpeedMultiplier(2f);
            yield return heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, true, StaggerTime, false);
        }
        else Begin(Lines.SLIN_0003);
        while (sealOne.LeftBound.X < raroduZuroz.RightBound.X) yield return null;
        // The loop above ends when the seal's trailing edge has passed his right side, so he turns
        // to look after it.
        raroduZuroz.FaceDirection(Actor.Facing.Right, false);
        yield return sealOne.WaitForMoveToFinish();
        if (replay)
        {
            foreach (Actor man in new[] { hastyZuroz, braveZuroz, raroduZuroz }) StartRoutine(man.RampAnimatorFloat(MenParameters.SpeedMultiplier, 1f, 2f, EaseOut));
            yield return heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, false, StaggerTime, false);
            yield return Wait.Seconds(1.5f);
        }
        yield return WaitForLine();
    }

    /// <summary>The men swim up, one after another.</summary>
    private IEnumerator MenSwimUp()
    {
        // SwimUp returns as soon as it has started the swim, so the pauses here separate the
        // starts, not the arrivals, and the men can be under way together.
        yield return SwimUp(hastyZuroz, IntroDeeper[2]);
        yield return Wait.Seconds(Pause());
        // He was turned right to watch the seal go, so he turns back before he sets off.
        yield return raroduZuroz.FaceLeft(true);
        yield return SwimUp(raroduZuroz, IntroDeeper[0]);
        yield return Wait.Seconds(Pause());
        yield return SwimUp(braveZuroz, IntroDeeper[1]);
        StartRoutine(braveZuroz.FaceRight(true));
    }

    /// <summary>The seal comes back and the men shy from it.</summary>
    private IEnumerator MenShyFromTheSeal(bool replay)
    {
        if (replay)
        {
            yield return Wait.Seconds(1f);
            // Runs alongside the loop below, which needs the seal moving: it holds until the gap
            // to raroduZuroz is 100 or less. With his right edge at 400, the men react when the
            // seal's left edge reaches 500.
            StartRoutine(MoveSealIn());
            while (sealOne.LeftBound.X - raroduZuroz.RightBound.X > 100f) yield return null;
            Begin(Lines.SLIR_0003);
        }
        else
        {
            Begin(Lines.SLIN_0004);
            yield return WaitForPause();
            // Holds the line at its pause while the seal rushes in; the matching ResumeDX below is
            // likewise for the first visit only.
            dxMan.PauseDX();
            StartRoutine(MoveSealIn());
            while (sealOne.LeftBound.X - raroduZuroz.RightBound.X > 100f) yield return null;
        }
        hastyZuroz.Rest();
        StartRoutine(hastyZuroz.MoveTo(IntroReaction[2], 0.5f, EaseOut));
        braveZuroz.Rest();
        StartRoutine(braveZuroz.MoveTo(IntroReaction[1], 0.5f, EaseOut));
        // raroduZuroz flinches half a pause after the other two.
        yield return Wait.Seconds(0.5f * Pause());
        raroduZuroz.Rest();
        yield return raroduZuroz.MoveTo(IntroReaction[0], 0.5f, EaseOut);
        while (sealOne.IsMoving) yield return null;
        if (!replay) dxMan.ResumeDX();
        yield return WaitForLine();
    }

    /// <summary>The seal turns to face them and swims up out of sight.</summary>
    private IEnumerator SealSwimsUpAway(bool replay)
    {
        if (!replay)
        {
            Begin(Lines.SLIN_0005);
            yield return WaitForPause();
        }
        sealOne.SetAnimatorBool(Seal.WalkBool, true);
        // The seal moves only once the animator has reached the swimming pose, otherwise it would
        // slide upwards while still in the earlier one.
        yield return sealOne.WaitForAnimatorState(Seal.SwimFrontState);
        yield return sealOne.MoveTo(new Vector2(0f, 250f), 0.667f);
        // Clears the flag MoveSealIn set, since sealOne is used again in side view for the spell.
        sealOne.SetAnimatorBool(Seal.FacingFrontBool, false, true);
        yield return WaitForLine();
    }

    /// <summary>The men drift to where they will change, the water darkens, the song begins.</summary>
    private IEnumerator MenDriftAsTheSongBegins(bool replay)
    {
        Actor[] brothers = Men;
        // This 16 s drift outlasts the step and runs on under the next two. From here to
        // MenBecomeSeals at least 18.5 s of fixed waits pass, so the men have arrived before the
        // seal props are laid over them.
        for (int i = 0; i < 3; i++) StartRoutine(brothers[i].MoveTo(heskerSealTransformationWaypoints[i], 16f, EaseInOut));
        StartRoutine(RampDownAnimatorSpeed(7f));
        StartRoutine(waterOverlay.TransitionToColor(waterOverlayDeeperColor, 7f));
        if (!replay) Begin(Lines.SLIN_0006);
        yield return Wait.Seconds(7f);
        StartRoutine(mxMan.FadeOut(mxDeepUnderwater, 2f, true, true));
        // A line still showing after the 7 s is faded out by script so it does not run into the
        // song. ScriptedAdvance stays on through the fade and a further 0.25 s before it is
        // cleared. With no line up, a plain second passes instead.
        if (dxMan.DisplayingLine)
        {
            dxMan.ScriptedAdvance = true;
            yield return dxMan.FadeDX();
            dxMan.ManualAdvance = true;
            yield return Wait.Seconds(0.25f);
            dxMan.ScriptedAdvance = false;
        }
        else yield return Wait.Seconds(1f);
        StartSealSong();
        yield return Wait.Seconds(2f);
    }

    /// <summary>Two seals swim in and join the spell, hidden until it fades in.</summary>
    private IEnumerator TwoSealsSwimIn()
    {
        // Made transparent before it is enabled, so the spell does not flash up at full strength.
        spell.Alpha = 0f;
        spell.Enable();
        sealOne.Position = new Vector3(-707f, 227f, 100f);
        sealOne.Rotation2D = 270f;
        sealOne.LocalScale = new Vector3(sealOne.LocalScale.X, -sealOne.RestScale.Y, 1f);
        // sealOne swims down from 227 to -937 and sealTwo up from -2275 to -1111, 1164 units each.
        // Only sealTwo's walk is waited for, which covers both while their speeds match.
        StartRoutine(sealOne.WalkTo(new Vector2(-707f, -937f)));
        sealOne.Flip();
        sealTwo.Enable();
        sealTwo.Position2D = new Vector2(708f, -2275f);
        yield return sealTwo.WalkTo(new Vector2(708f, -1111f));
        foreach (Seal seal in new[] { sealOne, sealTwo })
        {
            seal.SetAnimatorBool(Seal.WalkBool, true, true);
            // As children of the spell, the seals are carried round by its rotation and moved with
            // it to the origin. LocalZ is set afterwards because it is measured from the new
            // parent.
            seal.SetParent(spell, true);
            seal.LocalZ = -10f;
            seal.Layer = InputMan.uiLayer;
        }
    }

    /// <summary>The spell turns and fades in, the water lightens back to the colour it had and the spell's ambience rises.</summary>
    private IEnumerator SpellCircles(Color overlayColor)
    {
        spell.Layer = InputMan.uiLayer;
        spell.Position = new Vector3(0f, 0f, waterOverlay.Z + 15f);
        spell.PlayAudio();
        const float spinTime = 16f;
        // Three full turns, not waited for here. This step takes about 9.3 s and the
        // transformation 4 s, so the spell still turns for some 2.7 s after that, which
        // Scene_SealsIntro waits out before freeing the seals.
        StartRoutine(spell.RotateBy(1080f, spinTime));
        yield return Wait.Seconds(2f);
        StartRoutine(waterOverlay.TransitionToColor(overlayColor, 2f));
        StartRoutine(mxMan.FadeIn(sfxSpellAmbience, defaultAmbienceVolume, 2f, true));
        mxMan.Play(sfxExpandedSpellAmbience, 0f, true);
        yield return spell.FadeIn(1f, 2f);
        yield return Wait.Seconds(5.333f);
    }

    /// <summary>The transformation: the men fade into seals.</summary>
    private IEnumerator MenBecomeSeals()
    {
        Prop[] seals = SealProps;
        Actor[] brothers = Men;
        Routine? last = null;
        for (int i = 0; i < 3; i++) seals[i].Position2D = heskerSealTransformationWaypoints[i];
        PlayAudioClip(sfxTransformation);
        // The props' alpha is set to 0 in the loop below before anything yields, so switching the
        // group on does not show them early.
        fakeHeskerSeals.SetActive(true);
        const float changeTime = 4f;
        StartRoutine(spell.FadeOut(changeTime));
        maskUnderwater.SceneObject.SetActive(true);
        maskUnderwater.Alpha = 0f;
        StartRoutine(maskUnderwater.FadeIn(1f, changeTime));
        for (int i = 0; i < 3; i++)
        {
            // raroduZuroz faces left, so his X scale is negative to keep him mirrored while he
            // grows.
            Vector3 scale = i == 0 ? new Vector3(-1.3f, 1.3f, 1f) : new Vector3(1.3f, 1.3f, 1f);
            StartRoutine(brothers[i].ScaleTo(scale, changeTime));
            StartRoutine(brothers[i].FadeOut(changeTime));
            seals[i].Alpha = 0f;
            last = StartRoutine(seals[i].FadeIn(1f, changeTime));
        }
        if (last is not null) yield return last;
        // Nothing yields from here to the end, so the swap happens within one frame: the real men
        // return opaque, at normal scale and flagged as seals, on the very waypoints where the
        // props stood, and the props go. This line also undoes the stop left by
        // RampDownAnimatorSpeed.
        heskerMen.SetAnimatorSpeedMultiplier(1f);
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.IsSeal, true, StaggerTime, true));
        heskerMen.Alpha = 1f;
        heskerMen.ImmediatelyFaceDirection(Actor.Facing.Right, false);
        foreach (Actor man in brothers) man.LocalScale = Vector3.One;
        heskerMen.LocalScale = Vector3.One;
        PlaceMenAt(heskerSealTransformationWaypoints);
        fakeHeskerSeals.SetActive(false);
        haveTransformedIntoSeals = true;
        BobAll(staggered: true);
    }

    /// <summary>The spell has stopped turning: the seals leave it, each to its side, and face the men.</summary>
    private IEnumerator SealsLeaveTheSpell(Seal leftSeal, Seal rightSeal, float y0)
    {
        // While on the UI layer the seals are off by the spell's old height, so y0 is taken out of
        // the target here and added again below. With y0 at -1000 the left seal walks to -252.5
        // and ends at -1252.5.
        var leftEnd = new Vector2(-1008.5f, -1252.5f - y0);
        var rightEnd = new Vector2(1008.5f, -840.5f - y0);
        foreach ((Seal seal, Vector2 end) in new[] { (leftSeal, leftEnd), (rightSeal, rightEnd) })
        {
            // Detached first, so the spell's rotation and scale no longer act on the values reset
            // below.
            seal.ResetParent(true);
            seal.Rotation2D = 0f;
            seal.LocalScale = seal.RestScale;
            StartRoutine(seal.WalkTo(end));
        }
        while (leftSeal.IsMoving || rightSeal.IsMoving) yield return null;
        StartRoutine(leftSeal.FaceRight(true));
        StartRoutine(rightSeal.FaceLeft(true));
        foreach (Seal seal in new[] { leftSeal, rightSeal })
        {
            // Layer and position change together in the same frame, so the shift by y0 makes up
            // for the change of layer.
            seal.Layer = 0;
            seal.Position2D += new Vector2(0f, y0);
        }
    }

    /// <summary>The view dips under the seals and they speak, on the room's wash laid over the spell.</summary>
    private IEnumerator SealsSpeak(bool replay)
    {
        Vector2 below = cameraUnderwaterWaypoint - new Vector2(0f, 250f);
        StartRoutine(camera.PanTo(below));
        // Gives the pan a frame to get under way, because MoveOverlay reads camera.MoveTime at
        // once.
        yield return null;
        // The overlay's camera goes down 250 and its spell up 250. If either is missing, the
        // expression is null and MoveOverlay leaves that part out.
        yield return MoveOverlay(maskUnderwater.Camera?.Position2D - new Vector2(0f, 250f), maskUnderwater.Spell?.Position2D + new Vector2(0f, 250f));
        StartRoutine(maskUnderwater.FadeWashIn(dxOverlay.RendererColor, defaultFadeTime));
        if (replay) yield return Say(Lines.SLIR_0004, true);
        else
        {
            yield return Say(Lines.SLIN_0007);
            yield return Say(Lines.SLIN_0008, true);
        }
        StartRoutine(maskUnderwater.FadeWashOut(defaultFadeTime));
    }

    /// <summary>The seals dive away and the view returns.</summary>
    private IEnumerator SealsDiveAway(Seal leftSeal, Seal rightSeal)
    {
        leftSeal.SetAnimatorBool(Seal.DiveBool, true);
        rightSeal.SetAnimatorBool(Seal.DiveBool, true);
        StartRoutine(leftSeal.WalkTo(new Vector2(-800f, -2912f)));
        StartRoutine(leftSeal.RotateBy(-90f, 0.333f));
        StartRoutine(rightSeal.WalkTo(new Vector2(800f, -2500f)));
        StartRoutine(rightSeal.RotateBy(90f, 0.333f));
        while (leftSeal.IsRotating || rightSeal.IsRotating) yield return null;
        // The dive flag is needed only for the 0.333 s tilt; the seals then swim on, and are
        // disabled once both have stopped.
        leftSeal.SetAnimatorBool(Seal.DiveBool, false);
        rightSeal.SetAnimatorBool(Seal.DiveBool, false);
        while (leftSeal.IsMoving || rightSeal.IsMoving) yield return null;
        sealOne.Disable();
        sealTwo.Disable();
        spell.Disable();
        StartRoutine(camera.PanTo(cameraUnderwaterWaypoint));
        yield return null;
        // Brings the overlay's camera and spell back to the origin, undoing the offsets made for
        // the speech.
        yield return MoveOverlay(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The overlay's camera and its spell move with the view's pan, over its time; ends with the spell's move.</summary>
    private IEnumerator MoveOverlay(Vector2? eyeTo, Vector2? spellTo)
    {
        float time = camera.MoveTime;
        // Started on the overlay camera itself so that it runs beside the spell's move, which is
        // the one waited for. Without a spell to move, the view's own pan sets the length.
        if (maskUnderwater.Camera is { } eye && eyeTo is { } e) eye.StartRoutine(eye.MoveTo(e, time));
        if (maskUnderwater.Spell is { } glow && spellTo is { } g) yield return glow.MoveTo(g, time);
        else yield return camera.WaitForMoveToFinish();
    }

    /// <summary>One man swims up to his place in 3 s, his strokes quick at first.</summary>
    private IEnumerator SwimUp(Actor man, Vector2 to)
    {
        // Set before the ramp, which then eases the strokes from 2 down to 1 over the same 3 s as
        // the swim.
        man.SetAnimatorFloat(MenParameters.SpeedMultiplier, 2f);
        StartRoutine(man.RampAnimatorFloat(MenParameters.SpeedMultiplier, 1f, 3f, EaseOut));
        StartRoutine(man.WalkTo(to, 3f, EaseOut));
        // With no other yield in the body, this is what makes the method an iterator; it ends
        // without waiting for the swim.
        yield break;
    }

    /// <summary>The seal swims back in from below and turns to face the men.</summary>
    public IEnumerator MoveSealIn()
    {
        // Only the height is reset; X stays where the last swim ended, so the seal enters from the
        // right and rises 136 units on its way to the middle.
        sealOne.Position2D = new Vector2(sealOne.X, -850.5f);
        yield return sealOne.WalkTo(new Vector2(0f, -714.5f), 1f);
        sealOne.SetAnimatorBool(Seal.FacingFrontBool, true, true);
    }

    /// <summary>The men's strokes slow to a stop over the seconds.</summary>
    public IEnumerator RampDownAnimatorSpeed(float numSecs)
    {
        float elapsed = 0f;
        while (elapsed < numSecs)
        {
            elapsed += DeltaTime;
            float t = MathUtil.Progress(elapsed, numSecs);
            // Without an easing curve the progress is used as it is: 3.5 s into 7 gives a speed of
            // 0.5. With zero seconds the loop is skipped and the speed stays unchanged.
            heskerMen.SetAnimatorSpeedMultiplier(MathUtil.Lerp(1f, 0f, EaseOut?.Evaluate(t) ?? t));
            yield return null;
        }
    }

    /// <summary>The seals' song, once, then its loop: the watcher hands it over and marks it done.</summary>
    private void StartSealSong()
    {
        MXMan music = mxMan;
        StartRoutine(music.FadeIn(mxSealSongAndSwimmingLoop, music.DefaultVolume, 5f, false));
        // Runs beside the intro, which does not wait for the song; sealSongHasFinished is set by
        // the callback at the hand-over.
        ieWatchSealSong.Start(this, MusicHandOff.Watch(this, music, mxSealSongAndSwimmingLoop, mxSelkieSwimmingLoop, () => sealSongHasFinished = true));
    }
}
