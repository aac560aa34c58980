namespace Hesker;

/// <summary>The village chicken shed. Until its scenes are built it offers its exits as taps.</summary>
public class ChickenShed : PlaceholderRoom
{
    protected override string Description => "The chicken shed with its hens and the cow";

    protected override void AddChoices() => OfferExits();
}
