using System.Numerics;
using Skerry;
using static Hesker.Content.VillageLayout;

namespace Hesker.Content;

/// <summary>
/// The village's small props: a fire pit on the quay between the cod rack and the dock, barrels stacked by the
/// dock, a jellyfish in the open water east of it, a crab on the east quay, and at the east end a moose grazing
/// at a tuft of dune grass; another tuft grows by the smithy at the west end.
/// </summary>
public static class VillageProps
{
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
