namespace Skerry;

/// <summary>A scene of the registry: its name, its build index and the code that builds its objects.</summary>
public sealed class SceneDefinition(string name, int buildIndex, Action<World> build)
{
    public string Name { get; } = name;

    public int BuildIndex { get; } = buildIndex;

    /// <summary>
    /// Pictures the scene's build is known to show, from the content: while it loads held back, a renderer may
    /// begin preparing them (a hint; a picture missing here is prepared as its build asks for it).
    /// </summary>
    public IReadOnlyList<string> Pictures { get; set; } = [];

    internal void Build(World world) => build(world);
}
