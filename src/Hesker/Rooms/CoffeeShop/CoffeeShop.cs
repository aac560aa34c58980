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
public partial class CoffeeShop : DoorWalkRoom
{
    public const string CounterWaypoint = "Counter";
    private static readonly string[] LeanKeys = [Keys.BookOneLeaningLeft, Keys.BookTwoLeaningLeft, Keys.BookThreeLeaningLeft];

    public OldZuroz oldZuroz = null!;
    public Book[] books = [];
    public EspressoCup[] cups = [];
    public Prop espressoTray = null!;
    public Prop cupsOverlay = null!;
    public Prop espressoMachine = null!;
    public Prop rightWindowShading = null!;
    public Prop stools = null!;
    public Prop whiteOverlay = null!;
    public Fire fire = null!;
    public SceneObject stoveOutline = null!;
    public SceneObject menOnStools = null!;
    public SceneObject braveZurozOnStool = null!;
    public SceneObject hastyZurozOnStool = null!;
    public SceneObject braveStool = null!;
    public SceneObject hastyStool = null!;
    public Template mapPrefab = null!;
    // Made only for the talks that show it: the first voyage's and a voyage's end.
    public Map? map;
    public Bookshelf bookshelf = null!;

    /// <summary>The lines' colour while the dark shelf fills the view.</summary>
    public Color shelfTextColor = Color.White;
    public TouchListener touchBookshelf = null!;
    public readonly Sound sfxAwkwardCough = new(ClipNames.sfxAwkwardCough);
    public readonly Sound sfxBeachAmbience = new(ClipNames.sfxBeachAmbience);
    public readonly Sound mxCoffeeShop = new(ClipNames.mxCoffeeShop);
    public readonly Sound mxCoffeeShopReprise = new(ClipNames.mxCoffeeShopReprise);

    public Vector2 mapLowerWaypoint = new(0, Map.LoweredY);
    public Vector2 mapOffscreenWaypoint = new(0, -1730);
    public Vector2 oldZurozConclusionWaypoint = new(-816.5f, -380);

    private bool inBookshelfNarrative;
    private bool inConclusionNarrative;
    private bool inFirstTalk;
    private Vector2 originalFirePosition;

    /// <summary>The talk or conclusion under way blocks the door and the shelf.</summary>
    public bool InConclusion => inConclusionNarrative;

    public bool InBookshelfTalk => inBookshelfNarrative;

    public bool InFirstTalk => inFirstTalk;

    private bool TalkedToTheCaptain => Flag(Keys.TalkedToOldZuroz);

    protected override void NeedParts(RoomParts parts)
    {
        base.NeedParts(parts);
        parts.Need(oldZuroz).Need(books).Need(cups).Need(espressoTray).Need(cupsOverlay).Need(espressoMachine)
            .Need(rightWindowShading).Need(stools).Need(whiteOverlay).Need(fire).Need(stoveOutline).Need(menOnStools)
            .Need(braveZurozOnStool).Need(hastyZurozOnStool).Need(braveStool).Need(hastyStool).Need(mapPrefab)
            .Need(bookshelf).Need(touchBookshelf);
    }

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        Tap(oldZuroz, OnTouch_OldZuroz);
        Tap(touchBookshelf, OnTouch_Bookshelf);
        originalFirePosition = fire.Position2D;
        whiteOverlay.Alpha = 0f;
        for (int i = 0; i < books.Length && i < LeanKeys.Length; i++) books[i].leaningLeft = Flag(LeanKeys[i]);
        bookshelf.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The conclusion when the voyage is over (no walk in); otherwise the room as the voyage leaves it, and the
    /// men come in by the door.
    /// </summary>
    protected override bool ChooseEntry()
    {
        bool first = stateMan.FirstAdventure, forest = RoomExits.VoyageOver(stateMan);
        if ((first && !TalkedToTheCaptain) || forest)
        {
            MakeMap();
            if (forest)
            {
                StartRoutine(Scene_ConclusionNarrative());
                return false;
            }
            if (map is not null) map.Position2D = mapLowerWaypoint;
            StartRoutine(WaitForCounterApproach());
        }
        else if (first) oldZuroz.Disable();
        else StartRoutine(WaitForCounterApproach());
        return true;
    }

