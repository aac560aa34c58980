/*
 * Runs two scene definitions through SceneRehearsal.Begin, the first of which throws while it is
 * built, and checks what the second one's build did and could see. Two probes collect the
 * evidence: a component that queues its creation and start hooks, and an asset source that notes a
 * name before it passes the request to the source it wraps.
 */
using System.Collections.Concurrent;

namespace Skerry.Tests;

public class SceneRehearsalTests
{
    private sealed class Recorder : Component
    {
        public ConcurrentQueue<string>? heard;

        protected override void OnCreate() => heard?.Enqueue("created");

        protected override void OnStart() => heard?.Enqueue("started");
    }

    private sealed class AskedSource(IAssetSource inner) : IAssetSource
    {
        public ConcurrentQueue<string> Asked { get; } = new();

        public byte[]? Load(string name)
        {
            Asked.Enqueue(name);
            return inner.Load(name);
        }
    }

    [Fact]
    public async Task A_rehearsal_builds_each_scene_apart_running_no_creation_step_and_reading_no_sound_and_a_failing_build_stops_none_after_it()
    {
        var heard = new ConcurrentQueue<string>();
        var source = new AskedSource(new MemoryAssetSource()
            .AddText("Sounds/tone.wav", "not read")
            .AddText("pic.svg", "<svg width='40' height='30'/>"));
        HeadlessHost host = TestWorld.Host();
        SceneDefinition[] scenes =
        [
            new("failing", 0, _ => throw new InvalidOperationException("a build that fails")),
            new("rehearsed", 1, world =>
            {
                heard.Enqueue($"built {world.ActiveSceneName} apart: {world != host.World}");
                world.CreateObject("thing").AddComponent<Recorder>().heard = heard;
                world.Sounds.Get("tone");
                heard.Enqueue($"picture {world.Assets.NaturalSize("pic.svg")}");
            }),
        ];
        // The time limit turns a rehearsal that does not finish into a failed test instead of a
        // hang.
        await SceneRehearsal.Begin(scenes, source).WaitAsync(TimeSpan.FromSeconds(10));
        // An exact match, so a "created" or "started" would fail it. The entries also prove that
        // the failing scene, listed first, did not end the run.
        Assert.Equal(["built rehearsed apart: True", "picture <40, 30>"], heard);
        // Shows that requests do pass through the recorder, without which the next check would
        // hold for an empty list.
        Assert.Contains("pic.svg", source.Asked);
        Assert.DoesNotContain(source.Asked, name => name.StartsWith("Sounds/", StringComparison.Ordinal));
        // The world the game runs in saw nothing of it.
        Assert.Equal(0, host.World.ObjectCount);
    }
}
