namespace Hesker;

/// <summary>
/// The two names of every room: the scene name it is loaded by (often with spaces) and its room key (its class
/// name: the story-state section, the dialogue file, the value of the previous and current room), as each room's
/// <see cref="RoomInfo"/> gives them. A room object is named <see cref="Prefix"/> followed by its key.
/// </summary>
public static class RoomNames
{
    public const string Prefix = "room_";

    // ----- scene names -----
    public const string MainMenuScene = "Main Menu";
    public const string FishingVillageScene = "Fishing Village";
    public const string BakeryScene = "Bakery";
    public const string BlacksmitheryScene = "Blacksmithery";
    public const string ChickenShedScene = "Chicken Shed";
    public const string CoffeeShopScene = "Coffee Shop";
    public const string CreditsScene = "Credits";
    public const string WhaleInteriorScene = "Whale Interior";
    public const string WhaleHatchScene = "Whale Hatch";
    public const string TrollIslandScene = "Troll Island";
    public const string TheDraugScene = "The Draug";
    public const string WispsCaveScene = "Wisps Cave";
    public const string TheKrakenScene = "The Kraken";
    public const string TheSealsScene = "The Seals";
    public const string TheUdrostScene = "The Udrost";
    public const string TheMermaidsScene = "The Mermaids";
    public const string LeviathanEncounterScene = "Leviathan Encounter";
    public const string TheMaelstromScene = "The Maelstrom";
    public const string SjoormEncounterScene = "Sjoorm Encounter";
    public const string WarpZoneScene = "Warp Zone";
    public const string LoadingScreenScene = "LoadingScreen";
    public const string TestRoomScene = "Test Room";
    public const string RoomTemplateScene = "Room Template";

    // ----- room keys -----
    public const string MainMenu = "MainMenu";
    public const string FishingVillage = "FishingVillage";
    public const string Bakery = "Bakery";
    public const string Blacksmithery = "Blacksmithery";
    public const string ChickenShed = "ChickenShed";
    public const string CoffeeShop = "CoffeeShop";
    public const string Credits = "Credits";
    public const string WhaleInterior = "WhaleInterior";
    public const string WhaleHatch = "WhaleHatch";
    public const string TrollIsland = "TrollIsland";
    public const string TheDraug = "TheDraug";
    public const string WispsCave = "WispsCave";
    public const string TheKraken = "TheKraken";
    public const string TheSeals = "TheSeals";
    public const string TheUdrost = "TheUdrost";
    public const string TheMermaids = "TheMermaids";
    public const string LeviathanEncounter = "LeviathanEncounter";
    public const string TheMaelstrom = "TheMaelstrom";
    public const string SjoormEncounter = "SjoormEncounter";
    public const string WarpZone = "WarpZone";

    /// <summary>Every room of the story as (room key, scene name), in the order of <see cref="RoomInfo.All"/>.</summary>
    public static readonly IReadOnlyList<(string Key, string Scene)> Rooms = [.. RoomInfo.All.Select(static r => (r.Key, r.Scene))];

    /// <summary>The scene name of a room key, or null for a key that names no room.</summary>
    public static string? SceneOf(string roomKey) => RoomInfo.Of(roomKey)?.Scene;

    /// <summary>The room key of a scene name, or null for a scene that is no room of the story.</summary>
    public static string? KeyOf(string sceneName) => RoomInfo.OfScene(sceneName)?.Key;

    /// <summary>The object name of a room: the prefix and the key.</summary>
    public static string ObjectName(string roomKey) => Prefix + roomKey;

    /// <summary>The room key in a room object's name: the name without its prefix; a name without it stays as it is.</summary>
    public static string RoomKey(string objectName) =>
        objectName.StartsWith(Prefix, StringComparison.Ordinal) ? objectName[Prefix.Length..] : objectName;

    /// <summary>The rooms entering which neither saves nor counts as playing.</summary>
    public static bool IsUnsavedScene(string sceneName) => sceneName is MainMenuScene or WarpZoneScene or LoadingScreenScene;
}
