using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class VillageGullTests
{
    /// <summary>The village on its first frame, with the gulls' number set before its start step and the captain's talk as given.</summary>
    private static FishingVillage Village(int gulls, bool talkedToOldZuroz, int seed)
    {
        var host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), seed: seed, logSink: TextWriter.Null);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.FishingVillageScene));
        FishingVillage village = host.World.FindObjectOfType<FishingVillage>()!;
        village.numSeabirds = gulls;
        HeskerEngine.ManagerIn(host.World)!.StateManager.SetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz, talkedToOldZuroz);
        host.Step();
        return village;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_gulls_spread_over_their_box_each_a_little_off_its_place_deeper_one_by_one(int seed)
    {
        FishingVillage village = Village(VillageGulls.Count, talkedToOldZuroz: false, seed);
        Bounds box = VillageGulls.Sky;
        Assert.Equal(box, village.SeabirdBounds);
        Assert.False(village.seabirdBoundsCollider!.Enabled);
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
            if (i > 0 && i < gulls.Count - 1) Assert.InRange(gull.X - gulls[i - 1].X, spacing - 200f, spacing + 200f);
        }
        Assert.Contains(gulls, g => g.LocalXScale < 0f);
        Assert.Contains(gulls, g => g.LocalXScale > 0f);
    }

    [Fact]
    public void A_single_gull_stands_a_little_west_of_the_box_s_centre()
    {
        FishingVillage village = Village(1, talkedToOldZuroz: false, seed: 2);
        Seabird gull = Assert.Single(village.Seabirds);
        Assert.InRange(gull.X, VillageGulls.Sky.Center.X - 100f, VillageGulls.Sky.Center.X);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_flock_is_made_switched_off_only_when_the_men_may_sail(bool talkedToOldZuroz, bool flock)
    {
        FishingVillage village = Village(VillageGulls.Count, talkedToOldZuroz, seed: 0);
        Assert.Equal(flock, village.seagullFlock is not null);
        if (flock)
        {
            Assert.False(village.seagullFlock!.SceneObject.ActiveSelf);
            Assert.Equal(VillageGulls.FlockPosition, village.seagullFlock.Position);
        }
    }
}
