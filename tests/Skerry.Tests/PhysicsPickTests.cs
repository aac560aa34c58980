/*
 * Checks which collider a point pick returns and which points a collider's shape covers. Each test
 * builds its own world, places colliders, changes their state and queries at once without stepping
 * a frame, so those changes must be visible to the pick immediately. Among the colliders that
 * contain the point, the lowest z wins, and at equal z the one enabled last.
 */
using System.Numerics;

namespace Skerry.Tests;

public class PhysicsPickTests
{
    private static (World World, BoxCollider Near, BoxCollider Middle, BoxCollider Far) ThreeStacked()
    {
        HeadlessHost host = TestWorld.Host();
        World world = host.World;
        // The boxes share one centre in x and y and differ only in z, so a point inside one is
        // inside all three and depth alone decides.
        BoxCollider Box(string name, float z)
        {
            SceneObject o = world.CreateObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector2(10, 10);
            return box;
        }
        // Created far, near, middle: the middle one is the most recently enabled, yet the nearest wins.
        BoxCollider far = Box("far", 5), near = Box("near", -5), middle = Box("middle", 0);
        return (world, near, middle, far);
    }

    /// <summary>
    /// Each row names one change to the stack and the object the pick should then return. A trigger
    /// can still be picked, while a disabled, inactive, destroyed or masked-out collider lets the
    /// next one behind it through.
    /// </summary>
    [Theory]
    [InlineData("all enabled", "near")]
    [InlineData("near is a trigger", "near")]
    [InlineData("near disabled", "middle")]
    [InlineData("near's object inactive", "middle")]
    [InlineData("near's parent inactive", "middle")]
    [InlineData("near destroyed this frame", "middle")]
    [InlineData("near on a masked-out layer", "middle")]
    [InlineData("near and middle masked out", "far")]
    [InlineData("all disabled", null)]
    public void The_pick_takes_the_nearest_collider_it_may_see(string change, string? expected)
    {
        var (world, near, middle, far) = ThreeStacked();
        int mask = LayerMask.Everything;
        switch (change)
        {
            case "near is a trigger": near.IsTrigger = true; break;
            case "near disabled": near.Enabled = false; break;
            case "near's object inactive": near.SceneObject.SetActive(false); break;
            case "near's parent inactive":
                SceneObject parent = world.CreateObject("parent");
                near.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            // No frame is stepped before the pick, so a destroyed object must drop out at once.
            case "near destroyed this frame": world.Destroy(near.SceneObject); break;
            case "near on a masked-out layer": near.SceneObject.Layer = 5; mask = LayerMask.Except(5); break;
            case "near and middle masked out":
                near.SceneObject.Layer = 9;
                middle.SceneObject.Layer = 12;
                mask = LayerMask.Except(9, 12);
                break;
            case "all disabled": near.Enabled = middle.Enabled = far.Enabled = false; break;
        }
        // A pick that hits nothing returns null, which the conditional access passes on to match
        // the null row.
        Assert.Equal(expected, world.Physics.Pick(new Vector2(1, 1), mask)?.SceneObject.Name);
    }

    [Fact]
    public void At_equal_z_the_most_recently_enabled_collider_wins()
    {
        World world = TestWorld.Host().World;
        var first = world.CreateObject("first").AddComponent<CircleCollider>();
        var second = world.CreateObject("second").AddComponent<CircleCollider>();
        Assert.Same(second, world.Physics.Pick(Vector2.Zero));
        // Switching off and on moves the collider to the front of the tie-break, though it was
        // created first.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, world.Physics.Pick(Vector2.Zero));
        // Reactivating the object counts as enabling its collider again, just like the Enabled
        // flag.
        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        Assert.Same(second, world.Physics.Pick(Vector2.Zero));
    }

    [Theory]
    [InlineData(10, 1.9f, true)]    // a 4 x 2 box turned 90 degrees is 2 wide and 4 tall
    [InlineData(10.9f, 0, true)]
    [InlineData(11.5f, 0, false)]
    [InlineData(10, 2.5f, false)]
    public void Box_shapes_follow_rotation_and_offset(float x, float y, bool inside)
    {
        World world = TestWorld.Host().World;
        SceneObject o = world.CreateObject("box");
        o.Transform.Position = new Vector3(8, 0, 0);
        o.Transform.Rotation = 90;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(4, 2);
        // The offset turns with the object: (0, -2) at 90 degrees becomes (2, 0), which puts the
        // centre at (10, 0). The box then spans 9 to 11 in x and -2 to 2 in y.
        box.Offset = new Vector2(0, -2); // turned: two units right
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, world.Physics.Pick(new Vector2(x, y)) == box);
        // Extents are half sizes, here 1 and 2. Four decimals of tolerance absorb the rounding of
        // the rotation.
        Bounds b = box.Bounds;
        Assert.Equal(10, b.Center.X, 4);
        Assert.Equal(1, b.Extents.X, 4);
        Assert.Equal(2, b.Extents.Y, 4);
    }

    [Fact]
    public void Circles_scale_with_their_larger_axis_and_ignore_flips()
    {
        World world = TestWorld.Host().World;
        SceneObject o = world.CreateObject("circle");
        o.Transform.LocalScale = new Vector3(-3, 1, 1);
        var circle = o.AddComponent<CircleCollider>();
        circle.Radius = 1;
        // The point lies along y, whose own scale is 1, so only the larger axis, |-3| * 1 = 3, can
        // bring 2.9 inside.
        Assert.True(circle.OverlapPoint(new Vector2(0, 2.9f)));
        Assert.False(circle.OverlapPoint(new Vector2(0, 3.1f)));
    }
}
