/*
 * Checks how a group of layered props acts as one object, and how UI and text props treat opacity
 * and visibility. The Group helper builds a root with one child prop per span, and the tests read
 * sizes, colours and visibility from the group and its layers. Fades and colour transitions run on
 * the stage's 0.25 s frames, so one of 0.5 s spans two.
 */
using System.Numerics;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Props;

public class GroupTests
{
    private readonly Stage stage = new();

    /// <summary>A group whose layers are child props with pictures spanning the given x ranges (height 10).</summary>
    private HeskerGroup Group(params (float From, float To, float Alpha)[] spans)
    {
        SceneObject root = stage.World.CreateObject("group");
        var layers = new Prop[spans.Length];
        for (int i = 0; i < spans.Length; i++)
        {
            SceneObject layer = stage.World.CreateObject("layer" + i, root.Transform);
            // The position is the span's midpoint: (80, 300) gives x 190 and width 220. The index
            // as z lets a test tell which layer supplied a bound.
            layer.Transform.LocalPosition = new Vector3((spans[i].From + spans[i].To) / 2f, 0f, i);
            VectorRenderer picture = layer.AddComponent<VectorRenderer>();
            picture.Size = new Vector2(spans[i].To - spans[i].From, 10f);
            picture.Color = Color.White.WithAlpha(spans[i].Alpha);
            layers[i] = layer.AddComponent<Prop>();
        }
        // The root stays inactive until Layers is set, so the group first becomes active with its
        // layers in place.
        root.SetActive(false);
        HeskerGroup group = root.AddComponent<HeskerGroup>();
        group.Layers = layers;
        root.SetActive(true);
        stage.Step();
        return group;
    }

    [Fact]
    public void The_size_spans_all_pictures_and_ties_keep_the_first_listed()
    {
        HeskerGroup group = Group((0, 100, 1), (80, 300, 1), (200, 300, 1));
        Assert.Equal(300f, group.Width);
        Assert.Equal(10f, group.Height);
        Assert.Equal(0f, group.LeftBound.X);
        Assert.Equal(300f, group.RightBound.X);
        // The second and third layers both end at 300; z 1 shows that the second, listed earlier,
        // supplied the bound.
        Assert.Equal(1f, group.RightBound.Z);
        Assert.Equal(300f, group.OriginalWidth);
    }

    [Fact]
    public void Opacity_reads_the_first_layer_and_a_fade_reaches_every_layer()
    {
        HeskerGroup group = Group((0, 10, 0.3f), (10, 20, 0.9f));
        Assert.Equal(0.3f, group.Alpha);
        group.Alpha = 0.6f;
        Assert.All(group.Layers, layer => Assert.Equal(0.6f, layer.Alpha));
        group.StartRoutine(group.FadeOut(0.5f));
        // Two frames cover the 0.5 s, and the third leaves room for the last value to show.
        stage.Step(3);
        Assert.All(group.Layers, layer => Assert.Equal(0f, layer.Alpha));
        Assert.All(group.Layers, layer => Assert.False(layer.IsVisible));
    }

    [Fact]
    public void Hiding_through_the_group_hides_the_layers_and_through_the_base_only_the_group_object()
    {
        HeskerGroup group = Group((0, 10, 1), (10, 20, 1));
        group.Hide();
        Assert.All(group.Layers, layer => Assert.False(layer.IsVisible));
        group.Show();
        // The variable's type decides which Hide runs: through HeskerGroup it reaches the layers,
        // through HeskerObject only the root. Code that holds a group as its base type therefore
        // leaves the pictures showing.
        HeskerObject asBase = group;
        asBase.Hide();
        Assert.All(group.Layers, layer => Assert.True(layer.IsVisible));
        Assert.False(group.IsVisible);
        Assert.True(group.LocalZ > 1000f);
    }

    [Fact]
    public void The_group_colour_transition_runs_every_layer_and_waits_for_the_last()
    {
        HeskerGroup group = Group((0, 10, 1), (10, 20, 1), (20, 30, 1));
        Routine transition = group.StartRoutine(group.TransitionToColor(Color.Black, 0.5f));
        stage.Step();
        Assert.All(group.Layers, layer => Assert.Equal(Color.Black, layer.RendererColor));
        // The layers are black after the first frame, but the transition runs on until the second
        // completes its 0.5 s.
        Assert.True(transition.IsRunning);
        stage.Step();
        Assert.False(transition.IsRunning);
        group.SetColor(new Color(1, 0, 0, 1), preserveAlpha: true);
        Assert.All(group.Layers, layer => Assert.Equal(new Color(1, 0, 0, 1), layer.RendererColor));
    }

    [Fact]
    public void A_group_without_layers_reads_full_opacity_and_its_colour_transition_ends_at_once()
    {
        TestLog.Expect("has no layers to change the colour of");
        HeskerGroup group = Group();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, group.Width);
        Assert.False(group.StartRoutine(group.TransitionToColor(Color.Black, 1f)).IsRunning);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.25f, true)]
    public void A_UI_prop_hides_for_IsVisible_at_opacity_0(float alpha, bool visible)
    {
        SceneObject obj = stage.World.CreateObject("button");
        obj.AddComponent<VectorRenderer>().Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        UIProp prop = obj.AddComponent<UIProp>();
        prop.Alpha = alpha;
        // Opacity 0 alone makes the prop count as hidden, without a call to Hide, and the red,
        // green and blue stay as set.
        Assert.Equal(visible, prop.IsVisible);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, alpha), prop.SvgImage!.Color);
        Assert.Equal(alpha, prop.Alpha);
    }

    [Fact]
    public void A_text_prop_carries_its_opacity_in_the_text_colour_and_leaves_visibility_alone()
    {
        SceneObject obj = stage.World.CreateObject("label");
        TextRenderer text = obj.AddComponent<TextRenderer>();
        text.Color = new Color(1, 0, 0, 1);
        TextProp prop = obj.AddComponent<TextProp>();
        stage.Step();
        prop.StartRoutine(prop.FadeOut(0.5f));
        stage.Step(3);
        Assert.Equal(new Color(1, 0, 0, 0), text.Color);
        // Unlike a UI prop, a text prop faded to opacity 0 still counts as visible.
        Assert.True(prop.IsVisible);
    }
}
