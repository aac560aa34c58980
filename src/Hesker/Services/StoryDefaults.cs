namespace Hesker;

/// <summary>The default story state: every section and every key with its default value, in order.</summary>
internal static class StoryDefaults
{
    public const int EggSlots = 5;

    /// <summary>The endings of every encounter, in the order a check of all of them reads them.</summary>
    public static readonly string[] EndingFlags =
    [
        "hatchNoBarrels", "hatchWithBarrels", "waitedWithNymphs", "lostDraugRace", "wonDraugRace",
        "tamedKraken", "submergedByKraken", "outwittedTroll", "tossedByTroll", "wispsCliff", "wispsBackDoor",
        "leviathanOpen", "leviathanClose", "udrostRaft", "udrostSink", "maelstromExpand", "maelstromCollapse",
        "mermaidsDive", "mermaidsBoatSink", "sealsSurface", "sealsSpellBreak",
    ];

    public static Dictionary<string, Dictionary<string, object>> Build()
    {
        var state = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal)
        {
            ["Settings"] = Settings(),
            ["VisitedScenes"] = Flags("Whale", "TheDraug", "TheKraken", "TrollIsland", "LeviathanEncounter",
                "TheMaelstrom", "TheMermaids", "TheSeals", "TheUdrost", "WispsCave", "SjoormAbove", "SjoormBelow",
                "TheForest"),
            ["VisitedPaths"] = VisitedPaths(),
            ["ShelfBooks"] = ShelfBooks(),
            ["MainMenu"] = Flags(),
            ["FishingVillage"] = Flags("didMapNarrative", "talkedToMusician"),
            ["Bakery"] = Flags("talkedToBaker", "talkedToBakerReplay"),
            ["Blacksmithery"] = Flags("talkedToBlacksmith", "talkedToBlacksmithReplay"),
            ["ChickenShed"] = Flags(),
            ["CoffeeShop"] = CoffeeShop(),
            ["WhaleInterior"] = Flags("movedHeskerMen", "talkedToNymphs", "discussedBarrels", "pickedUpBarrels"),
            ["WhaleHatch"] = Flags("discussedExitWithBarrels", "discussedExitWithoutBarrels"),
            ["TheDraug"] = Flags("hasLanded", "timeHasPassed", "inRace"),
            ["TheKraken"] = Flags("hasLanded", "hasLookedLeft", "hasDiscoveredIsland", "inBattle"),
            ["TrollIsland"] = Flags("arrivedAtIsland", "awakenedTroll", "trollHasReturned"),
            ["WispsCave"] = Flags("introComplete", "activatedWisp", "arrivedAtTunnel", "choseLeftTunnel", "choseRightTunnel"),
            ["LeviathanEncounter"] = Flags("introComplete", "leviathanRevealed"),
            ["TheUdrost"] = Flags("introComplete", "raftRevealed"),
            ["TheMaelstrom"] = Flags("introComplete"),
            ["TheMermaids"] = Flags("introComplete"),
            ["TheSeals"] = Flags("introComplete"),
            ["SjoormEncounter"] = Flags("belowWispsUdrostLeviathanMermaids", "belowMaelstrom", "belowSeals",
                "aboveBarrels", "aboveBarrelsFromMaelstrom", "aboveRaft", "aboveRock", "aboveRowboat", "aboveTree",
                "arrivedAtForest"),
            ["Credits"] = Flags(),
            ["Test"] = Flags(),
        };
        return state;
    }

    /// <summary>A new section with the same keys and values (positions arrays are copied, not shared).</summary>
    public static Dictionary<string, object> CopySection(Dictionary<string, object> section)
    {
        var copy = new Dictionary<string, object>(section.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, object> pair in section) copy.Add(pair.Key, CopyValue(pair.Value));
        return copy;
    }

    /// <summary>A new state with a copy of every section, in order.</summary>
    public static Dictionary<string, Dictionary<string, object>> Copy(Dictionary<string, Dictionary<string, object>> state)
    {
        var copy = new Dictionary<string, Dictionary<string, object>>(state.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, Dictionary<string, object>> section in state) copy.Add(section.Key, CopySection(section.Value));
        return copy;
    }

    public static object CopyValue(object value) => value is HeskerVector3?[] positions ? CopyPositions(positions) : value;

    private static HeskerVector3?[] CopyPositions(HeskerVector3?[] positions)
    {
        var copy = new HeskerVector3?[positions.Length];
        for (int i = 0; i < positions.Length; i++)
            if (positions[i] is HeskerVector3 p) copy[i] = new HeskerVector3(p.x, p.y, p.z);
        return copy;
    }

    private static Dictionary<string, object> Settings() => new(StringComparer.Ordinal)
    {
        ["loadSuccessful"] = false,
        ["gameInProgress"] = false,
        ["numAdventures"] = 0,
        ["adventureCode"] = "",
        ["currentRoom"] = "Main Menu",
        ["playerHasDragged"] = false,
        ["playerHasDraggedRorbu"] = false,
        ["hasSetLanguage"] = false,
        ["currentLanguage"] = "EN",
    };

    private static Dictionary<string, object> VisitedPaths()
    {
        var section = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["numEggs"] = 0,
            ["numChicks"] = 0,
            ["eggPositions"] = new HeskerVector3?[EggSlots],
        };
        AddFlags(section, "talkedToCow", "discussedBarrels", "talkedToNymphsAboutBarrels", "hatchNoBarrels",
            "hatchWithBarrels", "waitedWithNymphs", "lostDraugRace", "wonDraugRace", "tamedKraken",
            "submergedByKraken", "outwittedTroll", "tossedByTroll", "wispsCliff", "wispsBackDoor", "wispsCliffLast",
            "wispsBackDoorLast", "leviathanOpen", "leviathanClose", "udrostRaft", "udrostSink", "maelstromExpand",
            "maelstromCollapse", "maelstromExpandLast", "maelstromCollapseLast", "mermaidsDive", "mermaidsBoatSink",
            "sealsSurface", "sealsSpellBreak", "sjoormAbove", "sjoormAboveSelkies", "sjoormBelow", "sjoormFinale",
            "conclusionFinale", "foundCard");
        return section;
    }

    private static Dictionary<string, object> ShelfBooks()
    {
        var section = new Dictionary<string, object>(StringComparer.Ordinal);
        for (int n = 1; n <= StateMan.ShelfSize; n++)
        {
            section.Add(StateMan.BookKey(n, "Code"), "");
            section.Add(StateMan.BookKey(n, "BranchOne"), "");
            section.Add(StateMan.BookKey(n, "BranchTwo"), "");
            section.Add(StateMan.BookKey(n, "BranchThree"), "");
        }
        return section;
    }

    private static Dictionary<string, object> CoffeeShop()
    {
        var section = new Dictionary<string, object>(StringComparer.Ordinal) { ["bookOneLeaningLeft"] = true };
        AddFlags(section, "bookTwoLeaningLeft", "bookThreeLeaningLeft", "talkedToOldZuroz", "leftAfterConclusion", "discussedCard");
        return section;
    }

    private static Dictionary<string, object> Flags(params string[] keys)
    {
        var section = new Dictionary<string, object>(StringComparer.Ordinal);
        AddFlags(section, keys);
        return section;
    }

    private static void AddFlags(Dictionary<string, object> section, params string[] keys)
    {
        foreach (string key in keys) section.Add(key, false);
    }
}
