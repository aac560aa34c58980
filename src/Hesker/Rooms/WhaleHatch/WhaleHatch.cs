namespace Hesker;

/// <summary>The hatch out of the whale: the cord sends the men to the draug with barrels, to the kraken without. Until its scenes are built it offers its exits as taps.</summary>
public partial class WhaleHatch : PlaceholderRoom
{
    protected override string Description => "The hatch room and its pull cord";

    protected override void AddChoices() => OfferExits();
}
