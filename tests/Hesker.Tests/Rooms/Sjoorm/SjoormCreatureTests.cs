using System.Numerics;
using Hesker.Content;
using Hesker.Creatures;
using Hesker.Tests.Props;

namespace Hesker.Tests;

/// <summary>The sea serpent's bob: one slow rise and fall a cycle, started by a floating cycle's end once asked for.</summary>
public class SjoormCreatureTests
{
    /// <summary>The creature in a world with the game's sounds, as its laugh is one of them.</summary>
    private static Sjoorm NewSjoorm(out Stage stage)
    {
        stage = new Stage(frameTime: 1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        return stage.Add<Sjoorm>("sjoorm");
    }

    [Fact]
    public void A_bob_asked_for_starts_at_the_cycles_end_and_each_cycle_comes_back_to_where_it_began()
    {
        Sjoorm sjoorm = NewSjoorm(out Stage stage);
        sjoorm.FloatLooped();
        stage.Step(5);
        Assert.False(sjoorm.IsBobbing);

        sjoorm.BobOnNextCycle = true;
        sjoorm.FloatLooped();
        Assert.False(sjoorm.BobOnNextCycle);
        float y0 = sjoorm.Y;
        float[] ys = stage.Record(Sjoorm.BobFrames + 1, () => sjoorm.Y);
        Stage.Near(y0 + 15 * Sjoorm.BobStep, ys.Max());
        Stage.Near(y0, ys[^1]);
        Assert.True(sjoorm.IsBobbing);
    }

    [Fact]
    public void A_creature_on_the_move_when_its_cycle_ends_clears_the_ask_and_does_not_bob()
    {
        Sjoorm sjoorm = NewSjoorm(out Stage stage);
        sjoorm.StartRoutine(sjoorm.MoveTo(new Vector2(0f, 300f), 3f));
        stage.Step();
        sjoorm.BobOnNextCycle = true;
        sjoorm.FloatLooped();
        stage.Step(2);
        Assert.False(sjoorm.BobOnNextCycle);
        Assert.False(sjoorm.IsBobbing);
    }
}
