namespace Hesker;

/// <summary>The wisps' cave, from which the men leave by the back door or over the cliff. Until its scenes are built it offers its exits as taps.</summary>
public partial class WispsCave : PlaceholderRoom
{
    protected override string Description => "The wisps' cave, lit by the window";

    protected override void AddChoices() => OfferExits();
}
