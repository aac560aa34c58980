/*
 * Checks how a transform's local values and its parent chain combine into world position, rotation
 * and scale, and how setting a world value is turned back into a local one. Each test builds a
 * small parent and child in a fresh headless world and compares them with results worked out by
 * hand. The last test covers the edges: a parent scaled to zero and a parent placed under its own
 * child.
 */
using System.Numerics;
using Skerry;

namespace Skerry.Tests;

public class TransformTests
{
    private readonly World world = TestWorld.Host().World;

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since rotating by sine and cosine leaves
    /// small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Scale applies first, then rotation, then the parent's place. In the last row (10, 0) is
    /// mirrored to (-10, 0), turned by 180 degrees to (10, 0) and moved by (100, 50) to (110, 50).
    /// Depth simply adds up: 5 + 2 = 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 10f, 0f, 110f, 50f)]
    [InlineData(90f, 1f, 1f, 10f, 0f, 100f, 60f)]
    [InlineData(0f, -1f, 1f, 10f, 0f, 90f, 50f)]
    [InlineData(0f, 2f, 3f, 10f, 10f, 120f, 80f)]
    [InlineData(180f, -1f, 1f, 10f, 0f, 110f, 50f)]
    public void World_position_goes_through_the_parent_scale_rotation_and_place(
        float rotation, float scaleX, float scaleY, float localX, float localY, float worldX, float worldY)
    {
        SceneObject parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(100, 50, 5);
        parent.Transform.LocalRotation = rotation;
        parent.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        SceneObject child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(localX, localY, 2);

        Near(new Vector3(worldX, worldY, 7), child.Transform.Position);

        // Now the way back: setting the world position must undo the same steps in reverse and
        // arrive at the local values.
        child.Transform.Position = new Vector3(worldX, worldY, 7);
        Near(new Vector3(localX, localY, 2), child.Transform.LocalPosition);
    }

    /// <summary>
    /// Angles wrap by whole turns: 370 - 360 = 10 and -90 + 360 = 270, while 360 itself reads as 0.
    /// NaN reads as 0 too, so it cannot spread to children.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(-720f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Rotation_reads_back_in_0_to_360(float set, float read)
    {
        SceneObject o = world.CreateObject("o");
        o.Transform.LocalRotation = set;
        Assert.Equal(read, o.Transform.Rotation, 3);
    }

    [Fact]
    public void World_rotation_and_lossy_scale_combine_the_chain()
    {
        SceneObject a = world.CreateObject("a");
        a.Transform.LocalRotation = 300;
        a.Transform.LocalScale = new Vector3(-2, 3, 1);
        SceneObject b = world.CreateObject("b", a.Transform);
        b.Transform.LocalRotation = 90;
        b.Transform.LocalScale = new Vector3(0.5f, -1, 1);
        // 300 + 90 = 390, which wraps to 30; the mirrored scales do not change the sum. Scales
        // multiply axis by axis: -2 * 0.5 = -1 and 3 * -1 = -3.
        Assert.Equal(30f, b.Transform.Rotation, 3);
        Assert.Equal(new Vector3(-1, -3, 1), b.Transform.LossyScale);
        b.Transform.Rotation = 10;
        // The local angle is the world angle less the parent's: 10 - 300 = -290, which wraps to
        // 70.
        Assert.Equal(70f, b.Transform.LocalRotation, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_values(bool keepWorld)
    {
        SceneObject parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(100, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        SceneObject child = world.CreateObject("c");
        child.Transform.Position = new Vector3(10, 20, 0);
        child.Transform.LocalRotation = 45;

        child.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            Near(new Vector3(10, 20, 0), child.Transform.Position);
            Assert.Equal(45f, child.Transform.Rotation, 3);
            // Under a parent scaled by 2, a world scale of 1 means that the local scale was
            // halved.
            Near(Vector3.One, child.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(10, 20, 0), child.Transform.LocalPosition);
            // (10, 20) is scaled to (20, 40), turned by 90 degrees to (-40, 20) and moved by 100
            // to (60, 20). The angles add up to 90 + 45 = 135.
            Near(new Vector3(60, 20, 0), child.Transform.Position);
            Assert.Equal(135f, child.Transform.Rotation, 3);
        }
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.DoesNotContain(child, world.RootObjects);
    }

    [Fact]
    public void A_zero_scale_parent_never_produces_non_numbers()
    {
        SceneObject parent = world.CreateObject("p");
        parent.Transform.LocalScale = Vector3.Zero;
        SceneObject child = world.CreateObject("c", parent.Transform);
        // Finding the local position means dividing by the parent's scale, which is zero here.
        child.Transform.Position = new Vector3(5, 5, 5);
        Assert.True(float.IsFinite(child.Transform.LocalPosition.X));
        // A parent under its own child would close the chain into a loop, so the call is refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
