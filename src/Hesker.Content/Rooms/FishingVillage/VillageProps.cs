using System.Numerics;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The village's small props: a fire pit on the quay between the cod rack and the dock, barrels stacked by the
/// dock, a jellyfish in the open water east of it, a crab on the east quay, and at the east end a moose grazing
/// at a tuft of dune grass; another tuft grows by the smithy at the west end.
/// </summary>
public static class VillageProps
{
    public static readonly Vector2 FireFoot = new(-140f, VillageScenes.QuayY);
    public static readonly Vector2 BarrelsFoot = new(590f, VillageScenes.QuayY);
    public static readonly Vector3 JellyfishAt = new(960f, -362f, 110f);
    public static readonly Vector2 CrabFoot = new(1260f, VillageScenes.QuayY);
    public static readonly Vector2 CrabTurnFoot = new(1440f, VillageScenes.QuayY);
    public static readonly Vector2 MooseFoot = new(2220f, VillageScenes.QuayY);
    public static readonly Vector2 EastPlantFoot = new(2100f, VillageScenes.QuayY);
    public static readonly Vector2 WestPlantFoot = new(-2850f, VillageScenes.QuayY);

    public static void Place(World world)
    {
        SmallProps.Fire(world, "Fire", FireFoot, 0.65f, volume: 0.15f);
        SmallProps.Barrels(world, "Barrels", BarrelsFoot, 0.6f);
        SmallProps.Jellyfish(world, "Jellyfish", JellyfishAt, 0.55f);
        SmallProps.Crab(world, "Crab", CrabFoot, CrabTurnFoot, 0.55f, z: 10f);
        SmallProps.Moose(world, "Moose", MooseFoot, 0.62f, z: 30f);
        SmallProps.BeachPlant(world, "Beach Plant East", EastPlantFoot, 0.7f, z: 20f);
        SmallProps.BeachPlant(world, "Beach Plant West", WestPlantFoot, 0.8f, mirrored: true);
    }
}
