namespace Hesker;

/// <summary>The leviathan's encounter. Until its scenes are built it offers its exits as taps.</summary>
public partial class LeviathanEncounter : PlaceholderRoom
{
    protected override string Description => "The leviathan's jaws and the throwing tree";

    protected override void AddChoices() => OfferExits();
}
