/*
 * Runs the talk with the musician, from the tap until the player has control again. A tap walks
 * the men to him and gives the walk one of two scenes, chosen by the TalkedToMusician flag. Both
 * scenes share the same enter and exit steps, which move the camera and switch input off and on.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.FishingVillage;

namespace Hesker;

public partial class FishingVillage
{
    public const string MusicianPlayClip = "Musician-Play";
    public const string MusicianPauseClip = "Musician-Pause";
    public const string MusicianPauseReverseClip = "Musician-Pause_Reverse";
    public const float CamMusicianSizePercentage = 0.375f;
    public static readonly Vector2 CamMusicianPositionCloseHigh = new(1098f, -192f);
    public static readonly Vector2 CamMusicianPositionCloseLow = new(1098f, -144f);
    public static readonly Vector2 CamMusicianPositionWide = new(1098f, -121f);
    public static readonly Vector2[] HeskerMusicianWaypoints = [new(1100f, -200.4f), new(1139.75f, -197.4f), new(1174.25f, -200.4f)];

    /// <summary>
    /// True from the tap until the scene begins or the approach is stopped; further taps are
    /// ignored meanwhile.
    /// </summary>
    private bool approachingMusician;

    /// <summary>The musician's talk for the voyage: his scene before the men meet the old captain, a line after, another on later voyages.</summary>
    public static string ChooseMusicianTalk(bool firstVoyage, bool talkedToOldZuroz) =>
        !firstVoyage ? LineCodes.FishingVillage.MUSR_0001 : talkedToOldZuroz ? LineCodes.FishingVillage.MUSA_0001 : LineCodes.FishingVillage.Scenes.MusicianNarrative;

    public void OnTouch_Musician(TouchInfo touch)
    {
        if (approachingMusician) return;
        approachingMusician = true;
        bool talked = Flag(Keys.TalkedToMusician);
        // Calling an iterator method runs none of its body, so TalkedToMusician is set only when
        // the walk starts the scene, not at the tap.
        IEnumerator scene = talked ? Scene_MusicianNarrativeReprise() : Scene_MusicianNarrative();
        StartRoutine(heskerMen.WalkTo(HeskerMusicianWaypoints, scene, StopApproachingMusician(), true, true, false));
        // Both routines given to the walk clear the flag; if one has already run, this wide pan
        // would compete with the close-up.
        if (approachingMusician) StartRoutine(heskerMask.PanCameraTo(CamMusicianPositionWide, true));
    }

    private IEnumerator StopApproachingMusician()
    {
        approachingMusician = false;
        yield return null;
    }

    private IEnumerator EnterMusicianNarrative()
    {
        inputMan.DisableInput();
        approachingMusician = false;
        StartRoutine(heskerMen.FaceLeft(true, true));
        yield return camera.PanAndZoomTo(CamMusicianPositionCloseHigh, CamMusicianSizePercentage * CloseZoomSize, 1f);
        yield return EnterNarrative();
        yield return camera.PanTo(CamMusicianPositionCloseLow, 0.5f);
    }

    private IEnumerator ExitMusicianNarrative()
    {
        yield return camera.PanTo(CamMusicianPositionCloseHigh, 0.5f);
        yield return ExitNarrative();
        // At x 1098 the camera is beyond the outer zone's edge, 221 + 850 = 1071, where ZoomFor
        // also gives the close size, so the view does not jump when OnUpdate takes over.
        yield return camera.PanAndZoomTo(CamMusicianPositionWide, CloseZoomSize, 1f);
        heskerMask.SetMenWalkTargetY(DockUpperWaypoint.Y);
        EnableInput();
    }

    public IEnumerator Scene_MusicianNarrative()
    {
        SetFlag(Keys.TalkedToMusician);
        yield return EnterMusicianNarrative();
        yield return musician.WaitForAnimationToFinish();
        StartRoutine(musician.FadeOutSound(0.1333f));
        yield return musician.CoPlayAnimation(MusicianPauseClip);
        yield return Wait.Seconds(0.5f);
        string talk = ChooseMusicianTalk(stateMan.FirstAdventure, hasTalkedToOldZuroz);
        // An underscore in the code marks a single line; a code without one is played as a scene.
        yield return talk.Contains('_') ? Say(talk, lastLine: true) : SayScene(talk);
        yield return musician.CoPlayAnimation(MusicianPauseReverseClip);
        // Undoes the earlier fade-out before the playing clip starts again.
        musician.ResetVolume();
        musician.PlayAnimation(MusicianPlayClip);
        yield return ExitMusicianNarrative();
    }

    public IEnumerator Scene_MusicianNarrativeReprise()
    {
        yield return EnterMusicianNarrative();
        yield return Say(LineCodes.FishingVillage.MURP_0001, lastLine: true);
        yield return ExitMusicianNarrative();
    }
}
