using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.CoffeeShop;

namespace Hesker;

/// <summary>
/// The village café, run by the old captain. On the first voyage he serves the men espresso and sends them to
/// sea; on later ones he talks about the shelf of recorded voyages; when a voyage is over the men come back here
/// and it becomes a book on the shelf.
/// </summary>
public partial class CoffeeShop : Room
{
    public const string CounterWaypoint = "Counter";

    public OldZuroz? oldZuroz;
    public Book[] books = [];
    public EspressoCup[] cups = [];
    public Prop? espressoTray;
    public Prop? espressoMachine;
    public Prop? rightWindowShading;
    public Prop? stools;
    public Prop? whiteOverlay;
    public Prop? map;
    public Prop? door;
    public Bookshelf? bookshelf;
    public TouchListener? touchBookshelf;
    public AudioClip? sfxAwkwardCough;
    public AudioClip? sfxDoorClose;
    public AudioClip? sfxMapUnroll;
    public AudioClip? sfxMapRollUp;
    public AudioClip? mxCoffeeShop;
    public AudioClip? mxCoffeeShopReprise;

    public Vector2 mapLowerWaypoint = new(0, -638);
    public Vector2 mapOffscreenWaypoint = new(0, -1730);
    public Vector2 oldZurozConclusionWaypoint = new(-816.5f, -380);

    private bool inBookshelfNarrative;
    private bool inConclusionNarrative;
    private bool inFirstTalk;
    private bool leaving;

    /// <summary>The talk or conclusion under way blocks the door and the shelf.</summary>
    public bool InConclusion => inConclusionNarrative;

    public bool InBookshelfTalk => inBookshelfNarrative;

    public bool InFirstTalk => inFirstTalk;

    private bool TalkedToOldZuroz => (bool)roomState![Keys.TalkedToOldZuroz];

    protected override void OnStart()
    {
        base.OnStart();
        if (oldZuroz?.GetComponent<TouchListener>() is { } captain) captain.OnTouch = _ => OnTouch_OldZuroz();
        if (touchBookshelf is not null) touchBookshelf.OnTouch = _ => OnTouch_Bookshelf();
        if (door?.GetComponent<TouchListener>() is { } doorListener) doorListener.OnTouch = _ => OnTouch_Door();
        if (whiteOverlay is not null) whiteOverlay.Alpha = 0f;
        if (roomState is null) return;
        string[] leanKeys = [Keys.BookOneLeaningLeft, Keys.BookTwoLeaningLeft, Keys.BookThreeLeaningLeft];
        for (int i = 0; i < books.Length && i < leanKeys.Length; i++) books[i].leaningLeft = (bool)roomState[leanKeys[i]];
    }

    /// <summary>Chooses the entry: the conclusion when the voyage is over, else the room as the voyage leaves it.</summary>
    public override void OnEnter()
    {
        base.OnEnter();
        bookshelf?.SceneObject.SetActive(false);
        if (map is not null) map.SceneObject.SetActive(false);
        if (stateMan is null || roomState is null) return;
        if (RoomExits.VoyageOver(stateMan))
        {
            oldZuroz?.SceneObject.SetActive(true);
            StartRoutine(Scene_ConclusionNarrative());
            return;
        }
        if (mxCoffeeShop is not null) mxMan?.Play(mxCoffeeShop, true);
        if (stateMan.FirstAdventure && TalkedToOldZuroz) oldZuroz?.SceneObject.SetActive(false);
        else if (stateMan.FirstAdventure) StartRoutine(CaptainWatchesTheMen());
        EnableInput();
    }

    public override void OnExit()
    {
        base.OnExit();
        SaveBookState();
    }

    public override void OnSaveState() => SaveBookState();

    /// <summary>The three books' leanings go into the room's section.</summary>
    public void SaveBookState()
    {
        if (roomState is null || books.Length < 3) return;
        roomState[Keys.BookOneLeaningLeft] = books[0].LeaningLeft;
        roomState[Keys.BookTwoLeaningLeft] = books[1].LeaningLeft;
        roomState[Keys.BookThreeLeaningLeft] = books[2].LeaningLeft;
    }

    /// <summary>Before the first talk the captain faces the fire until the men stand at the counter, then turns to them.</summary>
    private IEnumerator CaptainWatchesTheMen()
    {
        yield return new WaitSeconds(0.25f);
        if (oldZuroz is { FacingRight: true }) oldZuroz.Flip();
    }

    private void OnTouch_OldZuroz()
    {
        if (stateMan is null || roomState is null || inConclusionNarrative || leaving) return;
        if (stateMan.FirstAdventure)
        {
            if (!TalkedToOldZuroz && !inFirstTalk) StartRoutine(Scene_FirstNarrative());
            return;
        }
        StartRoutine(Scene_BookshelfNarrative(true));
    }

    private void OnTouch_Bookshelf()
    {
        if (stateMan is null || inConclusionNarrative || leaving || stateMan.FirstAdventure) return;
        StartRoutine(Scene_BookshelfNarrative(false));
    }

    /// <summary>The men leave by the door for the village.</summary>
    private void OnTouch_Door()
    {
        if (stateMan is not { IsLoadingRoom: false } || inConclusionNarrative || inBookshelfNarrative || inFirstTalk || leaving) return;
        leaving = true;
        DisableRoomInput();
        door?.PlayAnimation();
        RoomExit exit = RoomExits.Get(roomName, RoomExits.Door);
        exit.Write(stateMan);
        stateMan.LoadAndActivateRoom(exit.SceneFor(heskerEngine));
    }

    private void DisableRoomInput() => inputMan?.DisableInput();

    /// <summary>The mask turns white for the talk and the narrative overlay fades in.</summary>
    public override IEnumerator EnterNarrative()
    {
        if (heskerMask is not null) StartRoutine(heskerMask.TransitionMaskColor(Color.White, defaultFadeTime, false));
        yield return StartRoutine(base.EnterNarrative());
    }

    public override IEnumerator ExitNarrative()
    {
        if (heskerMask is not null) StartRoutine(heskerMask.TransitionMaskColor(heskerMask.InitialMaskColor, defaultFadeTime, false));
        yield return StartRoutine(base.ExitNarrative());
    }

    private IEnumerator Say(string code, bool lastLine = false)
    {
        if (dxMan is not null) yield return StartRoutine(dxMan.Say(code, lastLine, true));
    }

    private IEnumerator FadeWhite(bool cover)
    {
        if (whiteOverlay is null) yield break;
        yield return StartRoutine(cover ? whiteOverlay.FadeIn(defaultFadeTime) : whiteOverlay.FadeOut(defaultFadeTime));
    }

    private IEnumerator ShowShelf()
    {
        yield return StartRoutine(FadeWhite(true));
        if (bookshelf is not null)
        {
            bookshelf.SceneObject.SetActive(true);
            bookshelf.FillShelf(stateMan!);
        }
        yield return StartRoutine(FadeWhite(false));
    }

    private IEnumerator HideShelf()
    {
        yield return StartRoutine(FadeWhite(true));
        bookshelf?.SceneObject.SetActive(false);
    }
}
