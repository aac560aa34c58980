namespace Hesker;

/// <summary>The draug's race at sea. Until its scenes are built it offers its exits as taps.</summary>
public partial class TheDraug : PlaceholderRoom
{
    protected override string Description => "The race against the draug";

    protected override void AddChoices() => OfferExits();
}
