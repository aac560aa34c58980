/*
 * Add puts each scene in a list and a dictionary together, so both lookups agree; nothing removes
 * a scene, so its build index stays valid.
 */
namespace Skerry;

/// <summary>The scenes of a build, by name and by build index (the order they were added in).</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> scenes = [];
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);

    public int Count => scenes.Count;

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    public SceneRegistry Add(string name, Action<World> build)
    {
        // Checked before either collection changes, so a duplicate leaves both as they were; names
        // differing only in case count as different.
        if (byName.ContainsKey(name)) throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        var scene = new SceneDefinition(name, scenes.Count, build);
        scenes.Add(scene);
        byName.Add(name, scene);
        return this;
    }

    public bool Contains(string name) => byName.ContainsKey(name);

    public SceneDefinition? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// With three scenes, 0 to 2 find one, while -1 and 3 give null.
    /// </summary>
    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;
}
