using System.Collections;
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Men;

/// <summary>The men's test scene in a headless world at 60 frames a second, seeded; actors can be added beside the men.</summary>
internal sealed class MenStage
{
    public const float Frame = 1f / 60f;

    public MenStage(int seed = 0)
    {
        Host = new HeadlessHost(GameScenes.Create(), TestFolders.New(), seed, logSink: TestLog.Sink);
        Host.World.Assets.Source = GameAssets.Create();
        Host.Start(MenTestScene.Name);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public HeskerMen Men => Live.Men!;

    public Actor Rarodu => Men.RaroduZuroz;

    public Actor Brave => Men.BraveZuroz;

    public Actor Hasty => Men.HastyZuroz;

    /// <summary>A lone actor with a man's pictures, animator and footsteps, already past its start step.</summary>
    public Actor AddActor(Vector2 position, string man = "rarodu", float xScale = 1f)
    {
        SceneObject obj = World.CreateObject("actor-" + man);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.Transform.LocalScale = new Vector3(xScale, MathF.Abs(xScale), 1f);
        obj.AddComponent<VectorRenderer>().Picture = MenAnimators.Pictures[man].Rest;
        obj.AddComponent<Animator>().Controller = MenAnimators.Create(man);
        obj.AddComponent<AudioSource>();
        obj.AddComponent<BoxCollider>().Size = new Vector2(120f, 480f);
        Actor actor = obj.AddComponent<Actor>();
        actor.sfxFootsteps = World.Sounds.Get(GameSounds.WoodFootsteps);
        Host.Step();
        return actor;
    }

    /// <summary>A trigger tagged as a boundary, centred on the point.</summary>
    public void AddBoundary(Vector2 centre, Vector2 size)
    {
        SceneObject wall = World.CreateObject("Boundary");
        wall.Tag = Actor.BoundaryTag;
        wall.Transform.Position = new Vector3(centre, 0f);
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    public Routine Run(Component host, IEnumerator routine) => host.StartRoutine(routine);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Frames stepped until the condition holds (checked after each frame); fails past the limit.</summary>
    public int FramesUntil(Func<bool> condition, int limit = 3000)
    {
        for (int frames = 1; frames <= limit; frames++)
        {
            Host.Step();
            if (condition()) return frames;
        }
        Assert.Fail($"still waiting after {limit} frames");
        return limit;
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
