namespace Hesker.Tests.Props;

/// <summary>
/// Tests that touch the music manager and the sound registry, whose one instances live in static fields: they
/// run one at a time. Each test's world makes its own instances, which take over from those of earlier worlds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioCollection
{
    public const string Name = "Audio managers";
}
