using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Rising bubbles: a layer of big bubbles in front and one of small ones behind, scattered over a band as wide as
/// asked. Each layer's bubbles repeat a rise further down, so the jump back to the start of a rise shows no seam.
/// </summary>
public static class BubblesTemplate
{
    /// <summary>The band the bubbles are scattered over in a layer, its bottom and top, before the repeat below it.</summary>
    private const float BandBottom = -1300f, BandTop = 2000f;

    public static Bubbles Create(World world, string name, Vector3 at, float width, int seed, bool autoStart = false, Transform? parent = null)
    {
        SceneObject root = world.CreateObject(name, parent);
        root.Transform.Position = at;
        var rng = new Random(seed);
        BubbleLayer back = Layer(world, "Background", root.Transform, new Vector3(0f, 0f, 2f), width, 36, 0.35f, 0.8f, rng);
        BubbleLayer front = Layer(world, "Foreground", root.Transform, Vector3.Zero, width, 24, 0.8f, 1.6f, rng);
        Bubbles bubbles = root.AddComponent<Bubbles>();
        bubbles.foreground = front;
        bubbles.background = back;
        bubbles.autoStart = autoStart;
        return bubbles;
    }

    private static BubbleLayer Layer(World world, string name, Transform parent, Vector3 at, float width, int count, float smallest, float largest, Random rng)
    {
        SceneObject layer = world.CreateObject(name, parent);
        layer.Transform.LocalPosition = at;
        float repeat = BandTop - BandBottom;
        for (int i = 0; i < count; i++)
        {
            float x = (float)(rng.NextDouble() - 0.5) * width, y = BandBottom + (float)rng.NextDouble() * repeat;
            float s = smallest + (float)rng.NextDouble() * (largest - smallest);
            foreach (float shift in (ReadOnlySpan<float>)[0f, -repeat])
            {
                SceneObject bubble = SceneKit.Picture(world, "Bubble", PictureNames.Seals.Bubble, new Vector3(x, y + shift, i * 0.01f), layer.Transform);
                bubble.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }
        return layer.AddComponent<BubbleLayer>();
    }
}
