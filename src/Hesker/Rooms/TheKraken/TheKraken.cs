namespace Hesker;

/// <summary>The kraken's encounter. Until its scenes are built it offers its exits as taps.</summary>
public partial class TheKraken : PlaceholderRoom
{
    protected override string Description => "The kraken's rise and its tentacle battle";

    protected override void AddChoices() => OfferExits();
}
