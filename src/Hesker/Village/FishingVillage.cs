namespace Hesker;

/// <summary>
/// The fishing village, where every voyage starts and ends. On the first voyage the boat waits until the men
/// have talked with the old captain in the café. Until its scenes are built it offers its exits as taps.
/// </summary>
public class FishingVillage : PlaceholderRoom
{
    protected override string Description => "The village hub with its doors and the boat";

    protected override void AddChoices()
    {
        if (stateMan is not null && !RoomExits.ReadyToSail(stateMan)) ShowStatus("The boat waits until the men have talked with the old captain in the café.");
        OfferExits();
    }
}
