/*
 * Tests the sea map alone in a menu world, then in the café at the end of a voyage. The map is
 * created after the visited scenes are set, and one step later its icons and rolled state are
 * read. The rolling tests use frames of a quarter second so that each step of the routine can be
 * checked by position. The café test plays the story until the map is unrolled and compares
 * rendered pixels with and without each icon.
 */
using Hesker.Content;
using Skerry;
using Skerry.Skia;

namespace Hesker.Tests;

public class SeaMapTests
{
    private static (MenuWorld Game, Map Map) Start(params string[] visited)
    {
        var game = new MenuWorld(WindowTest.Name);
        // Visits have to be in the state before the map is created and stepped, since that is when
        // the icons are settled for these tests.
        foreach (string scene in visited) game.State!.VisitedScenes[scene] = true;
        Map map = MapTemplate.Create(game.World);
        game.Host.Step();
        return (game, map);
    }

    /// <summary>
    /// Names come out in the order of this table, not in the order of the visits, so the expected
    /// strings must follow it.
    /// </summary>
    private static string[] Shown(Map map) =>
        [.. new (string, HeskerObject?)[]
        {
            ("whale", map.whaleIcon), ("draug", map.draugIcon), ("kraken", map.krakenIcon), ("troll", map.trollIcon),
            ("fossegrim", map.fossegrimIcon), ("leviathan", map.leviathanIcon), ("maelstrom", map.maelstromIcon), ("mermaids", map.mermaidsIcon),
            ("selkies", map.selkiesIcon), ("wisps", map.wispsIcon), ("sjoormAbove", map.sjoormAboveIcon), ("sjoormBelow", map.sjoormBelowIcon),
        }.Where(p => p.Item2!.IsVisible).Select(p => p.Item1)];

    /// <summary>
    /// A stage shows one icon even when two of its encounters were visited: TheDraug with TheKraken
    /// gives only the draug. The map's own order decides which, as TheMermaids listed before
    /// TheMaelstrom still gives the maelstrom.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Whale TheKraken TheSeals SjoormBelow", "whale kraken selkies sjoormBelow")]
    [InlineData("TheDraug TheKraken", "draug")]
    [InlineData("TrollIsland WispsCave TheUdrost SjoormAbove SjoormBelow", "troll fossegrim sjoormAbove")]
    [InlineData("TheMermaids TheMaelstrom", "maelstrom")]
    public void The_map_shows_the_first_visited_encounter_of_each_stage_of_the_voyage(string visited, string icons)
    {
        (_, Map map) = Start(visited.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(icons.Split(' ', StringSplitOptions.RemoveEmptyEntries), Shown(map));
        Assert.True(map.IsRolled);
    }

    [Fact]
    public void Unrolling_takes_its_time_in_steps_and_moves_the_edge_across()
    {
        (MenuWorld game, Map map) = Start("Whale");
        game.Host.FrameTime = 0.25f;
        game.Host.Step();
        float left = map.mapEdgeLeftX, right = map.mapEdgeRightX;
        Assert.Equal(MapTemplate.Size / 2f - 20f, right, 2);
        Assert.True(map.IsRolled);
        // Starting the routine runs its first part at once, so with frames of 0.25 the edge is
        // already a quarter of the way over. Three more steps bring it to the right end, yet the
        // map still counts as rolled until one further step finishes the routine.
        Routine unroll = map.StartRoutine(map.Unroll());
        Assert.Equal(left + (right - left) * 0.25f, map.mapEdge!.LocalX, 2);
        Assert.True(map.mapEdge.IsVisible);
        game.Host.Step(3);
        Assert.Equal(right, map.mapEdge.LocalX, 2);
        Assert.True(map.mapEdge.IsVisible);
        Assert.Equal(map.cameraUnrolledPosition, map.mapCameraTransform!.LocalPosition);
        Assert.True(map.IsRolled);
        game.Host.Step();
        Assert.False(map.IsRolled);
        Assert.False(unroll.IsRunning);

        // Unrolling an open map ends within two steps and leaves the edge at the right, rather
        // than running the movement again.
        Routine again = map.StartRoutine(map.Unroll());
        game.Host.Step(2);
        Assert.False(again.IsRunning);
        Assert.Equal(right, map.mapEdge.LocalX, 2);

        map.StartRoutine(map.RollUp());
        game.Host.Step(5);
        Assert.True(map.IsRolled);
        Assert.Equal(left, map.mapEdge.LocalX, 2);
        Assert.Equal(map.mapRolledPosition, map.mapQuad!.LocalPosition);
    }

    /// <summary>
    /// The far bound lies between the two values: an edge ending at 700 has passed it and is
    /// hidden, one ending at 600 stays visible.
    /// </summary>
    [Theory]
    [InlineData(700f, false)]
    [InlineData(600f, true)]
    public void The_edge_hides_once_it_passes_the_far_bound(float rightX, bool visibleAtEnd)
    {
        (MenuWorld game, Map map) = Start();
        map.mapEdgeRightX = rightX;
        game.Host.FrameTime = 0.25f;
        map.StartRoutine(map.Unroll());
        game.Host.Step(5);
        Assert.Equal(visibleAtEnd, map.mapEdge!.IsVisible);
    }

    /// <summary>At the voyage's end the café's map, unrolled on the white, draws the icon of each encounter the voyage visited.</summary>
    [Fact]
    public void The_conclusions_map_draws_each_visited_encounters_icon()
    {
        // Presets are given in story order, with the visits placed between the opening and the
        // voyage's end.
        var player = new StoryPlayer(RoomNames.CoffeeShopScene, presets: [StoryPresets.OpeningDone, static s =>
        {
            foreach (string scene in new[] { StoryKeys.Scene.Whale, StoryKeys.Scene.TheKraken, StoryKeys.Scene.TheSeals, StoryKeys.Scene.SjoormBelow }) s.VisitedScenes[scene] = true;
        }, StoryPresets.VoyageOver]);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        // The renderer is taken off the world and handed to each Draw call below instead.
        player.World.Renderer = null;
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.CoffeeShop, 600));
        CoffeeShop cafe = player.Cafe;
        Assert.True(player.Host.StepUntil(() => cafe.LookingForCaptain, 3000), "The men never reached the counter.");
        player.DragLeft(() => !cafe.LookingForCaptain);
        player.TapThrough(() => cafe.map is { IsRolled: false });
        player.Host.StepSeconds(1);
        Map map = cafe.map!;

        foreach (HeskerObject? icon in new[] { map.whaleIcon, map.krakenIcon, map.selkiesIcon, map.sjoormBelowIcon })
        {
            // Two frames are drawn with no step between them, so the icon's renderer is the one
            // thing switched. It is enabled again before the next icon, or later comparisons would
            // lack it.
            SkiaSharp.SKColor[] with = RenderedFrame.Draw(renderer, player.World);
            VectorRenderer picture = icon!.GetComponent<VectorRenderer>()!;
            picture.Enabled = false;
            SkiaSharp.SKColor[] without = RenderedFrame.Draw(renderer, player.World);
            picture.Enabled = true;
            int changed = with.Zip(without).Count(static p => p.First != p.Second);
            Assert.True(changed > 200, $"{icon.Name} changes {changed} pixels of the map.");
        }
    }
}
