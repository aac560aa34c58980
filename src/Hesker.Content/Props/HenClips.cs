using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The hens' flutter, on a body ("Body") with a wing under it ("Body/Wing"): the yard's hens and the shed's.</summary>
public static class HenClips
{
    /// <summary>A crouch before take-off.</summary>
    public static AnimationClip FlutterStart(float length) => new AnimationClip(Chicken.FlutterStartClip, ClipWrap.Once, length)
        .AddLinear("Body", ClipProperty.ScaleY, (0f, 1f), (length, 0.82f))
        .AddLinear("Body/Wing", ClipProperty.Rotation, (0f, 0f), (length, -10f));

    /// <summary>Wings beating as the hen bobs up off the ground by <paramref name="rise"/>, hangs a little lower and comes down again.</summary>
    public static AnimationClip Flutter(float length, float rise, float hang)
    {
        var beats = new (float, float)[11];
        for (int i = 0; i < beats.Length; i++) beats[i] = (length * i / 10f, i % 2 == 0 ? -10f : 55f);
        return new AnimationClip(Chicken.FlutterClip, ClipWrap.Once, length)
            .AddLinear("Body", ClipProperty.ScaleY, (0f, 0.82f), (0.1f * length, 1.05f), (0.3f * length, 1f))
            .AddLinear("Body", ClipProperty.PositionY, (0f, 0f), (0.35f * length, rise), (0.7f * length, hang), (length, 0f))
            .AddLinear("Body", ClipProperty.Rotation, (0f, 0f), (0.35f * length, 12f), (length, 0f))
            .AddLinear("Body/Wing", ClipProperty.Rotation, beats);
    }
}
