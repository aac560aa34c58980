using System.Collections;
using Skerry;
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker;

/// <summary>The meeting below the water: for now the path recorded and the men brought up on the beach.</summary>
public partial class SjoormEncounter
{
    /// <summary>The scene below the water, told apart by where the men came from.</summary>
    public IEnumerator Scene_SjoormBelow(SjoormOrigin origin)
    {
        yield return Wait.Seconds(1f);
        Dictionary<string, object> paths = stateMan!.VisitedPaths;
        bool finale = stateMan.AllPathsVisited && paths.GetValueOrDefault(Paths.SjoormFinale) is not true;
        paths[Paths.SjoormBelow] = true;
        stateMan.VisitedScenes[Scenes.SjoormBelow] = true;
        if (finale) paths[Paths.SjoormFinale] = true;
        yield return StartRoutine(Scene_OceanFloor());
    }
}
