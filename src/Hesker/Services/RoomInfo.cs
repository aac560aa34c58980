namespace Hesker;

/// <summary>
/// One room of the story: the scene it is loaded by, its key (its class name: the story section, the previous
/// and current room), its story section with each key's default, its ways out and its dialogue file. The name
/// tables, the default story and the exits table are read from <see cref="All"/> (the story's rooms; the test
/// rooms add theirs, <see cref="TestRoom.Info"/>), so a new room is its own <see cref="RoomInfo"/> and one more
/// entry there.
/// </summary>
public sealed record RoomInfo(string Key, string Scene)
{
    /// <summary>The keys of the room's story section in order with their defaults; null for a room with no section.</summary>
    public IReadOnlyList<(string Key, object Value)>? Section { get; init; } = [];

    /// <summary>Every way out of the room, the exits table's rows for it in order.</summary>
    public IReadOnlyList<RoomExit> Exits { get; init; } = [];

    /// <summary>The name of the room's dialogue files (<c>dx_text/DX_{name}_{language}</c>).</summary>
    public string DialogueFile { get; init; } = Key;

    /// <summary>Every room, in the order of their sections in the story (the title first), then the rooms with none.</summary>
    public static readonly IReadOnlyList<RoomInfo> All =
    [
        MainMenu.Info, FishingVillage.Info, Bakery.Info, Blacksmithery.Info, ChickenShed.Info, CoffeeShop.Info,
        WhaleInterior.Info, WhaleHatch.Info, TheDraug.Info, TheKraken.Info, TrollIsland.Info, WispsCave.Info,
        LeviathanEncounter.Info, TheUdrost.Info, TheMaelstrom.Info, TheMermaids.Info, TheSeals.Info,
        SjoormEncounter.Info, Credits.Info, WarpZone.Info,
    ];

    /// <summary>The story's rooms and then the test rooms: every room with a section or an exit.</summary>
    public static IEnumerable<RoomInfo> WithTestRooms => All.Append(TestRoom.Info);

    /// <summary>The room of a key, or null for a key that names no room.</summary>
    public static RoomInfo? Of(string key)
    {
        foreach (RoomInfo room in All)
            if (room.Key == key) return room;
        return null;
    }

    /// <summary>The room loaded by a scene name, or null for a scene that is no room of the story.</summary>
    public static RoomInfo? OfScene(string scene)
    {
        foreach (RoomInfo room in All)
            if (room.Scene == scene) return room;
        return null;
    }

    /// <summary>Section keys that are flags, false by default.</summary>
    public static (string Key, object Value)[] Flags(params string[] keys) => [.. keys.Select(static k => (k, (object)false))];
}
