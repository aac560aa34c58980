namespace Hesker;

/// <summary>The parameters of a man's animator by name: the bools of his poses, his reach and his speed.</summary>
public static class MenParameters
{
    public static readonly AnimatorBool Walk = new("Walk");
    public static readonly AnimatorBool Idle = new("Idle");
    public static readonly AnimatorBool InWater = new("InWater");
    public static readonly AnimatorBool SlowSwim = new("SlowSwim");
    public static readonly AnimatorBool IsSeal = new("IsSeal");
    public static readonly AnimatorBool IsFacingAway = new("IsFacingAway");
    public static readonly AnimatorBool HasBarrel = new("HasBarrel");
    public static readonly AnimatorBool IsSleeping = new("IsSleeping");
    public static readonly AnimatorBool HasPaddleBoat = new("HasPaddle_Boat");
    public static readonly AnimatorBool HasPaddleRaft = new("HasPaddle_Raft");
    public static readonly AnimatorBool HasPaddleTree = new("HasPaddle_Tree");
    public static readonly AnimatorBool HasTorch = new("HasTorch");
    public static readonly AnimatorBool IsSilhouette = new("IsSilhouette");
    public static readonly AnimatorBool IsPaddlingBoat = new("IsPaddling_Boat");
    public static readonly AnimatorBool IsPaddlingRaft = new("IsPaddling_Raft");
    public static readonly AnimatorBool IsPaddlingTree = new("IsPaddling_Tree");
    public static readonly AnimatorTrigger Reach = new("Reach");
    public static readonly AnimatorFloat SpeedMultiplier = new("SpeedMultiplier");

    /// <summary>The ending of a paddling state's name while the man paddles as a silhouette.</summary>
    public const string SilhouetteSuffix = "-Silhouette";

    /// <summary>The state a man rests in with his paddle: the vehicle's rest state, as a silhouette where he is one.</summary>
    public static string PaddleRest(Actor man, string vehicleRest) =>
        man.GetAnimatorBool(IsSilhouette) ? vehicleRest + SilhouetteSuffix : vehicleRest;
}
