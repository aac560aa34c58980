namespace Hesker;

/// <summary>The parameters of a man's animator by name: the bools of his poses, his reach and his speed.</summary>
public static class MenParameters
{
    public const string Walk = "Walk";
    public const string Idle = Actor.IdleBool;
    public const string InWater = "InWater";
    public const string SlowSwim = "SlowSwim";
    public const string IsSeal = "IsSeal";
    public const string IsFacingAway = "IsFacingAway";
    public const string HasBarrel = "HasBarrel";
    public const string IsSleeping = "IsSleeping";
    public const string HasPaddleBoat = "HasPaddle_Boat";
    public const string HasPaddleRaft = "HasPaddle_Raft";
    public const string HasPaddleTree = "HasPaddle_Tree";
    public const string HasTorch = "HasTorch";
    public const string IsSilhouette = "IsSilhouette";
    public const string IsPaddlingBoat = "IsPaddling_Boat";
    public const string IsPaddlingRaft = "IsPaddling_Raft";
    public const string IsPaddlingTree = "IsPaddling_Tree";
    public const string Reach = "Reach";
    public const string SpeedMultiplier = "SpeedMultiplier";

    /// <summary>The ending of a paddling state's name while the man paddles as a silhouette.</summary>
    public const string SilhouetteSuffix = "-Silhouette";

    /// <summary>The state a man rests in with his paddle: the vehicle's rest state, as a silhouette where he is one.</summary>
    public static string PaddleRest(Actor man, string vehicleRest) =>
        man.GetAnimatorBool(IsSilhouette) ? vehicleRest + SilhouetteSuffix : vehicleRest;
}
