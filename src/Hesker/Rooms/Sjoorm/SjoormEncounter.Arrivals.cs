using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>Which scene the room opens on.</summary>
public enum SjoormEntryKind
{
    Above,
    Below,
    OceanFloor,
    Forest,
}

/// <summary>What carried the men to the waters above.</summary>
public enum SjoormVehicle
{
    None,
    Barrels,
    BarrelsFromMaelstrom,
    Raft,
    Rock,
    Rowboat,
    Tree,
}

/// <summary>Where the men came from when they arrive below the water.</summary>
public enum SjoormOrigin
{
    None,
    WispsUdrostLeviathanMermaids,
    Maelstrom,
    Seals,
}

/// <summary>The entry's pick: the scene, and the vehicle above or the origin below.</summary>
public readonly record struct SjoormEntry(SjoormEntryKind Kind, SjoormVehicle Vehicle = SjoormVehicle.None, SjoormOrigin Origin = SjoormOrigin.None);

public partial class SjoormEncounter
{
    private static readonly (string Key, SjoormOrigin Origin)[] BelowKeys =
    [
        (Sjoorm.BelowWispsUdrostLeviathanMermaids, SjoormOrigin.WispsUdrostLeviathanMermaids),
        (Sjoorm.BelowMaelstrom, SjoormOrigin.Maelstrom),
        (Sjoorm.BelowSeals, SjoormOrigin.Seals),
    ];

    private static readonly (string Key, SjoormVehicle Vehicle)[] AboveKeys =
    [
        (Sjoorm.AboveBarrels, SjoormVehicle.Barrels),
        (Sjoorm.AboveBarrelsFromMaelstrom, SjoormVehicle.BarrelsFromMaelstrom),
        (Sjoorm.AboveRaft, SjoormVehicle.Raft),
        (Sjoorm.AboveRock, SjoormVehicle.Rock),
        (Sjoorm.AboveRowboat, SjoormVehicle.Rowboat),
        (Sjoorm.AboveTree, SjoormVehicle.Tree),
    ];

    /// <summary>
    /// The forest when the men reached it, the ocean floor when the meeting below was played this voyage, then the
    /// first below key, else the scene above with its vehicle by the above keys' order (none when no key is set).
    /// </summary>
    public SjoormEntry PickEntry()
    {
        if (Flag(Sjoorm.ArrivedAtForest)) return new(SjoormEntryKind.Forest);
        if (FlagOf(StoryKeys.VisitedScenes, Scenes.SjoormBelow)) return new(SjoormEntryKind.OceanFloor);
        foreach ((string key, SjoormOrigin origin) in BelowKeys)
            if (Flag(key)) return new(SjoormEntryKind.Below, Origin: origin);
        return new(SjoormEntryKind.Above, AboveVehicle());
    }

    /// <summary>The vehicle above by the keys' order; the scene above tells its arrivals apart by it.</summary>
    public SjoormVehicle AboveVehicle()
    {
        foreach ((string key, SjoormVehicle vehicle) in AboveKeys)
            if (Flag(key)) return vehicle;
        return SjoormVehicle.None;
    }
}
