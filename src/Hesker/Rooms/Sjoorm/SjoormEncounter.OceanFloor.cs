using System.Collections;
using Skerry;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>The walk along the ocean floor: for now the men come straight up on the forest beach.</summary>
public partial class SjoormEncounter
{
    public IEnumerator Scene_OceanFloor()
    {
        yield return Wait.Seconds(0.5f);
        SetFlag(Sjoorm.ArrivedAtForest);
        heskerMen?.SetAnimatorBool("IsSilhouette", false, true);
        heskerMen?.SetColor(Color.White);
        StartAtForest();
    }
}
