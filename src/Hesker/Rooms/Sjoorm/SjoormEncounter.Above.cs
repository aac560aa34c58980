using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker;

/// <summary>The meeting above the water: for now the arrival's own opening, the path recorded, and the landing on the beach.</summary>
public partial class SjoormEncounter
{
    public static readonly Vector2 RaftBeachWaypoint = new(600f, 484.25f);
    public static readonly Vector2 TreeBeachWaypoint = new(600f, 478.3f);
    public static readonly Vector2 RowboatBeachWaypoint = new(600f, 522f);

    /// <summary>Until the meeting is played: the view the night lifts from, the beach ahead and the men out at sea below it.</summary>
    public static readonly Vector2 StubShoreView = new(390f, 420f);
    public const float StubShoreViewSize = 1150f;

    /// <summary>The scene above the water, told apart by what carried the men.</summary>
    public IEnumerator Scene_SjoormAbove(SjoormVehicle vehicle)
    {
        if (vehicle == SjoormVehicle.Rock) yield return StartRoutine(Scene_AboveRock());
        else if (vehicle == SjoormVehicle.Rowboat) yield return StartRoutine(Scene_AboveRowboat());
        else yield return Wait.Seconds(1f);

        Dictionary<string, object> paths = stateMan!.VisitedPaths;
        bool finale = stateMan.AllPathsVisited && paths.GetValueOrDefault(Paths.SjoormFinale) is not true;
        bool firstWithSelkies = stateMan.PreviousRoom == RoomNames.TheSeals && paths.GetValueOrDefault(Paths.SjoormAboveSelkies) is not true;
        paths[Paths.SjoormAbove] = true;
        stateMan.VisitedScenes[Scenes.SjoormAbove] = true;
        if (finale) paths[Paths.SjoormFinale] = true;
        else if (firstWithSelkies) paths[Paths.SjoormAboveSelkies] = true;

        (Prop? prop, Vector2 at) = vehicle switch
        {
            SjoormVehicle.Raft => (raft, RaftBeachWaypoint),
            SjoormVehicle.Tree => (tree, TreeBeachWaypoint),
            SjoormVehicle.Rowboat => (rowboat, RowboatBeachWaypoint),
            _ => ((Prop?)null, Vector2.Zero),
        };
        // until the meeting is played: the night fades to the window's colour and the beach waits behind it
        if (heskerMask is not null) yield return StartRoutine(heskerMask.FadeInFullScreenColor(maskColor, 1f));
        forestObjects?.SetActive(true);
        if (camera is not null)
        {
            camera.ignoreBounds = true;
            camera.Position2D = StubShoreView;
            camera.OrthographicSize = StubShoreViewSize;
        }
        if (heskerMask is not null) StartRoutine(heskerMask.FadeOutFullScreenColor(1f));
        if (vehicle == SjoormVehicle.Rowboat) boatPaddle?.Disable();
        prop?.Enable();
        if (prop is not null && heskerMen is not null && vehicle != SjoormVehicle.Rowboat)
        {
            heskerMen.SetPositions(heskerRowboatPositions, false, false);
            heskerMen.Transform.SetParent(prop.Transform, true);
        }
        yield return StartRoutine(ForestRevealFromAbove(prop, at, vehicle == SjoormVehicle.Rock));
        CompleteForestArrival();
    }
}
