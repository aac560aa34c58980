/*
 * Starts the fishing village headless with a chosen number of gulls and checks where they are
 * placed, when the separate flock is made, and how the departure shows and silences it. Village
 * prepares the world and returns it one step in; the tests read the FishingVillage it found, and
 * the last one plays on from there by starting the whale scene. The game's state is reached
 * through the static Live, which is used here after the host has started.
 */
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class VillageGullTests
{
    /// <summary>
    /// The village on its first frame, its opening already seen, with the gulls' number set before its start step
    /// and the captain's talk as given.
    /// </summary>
    private static (HeadlessHost Host, FishingVillage Village) Village(int gulls, bool talkedToOldZuroz, int seed)
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), seed: seed, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.FishingVillageScene));
        FishingVillage village = host.World.FindObjectOfType<FishingVillage>()!;
        // The number and both state values go in between Start and the first Step, because the
        // village makes its gulls and flock from them in that step; set afterwards, they would
        // come too late.
        village.numSeabirds = gulls;
        StateMan state = Live.Engine!.StateManager;
        state.SetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz, talkedToOldZuroz);
        state.SetValue(RoomNames.FishingVillage, StoryKeys.FishingVillage.DidMapNarrative, true);
        host.Step();
        return (host, village);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_gulls_spread_over_their_box_each_a_little_off_its_place_deeper_one_by_one(int seed)
    {
        FishingVillage village = Village(VillageGulls.Count, talkedToOldZuroz: false, seed).Village;
        Bounds box = VillageGulls.Sky;
        Assert.Equal(box, village.SeabirdBounds);
        Assert.False(village.seabirdBoundsCollider!.Enabled);
        // The box is cut into equal slots, one gull to a slot. The first gull may stand up to 100
        // east of its slot's middle and the last up to 100 west, so both ends lean inwards.
        float spacing = box.Size.X / VillageGulls.Count;

        IReadOnlyList<Seabird> gulls = village.Seabirds;
        Assert.Equal(VillageGulls.Count, gulls.Count);
        Assert.InRange(gulls[0].X, box.Min.X + spacing / 2f, box.Min.X + spacing / 2f + 100f);
        Assert.InRange(gulls[^1].X, box.Max.X - spacing / 2f - 100f, box.Max.X - spacing / 2f);
        for (int i = 0; i < gulls.Count; i++)
        {
            Seabird gull = gulls[i];
            Assert.Equal(VillageGulls.Depth + 10f * i, gull.Position.Z);
            Assert.InRange(gull.Y, box.Min.Y, box.Max.Y);
            Assert.Equal(box.Min.X, gull.horizontalExtents.X);
            Assert.Equal(box.Max.X, gull.horizontalExtents.Y);
            Assert.Equal(VillageGulls.Scale, Math.Abs(gull.LocalXScale));
            // With two neighbours up to 100 off their middles, their distance can differ from the
            // spacing by 200 either way; the last gull is left to its own range above.
            if (i > 0 && i < gulls.Count - 1) Assert.InRange(gull.X - gulls[i - 1].X, spacing - 200f, spacing + 200f);
        }
        Assert.Contains(gulls, g => g.LocalXScale < 0f);
        Assert.Contains(gulls, g => g.LocalXScale > 0f);
    }

    [Fact]
    public void A_single_gull_stands_a_little_west_of_the_box_s_centre()
    {
        FishingVillage village = Village(1, talkedToOldZuroz: false, seed: 2).Village;
        Seabird gull = Assert.Single(village.Seabirds);
        // With one gull the slot is the whole box and its middle the centre; the offset goes west,
        // as for the last gull of a full row.
        Assert.InRange(gull.X, VillageGulls.Sky.Center.X - 100f, VillageGulls.Sky.Center.X);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_flock_is_made_switched_off_only_when_the_men_may_sail(bool talkedToOldZuroz, bool flock)
    {
        FishingVillage village = Village(VillageGulls.Count, talkedToOldZuroz, seed: 0).Village;
        Assert.Equal(flock, village.seagullFlock is not null);
        if (flock)
        {
            Assert.False(village.seagullFlock!.SceneObject.ActiveSelf);
            Assert.Equal(VillageGulls.FlockPosition, village.seagullFlock.Position);
        }
    }

    [Fact]
    public void The_departure_puts_the_flock_up_calling_and_hushes_it_as_the_whale_s_brown_fills_the_screen()
    {
        (HeadlessHost host, FishingVillage village) = Village(VillageGulls.Count, talkedToOldZuroz: true, seed: 0);
        Assert.True(host.StepUntil(() => InputMan.In(host.World)!.InputActive, 600));
        Prop flock = village.seagullFlock!;
        Live.Engine!.StateManager.GameSettings["numAdventures"] = 3; // a later voyage: no talk on the way
        village.StartRoutine(village.Scene_WhaleAttack(true));
        host.Step();
        Assert.True(flock.SceneObject.ActiveSelf);
        Assert.True(flock.AudioSource!.IsPlaying);
        Assert.True(host.StepUntil(() => flock.AudioSource.Volume < 0.01f, 60 * 30));
        // Alpha is forced to 1 so that the colour is compared whatever opacity the mask has
        // reached at that moment.
        Assert.Equal(FishingVillage.WhaleBrown, Live.Mask!.FullScreenMaskFill!.GetComponent<VectorRenderer>()!.Color.WithAlpha(1f));
    }
}
