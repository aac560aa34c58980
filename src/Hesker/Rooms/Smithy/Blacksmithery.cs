/*
 * Ties taps to the props once at the room's start and sets the barrel light flickering on entry,
 * before the walk. A tap on the smith picks one of three scenes from the voyage and two room
 * flags, then StartTalk gets it with the smith's waypoint. Each scene runs between BeginTalk and
 * EndTalk, and the two that set a flag do so near their end, so the next tap gets the short
 * reprise.
 */
using System.Collections;
using Skerry;
using Keys = Hesker.StoryKeys.Blacksmithery;

namespace Hesker;

/// <summary>The smithy: the smith hammers at his anvil and talks to the men; the tongs and hammer answer a tap; a light flickers on the barrels.</summary>
public class Blacksmithery : DoorWalkRoom
{
    public const string BlacksmithWaypoint = "Blacksmith";

    public Prop? tongs;
    public Prop? hammer;
    public Blacksmith? blacksmith;
    public Prop? barrelLighting;

    protected override bool PromptsDrag => true;

    public string? ChosenScene { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        BindTap(tongs, _ => PlayUnlessAnimating(tongs));
        BindTap(hammer, _ => PlayUnlessAnimating(hammer));
        BindTap(blacksmith, OnTouch_Blacksmith);
    }

    private static void BindTap(Prop? prop, TouchListener.TouchEvent handler)
    {
        // A missing prop, or one without a listener, is left without a handler; the assignment
        // replaces any handler set before.
        if (prop?.GetComponent<TouchListener>() is { } listener) listener.OnTouch = handler;
    }

    private static void PlayUnlessAnimating(Prop? prop)
    {
        // The pattern fails for null as well as for a prop in mid-animation, so a second tap does
        // not restart the picture.
        if (prop is { IsAnimating: false }) prop.PlayAnimation();
    }

    protected override void OnEnterBeforeWalk() => StartRoutine(BarrelFlicker());

    /// <summary>The barrel light blinks between dark and a quarter every tenth of a second for as long as the room runs.</summary>
    public IEnumerator BarrelFlicker()
    {
        while (barrelLighting is not null)
        {
            yield return Wait.Seconds(0.1f);
            barrelLighting.Alpha = 0f;
            yield return Wait.Seconds(0.1f);
            barrelLighting.Alpha = 0.25f;
        }
    }

    /// <summary>
    /// Each voyage reads only its own flag: a smith talked to on the first voyage still gives the
    /// replay scene on a later one, until talkedReplay is set too.
    /// </summary>
    public static string ChooseScene(bool firstVoyage, bool talked, bool talkedReplay) =>
        firstVoyage ? (talked ? nameof(Scene_BlacksmitheryNarrativeReprise) : nameof(Scene_BlacksmitheryNarrative))
                    : (talkedReplay ? nameof(Scene_BlacksmitheryNarrativeReprise) : nameof(Scene_BlacksmitheryReplay));

    public void OnTouch_Blacksmith(TouchInfo touch)
    {
        // Without a state manager the visit counts as a first adventure.
        ChosenScene = ChooseScene(stateMan?.FirstAdventure ?? true, RoomFlag(Keys.TalkedToBlacksmith), RoomFlag(Keys.TalkedToBlacksmithReplay));
        IEnumerator scene = ChosenScene switch
        {
            nameof(Scene_BlacksmitheryNarrative) => Scene_BlacksmitheryNarrative(),
            nameof(Scene_BlacksmitheryReplay) => Scene_BlacksmitheryReplay(),
            _ => Scene_BlacksmitheryNarrativeReprise(),
        };
        StartTalk(BlacksmithWaypoint, scene);
    }

    public IEnumerator Scene_BlacksmitheryNarrative()
    {
        string prefix = TalkedToOldZuroz ? "BLAT" : "BLAK";
        yield return BeginTalk();
        if (blacksmith is not null && dxMan is not null)
        {
            yield return blacksmith.PauseAtRestFrame();
            StartRoutine(dxMan.Say(prefix + "_0001"));
            yield return blacksmith.TurnLeft();
            yield return dxMan.WaitForLineToFinish();
            for (int line = 2; line <= 4; line++) yield return dxMan.Say($"{prefix}_000{line}");
            yield return blacksmith.PauseAtRestFrame();
            // Runs in the background so that the grunt can fall inside it, a quarter second after
            // its pause.
            StartRoutine(dxMan.Say(prefix + "_0005", lastLine: true));
            yield return dxMan.WaitForPause();
            yield return Wait.Seconds(0.25f);
            blacksmith.PlayGrunt();
            yield return dxMan.WaitForLineToFinish();
        }
        // Outside the null check: the talk counts as done even when the smith or dxMan is missing.
        SetRoomFlag(Keys.TalkedToBlacksmith);
        blacksmith?.ContinueAnim();
        yield return EndTalk();
    }

    public IEnumerator Scene_BlacksmitheryNarrativeReprise()
    {
        yield return BeginTalk();
        if (dxMan is not null) yield return dxMan.Say("BLRP_0001", lastLine: true);
        yield return EndTalk();
    }

    public IEnumerator Scene_BlacksmitheryReplay()
    {
        yield return BeginTalk();
        if (blacksmith is not null && dxMan is not null)
        {
            yield return blacksmith.PauseAtRestFrame();
            yield return blacksmith.TurnLeft();
            yield return dxMan.Say("BLKR_0001", lastLine: true);
        }
        SetRoomFlag(Keys.TalkedToBlacksmithReplay);
        yield return EndTalk();
    }
}
