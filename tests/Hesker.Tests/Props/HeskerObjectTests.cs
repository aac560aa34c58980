/*
 * Pins down the rules a prop keeps for visibility, opacity, colour, transform, size and collider.
 * Several cases set a prop with a picture against one without, since the latter answers with
 * neutral values and hides by moving away in depth. stage.Add supplies a ready prop; where a
 * component or transform has to be in place before the prop, the test builds the object by hand.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.Props;

public class HeskerObjectTests
{
    private readonly Stage stage = new();

    [Fact]
    public void A_picture_that_starts_transparent_is_not_visible_until_shown_or_given_opacity()
    {
        Prop shown = stage.Add("shown", color: Color.White.WithAlpha(0f));
        Prop faded = stage.Add("faded", color: Color.White.WithAlpha(0f));
        Assert.False(shown.IsVisible);
        Assert.False(faded.IsVisible);
        // Show leaves the opacity at 0, so a prop can count as visible and still be fully
        // transparent, while writing a positive Alpha turns visibility on as well.
        shown.Show();
        faded.Alpha = 0.3f;
        Assert.True(shown.IsVisible);
        Assert.True(faded.IsVisible);
        Assert.Equal(0f, shown.Alpha);
    }

    [Fact]
    public void Without_a_picture_alpha_reads_1_but_its_writes_still_set_visibility()
    {
        Prop prop = stage.Add(picture: false);
        prop.Alpha = 0f;
        Assert.False(prop.IsVisible);
        // With no picture to hold it, the written 0 is not read back; only the visibility reflects
        // the write.
        Assert.Equal(1f, prop.Alpha);
        prop.Alpha = 0.5f;
        Assert.True(prop.IsVisible);
    }

    [Fact]
    public void Hiding_an_object_without_a_picture_moves_it_out_of_depth_and_showing_brings_it_back()
    {
        SceneObject obj = stage.World.CreateObject("empty");
        obj.Transform.LocalPosition = new Vector3(1, 2, 5);
        Prop prop = obj.AddComponent<Prop>();
        prop.LocalZ = 7f;
        // Show puts back the depth the object had when the prop was added, 5, and drops the 7
        // written since.
        prop.Show();
        Assert.Equal(5f, prop.LocalZ);

        prop.Hide();
        float hidden = prop.LocalZ;
        Assert.True(hidden > 1000f);
        Assert.False(prop.IsVisible);
        // The second Hide finds the object already at its hidden depth and takes that as the one
        // to return to. The Show after it therefore restores visibility but not the depth of 5.
        prop.Hide();
        prop.Show();
        Assert.Equal(hidden, prop.LocalZ);
        Assert.True(prop.IsVisible);
    }

    [Fact]
    public void Hide_and_Show_switch_the_picture_and_keep_its_opacity()
    {
        Prop prop = stage.Add(color: Color.White.WithAlpha(0.4f));
        var renderer = prop.GetComponent<VectorRenderer>()!;
        prop.Hide();
        // Hiding goes through the renderer's Enabled, so the 0.4 in its colour survives.
        Assert.False(renderer.Enabled);
        Assert.False(prop.IsVisible);
        prop.Show();
        Assert.True(renderer.Enabled);
        Assert.Equal(0.4f, prop.Alpha);
    }

    [Fact]
    public void SetColor_can_keep_the_opacity_and_does_nothing_without_a_picture()
    {
        Prop prop = stage.Add(color: new Color(1, 1, 1, 0.25f));
        prop.SetColor(new Color(0.5f, 0, 0, 1), preserveAlpha: true);
        Assert.Equal(new Color(0.5f, 0, 0, 0.25f), prop.GetComponent<VectorRenderer>()!.Color);

        Prop empty = stage.Add("empty", picture: false);
        empty.SetColor(Color.White);
        Assert.Equal(Color.Clear, empty.RendererColor);
    }

    [Fact]
    public void Scale_and_position_setters_keep_the_coordinates_they_do_not_name()
    {
        Prop prop = stage.Add();
        prop.LocalScale = new Vector3(2, 3, 4);
        // The 2D setter leaves z at 4, the uniform one writes all three axes, and Flip negates x
        // alone.
        prop.LocalUniformScale2D = 5f;
        Assert.Equal(new Vector3(5, 5, 4), prop.LocalScale);
        prop.LocalUniformScale = 6f;
        Assert.Equal(new Vector3(6, 6, 6), prop.LocalScale);
        prop.Flip();
        Assert.Equal(new Vector3(-6, 6, 6), prop.LocalScale);

        prop.Position = new Vector3(1, 2, 3);
        // Position2D keeps the z of 3, and Y then keeps the x of 7 just written.
        prop.Position2D = new Vector2(7, 8);
        prop.Y = 9f;
        Assert.Equal(new Vector3(7, 9, 3), prop.Position);
    }

    [Fact]
    public void Layer_set_on_a_parent_reaches_inactive_children()
    {
        Prop parent = stage.Add("parent");
        SceneObject child = stage.World.CreateObject("child", parent.Transform);
        SceneObject grandchild = stage.World.CreateObject("grandchild", child.Transform);
        // The child is switched off to show that the layer is passed down through inactive objects
        // too.
        child.SetActive(false);
        parent.Layer = 5;
        Assert.Equal(5, grandchild.Layer);
        Assert.Equal(5, child.Layer);
    }

    [Fact]
    public void Sizes_come_from_the_picture_and_are_measured_at_the_start_step()
    {
        SceneObject obj = stage.World.CreateObject("sized");
        obj.AddComponent<VectorRenderer>().Size = new Vector2(40, 20);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        Prop prop = obj.AddComponent<Prop>();
        // This step fixes the original size with the x scale of 2 in it: 40 * 2 = 80 wide and 20
        // high. Width follows later scale changes; OriginalWidth does not.
        stage.Step();
        Assert.Equal(80f, prop.OriginalWidth);
        Assert.Equal(10f, prop.HalfOriginalHeight);
        Assert.Equal(new Vector2(40, 10), prop.Extents);
        prop.LocalUniformScale = 1f;
        Assert.Equal(40f, prop.Width);
        Assert.Equal(80f, prop.OriginalWidth);

        Prop empty = stage.Add("empty", picture: false);
        Assert.Equal(0f, empty.Width);
        Assert.Equal(Vector3.Zero, empty.RightBound);
        Assert.Equal(default, empty.Bounds);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_unless_told_otherwise()
    {
        Prop parent = stage.Add("parent");
        parent.Position = new Vector3(10, 0, 0);
        Prop prop = stage.Add("child");
        prop.Position = new Vector3(3, 4, 0);
        // Keeping the world place gives the child a local x of 3 - 10 = -7. Detaching with
        // worldPositionStays false keeps that local value, which then becomes the world x.
        prop.SetParent(parent);
        Assert.Equal(new Vector3(3, 4, 0), prop.Position);
        prop.ResetParent(worldPositionStays: false);
        Assert.Equal(new Vector3(-7, 4, 0), prop.Position);
    }

    [Fact]
    public void Hiding_without_a_picture_goes_past_the_main_camera_far_plane()
    {
        SceneObject cameraObject = stage.World.CreateObject("camera");
        // The tag makes this the main camera, whose far plane of 50 puts the hidden depth at 150;
        // the empty object hidden without a camera went beyond 1000 instead.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>().FarClipPlane = 50f;
        Prop prop = stage.Add(picture: false);
        prop.Hide();
        Assert.Equal(150f, prop.LocalZ);
    }

    [Fact]
    public void The_collider_answers_point_tests_and_switches_only_when_in_the_other_state()
    {
        SceneObject obj = stage.World.CreateObject("touchable");
        obj.AddComponent<BoxCollider>().Size = new Vector2(4, 4);
        obj.Transform.LocalPosition = new Vector3(10, 0, 0);
        Prop prop = obj.AddComponent<Prop>();
        // The 4 by 4 box around (10, 0) covers x 8 to 12 and y -2 to 2, so (11, 1) is inside and
        // (13, 0) outside.
        Assert.True(prop.ContainsPoint(new Vector2(11, 1)));
        Assert.False(prop.ContainsPoint(new Vector2(13, 0)));
        prop.DisableCollider();
        Assert.False(prop.ObjectCollider!.Enabled);
        prop.EnableCollider();
        Assert.True(prop.ObjectCollider.Enabled);
        Assert.False(stage.Add("plain").ContainsPoint(Vector2.Zero));
    }

    [Fact]
    public void A_sprite_object_tints_its_sprite_but_a_vector_picture_beside_it_wins()
    {
        SceneObject sprite = stage.World.CreateObject("sprite");
        SpriteRenderer spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        spriteRenderer.Size = new Vector2(8, 8);
        Prop spriteProp = sprite.AddComponent<Prop>();
        spriteProp.Alpha = 0.5f;
        Assert.Equal(0.5f, spriteRenderer.Color.A);
        Assert.Equal(8f, spriteProp.Width);
        spriteProp.Hide();
        Assert.False(spriteRenderer.Enabled);

        // With both renderers on one object, the vector picture supplies the size and takes the
        // colour, and the sprite stays white.
        SceneObject both = stage.World.CreateObject("both");
        both.AddComponent<SpriteRenderer>().Size = new Vector2(8, 8);
        both.AddComponent<VectorRenderer>().Size = new Vector2(30, 2);
        Prop bothProp = both.AddComponent<Prop>();
        Assert.Equal(30f, bothProp.Width);
        bothProp.SetColor(Color.Black);
        Assert.Equal(Color.Black, both.GetComponent<VectorRenderer>()!.Color);
        Assert.Equal(Color.White, both.GetComponent<SpriteRenderer>()!.Color);
    }
}
