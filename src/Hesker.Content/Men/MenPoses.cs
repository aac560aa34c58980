namespace Hesker.Content;

/// <summary>
/// The men's poses in the order one wins over another, for every room: a man under the water, then in it (asleep,
/// with his barrel, or plain), then asleep, facing away, carrying a barrel (with the torch for the torch-bearer), a
/// torch, paddling, a silhouette, and last plain walking. A pose is chosen by all of its bools being on and no pose
/// above it being chosen; each has a standing and a moving state.
/// </summary>
public static class MenPoses
{
    public const string SilhouetteSuffix = MenParameters.SilhouetteSuffix;

    /// <summary>A pose: the bools that choose it, the bool that makes it move, its standing and moving states.</summary>
    public sealed record Pose(string[] Bools, string Moving, string Standing, string MovingState, bool TorchBearerOnly = false)
    {
        public bool Moves => Standing != MovingState;
    }

    /// <summary>Poses by precedence, the first that holds winning.</summary>
    public static readonly Pose[] Table =
    [
        new(["IsSeal"], "Walk", "Seal", "Seal"),
        new(["SlowSwim"], "Walk", "Underwater", "Underwater-Swim"),
        new(["InWater", "IsSleeping", "HasBarrel"], "Walk", "InWater-Sleeping-Barrel", "InWater-Sleeping-Barrel"),
        new(["InWater", "IsSleeping"], "Walk", "InWater-Sleeping", "InWater-Sleeping"),
        new(["InWater", "HasBarrel"], "Walk", "InWater-Barrel", "InWater-Barrel-Swim"),
        new(["InWater"], "Walk", "InWater", "InWater-Swim"),
        new(["IsSleeping"], "Walk", "Sleeping", "Sleeping"),
        new(["IsFacingAway"], "Walk", "Facing-Away", "Facing-Away"),
        new(["HasBarrel", "HasTorch"], "Walk", "Rest-Barrel-Torch", "Walk-Barrel-Torch", TorchBearerOnly: true),
        new(["HasBarrel"], "Walk", "Rest-Barrel", "Walk-Barrel"),
        new(["HasTorch"], "Walk", "Rest-Torch", "Walk-Torch"),
        new(["HasPaddle_Raft", "IsSilhouette"], "IsPaddling_Raft", "Rest-Paddle_Raft" + SilhouetteSuffix, "Paddle_Raft" + SilhouetteSuffix),
        new(["HasPaddle_Boat", "IsSilhouette"], "IsPaddling_Boat", "Rest-Paddle_Boat" + SilhouetteSuffix, "Paddle_Boat" + SilhouetteSuffix),
        new(["HasPaddle_Tree", "IsSilhouette"], "IsPaddling_Tree", "Rest-Paddle-Tree" + SilhouetteSuffix, "Paddle-Tree" + SilhouetteSuffix),
        new(["HasPaddle_Raft"], "IsPaddling_Raft", "Rest-Paddle_Raft", "Paddle_Raft"),
        new(["HasPaddle_Boat"], "IsPaddling_Boat", "Rest-Paddle_Boat", "Paddle_Boat"),
        new(["HasPaddle_Tree"], "IsPaddling_Tree", "Rest-Paddle-Tree", "Paddle-Tree"),
        new(["IsSilhouette"], "Walk", "Rest-Silhouette", "Walk-Silhouette"),
        new([], "Walk", "Rest", "Walk"),
    ];

    /// <summary>The poses one man has: the torch-bearer's alone hold the barrel and the torch together.</summary>
    public static Pose[] Of(string man) =>
        man == MenAnimators.TorchBearer ? Table : Array.FindAll(Table, static p => !p.TorchBearerOnly);

    /// <summary>
    /// The bools that must be off for none of the poses above <paramref name="index"/> to hold while its own are on:
    /// of each pose above, a bool it does not share with this one. Where a pose above has more than one such bool,
    /// one of them must already be off for another pose above; the table must hold that.
    /// </summary>
    public static IEnumerable<string> MustBeOff(Pose[] poses, int index)
    {
        Pose pose = poses[index];
        string[][] others = [.. poses[..index].Select(above => Array.FindAll(above.Bools, b => !pose.Bools.Contains(b)))];
        var off = new HashSet<string>(others.Where(o => o.Length == 1).Select(o => o[0]), StringComparer.Ordinal);
        for (int above = 0; above < index; above++)
        {
            if (others[above].Length == 0) throw new InvalidOperationException($"pose {pose.Standing} can never win over {poses[above].Standing}");
            if (!others[above].Any(off.Contains))
                throw new InvalidOperationException($"pose {pose.Standing} needs a pose above it that one of {string.Join(", ", others[above])} rules out");
        }
        return off;
    }
}
