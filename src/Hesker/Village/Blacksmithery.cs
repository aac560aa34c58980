namespace Hesker;

/// <summary>The village smithy. Until its scenes are built it offers its exits as taps.</summary>
public class Blacksmithery : PlaceholderRoom
{
    protected override string Description => "The smithy and the blacksmith";

    protected override void AddChoices() => OfferExits();
}
