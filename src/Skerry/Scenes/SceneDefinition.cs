namespace Skerry;

/// <summary>A scene of the registry: its name, its build index and the code that builds its objects.</summary>
public sealed class SceneDefinition(string name, int buildIndex, Action<World> build)
{
    public string Name { get; } = name;

    public int BuildIndex { get; } = buildIndex;

    internal void Build(World world) => build(world);
}
