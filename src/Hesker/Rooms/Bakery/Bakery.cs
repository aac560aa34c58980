using System.Collections;
using Keys = Hesker.StoryKeys.Bakery;

namespace Hesker;

/// <summary>The village bakery: the baker rolls dough and talks to the men, once in full each voyage and briefly after.</summary>
public class Bakery : DoorWalkRoom
{
    public const string BakerWaypoint = "Baker";

    public Baker? baker;

    protected override bool PromptsDrag => true;

    /// <summary>The talk the last tap on the baker picked.</summary>
    public string? ChosenScene { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        if (baker?.GetComponent<TouchListener>() is { } listener) listener.OnTouch = OnTouch_Baker;
    }

    /// <summary>The first voyage's talk, or a later voyage's replay, once per voyage; the short reprise after it.</summary>
    public static string ChooseScene(bool firstVoyage, bool talked, bool talkedReplay) =>
        firstVoyage ? (talked ? nameof(Scene_BakeryNarrativeReprise) : nameof(Scene_BakeryNarrative))
                    : (talkedReplay ? nameof(Scene_BakeryNarrativeReprise) : nameof(Scene_BakeryReplay));

    public void OnTouch_Baker(TouchInfo touch)
    {
        ChosenScene = ChooseScene(stateMan?.FirstAdventure ?? true, RoomFlag(Keys.TalkedToBaker), RoomFlag(Keys.TalkedToBakerReplay));
        IEnumerator scene = ChosenScene switch
        {
            nameof(Scene_BakeryNarrative) => Scene_BakeryNarrative(),
            nameof(Scene_BakeryReplay) => Scene_BakeryReplay(),
            _ => Scene_BakeryNarrativeReprise(),
        };
        StartTalk(BakerWaypoint, scene);
    }

    public IEnumerator Scene_BakeryNarrative()
    {
        string prefix = TalkedToOldZuroz ? "BKAT" : "BAKE";
        yield return BeginTalk();
        if (baker is not null && dxMan is not null)
        {
            yield return baker.WaitForAnimationToFinish();
            yield return baker.CoPlayAnimation(Baker.Turn);
            yield return Skerry.Wait.Seconds(0.25f);
            yield return dxMan.Say(prefix + "_0001");
            yield return baker.CoPlayAnimation(Baker.TurnBack);
            baker.PlayAnimation(Baker.Roll);
            yield return dxMan.Say(prefix + "_0002");
            yield return dxMan.Say(prefix + "_0003");
            StartRoutine(dxMan.Say(prefix + "_0004"));
            yield return dxMan.WaitForPause();
            yield return baker.WaitForAnimationToFinish();
            yield return baker.CoPlayAnimation(Baker.Turn);
            yield return dxMan.WaitForLineToFinish();
            StartRoutine(dxMan.Say(prefix + "_0005", lastLine: true));
            yield return dxMan.WaitForPause();
            if (baker.CurrAnim != Baker.Roll)
            {
                yield return baker.CoPlayAnimation(Baker.TurnBack);
                baker.PlayAnimation(Baker.Roll);
            }
            yield return dxMan.WaitForLineToFinish();
        }
        SetRoomFlag(Keys.TalkedToBaker);
        yield return StartRoutine(ExitNarrative());
        baker?.PlayAnimation(Baker.Roll);
        EnableInput();
    }

    public IEnumerator Scene_BakeryNarrativeReprise()
    {
        yield return BeginTalk();
        if (baker is not null && dxMan is not null)
        {
            yield return baker.WaitForAnimationToFinish();
            yield return baker.CoPlayAnimation(Baker.Turn);
            yield return Skerry.Wait.Seconds(0.25f);
            yield return dxMan.Say("BKRP_0001", lastLine: true);
            baker.PlayAnimation(Baker.TurnBack);
        }
        yield return StartRoutine(ExitNarrative());
        baker?.PlayAnimation(Baker.Roll);
        EnableInput();
    }

    public IEnumerator Scene_BakeryReplay()
    {
        yield return BeginTalk();
        if (baker is not null && dxMan is not null)
        {
            yield return baker.WaitForAnimationToFinish();
            yield return baker.CoPlayAnimation(Baker.Turn);
            yield return Skerry.Wait.Seconds(0.25f);
            yield return dxMan.Say("BAKR_0001");
            StartRoutine(dxMan.Say("BAKR_0002"));
            yield return dxMan.WaitForPause();
            yield return baker.CoPlayAnimation(Baker.TurnBack);
            baker.PlayAnimation(Baker.Roll);
            yield return dxMan.WaitForLineToFinish();
            yield return dxMan.Say("BAKR_0003", lastLine: true);
        }
        SetRoomFlag(Keys.TalkedToBakerReplay);
        yield return EndTalk();
    }

    /// <summary>The baker turns to the men and back to his dough; nothing in the room starts it.</summary>
    public IEnumerator BakerShakesHead()
    {
        if (baker is null) yield break;
        yield return baker.CoPlayAnimation(Baker.Turn);
        yield return baker.CoPlayAnimation(Baker.TurnBack);
        baker.PlayAnimation(Baker.Roll);
    }
}
