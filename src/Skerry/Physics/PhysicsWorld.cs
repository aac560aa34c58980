namespace Skerry;

/// <summary>2D physics of a world: colliders, trigger callbacks and point picks.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    internal World World => world;

    /// <summary>One fixed step: trigger enter, stay and leave callbacks.</summary>
    internal void Step()
    {
    }
}
