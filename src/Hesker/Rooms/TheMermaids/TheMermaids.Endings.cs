using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

using Lines = Hesker.LineCodes.TheMermaids;

namespace Hesker;

/// <summary>The lightning, and the two endings: the boat sunk under a collapsed shield, or Hasty's dive after the mermaids.</summary>
public partial class TheMermaids
{
    public const string SinkingEnding = RoomExits.BoatSinks;
    public const string DiveEnding = RoomExits.Dive;
    /// <summary>The boat first settles this far lower in the water, from where it rests, then goes under to <see cref="DeepSinkY"/>.</summary>
    public const float FirstSinkDrop = 63f;
    public const float DeepSinkY = -400f;
    /// <summary>
    /// Hasty's size as he leaps: his own pictures drawn as large as his picture aboard the boat (its head's radius
    /// 22 against their 38), so he is the man who stood there.
    /// </summary>
    public const float LeapScale = 0.6f;

    /// <summary>
    /// Hasty's leap, from his picture aboard (his head where its head is): up off the gunwale and forwards, over
    /// the side with a splash, and down into the sea; each from where he starts.
    /// </summary>
    public static readonly Vector2 LeapFromAboard = new(-4f, 52f);
    public static readonly Vector2 LeapTop = new(82f, 15f);
    public static readonly Vector2 LeapSplash = new(108f, -214.5f);
    public static readonly Vector2 LeapDeep = new(108f, -635f);

    /// <summary>
    /// The men's group's depth as he leaps. The group hands its men's depths (its own and one either side) out by
    /// height while they move, so he takes any of the three: all in front of the boat's nearest layer (5.4) and
    /// behind the water nearest the view (3).
    /// </summary>
    public const float LeapZ = 4.2f;

    /// <summary>How far either side of the view's middle the bolt may strike.</summary>
    public const float BoltReach = 900f;

    // ----- lightning -----

    /// <summary>The far bolt shows only in the flash's bright look, at a fresh place over the sea each time.</summary>
    private void ShowBolt(bool show)
    {
        if (!show)
        {
            bolt.Hide();
            return;
        }
        float x = camera.X + RainRandom.In(World).Range(-BoltReach, BoltReach);
        bolt.Position2D = new Vector2(x, bolt.Y);
        bolt.Show();
    }

    public void LightningPartOneColors(bool sinkNarrative)
    {
        ShowBolt(false);
        storm.SetColor(textColor);
        boat.SetLightningSilhouette();
        boat.SetLightningSilhouetteColor(textColor);
        storm.SwitchToRainGradient();
        if (!sinkNarrative)
        {
            water.Water?.SetColor(lightningSkyWaterColor, true);
            water.WaterColor = stormyWaterColor;
            water.SetWaveColor(stormySkyColor);
            stormClouds.SetColor(stormySkyColor);
            fog.SetActive(true);
            camera.SetColor(lightningSkyWaterColor);
            storm.RainGradient.Alpha = 0f;
            return;
        }
        if (narrativeWater.Water is { } sea)
        {
            sea.SetColor(lightningSkyWaterColor, true);
            sea.Alpha = 0.5f;
            sea.Z = 0.5f;
        }
        narrativeWater.SetWaveColor(lightningSinkWaterColor);
        storm.RainGradient.Alpha *= 0.667f;
        dxOverlay.SetColor(lightningSkyWaterColor);
    }

    public void LightningPartTwoColors(bool sinkNarrative)
    {
        ShowBolt(true);
        storm.SetColor(Color.White);
        storm.SwitchToLightningGradient();
        storm.RainGradient.Alpha = RainStorm.GradientAlpha;
        if (sinkNarrative)
        {
            boat.SetLightningSilhouetteColor(lightningSinkBoatColor);
            if (narrativeWater.Water is { } sea)
            {
                sea.SetColor(lightningSinkWaterColor, true);
                sea.Alpha = 0.5f;
                sea.Z = 30f;
            }
            dxOverlay.SetColor(lightningSinkWaterColor);
            return;
        }
        boat.SetLightningSilhouetteColor(stormySkyColor);
        water.Water?.SetColor(lightningTwoWaterColor, true);
        water.SetWaveColor(Color.White);
        stormClouds.SetColor(lightningTwoCloudsColor);
        fog.SetActive(false);
        camera.SetColor(lightningTwoSkyColor);
    }

    public IEnumerator TransitionToStormDefaultColors(float transTime, bool sinkNarrative)
    {
        StartRoutine(storm.TransitionToColor(Color.White, transTime));
        StartRoutine(boat.FadeOutLightningSilhouette(transTime));
        if (sinkNarrative)
        {
            if (narrativeWater.Water is { } sea) StartRoutine(sea.TransitionToColor(narrativeWater.WaterColor, transTime));
            yield return dxOverlay.TransitionToColor(stormyMaskColor, transTime);
            yield break;
        }
        if (water.Water is { } w) StartRoutine(w.TransitionToColor(water.WaterColor, transTime));
        StartRoutine(stormClouds.TransitionToColor(stormCloudsDefaultColor, transTime));
        StartRoutine(camera.TransitionToColor(stormySkyColor, transTime));
        yield return storm.RainGradient.FadeTo(RainStorm.GradientAlpha, transTime);
    }

