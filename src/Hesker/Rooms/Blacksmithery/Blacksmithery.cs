/*
 * Ties taps to the smith and his tools and times his talk against his hammering. A tap on the
 * smith goes through StartTalk, which gets one of three scenes by the kind of talk. The full talk
 * and the replay first hold him at his rest frame, while the reprise speaks over whatever clip he
 * is in. The barrel light runs in a routine of its own beside all this.
 */
using System.Collections;
using Skerry;
using Keys = Hesker.StoryKeys.Blacksmithery;

namespace Hesker;

/// <summary>The smithy: the smith hammers at his anvil and talks to the men; the tongs and hammer answer a tap; a light flickers on the barrels.</summary>
public partial class Blacksmithery : DoorWalkRoom
{
    public const string BlacksmithWaypoint = "Blacksmith";

    public static readonly TalkRule BlacksmithTalk = new(Keys.TalkedToBlacksmith, Keys.TalkedToBlacksmithReplay);

    public Prop tongs = null!;
    public Prop hammer = null!;
    public Blacksmith blacksmith = null!;
    public Prop barrelLighting = null!;

    protected override bool PromptsDrag => true;

    protected override void NeedParts(RoomParts parts)
    {
        base.NeedParts(parts);
        parts.Need(tongs).Need(hammer).Need(blacksmith).Need(barrelLighting);
    }

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(tongs, () => PlayUnlessAnimating(tongs));
        Tap(hammer, () => PlayUnlessAnimating(hammer));
        Tap(blacksmith, OnTouch_Blacksmith);
    }

    private static void PlayUnlessAnimating(Prop prop)
    {
        // A tap while the clip runs is dropped, so the clip is not started over.
        if (!prop.IsAnimating) prop.PlayAnimation();
    }

    protected override void OnEnterBeforeWalk()
    {
        // Started on its own and not waited for, because the flicker loop has no end.
        StartRoutine(BarrelFlicker());
    }

    /// <summary>The barrel light blinks between dark and a quarter every tenth of a second for as long as the room runs.</summary>
    public IEnumerator BarrelFlicker()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            barrelLighting.Alpha = 0f;
            yield return Wait.Seconds(0.1f);
            barrelLighting.Alpha = 0.25f;
        }
    }

    public void OnTouch_Blacksmith(TouchInfo touch) => StartTalk(BlacksmithWaypoint, BlacksmithTalk, kind => kind switch
    {
        TalkKind.Full => Scene_BlacksmitheryNarrative(),
        TalkKind.Replay => Scene_BlacksmitheryReplay(),
        _ => Scene_BlacksmitheryNarrativeReprise(),
    });

    public IEnumerator Scene_BlacksmitheryNarrative()
    {
        string[] lines = TalkedToOldZuroz ? LineCodes.Blacksmithery.BLAT : LineCodes.Blacksmithery.BLAK;
        // Ends only when his clip shows the rest frame; a clip without that picture would hold the
        // talk here.
        yield return blacksmith.PauseAtRestFrame();
        Begin(lines[0]);
        yield return blacksmith.TurnLeft();
        yield return WaitForLine();
        for (int line = 1; line <= 3; line++) yield return Say(lines[line]);
        // Holds him still again for the last line, until ContinueAnim at the end lets the
        // hammering go on.
        yield return blacksmith.PauseAtRestFrame();
        Begin(lines[4], lastLine: true);
        yield return WaitForPause();
        yield return Wait.Seconds(0.25f);
        blacksmith.PlayGrunt();
        yield return WaitForLine();
        blacksmith.ContinueAnim();
    }

    public IEnumerator Scene_BlacksmitheryNarrativeReprise()
    {
        yield return Say(LineCodes.Blacksmithery.BLRP_0001, lastLine: true);
    }

    public IEnumerator Scene_BlacksmitheryReplay()
    {
        yield return blacksmith.PauseAtRestFrame();
        // No ContinueAnim is needed in this scene, as TurnLeft starts new clips after the hold.
        yield return blacksmith.TurnLeft();
        yield return Say(LineCodes.Blacksmithery.BLKR_0001, lastLine: true);
    }
}
