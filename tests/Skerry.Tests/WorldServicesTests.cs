/*
 * Checks the per-world service registry, where a component claims a slot for its type and a plain
 * class is made on demand. The tests add components to headless worlds, then look at who holds the
 * slot and what was destroyed. The last one also follows World.Current as two worlds take turns.
 */
namespace Skerry.Tests;

public class WorldServicesTests
{
    private sealed class Solo : Component
    {
        public bool DestroyObject { get; set; } = true;

        /// <summary>
        /// Counts only won claims, since a lost claim returns from OnCreate first; hence the
        /// expected pair (1, 0).
        /// </summary>
        public int Creations { get; private set; }

        protected override void OnCreate()
        {
            if (!World.Services.Claim(this, DestroyObject)) return;
            Creations++;
        }
    }

    private sealed class Counter
    {
        public int Count;
    }

    [Fact]
    public void The_first_instance_keeps_the_slot_and_a_later_copy_destroys_its_whole_object()
    {
        World world = TestWorld.Host().World;
        Solo first = world.CreateObject("first").AddComponent<Solo>();
        SceneObject copy = world.CreateObject("copy");
        Solo second = copy.AddComponent<Solo>();

        Assert.Same(first, world.Services.Get<Solo>());
        Assert.True(first.SceneObject.IsKept);
        Assert.True(copy.IsDestroyed);
        Assert.Equal((1, 0), (first.Creations, second.Creations));
    }

    [Fact]
    public void A_copy_may_destroy_only_itself_and_a_destroyed_instance_frees_the_slot()
    {
        HeadlessHost host = TestWorld.Host();
        World world = host.World;
        Solo first = world.CreateObject("first").AddComponent<Solo>();
        SceneObject holder = world.CreateObject("holder");
        // The holder is inactive while the copy is added, so OnCreate waits for SetActive(true)
        // and the claim sees DestroyObject already false.
        holder.SetActive(false);
        Solo copy = holder.AddComponent<Solo>();
        copy.DestroyObject = false;
        holder.SetActive(true);

        Assert.True(copy.IsDestroyed);
        Assert.False(holder.IsDestroyed);
        Assert.Same(first, world.Services.Get<Solo>());

        world.Destroy(first.SceneObject);
        Assert.Null(world.Services.Get<Solo>());
        Solo next = world.CreateObject("next").AddComponent<Solo>();
        Assert.Same(next, world.Services.Get<Solo>());
    }

    [Fact]
    public void Each_world_has_its_own_services_and_the_current_world_follows_the_one_entered()
    {
        HeadlessHost a = TestWorld.Host();
        HeadlessHost b = TestWorld.Host();
        a.World.Services.GetOrAdd<Counter>().Count = 3;
        // The host made last is current; stepping a, or creating an object in b, switches it.
        Assert.Same(b.World, World.Current);
        Assert.Equal(0, b.World.Services.GetOrAdd<Counter>().Count);

        a.Step();
        Assert.Same(a.World, World.Current);
        Assert.Equal(3, World.Current!.Services.GetOrAdd<Counter>().Count);
        b.World.CreateObject("x");
        Assert.Same(b.World, World.Current);
    }
}