    /// <summary>One flash with thunder: the two looks five times over in under half a second, then back.</summary>
    public IEnumerator LightningFlash(bool sinkNarrative)
    {
        PlayRandomSound(sfxLightning);
        LightningPartOneColors(sinkNarrative);
        yield return Wait.Seconds(0.0667f);
        LightningPartTwoColors(sinkNarrative);
        yield return Wait.Seconds(0.1333f);
        LightningPartOneColors(sinkNarrative);
        yield return Wait.Seconds(0.0667f);
        LightningPartTwoColors(sinkNarrative);
        yield return Wait.Seconds(0.0667f);
        LightningPartOneColors(sinkNarrative);
        yield return Wait.Seconds(0.1333f);
        yield return TransitionToStormDefaultColors(0.1f, sinkNarrative);
    }

    /// <summary>The reveal's hand-off stopped and its music faded, or its loop faded once it has taken over.</summary>
    private IEnumerator EndRevealMusic()
    {
        if (ieWatchMermaidRevealMusic is null || mermaidRevealMusicFinished)
        {
            mxMan.EmptyChannel(mxMermaidsRevealAndLoop);
            yield return mxMan.FadeOut(mxMermaidsLoop, 2f, true, true);
            yield break;
        }
        ieWatchMermaidRevealMusic.Stop();
        ieWatchMermaidRevealMusic = null;
        mxMan.Stop(mxMermaidsLoop, true);
        yield return mxMan.FadeOut(mxMermaidsRevealAndLoop, 2f, true, true);
    }

    // ----- the sinking -----

    /// <summary>The shield collapsed: the boat settles, goes under in the lightning, and night falls over the empty sea.</summary>
    public IEnumerator Scene_SinkingEscape()
    {
        EndingBegun = SinkingEnding;
        bool replay = PathSeen(Paths.MermaidsBoatSink);
        inputMan.DisableInput();
        narrativeWater.X = camera.X;
        yield return EndRevealMusic();
        yield return Wait.Seconds(1f);
        yield return EnterNarrative();
        yield return TheBoatGoesDown(replay);

        dxMan.Clear();
        yield return LightningFlash(true);
        yield return NightFallsOverTheSea();

        dxMan.SetColor(Color.White);
        if (!replay) yield return Say(Lines.SINK_0004, true);

        StartRoutine(mxMan.FadeOut(sfxOpenSeaNightBarrelAmbience, 2f, true, true));
        StartRoutine(mxMan.FadeIn(sfxOpenSeaSjoormAmbience, AmbienceVolume, 2f, true));
        yield return Wait.Seconds(2f);

        mxMan.Play(mxNight, true);
        mxMan.EmptyChannel(mxBoatSinking);
        LeaveBy(SinkingEnding);
    }

    /// <summary>The boat settles lower in the water over the first lines, then goes under while the last begins.</summary>
    private IEnumerator TheBoatGoesDown(bool replay)
    {
        boat.DisableWaveAnimation();
        boat.PlayStartSinkingSound();
        StartRoutine(boat.FadeOutSound(2f, false));
        StartRoutine(boat.MoveTo(new Vector2(boat.X, boat.Y - FirstSinkDrop), 2f, heskerCurves.EaseInOut));
        yield return Say(replay ? Lines.SNKR_0001 : Lines.SINK_0001, false);
        if (!replay) yield return Say(Lines.SINK_0002, false);

        mxMan.Play(mxBoatSinking, false);
        boat.PlaySinkingSound();
        StartRoutine(boat.MoveTo(new Vector2(boat.X, DeepSinkY), 8.75f, heskerCurves.EaseIn));
        Begin(replay ? Lines.SNKR_0002 : Lines.SINK_0003, replay);
        yield return Wait.Seconds(5.25f);
    }

    /// <summary>The rain and the sea fade to the night sea's picture over the full-screen fill; the storm's sounds give way to the night's.</summary>
    private IEnumerator NightFallsOverTheSea()
    {
        StartRoutine(storm.FadeOutRainLoop(9f));
        StartRoutine(storm.RainGradient.FadeOut(3f));
        StartRoutine(storm.PartialFadeOut(3f));
        StartRoutine(narrativeWater.FadeOut(3f, true));
        FadeInFillPicture(nightSeaFill, 3f);
        yield return heskerMask.FadeInFullScreenColor(textColor, 3f);

        yield return Wait.Seconds(1f);
        yield return storm.PartialFadeOutTwo(2f);

        StartRoutine(mxMan.CrossFade(sfxOpenSeaAmbience, sfxOpenSeaNightBarrelAmbience, AmbienceVolume, true, 2f, true));
        yield return Wait.Seconds(1f);

        yield return storm.FinishFadeOut(2f);
        mxMan.EmptyChannel(sfxOpenSeaAmbience);
        yield return Wait.Seconds(1f);
    }

