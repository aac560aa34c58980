namespace Hesker;

/// <summary>
/// The whale's belly: the men leave through the hatch, with or without the barrels, or wait with the nymphs
/// and wake on the troll's island. Until its scenes are built it offers the barrels and its exits as taps.
/// </summary>
public partial class WhaleInterior : PlaceholderRoom
{
    protected override string Description => "The whale's belly with the nymphs, the fire and the barrels";

    protected override void AddChoices()
    {
        bool carrying = stateMan is not null && RoomExits.HaveBarrels(stateMan);
        Offer(carrying ? "Put the barrels back" : "Pick up the barrels", () =>
        {
            SetFlag(StoryKeys.WhaleInterior.PickedUpBarrels, !carrying);
            ShowChoices();
        });
        OfferExits();
    }
}
