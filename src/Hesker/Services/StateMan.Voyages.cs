using System.Globalization;

namespace Hesker;

public sealed partial class StateMan
{
    /// <summary>Books on the café's shelf.</summary>
    public const int ShelfSize = 12;

    private static readonly string[] PerVoyageKept = [strSettings, strShelfBooks, strVisitedPaths];

    /// <summary>A key of book <paramref name="n"/> (1 to 12): "Code", "BranchOne", "BranchTwo" or "BranchThree".</summary>
    public static string BookKey(int n, string part) => "Book" + n.ToString(CultureInfo.InvariantCulture) + part;

    public int NumAdventures => (int)GameSettings[strNumAdventures];

    public bool FirstAdventure => NumAdventures == 0;

    /// <summary>Every ending of every encounter has been seen.</summary>
    public bool AllPathsVisited
    {
        get
        {
            Dictionary<string, object> paths = VisitedPaths;
            foreach (string flag in StoryDefaults.EndingFlags)
                if (!(bool)paths[flag]) return false;
            return true;
        }
    }

    /// <summary>The end of a voyage: its code is recorded, the per-voyage sections reset and the game saved.</summary>
    public void AdventureComplete()
    {
        GameSettings["adventureCode"] = GetAdventureCode();
        ResetAllRooms();
        SaveFreshState();
    }

    /// <summary>
    /// The code of the voyage from the encounters visited. A code not seen before is counted and, while the
    /// shelf has room, written as the next book.
    /// </summary>
    public string GetAdventureCode()
    {
        Dictionary<string, object> visited = VisitedScenes;
        (int a, string branchOne) = FirstEncounter(visited);
        (int b, string branchTwo) = SecondEncounter(visited, a);
        (int s, string branchThree) = (bool)visited["SjoormBelow"] ? (0, "SjoormBelow") : (1, "SjoormAbove");
        string code = ((b + 1 + s) * adventureKey).ToString(CultureInfo.InvariantCulture);

        if (IsOnShelf(code)) return code;
        int count = NumAdventures + 1;
        GameSettings[strNumAdventures] = count;
        if (count > ShelfSize) return code;
        Dictionary<string, object> books = ShelfBooks;
        books[BookKey(count, "Code")] = code;
        books[BookKey(count, "BranchOne")] = branchOne;
        books[BookKey(count, "BranchTwo")] = branchTwo;
        books[BookKey(count, "BranchThree")] = branchThree;
        return code;
    }

    /// <summary>Sets a flag of "VisitedPaths" to true, adding it when missing.</summary>
    public void HasVisitedPath(string pathName) => VisitedPaths[pathName] = true;

    /// <summary>The end-of-voyage reset: every section but the settings, the books and the paths gets its defaults.</summary>
    public void ResetAllRooms()
    {
        Dictionary<string, Dictionary<string, object>> state = State;
        foreach (KeyValuePair<string, Dictionary<string, object>> section in defaultRoomState)
        {
            if (Array.IndexOf(PerVoyageKept, section.Key) >= 0) continue;
            state[section.Key] = StoryDefaults.CopySection(section.Value);
        }
        PointShortcuts();
        ResetFlock();
    }

    /// <summary>
    /// Soft reset (false): a new voyage from the village. Hard reset (true): everything anew but the language,
    /// whether it was chosen and the load protection. Either way the game is saved, without asking the room.
    /// </summary>
    public void ResetGame(bool freshSave)
    {
        if (freshSave) HardReset();
        else SoftReset();
        SaveFreshState();
    }

    /// <summary>Copies every default key of one section back into it; keys the defaults lack stay.</summary>
    public void ResetRoom(string room)
    {
        Dictionary<string, object> live = State[room];
        foreach (KeyValuePair<string, object> pair in defaultRoomState[room]) live[pair.Key] = StoryDefaults.CopyValue(pair.Value);
    }

    private void SoftReset()
    {
        ResetAllRooms();
        GameSettings[strCurrentRoom] = "Fishing Village";
    }

    private void HardReset()
    {
        Dictionary<string, object> kept = gameSettings ?? defaultRoomState[strSettings];
        Dictionary<string, object> defaults = defaultRoomState[strSettings];
        object language = kept.GetValueOrDefault("currentLanguage") as string ?? defaults["currentLanguage"];
        object hasSetLanguage = kept.GetValueOrDefault("hasSetLanguage") as bool? ?? defaults["hasSetLanguage"];
        object loadSuccessful = kept.GetValueOrDefault(strLoadSuccessful) as bool? ?? defaults[strLoadSuccessful];

        roomState = StoryDefaults.Copy(defaultRoomState);
        PointShortcuts();
        gameSettings!["currentLanguage"] = language;
        gameSettings["hasSetLanguage"] = hasSetLanguage;
        gameSettings[strLoadSuccessful] = loadSuccessful;
        ResetFlock();
    }

    /// <summary>
    /// The hens' flutter count starts again, and the eggs, chicks and egg slots every hen shares are taken from the
    /// reset story: a fresh game has none, and a shed left after a reset writes back only what the story keeps.
    /// </summary>
    private void ResetFlock()
    {
        Chick.LoadCounts(World, VisitedPaths);
    }

    private bool IsOnShelf(string code)
    {
        int books = Math.Min(NumAdventures, ShelfSize);
        for (int n = 1; n <= books; n++)
            if ((string)ShelfBooks[BookKey(n, "Code")] == code) return true;
        return false;
    }

    private static (int Value, string Branch) FirstEncounter(Dictionary<string, object> visited)
    {
        if ((bool)visited["TheDraug"]) return (1, "TheDraug");
        if ((bool)visited["TheKraken"]) return (4, "TheKraken");
        if ((bool)visited["TrollIsland"]) return (7, "TrollIsland");
        return (0, "");
    }

    private static (int Value, string Branch) SecondEncounter(Dictionary<string, object> visited, int a)
    {
        if ((bool)visited["WispsCave"]) return (a + 10, "WispsCave");
        if ((bool)visited["TheMaelstrom"]) return (a + 13, "TheMaelstrom");
        if ((bool)visited["TheSeals"]) return (a + 12, "TheSeals");
        if ((bool)visited["TheUdrost"]) return (a + 15, "TheUdrost");
        if ((bool)visited["LeviathanEncounter"]) return (a + 14, "LeviathanEncounter");
        if ((bool)visited["TheMermaids"]) return (a + 17, "TheMermaids");
        return (a, "");
    }
}
