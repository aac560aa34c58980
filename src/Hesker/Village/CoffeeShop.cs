namespace Hesker;

/// <summary>
/// The village café. A voyage ends here: the captain records it as a book on the shelf, and the men go on to
/// the credits after the first voyage or back to the village after a later one. Until its scenes are built it
/// offers its exits as taps.
/// </summary>
public class CoffeeShop : PlaceholderRoom
{
    protected override string Description => "The café, the old captain and the bookshelf";

    protected override void AddChoices()
    {
        if (stateMan is { FirstAdventure: true } && !RoomExits.VoyageOver(stateMan) && !(bool)roomState![StoryKeys.CoffeeShop.TalkedToOldZuroz])
            Offer("Talk with the old captain", TalkWithCaptain);
        OfferExits();
    }

    /// <summary>The first voyage's talk: the captain sends the men to sea.</summary>
    private void TalkWithCaptain()
    {
        roomState![StoryKeys.CoffeeShop.TalkedToOldZuroz] = true;
        ShowChoices();
    }

    protected override void BeforeLeaving(RoomExit exit)
    {
        if (exit.Ending is RoomExits.FirstVoyageDone or RoomExits.LaterVoyageDone) RecordVoyage(exit.Ending == RoomExits.FirstVoyageDone);
    }

    /// <summary>The voyage becomes a book; once every ending has been seen, the closing line of the finale is remembered.</summary>
    private void RecordVoyage(bool first)
    {
        stateMan!.AdventureComplete();
        roomState = stateMan.GetRoomState(Name);
        if (!first && stateMan.AllPathsVisited) stateMan.VisitedPaths[StoryKeys.Path.ConclusionFinale] = true;
    }
}
