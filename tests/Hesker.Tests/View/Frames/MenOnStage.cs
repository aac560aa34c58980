using System.Numerics;
using Skerry;
using Skerry.Skia;

namespace Hesker.Tests.View;

/// <summary>
/// Whether the three men stand where a player sees them: once any of them is in the shot, each is at least half seen
/// and none stands within <see cref="Nearest"/> units of another. A double drawn in a man's place counts as him.
/// </summary>
internal static class MenOnStage
{
    public const float HalfSeen = 0.5f;

    /// <summary>The closest two men may stand before one hides the other.</summary>
    public const float Nearest = 30f;

    /// <summary>A man in the water shows only what is above the waterline: this share of his picture.</summary>
    public const float AboveWater = 0.42f;

    /// <summary>What is wrong with the men in the frame just drawn, one entry a man; none while no man is in the shot.</summary>
    public static IEnumerable<(string Man, string Fault)> Judge(SkiaFrameRenderer renderer)
    {
        if (Live.Men is not { } men) yield break;
        Actor[] on = [.. men.BrothersZuroz.Take(men.NumHeskerMen).Where(static m => m.SceneObject.ActiveInHierarchy)];
        if (on.Length == 0) yield break;
        SjoormEncounter? room = World.Current?.FindObjectOfType<SjoormEncounter>();
        Actor?[] doubles = [.. on.Select(m => room?.DoubleOf(m))];
        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen =
            renderer.MeasureVisibility(on.Concat(doubles.OfType<Actor>()).Select(static m => m.SceneObject).ToHashSet());
        float[] shares = [.. on.Select((m, i) => ShownShare(m, doubles[i], seen))];
        if (shares.All(static s => s < HalfSeen)) yield break;
        for (int i = 0; i < on.Length; i++)
        {
            if (shares[i] < HalfSeen) yield return (on[i].SceneObject.Name, $"{shares[i]:0.00} seen");
            for (int j = i + 1; j < on.Length; j++)
            {
                float apart = Vector2.Distance(new Vector2(on[i].X, on[i].Y), new Vector2(on[j].X, on[j].Y));
                if (apart < Nearest) yield return (on[i].SceneObject.Name, $"{apart:0} from {on[j].SceneObject.Name}");
            }
        }
    }

    private static float ShownShare(Actor man, Actor? stand, IReadOnlyDictionary<SceneObject, ObjectVisibility> seen) =>
        Math.Max(SeenShare(man, man, seen), stand is null ? 0f : SeenShare(man, stand, seen));

    /// <summary>
    /// The share of the man a player can see, drawn as himself or as his double in his place, of what he shows: in
    /// the water, of his part above it.
    /// </summary>
    private static float SeenShare(Actor man, Actor drawn, IReadOnlyDictionary<SceneObject, ObjectVisibility> seen)
    {
        if (!seen.TryGetValue(drawn.SceneObject, out ObjectVisibility v)) return 0f;
        bool inWater = man.ActorAnimator is { } a && a.GetBool(MenParameters.InWater.Name) && !a.GetBool(MenParameters.SlowSwim.Name);
        return inWater ? Math.Min(1f, v.Visible / AboveWater) : v.Visible;
    }
}
