using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheMaelstrom;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>The two endings: the collapse throws the barrels up, the widening pulls them under.</summary>
public partial class TheMaelstrom
{
    public const string CollapseEnding = RoomExits.Collapse;
    public const string ExpandEnding = RoomExits.Expand;
    public const float RiseY = 800f;
    public const float RiseSide = 250f;

    /// <summary>Where the view rests after the collapse: the thrown barrels in its upper part, the sea below them.</summary>
    public const float ThrownViewY = 420f;

    /// <summary>How far a thrown barrel rises and falls while it hangs in the night, and its slowest swing's seconds.</summary>
    public const float HoverHeight = 10f, HoverSeconds = 3.8f;

    /// <summary>Seconds the room's colour takes to cover the thrown barrels before the sjoorm's night.</summary>
    public const float CollapseCurtainSeconds = 4f;

    public IEnumerator Scene_MaelstromCollapse()
    {
        inputMan.DisableInput();
        StopBarrelMovement();
        var starts = new Vector2[barrels.Length];
        for (int i = 0; i < barrels.Length; i++)
            starts[i] = new Vector2(barrels[i].X, barrels[i].Y + World.Random.Range(-200f, -100f));
        int[] byX = Enumerable.Range(0, barrels.Length).OrderBy(i => barrels[i].X).ToArray();

        mxMan.Play(mxMaelstromCollapse, false);
        EndIntroMusic();

        foreach (Prop barrel in barrels) StartRoutine(barrel.TransitionToColor(defaultBarrelColor, 2f));
        if (byX.Length == 3)
        {
            int left = byX[0], middle = byX[1], right = byX[2];
            StartRoutine(BarrelRiseFrom(barrels[left], starts[right], new Vector2(RiseSide, RiseY), HoverSeconds));
            StartRoutine(BarrelRiseFrom(barrels[right], starts[left], new Vector2(-RiseSide, RiseY), HoverSeconds - 0.4f));
            StartRoutine(BarrelRiseFrom(barrels[middle], new Vector2(0f, barrels[middle].Y), new Vector2(0f, RiseY), HoverSeconds - 0.8f));
        }
        // The view rises with them: the barrels are seen high in the night over the calmed sea, not gone from it.
        StartRoutine(camera.PanTo(new Vector2(0f, ThrownViewY), 2f * BarrelRiseLeg, heskerCurves.EaseInOut));
        StartRoutine(BubblesRise());
        StartRoutine(mxMan.FadeOut(sfxMaelstromContracted, 4f, true, true));
        StartRoutine(FadeInSound(sfxBubblesRising, 1f, false));

        if (!PathSeen(Paths.MaelstromCollapse)) yield return Say(Lines.MACL_0001, true);
        while (barrels.Any(b => b.IsMoving)) yield return null;
        while (mxMan.IsPlayingClip(mxMaelstromCollapse)) yield return null;

        EmptyChannels(mxMaelstromCollapse, mxMaelstromRevealAndLoop, mxMaelstromLoop);
        StartRoutine(FadeOutSound(2f, false));
        // The colour closes over the whole of the fade and the hold, so the view never rests on it bare before the night.
        yield return heskerMask.FadeInFullScreenColor(maskColor, CollapseCurtainSeconds);

        mxMan.Play(mxNight, true);
        LeaveBy(CollapseEnding);
    }

    /// <summary>A thrown barrel hanging in the night: it rises and falls slowly about where it came to rest, each on its own swing.</summary>
    private static IEnumerator Hover(Prop barrel, float seconds)
    {
        float restY = barrel.Y, t = 0f;
        while (true)
        {
            t += barrel.DeltaTime;
            barrel.Y = restY + HoverHeight * MathF.Sin(MathF.Tau * t / seconds);
            yield return null;
        }
    }

    /// <summary>A barrel put at its rise's start before rising from there, then hanging where it rose to.</summary>
    private IEnumerator BarrelRiseFrom(Prop barrel, Vector2 start, Vector2 end, float swingSeconds)
    {
        barrel.ResetParent(true);
        yield return BarrelRise(barrel, start, end);
        yield return Hover(barrel, swingSeconds);
    }

    public IEnumerator Scene_MaelstromExpand()
    {
        inputMan.DisableInput();
        endConditionReached = true;
        mxMan.Play(mxMaelstromExpand, false);
        EndIntroMusic();

        underwaterOverlayFG.Enable();
        underwaterOverlayBG.Enable();
        Volume = 1f;
        PlayAudioClip(sfxBarrelsSinking, false);
        StartRoutine(underwaterOverlayFG.FadeTo(0.5f, 2f));
        StartRoutine(mxMan.FadeOut(sfxMaelstromBelow, 2f, true, true));
        StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, 2f, true));
        yield return underwaterOverlayBG.FadeIn(2f);

        StopBarrelMovement();
        maelstrom.Disable();
        barrelsGroup.Disable();

        if (!PathSeen(Paths.MaelstromExpand))
        {
            Begin(maelstrom.PercentageTraveledTowardWide > 0f ? Lines.MAEX_0001 : Lines.MINA_0001, true);
            yield return null;
            yield return dxMan.WaitForFadeOut();
        }

        while (mxMan.IsPlayingClip(mxMaelstromExpand)) yield return null;
        EmptyChannels(mxMaelstromExpand, mxMaelstromRevealAndLoop, mxMaelstromLoop);
        StartRoutine(FadeOutSound(2f, true));
        mxMan.Play(mxUnderwater, true);
        yield return WaitForLine();
        while (IsPlayingAudio) yield return null;

        EmptyChannels(sfxMaelstromContracted);
        LeaveBy(ExpandEnding);
    }

    /// <summary>The loop fades when the hand-off has finished or never began; else the hand-off stops and the reveal fades.</summary>
    private void EndIntroMusic()
    {
        if (ieWatchIntroMusic is null || introMusicFinished)
        {
            StartRoutine(mxMan.FadeOut(mxMaelstromLoop, 1f, true, true));
            return;
        }
        ieWatchIntroMusic.Stop();
        ieWatchIntroMusic = null;
        StartRoutine(mxMan.FadeOut(mxMaelstromRevealAndLoop, 1f, true, true));
    }

    private void EmptyChannels(params AudioClip?[] clips)
    {
        foreach (AudioClip? clip in clips)
            if (clip is not null) mxMan.EmptyChannel(clip);
    }
}
