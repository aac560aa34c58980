using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The men's walks between the quay and the boat: the upper dock is the quay's level, the lower dock the boat's.</summary>
public partial class FishingVillage
{
    public static readonly AnimatorBool IsFacingAwayBool = MenParameters.IsFacingAway;
    public static readonly Vector2 DockLowerWaypoint = new(221f, -364f);
    public static readonly Vector2[] StartingUpperDockWaypoints = [new(165.5f, -200.4f), new(221f, -200.4f), new(280.7f, -200.4f)];

    public static readonly Vector2[] LowerDockWaypoints = [new(175.5f, -364f), new(117.9f, -364f), new(233.1f, -364f)];

    /// <summary>
    /// The men climb from the boat to the quay one after another, each to his own place on it: the two the
    /// nearer the ladder first, and last the man whose place is at its head.
    /// </summary>
    public IEnumerator WalkHeskerMenUpDock()
    {
        StartRoutine(camera.PanAndZoomTo(CamClosePosition, camera.NormalZoomSize * CamDockApproachSizePercentage, 3f));
        heskerMen.CancelWalk();
        Actor[] climbers = [.. heskerMen.RightToLeftNow().OrderBy(m => PlaceOnQuay(m) == DockUpperWaypoint).ThenBy(m => m.ComputeMoveTime(DockLowerWaypoint))];
        float[] starts = LadderStarts(climbers, DockLowerWaypoint);
        for (int k = 0; k < climbers.Length; k++)
        {
            if (k > 0) yield return Wait.Seconds(starts[k] - starts[k - 1]);
            StartRoutine(WalkUpDock(climbers[k], PlaceOnQuay(climbers[k])));
        }
        while (camera.IsMoving || heskerMen.IsMoving) yield return null;
    }

    /// <summary>Each man at his place on the quay.</summary>
    private void StandOnQuay()
    {
        foreach (Actor man in heskerMen.BrothersZuroz) man.SetPosition(PlaceOnQuay(man));
    }

    /// <summary>A man's place on the quay, in the men's line: Rarodu east, Brave at the ladder's head, Hasty west.</summary>
    private Vector2 PlaceOnQuay(Actor man) =>
        man == heskerMen.RaroduZuroz ? StartingUpperDockWaypoints[2] : man == heskerMen.BraveZuroz ? StartingUpperDockWaypoints[1] : StartingUpperDockWaypoints[0];

    /// <summary>
    /// When each man sets off, in seconds from the first: a pause after the man before him, and late enough that he
    /// reaches the ladder a man's spacing behind him, so that no one climbs through another.
    /// </summary>
    private float[] LadderStarts(Actor[] men, Vector2 ladder)
    {
        float[] starts = new float[men.Length];
        float reached = 0f;
        for (int k = 0; k < men.Length; k++)
        {
            float walk = men[k].ComputeMoveTime(ladder);
            if (k > 0)
            {
                float spaced = reached + heskerMen.MinDistanceBetweenActors / men[k - 1].MoveSpeed - walk;
                starts[k] = MathF.Max(starts[k - 1] + heskerMen.PauseBetweenHeskerMen(), spaced);
            }
            reached = starts[k] + walk;
        }
        return starts;
    }

    /// <summary>
    /// The men go down to the boat one at a time on the ladder, each to his own spot on the lower dock, the man
    /// whose spot is farthest from the ladder's foot first, so that no one walks past a man already standing.
    /// </summary>
    public IEnumerator WalkHeskerMenDownDock()
    {
        heskerMen.CancelWalk();
        Actor[] men = [.. heskerMen.BrothersZuroz.OrderByDescending(m => Vector2.Distance(SpotOnLowerDock(m), DockLowerWaypoint))];
        float[] starts = LadderStarts(men, DockUpperWaypoint);
        for (int k = 0; k < men.Length; k++)
        {
            if (k > 0) yield return Wait.Seconds(starts[k] - starts[k - 1]);
            StartRoutine(WalkDownDock(men[k], SpotOnLowerDock(men[k])));
        }
        yield return heskerMen.WaitForMoveToFinish();
    }

    /// <summary>A man's own spot on the lower dock.</summary>
    private Vector2 SpotOnLowerDock(Actor man) => LowerDockWaypoints[Array.IndexOf(heskerMen.BrothersZuroz, man)];

    /// <summary>Up the ladder facing away, then along the quay to the final place.</summary>
    public IEnumerator WalkUpDock(Actor actor, Vector2 finalWaypoint)
    {
        actor.SetAnimatorBool(IsFacingAwayBool, true);
        yield return actor.WalkTo(DockLowerWaypoint);
        yield return actor.WalkTo(DockUpperWaypoint);
        actor.SetAnimatorBool(IsFacingAwayBool, false);
        yield return actor.WalkTo(finalWaypoint);
    }

    /// <summary>To the head of the ladder, a turn, down to the boat; Hasty jumps straight to his spot.</summary>
    public IEnumerator WalkDownDock(Actor actor, Vector2 finalWaypoint)
    {
        yield return actor.WalkTo(DockUpperWaypoint);
        actor.FaceDirection(Actor.Facing.Left, true);
        if (actor == heskerMen.HastyZuroz)
        {
            yield return actor.WalkTo(LowerDockWaypoints[2]);
        }
        else
        {
            yield return actor.WalkTo(DockLowerWaypoint);
            yield return actor.WalkTo(finalWaypoint);
        }
        actor.FaceDirection(Actor.Facing.Left, true);
    }
}
