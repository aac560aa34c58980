/*
 * Runs the talk with the baker as coroutines timed against his clips. A tap on him reaches
 * OnTouch_Baker, which gives StartTalk the waypoint, the rule built on two story flags and a
 * choice of scene for each kind of talk. The scenes weave spoken lines with his turning and
 * rolling, and AfterTalk settles his clip once a talk is over.
 */
using System.Collections;
using Keys = Hesker.StoryKeys.Bakery;

namespace Hesker;

/// <summary>The village bakery: the baker rolls dough and talks to the men, once in full each voyage and briefly after.</summary>
public partial class Bakery : DoorWalkRoom
{
    public const string BakerWaypoint = "Baker";
    public static readonly TalkRule BakerTalk = new(Keys.TalkedToBaker, Keys.TalkedToBakerReplay);

    public Baker baker = null!;

    protected override bool PromptsDrag => true;

    protected override void NeedParts(RoomParts parts)
    {
        base.NeedParts(parts);
        parts.Need(baker);
    }

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(baker, OnTouch_Baker);
    }

    public void OnTouch_Baker(TouchInfo touch) => StartTalk(BakerWaypoint, BakerTalk, kind => kind switch
    {
        TalkKind.Full => Scene_BakeryNarrative(),
        TalkKind.Replay => Scene_BakeryReplay(),
        _ => Scene_BakeryNarrativeReprise(),
    });

    /// <summary>After the full talk and the reprise the baker goes back to his dough; the replay leaves him rolling.</summary>
    protected override void AfterTalk(TalkKind kind)
    {
        // The replay has already set him rolling before its last line; the reprise ends on
        // TurnBack and relies on this to get him back to Roll.
        if (kind != TalkKind.Replay) baker.PlayAnimation(Baker.Roll);
    }

    public IEnumerator Scene_BakeryNarrative()
    {
        // Either set needs at least five lines, since the scene reads indexes 0 to 4.
        string[] lines = TalkedToOldZuroz ? LineCodes.Bakery.BKAT : LineCodes.Bakery.BAKE;
        // Lets his present clip end first, so that the turn does not cut it short.
        yield return baker.WaitForAnimationToFinish();
        yield return baker.CoPlayAnimation(Baker.Turn);
        yield return Skerry.Wait.Seconds(0.25f);
        yield return Say(lines[0]);
        yield return baker.CoPlayAnimation(Baker.TurnBack);
        baker.PlayAnimation(Baker.Roll);
        yield return Say(lines[1]);
        yield return Say(lines[2]);
        // Begin is not waited on, so he can turn at the pause inside this line; WaitForLine below
        // then holds the scene until the line is over.
        Begin(lines[3]);
        yield return WaitForPause();
        yield return baker.WaitForAnimationToFinish();
        yield return baker.CoPlayAnimation(Baker.Turn);
        yield return WaitForLine();
        Begin(lines[4], lastLine: true);
        yield return WaitForPause();
        // Turns him back only if he is not rolling already.
        if (baker.CurrAnim != Baker.Roll)
        {
            yield return baker.CoPlayAnimation(Baker.TurnBack);
            baker.PlayAnimation(Baker.Roll);
        }
        yield return WaitForLine();
    }

    public IEnumerator Scene_BakeryNarrativeReprise()
    {
        yield return baker.WaitForAnimationToFinish();
        yield return baker.CoPlayAnimation(Baker.Turn);
        yield return Skerry.Wait.Seconds(0.25f);
        yield return Say(LineCodes.Bakery.BKRP_0001, lastLine: true);
        baker.PlayAnimation(Baker.TurnBack);
    }

    public IEnumerator Scene_BakeryReplay()
    {
        yield return baker.WaitForAnimationToFinish();
        yield return baker.CoPlayAnimation(Baker.Turn);
        yield return Skerry.Wait.Seconds(0.25f);
        yield return Say(LineCodes.Bakery.BAKR_0001);
        Begin(LineCodes.Bakery.BAKR_0002);
        yield return WaitForPause();
        yield return baker.CoPlayAnimation(Baker.TurnBack);
        baker.PlayAnimation(Baker.Roll);
        yield return WaitForLine();
        yield return Say(LineCodes.Bakery.BAKR_0003, lastLine: true);
    }
}
