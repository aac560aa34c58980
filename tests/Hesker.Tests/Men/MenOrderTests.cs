/*
 * Checks how the group of three men is ordered, placed, layered and tinted, each test on a fresh
 * MenStage. Orders are arrays of indexes into BrothersZuroz, where Rarodu is 0, Brave 1 and Hasty
 * 2, and SetPositions takes its places by the same indexes. Where chance is involved, the world's
 * generator is reseeded just before the call. The expected result is then built either by
 * replaying the draws or from the order the call leaves in HeskerOrder.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Men;

public class MenOrderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void Shuffling_swaps_each_slot_with_a_random_one_in_turn(int seed)
    {
        var stage = new MenStage();
        stage.World.Random.Reseed(seed);
        stage.Men.RandomizeHeskerOrder();

        // Anything drawn from the world's generator between the reseed and the shuffle would shift
        // its sequence away from this one, so the two calls above must stay next to each other.
        var random = new SeededRandom(seed);
        int[] expected = [0, 1, 2];
        for (int j = 0; j < 3; j++)
        {
            // k is drawn from all three slots each time, not from j upward, so it may equal j, and
            // that step then changes nothing. The number of draws counts too: one per slot, three
            // in all.
            int k = random.Range(0, 3);
            (expected[j], expected[k]) = (expected[k], expected[j]);
        }
        Assert.Equal(expected, stage.Men.HeskerOrder);
    }

    [Theory]
    [InlineData(HeskerMen.Order.RaroduBraveHasty, new[] { 0, 1, 2 })]
    [InlineData(HeskerMen.Order.RaroduHastyBrave, new[] { 0, 2, 1 })]
    [InlineData(HeskerMen.Order.BraveRaroduHasty, new[] { 1, 0, 2 })]
    [InlineData(HeskerMen.Order.BraveHastyRarodu, new[] { 1, 2, 0 })]
    [InlineData(HeskerMen.Order.HastyRaroduBrave, new[] { 2, 0, 1 })]
    [InlineData(HeskerMen.Order.HastyBraveRarodu, new[] { 2, 1, 0 })]
    [InlineData(HeskerMen.Order.None, new[] { 2, 1, 0 })]
    public void Each_order_names_who_goes_first_and_none_keeps_the_order(HeskerMen.Order order, int[] slots)
    {
        var stage = new MenStage();
        // Starting from 2, 1, 0 gives the None case something to keep; a None that put the order
        // back to 0, 1, 2 would fail.
        stage.Men.SetHeskerOrder(HeskerMen.Order.HastyBraveRarodu);
        stage.Men.SetHeskerOrder(order);
        Assert.Equal(slots, stage.Men.HeskerOrder);
        // The order holds indexes, and GetInCurrentOrder resolves them to men: with slots 2, 0, 1
        // the man at place 0 is BrothersZuroz[2], Hasty.
        Assert.Same(stage.Men.BrothersZuroz[slots[0]], stage.Men.GetInCurrentOrder(0));
    }

    /// <summary>
    /// With x at 0, 100 and -100 the men read Hasty, Rarodu, Brave from the left. With all three at
    /// 0 the result is Rarodu, Hasty, Brave, which is not the index order, and the right-to-left
    /// reading is still its exact reverse.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, -100f, HeskerMen.Order.HastyRaroduBrave, HeskerMen.Order.BraveRaroduHasty)]
    [InlineData(-100f, 100f, 0f, HeskerMen.Order.RaroduHastyBrave, HeskerMen.Order.BraveHastyRarodu)]
    [InlineData(100f, -100f, 0f, HeskerMen.Order.BraveHastyRarodu, HeskerMen.Order.RaroduHastyBrave)]
    [InlineData(0f, 0f, 0f, HeskerMen.Order.RaroduHastyBrave, HeskerMen.Order.BraveHastyRarodu)]
    public void The_arrangement_is_read_by_x_with_ties_to_the_earlier_man(float rarodu, float brave, float hasty, HeskerMen.Order leftToRight, HeskerMen.Order rightToLeft)
    {
        var stage = new MenStage();
        stage.Men.SetPositions([new(rarodu, 0f), new(brave, 0f), new(hasty, 0f)], false, false);
        Assert.Equal(leftToRight, stage.Men.CurrHeskerOrder());
        Assert.Equal(rightToLeft, stage.Men.ReverseCurrHeskerOrder());
        Assert.Same(stage.Men.GetLeftToRight(0), stage.Men.GetRightToLeft(2));
        // An index past the last man gives null instead of throwing.
        Assert.Null(stage.Men.GetLeftToRight(3));
        // Lead and rear do not follow the places just set: no walk has begun, and both are Rarodu
        // in all four cases.
        Assert.Same(stage.Rarodu, stage.Men.LeadHeskerMan);
        Assert.Same(stage.Rarodu, stage.Men.RearHeskerMan);
    }

    [Fact]
    public void A_second_group_destroys_itself_and_the_first_stays_the_one()
    {
        var stage = new MenStage();
        HeskerMen first = stage.Men;
        SceneObject second = stage.World.Instantiate(HeskerMenTemplate.Create());
        // No frame is stepped first: the second group must already be gone when Instantiate
        // returns.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, Live.Men);
        Assert.True(first.SceneObject.IsKept);
    }

    [Fact]
    public void A_partial_reset_keeps_places_facing_and_scale_once()
    {
        var stage = new MenStage();
        // Read before SetPositions moves anyone, since this is the place the full reset further
        // down has to restore.
        Vector2 home = stage.Rarodu.Position2D;
        stage.Men.SetPositions([new(500f, -300f), new(900f, -300f), new(100f, -300f)], false, false);
        stage.Men.ImmediatelyFaceDirection(Actor.Facing.Left, false);
        // The flag lasts for one Reset. The first call uses it up and leaves places and facing
        // alone; the second is a full reset.
        stage.Men.PartialReset = true;
        stage.Men.Reset();
        Assert.False(stage.Men.PartialReset);
        Assert.Equal(new Vector2(500f, -300f), stage.Rarodu.Position2D);
        Assert.True(stage.Men.FacingLeft);

        stage.Men.Reset();
        Assert.Equal(home, stage.Rarodu.Position2D);
        Assert.True(stage.Men.FacingRight);
        // A scale of one also means a positive X, the sign that goes with facing right.
        Assert.Equal(Vector3.One, stage.Rarodu.LocalScale);
        Assert.Equal(HeskerMen.heskerLayer, stage.Hasty.SceneObject.Layer);
    }

    /// <summary>
    /// A smaller z is nearer. In the fourth row the first two men tie in height and keep their
    /// relation, 0 before 1, as -1 and 0, while the higher third man goes back to 1. In the last
    /// row the depths 5, 1, 3 already fit the heights, so they stay as they are and are not
    /// renumbered to 1, -1, 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { -300f, -300f, -300f }, new[] { 0, 1, -1 }, new[] { 0, 1, -1 })]
    [InlineData(new[] { -400f, -300f, -200f }, new[] { 0, 1, -1 }, new[] { -1, 0, 1 })]
    [InlineData(new[] { -200f, -300f, -400f }, new[] { 0, 1, -1 }, new[] { 1, 0, -1 })]
    [InlineData(new[] { -300f, -300f, -200f }, new[] { 0, 1, -1 }, new[] { -1, 0, 1 })]
    [InlineData(new[] { -200f, -300f, -300f }, new[] { 0, 1, -1 }, new[] { 1, 0, -1 })]
    [InlineData(new[] { -200f, -300f, -300f }, new[] { 5, 1, 3 }, new[] { 5, 1, 3 })]
    public void The_lower_man_is_drawn_nearer_and_men_at_one_height_keep_their_depth(float[] ys, int[] zs, int[] expected)
    {
        var stage = new MenStage();
        Actor[] men = stage.Men.BrothersZuroz;
        for (int i = 0; i < 3; i++)
        {
            men[i].Position2D = new Vector2(-900f + 600f * i, ys[i]);
            men[i].LocalZ = zs[i];
        }
        // The walk is purely sideways, so the heights set above still hold when the depths are
        // read.
        stage.Run(stage.Men, stage.Men.Walk(new Vector2(1f, 0f), false, false));
        stage.Step();
        for (int i = 0; i < 3; i++) Assert.Equal(expected[i], men[i].LocalZ);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void Mixing_up_swaps_each_man_with_the_man_of_his_slot_in_turn(int seed)
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        Vector2[] start = [new(0f, -330f), new(384f, -330f), new(-384f, -330f)];
        men.SetPositions(start, false, false);
        stage.World.Random.Reseed(seed);
        men.MixUpCurrentPositions();

        Vector2[] expected = [.. start];
        for (int i = 0; i < 3; i++)
        {
            // The swaps run in turn on the changing array, so the result is not simply the order
            // applied once. With order 1, 2, 0 the places A, B, C become B, A, C, then B, C, A,
            // then A, C, B.
            int other = men.HeskerOrder[i];
            (expected[other], expected[i]) = (expected[i], expected[other]);
        }
        Assert.Equal(expected, men.BrothersZuroz.Select(m => m.Position2D));
    }

    [Fact]
    public void A_colour_change_tints_all_three_and_ends_with_the_last()
    {
        var stage = new MenStage();
        HeskerMen men = stage.Men;
        var dusk = new Color(0.5f, 0.4f, 0.6f);
        Routine change = stage.Run(men, men.TransitionToColor(dusk, 0.5f));
        int frames = stage.FramesUntil(() => !change.IsRunning, 120);
        // Half a second is 30 frames at 60 a second; up to two more are allowed for starting and
        // finishing.
        Assert.InRange(frames, 30, 32);
        Assert.All(men.BrothersZuroz, m => Assert.True(MathF.Abs(m.RendererColor.R - dusk.R) + MathF.Abs(m.RendererColor.G - dusk.G) + MathF.Abs(m.RendererColor.B - dusk.B) < 1e-4f));
    }
}
