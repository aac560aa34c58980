using System.Runtime;
using Skerry;

namespace Skerry.Tests;

/// <summary>The collector is the process's: these run alone, with no other test's world allocating meanwhile.</summary>
[CollectionDefinition(nameof(InducedCollectionsTests), DisableParallelization = true)]
[Collection(nameof(InducedCollectionsTests))]
public class InducedCollectionsTests
{
    /// <summary>Allocates a megabyte of short-lived objects every frame, as a new room's first frames do.</summary>
    private sealed class Churn : Component
    {
        public static void Allocate(int megabytes)
        {
            for (int i = 0; i < megabytes * 1024; i++) GC.KeepAlive(new byte[1000]);
        }

        protected override void OnUpdate() => Allocate(1);
    }

    [Fact]
    public void A_load_keeps_collections_out_of_the_new_rooms_first_frames_then_collects()
    {
        HeadlessHost host = TestWorld.Host(r => r.Add("Next", w =>
        {
            InducedCollections.CollectSoon();
            w.CreateObject("churn").AddComponent<Churn>();
            Churn.Allocate(48);
        }));
        EndAnyHold();

        host.World.LoadSceneAsync("Next");
        int collections = GC.CollectionCount(0);
        host.Step(InducedCollections.QuietFrames);
        Assert.Equal("Next", host.World.ActiveSceneName);
        Assert.Equal(collections, GC.CollectionCount(0));

        host.Step(2);
        Assert.True(GC.CollectionCount(0) > collections);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    private static void EndAnyHold()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection ended it meanwhile.
        }
    }
}
