using System.Collections;
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Drives the sea test: the men stand aboard, the boat is under way in place with its sails up; each tap lowers
/// the sails and brings it to rest, or raises them and sets it going again.
/// </summary>
public sealed class SeaTestStage : Component
{
    private Boat? boat;
    private Routine? sails;

    protected override void OnStart()
    {
        boat = World.FindObjectOfType<Boat>();
        if (boat is null) return;
        if (HeskerMen.In(World) is { } men)
        {
            men.Reset();
            men.LocalScale = new Vector3(SeaTestScene.MenScale, SeaTestScene.MenScale, 1f);
            men.Position = new Vector3(boat.X - 40f, boat.Y + 60f * SeaTestScene.BoatScale, boat.Z + BoatTemplate.MenDepth);
        }
        StartRoutine(boat.Sail(Vector2.UnitX));
    }

    protected override void OnUpdate()
    {
        if (boat is null || !World.Input.TryGetFirstTouch(out Touch touch) || touch.Phase != TouchPhase.Ended) return;
        if (sails is { IsRunning: true }) return;
        sails = StartRoutine(boat.SailsRaised ? Lower() : Raise());
    }

    private IEnumerator Lower()
    {
        yield return boat!.LowerSails();
        boat.CancelMove();
    }

    private IEnumerator Raise()
    {
        yield return boat!.RaiseSails();
        StartRoutine(boat.Sail(Vector2.UnitX));
    }
}
