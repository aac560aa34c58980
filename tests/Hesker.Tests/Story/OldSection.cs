namespace Hesker.Tests;

/// <summary>Keys of an older save layout's outer dictionary: a type the game does not define.</summary>
public enum OldSection
{
    Root,
    First,
}
