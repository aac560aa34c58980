/*
 * Holds the picture a lone actor ends on after a series of animator bools has been switched. Each
 * case is a small script of bool names, applied from left to right, in which a leading minus
 * switches the bool off again. Cases vary the order of the bools and take some away, showing that
 * the picture depends on which are on at the end and not on which came last.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Men;

/// <summary>The picture a man shows for the bools his rooms set, switched on one by one as rooms do.</summary>
public class MenPoseTests
{
    /// <summary>
    /// The men differ for the same bools: HasBarrel with HasTorch shows both on hasty but only the
    /// barrel on brave.
    /// </summary>
    [Theory]
    [InlineData("brave", "InWater HasBarrel", "water-barrel-1")]
    [InlineData("rarodu", "HasBarrel InWater", "water-barrel-1")]
    [InlineData("brave", "InWater IsSleeping", "water-sleep")]
    [InlineData("brave", "IsSleeping HasBarrel InWater", "water-sleep-barrel")]
    [InlineData("brave", "HasBarrel InWater IsSleeping -HasBarrel", "water-sleep")]
    [InlineData("hasty", "InWater SlowSwim", "underwater-1")]
    [InlineData("hasty", "SlowSwim InWater HasBarrel", "underwater-1")]
    [InlineData("rarodu", "InWater IsSeal", "seal")]
    [InlineData("brave", "HasBarrel IsSleeping", "sleep")]
    [InlineData("hasty", "HasBarrel HasTorch", "barrel-torch")]
    [InlineData("brave", "HasTorch HasBarrel", "barrel")]
    [InlineData("hasty", "IsSilhouette HasTorch", "torch")]
    [InlineData("brave", "IsSilhouette HasPaddle_Tree", "silhouette-paddle-1")]
    [InlineData("rarodu", "HasPaddle_Boat IsSilhouette", "silhouette-paddle-boat-1")]
    [InlineData("rarodu", "IsSilhouette HasPaddle_Tree -IsSilhouette", "paddle-1")]
    [InlineData("rarodu", "IsSilhouette", "silhouette")]
    [InlineData("rarodu", "InWater HasBarrel -InWater", "barrel")]
    [InlineData("brave", "InWater IsSleeping -IsSleeping", "water-1")]
    public void The_pose_of_the_highest_bool_on_wins(string man, string bools, string picture)
    {
        var stage = new MenStage();
        Actor actor = stage.AddActor(new Vector2(-600f, 400f), man);
        foreach (string name in bools.Split(' '))
        {
            actor.SetAnimatorBool(new AnimatorBool(name.TrimStart('-')), !name.StartsWith('-'));
            // Stepping after each bool makes the animator pass through the poses in between, as it
            // would not if all were set before one step.
            stage.Step(2);
        }
        Assert.Equal($"men/{man}-{picture}", actor.SceneObject.GetComponent<VectorRenderer>()!.Picture);
    }
}
