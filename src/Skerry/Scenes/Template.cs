namespace Skerry;

/// <summary>
/// A factory for a subtree of objects with their components and field values. Instantiating it builds the
/// subtree first and runs the creation steps afterwards, in build order, so fields set by the factory are
/// in place when the components are created.
/// </summary>
public sealed class Template(string name, Func<World, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(World world) => build(world);

    public override string ToString() => Name;
}
