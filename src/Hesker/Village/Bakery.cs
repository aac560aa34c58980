namespace Hesker;

/// <summary>The village bakery. Until its scenes are built it offers its exits as taps.</summary>
public class Bakery : PlaceholderRoom
{
    protected override string Description => "The bakery and the baker";

    protected override void AddChoices() => OfferExits();
}
