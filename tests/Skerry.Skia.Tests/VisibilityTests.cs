using System.Numerics;

namespace Skerry.Skia.Tests;

/// <summary>What the visibility measure tells of objects drawn over one another, measured on the frame drawn.</summary>
public class VisibilityTests
{
    /// <summary>
    /// A disc alone shows whole; a disc in front over half of it leaves half; one wholly in front hides it; a camera
    /// whose clip leaves the disc out does not count it drawn.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(0f, 0f)]
    public void A_disc_in_front_hides_the_share_of_the_disc_behind_it_that_it_covers(float offset, float visible)
    {
        using var stage = new Stage(320, 180);
        stage.AddCamera("World", 90f, new Vector3(0, 0, -10), Color.Black);
        VectorRenderer behind = stage.AddPicture("red-disc", new Vector3(0, 0, 1), 100f);
        VectorRenderer front = stage.AddPicture("blue", new Vector3(offset, 0, 0), 100f);
        stage.Draw();

        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = stage.Renderer.MeasureVisibility();

        ObjectVisibility disc = seen[behind.SceneObject];
        Assert.InRange(disc.Visible, visible - 0.03f, visible + 0.03f);
        // 100 units of a 180-unit screen at 180 pixels high: a disc 100 pixels across, in the middle.
        Assert.InRange(disc.Left, 109, 111);
        Assert.InRange(disc.Top, 39, 41);
        Assert.InRange(disc.Width, 99, 101);
        Assert.InRange(disc.Pixels, 7700, 7950);
        if (offset < 500f) Assert.Equal(1f, seen[front.SceneObject].Visible);
        AssertMeasuredAlike(stage, seen, behind.SceneObject);
    }

    /// <summary>
    /// The drag window's cover cut by a texture: a disc of the world inside the window's hole shows whole, one under
    /// the cover not at all, and the cover counts only its pixels left round the hole.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-120f, 60f, 0f)]
    public void The_window_shows_what_lies_in_its_hole_and_hides_the_rest(float x, float y, float visible)
    {
        using var stage = new Stage(320, 180);
        (VectorRenderer cover, _, _) = CutOutTests.DragWindow(stage, 0f);
        VectorRenderer disc = stage.AddPicture("red-disc", new Vector3(x, y, 0), 30f);
        stage.Draw();

        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = stage.Renderer.MeasureVisibility();

        Assert.InRange(seen[disc.SceneObject].Visible, visible - 0.02f, visible + 0.02f);
        // The hole, a disc 100 pixels across, is about an eighth of the 320 x 180 screen.
        Assert.InRange(seen[cover.SceneObject].Visible, 0.84f, 0.88f);
        AssertMeasuredAlike(stage, seen, disc.SceneObject);
    }

    /// <summary>
    /// An overlay drawn by its own camera into a texture laid over the screen: veils stacked in it leave the disc
    /// behind seen, though together they are near opaque; a solid piece of it, or its camera's solid clear colour,
    /// hides the disc.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0f, 1f)]
    [InlineData(0, true, 0f, 0f)]
    [InlineData(0, false, 1f, 0f)]
    public void An_overlay_drawn_into_a_texture_hides_what_its_solid_pixels_cover(int veils, bool solid, float clearAlpha, float visible)
    {
        const int UiLayer = 5, OverlayLayer = 6;
        using var stage = new Stage(320, 180);
        stage.AddCamera("World", 90f, new Vector3(0, 0, -10), Color.Black).CullingMask = 1;
        VectorRenderer disc = stage.AddPicture("red-disc", new Vector3(0, 0, 0), 60f);

        var texture = new RenderTexture(320, 180);
        Camera overlay = stage.AddCamera("Overlay", 90f, new Vector3(5000, 0, -10), new Color(1f, 1f, 1f, clearAlpha));
        overlay.TargetTexture = texture;
        overlay.CullingMask = 1 << OverlayLayer;
        for (int i = 0; i < veils; i++) Piece(stage, OverlayLayer, i).Color = new Color(1f, 1f, 1f, 0.6f);
        if (solid) Piece(stage, OverlayLayer, veils);

        Camera ui = stage.AddCamera("UI", 90f, new Vector3(-5000, 0, -10), Color.Clear);
        ui.ClearMode = CameraClearMode.Nothing;
        ui.Depth = 1;
        ui.CullingMask = 1 << UiLayer;
        SceneObject quad = stage.World.CreateObject("overlay quad");
        quad.Layer = UiLayer;
        quad.Transform.Position = new Vector3(-5000, 0, 0);
        quad.Transform.LocalScale = new Vector3(320, 180, 1);
        quad.AddComponent<TextureQuad>().Texture = texture;
        stage.Draw();

        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = stage.Renderer.MeasureVisibility();

        Assert.InRange(seen[disc.SceneObject].Visible, visible - 0.02f, visible + 0.02f);
        AssertMeasuredAlike(stage, seen, disc.SceneObject);
    }

    /// <summary>A white square over the whole overlay, the later ones nearer.</summary>
    private static VectorRenderer Piece(Stage stage, int layer, int index)
    {
        VectorRenderer piece = stage.AddPicture("white", new Vector3(5000, 0, -index), 400f, $"piece {index}");
        piece.SceneObject.Layer = layer;
        return piece;
    }

    /// <summary>Measured alone, the object shows what the whole frame's measure found of it, and nothing else is told.</summary>
    private static void AssertMeasuredAlike(Stage stage, IReadOnlyDictionary<SceneObject, ObjectVisibility> whole, SceneObject obj)
    {
        IReadOnlyDictionary<SceneObject, ObjectVisibility> alone = stage.Renderer.MeasureVisibility(new HashSet<SceneObject> { obj });
        Assert.Equal(whole[obj], Assert.Single(alone).Value);
    }
}
