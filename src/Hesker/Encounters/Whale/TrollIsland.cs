namespace Hesker;

/// <summary>
/// The troll's island: arriving from the whale's belly counts as the wait with the nymphs; the men leave tossed
/// on a tree or by tricking the troll. Until its scenes are built it offers its exits as taps.
/// </summary>
public class TrollIsland : PlaceholderRoom
{
    protected override string Description => "The troll's island";

    protected override void AddChoices() => OfferExits();

    public override void OnEnter()
    {
        base.OnEnter();
        if (stateMan?.PreviousRoom == RoomNames.WhaleInterior) stateMan.HasVisitedPath(StoryKeys.Path.WaitedWithNymphs);
    }
}
