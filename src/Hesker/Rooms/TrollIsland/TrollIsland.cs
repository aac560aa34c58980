namespace Hesker;

/// <summary>
/// The troll's island: arriving from the whale's belly counts as the wait with the nymphs; the men leave tossed
/// on a tree or by tricking the troll. Until its scenes are built it offers its exits as taps.
/// </summary>
public partial class TrollIsland : PlaceholderRoom
{
    protected override string Description => "The troll's island";

    /// <summary>Festival builds end the voyage as the men sail up to the island; others choose between the troll's two ways out.</summary>
    protected override void AddChoices()
    {
        if (heskerEngine is { FestivalBuild: true } or { FestivalSubmission: true })
        {
            OfferExit(RoomExits.Get(roomName, RoomExits.FestivalLandfall));
            return;
        }
        OfferExit(RoomExits.Get(roomName, RoomExits.TreeToss));
        OfferExit(RoomExits.Get(roomName, RoomExits.BoatEscape));
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (stateMan?.PreviousRoom == RoomNames.WhaleInterior) stateMan.HasVisitedPath(StoryKeys.Path.WaitedWithNymphs);
    }
}