    private void MakeMap()
    {
        map = World.Instantiate(mapPrefab).GetComponent<Map>();
        map?.Hide();
    }

    protected override bool PromptsDrag => true;

    protected override bool MayLeave => !inConclusionNarrative && !inBookshelfNarrative && !inFirstTalk;

    public override void OnExit()
    {
        base.OnExit();
        SaveBookState();
    }

    public override void OnSaveState() => SaveBookState();

    /// <summary>The three books' leanings go into the room's section.</summary>
    public void SaveBookState()
    {
        if (books.Length < LeanKeys.Length) return;
        for (int i = 0; i < LeanKeys.Length; i++) SetFlag(LeanKeys[i], books[i].LeaningLeft);
    }

    /// <summary>The captain minds his machine until the men reach the counter, then turns to them.</summary>
    public IEnumerator WaitForCounterApproach()
    {
        if (CounterPoint(2) is not { } counter) yield break;
        while (oldZuroz.FacingRight)
        {
            if (heskerMen.RightHeskerMan.AtXPosition(counter.X))
            {
                yield return Wait.Seconds(0.25f);
                oldZuroz.FaceDirection(Actor.Facing.Left);
                oldZuroz.X = 870.5f;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>One of the men's three places at the counter.</summary>
    public Vector2? CounterPoint(int index) =>
        heskerMask.HeskerWaypoints?.GetValueOrDefault(CounterWaypoint) is { Length: 3 } points ? points[index] : null;

    private void OnTouch_OldZuroz()
    {
        if (inConclusionNarrative) return;
        if (stateMan.FirstAdventure)
        {
            if (!TalkedToTheCaptain && !inFirstTalk) StartCounterTalk(Scene_CoffeeShopNarrative());
            return;
        }
        StartCounterTalk(Scene_BookshelfNarrative(true));
    }

    /// <summary>
    /// The door's stop shares the counter's view, so a talk at the counter that finds the men elsewhere walks
    /// them up to it first: in their line, the man nearest the counter first, each to the place on his side.
    /// </summary>
    private void StartCounterTalk(IEnumerator scene)
    {
        if (!inputMan.InputActive) return;
        Vector2[]? places = heskerMask.HeskerWaypoints?.GetValueOrDefault(CounterWaypoint);
        if (places is null || heskerMen.AtPositions(places)) StartTalk(CounterWaypoint, scene);
        else StartRoutine(heskerMask.MoveToWaypoint(CounterWaypoint, heskerMen.OrderTowards(places[1].X), scene, null, inLine: true));
    }

    private void OnTouch_Bookshelf()
    {
        if (inConclusionNarrative || stateMan.FirstAdventure) return;
        StartCounterTalk(Scene_BookshelfNarrative(false));
    }

    private void DisableRoomInput() => inputMan.DisableInput();

    private IEnumerator FadeWhite(bool cover)
    {
        yield return cover ? whiteOverlay.FadeIn(defaultFadeTime) : whiteOverlay.FadeOut(defaultFadeTime);
    }

    /// <summary>The shelf and the lines' colour on it, put in place under the white (with whatever else is to change there).</summary>
    private IEnumerator ShowShelf(Action? underTheWhite = null)
    {
        yield return FadeWhite(true);
        underTheWhite?.Invoke();
        dxMan.SetColor(shelfTextColor);
        bookshelf.SceneObject.SetActive(true);
        bookshelf.FillShelf(stateMan);
        yield return FadeWhite(false);
    }

    private IEnumerator HideShelf()
    {
        yield return FadeWhite(true);
        bookshelf.SceneObject.SetActive(false);
        dxMan.SetColor(textColor);
    }
}
