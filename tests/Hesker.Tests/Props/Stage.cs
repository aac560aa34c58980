using System.Numerics;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Props;

/// <summary>A headless world with an empty scene, stepping frames of a quarter second so tween values are exact.</summary>
internal sealed class Stage
{
    public const float Frame = 0.25f;

    public Stage(float frameTime = Frame, int seed = 0)
    {
        var registry = new SceneRegistry();
        registry.Add("Empty", static world => world.CreateObject("SFXMan").AddComponent<SFXMan>());
        Host = new HeadlessHost(registry, TestFolders.New(), seed, logSink: TestLog.Sink) { FrameTime = frameTime };
        Host.Start("Empty");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>The stage's sound registry, as every room has one.</summary>
    public SFXMan SoundRegistry => World.Services.Get<SFXMan>()!;

    /// <summary>A prop on a new object, already past its start step; with a picture unless told otherwise.</summary>
    public T Add<T>(string name = "prop", bool picture = true, Color? color = null, Transform? parent = null) where T : Prop, new()
    {
        SceneObject obj = World.CreateObject(name, parent);
        if (picture)
        {
            VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
            renderer.Color = color ?? Color.White;
        }
        T prop = obj.AddComponent<T>();
        Host.Step();
        return prop;
    }

    public Prop Add(string name = "prop", bool picture = true, Color? color = null) => Add<Prop>(name, picture, color);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frame by frame, recording the value after each.</summary>
    public float[] Record(int frames, Func<float> read)
    {
        var values = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            values[i] = read();
        }
        return values;
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float[] expected, float[] actual, float tolerance = 1e-4f)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance, $"frame {i + 1}: expected {expected[i]}, got {actual[i]} (all: {string.Join(", ", actual)})");
    }
}
