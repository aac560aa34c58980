/*
 * Plays the boat's departure from the village, from the tap on the boat to leaving the room.
 * OnTouch_Boat lets ChooseBoatTap pick between two routines: a talk beside the boat, or the voyage
 * itself. The talk gives control back on a first adventure and otherwise runs on into the voyage.
 * Scene_WhaleAttack moves boat and camera side by side, covers the screen, quiets the sound and
 * only then leaves the room.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class FishingVillage
{
    public const float CamDepartureSizePercentage = 1.63f;
    public static readonly Color WhaleBrown = new(0.5f, 0.431f, 0.349f, 1f);
    public static readonly Vector2[] BoatDepartureWaypoints = [new(1625f, -313f), new(3250f, -130.75f), new(4000f, -130.75f)];
    public static readonly Vector2[] BoatDepartureCameraWaypoints = [new(1625f, 0f), new(3250f, 0f), new(4640f, 0f)];

    public enum BoatTap
    {
        BoatCheck,
        SetSail,
    }

    /// <summary>
    /// Set as Scene_WhaleAttack begins and not cleared there, so a departure under way cannot be
    /// started again by a tap.
    /// </summary>
    private bool sailing;

    /// <summary>Sails when the voyage allows it: first voyage only after the old captain's talk, the second once the whale has been seen.</summary>
    public static BoatTap ChooseBoatTap(int numAdventures, bool talkedToOldZuroz, bool whaleVisited) => numAdventures switch
    {
        0 => talkedToOldZuroz ? BoatTap.SetSail : BoatTap.BoatCheck,
        1 => whaleVisited ? BoatTap.SetSail : BoatTap.BoatCheck,
        _ => BoatTap.SetSail,
    };

    public void OnTouch_Boat(TouchInfo touch)
    {
        // During the boat check sailing is still false; it is the disabled input that turns away a
        // second tap.
        if (stateMan is null || sailing || inputMan is not { InputActive: true }) return;
        bool whale = (bool)stateMan.VisitedScenes[StoryKeys.Scene.Whale];
        if (ChooseBoatTap(stateMan.NumAdventures, hasTalkedToOldZuroz, whale) == BoatTap.SetSail) StartRoutine(Scene_WhaleAttack());
        else StartRoutine(Scene_BoatCheckNarrative());
    }

    /// <summary>The men look the boat over and stay on the quay; on a second voyage they sail straight after.</summary>
    public IEnumerator Scene_BoatCheckNarrative()
    {
        inputMan?.DisableInput();
        bool first = stateMan?.FirstAdventure ?? true;
        yield return StartRoutine(EnterNarrative());
        if (dxMan is not null) yield return dxMan.SayScene(first ? "Boat Check Narrative" : "Boat Check Replay");
        yield return StartRoutine(ExitNarrative());
        // Input stays off on a later adventure, because the voyage follows at once and needs it
        // off.
        if (first) EnableInput();
        else StartRoutine(Scene_WhaleAttack());
    }

    /// <summary>The boat sails out in three legs, the screen fills with the whale's brown and the whale's belly loads.</summary>
    public IEnumerator Scene_WhaleAttack()
    {
        sailing = true;
        inputMan?.DisableInput();
        bool first = stateMan?.FirstAdventure ?? true;
        // Lifted for the whole voyage and restored once the screen is covered.
        if (camera is not null) camera.ignoreBounds = true;
        seagullFlock?.SceneObject.SetActive(true);
        musician?.StopSound();
        if (mxMan is not null && mxFishingVillage is not null && (first ? mxSetSailForAdventure : mxSetSailForAdventureFull) is { } sail)
            StartRoutine(mxMan.CrossFade(mxFishingVillage, sail, mxMan.DefaultVolume, false, 1f));
        boat?.Show();
        yield return Wait.Seconds(0.5f);
        float legTime = first ? 6f : 5.2f;
        // The camera routine is started without waiting while the boat's move is awaited, both
        // over legTime, so they end each leg together. Three legs take 18 seconds on a first
        // adventure and 15.6 later; without a boat the same time is waited out.
        for (int leg = 0; leg < BoatDepartureWaypoints.Length; leg++)
        {
            if (camera is not null)
            {
                float size = camera.NormalZoomSize * (leg == 1 ? CamDepartureSizePercentage : 1f);
                StartRoutine(leg == 0 ? camera.PanAndZoomTo(BoatDepartureCameraWaypoints[leg], camera.NormalZoomSize, legTime) :
                    leg == 1 ? camera.PanAndZoomTo(BoatDepartureCameraWaypoints[leg], size, legTime) : camera.PanTo(BoatDepartureCameraWaypoints[leg], legTime));
            }
            if (boat is not null) yield return boat.MoveTo(BoatDepartureWaypoints[leg], legTime);
            else yield return Wait.Seconds(legTime);
        }
        if (first && mxMan is not null && mxWhaleAttack is not null) mxMan.Play(mxWhaleAttack, false);
        yield return Wait.Seconds(1.5f);
        if (seagullFlock?.AudioSource is { } flockCalls) StartRoutine(seagullFlock.FadeOutSound(flockCalls, 0.0667f));
        if (heskerMask is not null)
        {
            heskerMask.FillScreenWithColor(WhaleBrown);
            if (heskerMask.FullScreenMaskFill is { } fill)
            {
                // The fill starts transparent so that FadeIn has something to raise.
                fill.Alpha = 0f;
                yield return fill.FadeIn(0.0667f);
            }
        }
        if (camera is not null) camera.ignoreBounds = false;
        // Awaited, so the room is not left before the ambience has faded.
        if (mxMan is not null && sfxVillageAmbience is not null) yield return mxMan.FadeOut(sfxVillageAmbience, 2f, true, true);
        foreach (AudioClip? stem in new[] { mxFishingVillage, mxRorbu, mxFlute, mxSetSailForAdventure })
            if (mxMan is not null && stem is not null) mxMan.EmptyChannel(stem);
        // First throws if the room has no exit with the Boat ending.
        Leave(RoomExits.Of(roomName).First(e => e.Ending == RoomExits.Boat));
    }
}
