namespace Hesker;

/// <summary>The seals' spell under water. Until its scenes are built it offers its exits as taps.</summary>
public partial class TheSeals : PlaceholderRoom
{
    protected override string Description => "The seals' song and the swim under water";

    protected override void AddChoices() => OfferExits();
}