    // ----- the dive -----

    /// <summary>The view reaches the fifth mermaid: the women's lines, Hasty's leap after them, the pale water and the deep.</summary>
    public IEnumerator Scene_MermaidDive()
    {
        EndingBegun = DiveEnding;
        bool replay = PathSeen(Paths.MermaidsDive);
        inputMan.DisableInput();
        yield return SailToTheFifthMermaid();

        endConditionReached = true;
        narrativeWater.X = camera.X;
        StartRoutine(EndRevealMusic());
        yield return LightningFlash(false);

        yield return Wait.Seconds(1f);
        yield return EnterDiveNarrative();
        yield return TheWomenCall(replay);

        Actor hasty = hastyZuroz;
        yield return HastyLeaps(hasty);

        MermaidsDiveAndTheShieldSinks();
        while (hasty is { IsMoving: true }) yield return null;
        yield return WaitForLine();
        yield return PaleWaterCloses();

        if (replay) yield return Say(Lines.DIVR_0002, true);
        if (!replay)
        {
            Begin(Lines.MRDV_0003, false);
            yield return null;
            yield return WaitForPause();
            PlayAudioClip(sfxSplashTwo, false);
            yield return WaitForLine();
        }
        yield return Wait.Seconds(1.5f);

        GoUnderWater();
        yield return Wait.Seconds(3f);

        storm.Disable();
        hasty.SetAnimatorBool(MenParameters.Walk, false);
        dxMan.SetColor(Color.White);
        if (!replay) yield return Say(Lines.MRDV_0004, true);

        mxMan.EmptyChannel(mxWomenfolkInWaterAndSustain);
        mxMan.EmptyChannel(mxWomenfolkSustain);
        mxMan.EmptyChannel(mxDive);
        if (hasty is not null) RestoreHasty(hasty);
        LeaveBy(DiveEnding);
    }

    /// <summary>The dialogue look as the room's narrative has it, but with the rain's gradient faded and the storm's sky kept.</summary>
    private IEnumerator EnterDiveNarrative()
    {
        StartRoutine(boat.FadeOutDetails(defaultFadeTime));
        StartRoutine(storm.RainGradient.FadeOut(defaultFadeTime));
        StartRoutine(narrativeWater.FadeIn(defaultFadeTime));
        StartRoutine(water.FadeOut(defaultFadeTime, true));
        StartRoutine(foreWater.FadeOut(defaultFadeTime));
        yield return base.EnterNarrative();
    }

    /// <summary>The women's song rises with the first line; the dive's music takes over and, on a first visit, the second line is typed out.</summary>
    private IEnumerator TheWomenCall(bool replay)
    {
        Begin(replay ? Lines.DIVR_0001 : Lines.MRDV_0001, false);
        yield return null;
        yield return WaitForPause();

        {
            mxMan.Play(mxWomenfolkInWaterAndSustain, false);
            ieWatchWomenfolkInWaterMusic = StartRoutine(WatchWomenfolkInWaterMusic());
        }
        yield return WaitForLine();

        CrossFadeToDiveMusic();
        if (replay) yield break;
        Begin(Lines.MRDV_0002, false);
        yield return null;
        yield return WaitForCompleteLine();
    }

    /// <summary>The storm fades and the view fills with the pale water's picture; the sunk shield goes.</summary>
    private IEnumerator PaleWaterCloses()
    {
        StartRoutine(storm.FadeOut(defaultFadeTime));
        FadeInFillPicture(paleWaterFill, defaultFadeTime);
        yield return heskerMask.FadeInFullScreenColor(stormyMaskColor, defaultFadeTime);

        while (shield.LeftHalf.IsMoving) yield return null;
        shield.Disable();
    }

    /// <summary>Hasty as the next room expects him: his own size, in colour, out of the water.</summary>
    private static void RestoreHasty(Actor hasty)
    {
        hasty.LocalScale = Vector3.One;
        hasty.SetAnimatorBool(MenParameters.IsSilhouette, false, true);
        hasty.SetAnimatorBool(MenParameters.InWater, false, true);
        hasty.SetColor(Color.White);
    }

