namespace Hesker;

/// <summary>A text file of the game's content, read by name.</summary>
public sealed record TextAsset(string Name, string Text);
