namespace Hesker;

/// <summary>The udrost behind the waterfall. Until its scenes are built it offers its exits as taps.</summary>
public partial class TheUdrost : PlaceholderRoom
{
    protected override string Description => "The waterfall, the udrost and the raft";

    protected override void AddChoices() => OfferExits();
}
