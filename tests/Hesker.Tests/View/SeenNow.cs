using Skerry;
using Skerry.Skia;

namespace Hesker.Tests.View;

/// <summary>What a frame drawn now shows of the men: drawn on the CPU and measured for the share of each seen.</summary>
internal static class SeenNow
{
    public const float HalfSeen = 0.5f;

    /// <summary>The share of each man the frame drawn now shows (0 for one it does not draw).</summary>
    public static Dictionary<Actor, float> Men(World world)
    {
        using var renderer = new SkiaFrameRenderer(world);
        renderer.RenderFrame(world);
        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = renderer.MeasureVisibility();
        return Live.Men!.BrothersZuroz.ToDictionary(static m => m, m => seen.TryGetValue(m.SceneObject, out ObjectVisibility v) ? v.Visible : 0f);
    }

    /// <summary>Each man at least half seen on the frame drawn now; the fault names him and how much shows.</summary>
    public static void AssertMenSeen(World world, string fault)
    {
        foreach ((Actor man, float share) in Men(world))
            Assert.True(share > HalfSeen, $"{man.Name} {fault} ({share:0.00} seen).");
    }
}
