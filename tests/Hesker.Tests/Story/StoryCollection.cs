namespace Hesker.Tests;

/// <summary>
/// Tests that make engine objects, stores or hens share the game's one-instance statics, so they run one at a
/// time. Each world also ignores a singleton left behind by an earlier world.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoryCollection
{
    public const string Name = "Story statics";
}
