namespace Hesker;

/// <summary>The maelstrom. Until its scenes are built it offers its exits as taps.</summary>
public partial class TheMaelstrom : PlaceholderRoom
{
    protected override string Description => "The whirlpool worked by the window";

    protected override void AddChoices() => OfferExits();
}
