namespace Hesker;

/// <summary>The fishing village, where every voyage starts and ends. Until its scenes are built it offers its exits as taps.</summary>
public class FishingVillage : PlaceholderRoom
{
    protected override string Description => "The village hub with its doors and the boat";

    protected override void AddChoices() => OfferExits();
}
