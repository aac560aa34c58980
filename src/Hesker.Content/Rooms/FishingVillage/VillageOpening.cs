using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.VillageLayout;

namespace Hesker.Content;

/// <summary>
/// What the village's opening is made of: the bottle, the sea map and the gradient behind the last line, all drawn
/// with the interface over the window's colour and under the dialogue box, and the opening's music.
/// </summary>
public static class VillageOpening
{
    public static void AddTo(World world, FishingVillage room)
    {
        room.bottleTemplate = new Template("Opening Bottle", Bottle);
        room.mapTemplate = new Template("Opening Map", SeaMap);
        room.texDXGradientTemplate = new Template("Opening Gradient", Gradient);
    }

    /// <summary>The bottle shows first as a white silhouette.</summary>
    private static SceneObject Bottle(World world)
    {
        Bottle bottle = BottleTemplate.Create(world, null, new Vector3(BottleAt, BottleDepth), overlayAlpha: 1f);
        bottle.SceneObject.SetLayerRecursively(InputMan.uiLayer);
        return bottle.SceneObject;
    }

    private static SceneObject SeaMap(World world) => MapTemplate.OnTheInterface(MapTemplate.Create(world), MapDepth).SceneObject;

    private static SceneObject Gradient(World world)
    {
        SceneObject obj = SceneKit.Picture(world, "DX Gradient", PictureNames.Village.DxGradient, new Vector3(GradientAt, GradientDepth));
        obj.Layer = InputMan.uiLayer;
        return obj;
    }
}
