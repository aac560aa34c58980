using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.CoffeeShop;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class CoffeeShop
{
    public Vector2[] cupWaypoints = [new(-1200, 1350), new(0, 1350), new(1200, 1350)];

    /// <summary>
    /// The first voyage's talk: espresso by the fire, the sea map unrolled, and the captain sends the men to sea.
    /// </summary>
    public IEnumerator Scene_FirstNarrative()
    {
        inFirstTalk = true;
        DisableRoomInput();
        if (heskerMen is { FacingRight: false }) yield return StartRoutine(heskerMen.FaceRight(true, true));
        yield return StartRoutine(EnterNarrative());
        stools?.Disable();
        yield return StartRoutine(Say("CAFE_0001"));
        yield return StartRoutine(Say("CAFE_0002"));
        espressoMachine?.PlayAudio();
        yield return StartRoutine(ServeCups());
        yield return StartRoutine(Say("CAFE_0003"));
        yield return StartRoutine(Say("CAFE_0004"));
        yield return StartRoutine(Say("CAFE_0005"));
        yield return StartRoutine(UnrollMap());
        yield return StartRoutine(Say("CAFE_0006"));
        yield return StartRoutine(Say("CAFE_0007"));
        yield return StartRoutine(Say("CAFE_0008"));
        yield return StartRoutine(RollUpMap());
        yield return StartRoutine(Say("CAFE_0009"));
        yield return StartRoutine(Say("CAFE_0010"));
        yield return StartRoutine(Say("CAFE_0011"));
        yield return StartRoutine(Say("CAFE_0012"));
        yield return StartRoutine(CaptainLeaves());
        yield return StartRoutine(Say("CAFE_0013", lastLine: true));
        if (sfxAwkwardCough is not null) heskerMen?.RaroduZuroz.PlayAudioClip(sfxAwkwardCough);
        yield return StartRoutine(ExitNarrative());
        espressoTray?.Disable();
        stools?.Enable();
        roomState![Keys.TalkedToOldZuroz] = true;
        inFirstTalk = false;
        EnableInput();
    }

    /// <summary>The tray comes out and the three cups slide to the men's places, the last one slowest.</summary>
    private IEnumerator ServeCups()
    {
        espressoTray?.Enable();
        foreach (EspressoCup cup in cups) cup.StartSteam();
        float[] times = [0.5f, 0.75f, 0.35f];
        for (int i = 0; i < cups.Length && i < cupWaypoints.Length; i++)
        {
            cups[i].PlayAudio();
            StartRoutine(cups[i].MoveTo(cups[i].Position2D, cupWaypoints[i], times[i], 0f));
        }
        yield return new WaitSeconds(0.75f);
    }

    private IEnumerator UnrollMap()
    {
        if (map is null) yield break;
        map.SceneObject.SetActive(true);
        map.Position2D = mapLowerWaypoint;
        map.LocalScale = new Vector3(0.05f, 1f, 1f);
        if (sfxMapUnroll is not null) map.PlayAudioClip(sfxMapUnroll);
        yield return StartRoutine(map.MoveTo(map.Position2D, Vector2.Zero, 0.75f, 0f));
        yield return StartRoutine(ScaleMap(0.05f, 1f, 0.6f));
    }

    private IEnumerator RollUpMap()
    {
        if (map is null) yield break;
        if (sfxMapRollUp is not null) map.PlayAudioClip(sfxMapRollUp);
        yield return StartRoutine(ScaleMap(1f, 0.05f, 0.5f));
        map.SceneObject.SetActive(false);
    }

    private IEnumerator ScaleMap(float from, float to, float seconds)
    {
        for (float t = 0f; t < seconds; t += DeltaTime)
        {
            map!.LocalScale = new Vector3(from + (to - from) * (t / seconds), 1f, 1f);
            yield return null;
        }
        map!.LocalScale = new Vector3(to, 1f, 1f);
    }

    /// <summary>The captain walks out of the door and is gone for the rest of the voyage.</summary>
    private IEnumerator CaptainLeaves()
    {
        if (oldZuroz is null) yield break;
        if (oldZuroz.FacingLeft) oldZuroz.Flip();
        yield return StartRoutine(oldZuroz.MoveTo(oldZuroz.Position2D, new Vector2(1900f, oldZuroz.Y), 1.5f, 0f));
        if (sfxDoorClose is not null) PlayAudioClip(sfxDoorClose);
        oldZuroz.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The talk about the shelf of recorded voyages and the card the men found; a tap on the captain opens it
    /// with a line of his and the narrative look, a tap on the shelf goes straight to the books.
    /// </summary>
    public IEnumerator Scene_BookshelfNarrative(bool clickedOldZuroz)
    {
        if (inBookshelfNarrative)
        {
            yield return null;
            yield break;
        }
        inBookshelfNarrative = true;
        DisableRoomInput();
        (string first, string second) = BookshelfLines();
        bool firstFind = !(bool)stateMan!.VisitedPaths[Paths.FoundCard];
        if (clickedOldZuroz)
        {
            if (heskerMen is { FacingRight: false }) yield return StartRoutine(heskerMen.FaceRight(true, true));
            if (rightWindowShading is not null) StartRoutine(rightWindowShading.FadeOut(defaultFadeTime));
            yield return StartRoutine(EnterNarrative());
            yield return StartRoutine(Say(first));
            heskerMen?.RightHeskerMan.FaceDirection(Actor.Facing.Left);
        }
        else TurnMenToTheShelf();
        yield return new WaitSeconds(0.25f);

        yield return StartRoutine(ShowShelf());
        yield return StartRoutine(Say(second, lastLine: true));
        if (firstFind) stateMan.VisitedPaths[Paths.FoundCard] = true;
        yield return StartRoutine(HideShelf());

        if (clickedOldZuroz)
        {
            if (rightWindowShading is not null) StartRoutine(rightWindowShading.FadeIn(defaultFadeTime));
            StartRoutine(FadeWhite(false));
            yield return StartRoutine(ExitNarrative());
        }
        else yield return StartRoutine(FadeWhite(false));

        roomState![Keys.DiscussedCard] = true;
        inBookshelfNarrative = false;
        EnableInput();
    }

    /// <summary>The two lines of the shelf talk, chosen by whether the card was found and already discussed.</summary>
    public (string First, string Second) BookshelfLines()
    {
        if (!(bool)stateMan!.VisitedPaths[Paths.FoundCard]) return ("BKNR_0001", "BKNR_0002");
        return (bool)roomState![Keys.DiscussedCard] ? ("BKRP_0001", "BKRP_0002") : ("BNRE_0001", "BNRE_0002");
    }

    /// <summary>Without the captain the men turn so that the right one faces the others and the shelf.</summary>
    private void TurnMenToTheShelf()
    {
        if (heskerMen is null) return;
        if (!heskerMen.FacingRight)
        {
            heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Right);
            heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
        }
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left);
    }
}
