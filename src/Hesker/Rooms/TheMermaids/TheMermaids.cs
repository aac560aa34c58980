namespace Hesker;

/// <summary>The mermaids in the storm. Until its scenes are built it offers its exits as taps.</summary>
public partial class TheMermaids : PlaceholderRoom
{
    protected override string Description => "The storm shield and the mermaids";

    protected override void AddChoices() => OfferExits();
}