    /// <summary>The boat sails and the view pans to the fifth mermaid, the shield opening wide and springing back in time.</summary>
    private IEnumerator SailToTheFifthMermaid()
    {
        Mermaid fifth = mermaids[FifthMermaid];
        var target = new Vector2(fifth.X, boat.Y);
        float t = boat.MoveSpeed > 0f ? Vector2.Distance(boat.Position2D, target) / boat.MoveSpeed : 0f;
        boat.CancelMove();
        StartRoutine(camera.PanTo(new Vector2(fifth.X, camera.Y), t));
        StartRoutine(boat.MoveTo(target, t));
        StartRoutine(shield.ExpandToMax());

        while (true)
        {
            float remaining = camera.RemainingTime;
            if (shield.CloseTime >= remaining || !camera.IsMoving) break;
            yield return null;
        }
        if (!shield.IsReturningToNeutral) yield return shield.ReturnToNeutral(camera.RemainingTime);
        else while (shield.IsCollapsing) yield return null;
    }

    /// <summary>The women's music hands over to the dive's, from whichever of its two clips is sounding.</summary>
    private void CrossFadeToDiveMusic()
    {
        AudioClip? from;
        if (ieWatchWomenfolkInWaterMusic is null || womenfolkInWaterMusicFinished)
        {
            mxMan.EmptyChannel(mxWomenfolkInWaterAndSustain);
            from = mxWomenfolkSustain;
        }
        else
        {
            ieWatchWomenfolkInWaterMusic.Stop();
            ieWatchWomenfolkInWaterMusic = null;
            mxMan.Stop(mxWomenfolkSustain, true);
            from = mxWomenfolkInWaterAndSustain;
        }
        if (from is not null) StartRoutine(mxMan.CrossFade(from, mxDive, mxMan.DefaultVolume, false, 1.75f, true));
        else mxMan.Play(mxDive, false);
    }

    /// <summary>Hasty leaps from the boat: up off the gunwale, over the side with a splash, and down into the sea.</summary>
    private IEnumerator HastyLeaps(Actor hasty)
    {
        hasty.LocalScale = new Vector3(LeapScale, LeapScale, 1f);
        hasty.CancelIdle();
        hasty.UpdateAnimator();
        hasty.SetAnimatorBool(MenParameters.IsSilhouette, true, true);
        hasty.SetAnimatorBool(MenParameters.Walk, true);
        hasty.SetAnimatorBool(MenParameters.InWater, true, true);
        hasty.SetColor(textColor);
        Vector2 start = hideHastyAboard.Position2D + LeapFromAboard;
        heskerMen.Z = LeapZ;
        hasty.Position2D = start;
        hideHastyAboard.Hide();
        hasty.Show();
        hasty.SetAnimatorSpeedMultiplier(0f);
        yield return hasty.MoveTo(start + LeapTop, 0.2f, heskerCurves.EaseOut);
        StartRoutine(hasty.MoveTo(start + LeapSplash, 0.4f));
        yield return Wait.Seconds(0.15f);
        PlayAudioClip(sfxSplashOne, false);
        yield return hasty.WaitForMoveToFinish();
        hasty.SetAnimatorSpeedMultiplier(1f);
        StartRoutine(hasty.MoveTo(start + LeapDeep, 3f));
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>Mermaids 3 to 5 dive after him while the shield's ends sink away and the sheltered rain gives way to the open.</summary>
    private void MermaidsDiveAndTheShieldSinks()
    {
        StartRoutine(mermaids[3].Dive());
        StartRoutine(mermaids[4].Dive());
        StartRoutine(mermaids[5].Dive());
        float drop = mermaids.Length > 5 ? mermaids[5].MoveTime : 0f;
        float down = -2f * uiCamera.OrthographicSize;
        StartRoutine(shield.LeftHalf.MoveTo(new Vector2(shield.LeftHalf.X, down), drop, heskerCurves.EaseInOut));
        StartRoutine(shield.RightHalf.MoveTo(new Vector2(shield.RightHalf.X, down), drop, heskerCurves.EaseInOut));
        StartRoutine(storm.FadeInShieldLoop(shield.LeftHalf.RemainingTime));
        StartRoutine(storm.FadeOutShieldLoop(drop, true));
    }

    /// <summary>A picture fading in over the full-screen fill, so the fill reads as the sea.</summary>
    private void FadeInFillPicture(Prop picture, float seconds)
    {
        picture.Enable();
        picture.Alpha = 0f;
        StartRoutine(picture.FadeIn(1f, seconds));
    }

    /// <summary>The view goes under the water: the overlay rises, the rain stops, the deep's music and sounds come in.</summary>
    private void GoUnderWater()
    {
        underwaterOverlay.Enable();
        StartRoutine(underwaterOverlay.MoveTo(Vector2.Zero, 0.667f));
        PlayAudioClip(sfxLargeSplash, false);
        StartRoutine(storm.FadeOutRainLoop(0.667f));
        StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, 0.667f, true, true));
        mxMan.Play(mxUnderwater, true);
        StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, 0.667f, true));
    }
}
