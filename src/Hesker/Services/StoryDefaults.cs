/*
 * Builds the story state a game begins with, as string-keyed sections of boxed values, and makes
 * the copies that keep one state from changing another. Build sets the four shared sections first,
 * then goes through the rooms and adds a section for each one that declares keys. StoryRepair
 * holds a loaded state against such defaults by key and by runtime type, so the type of a default
 * given here decides which saved values are kept. Values that come from a room's declaration or
 * from another state go through CopyValue, because a positions array is mutable and would
 * otherwise be shared.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker;

/// <summary>
/// The default story state: every section and every key with its default value, in order: the shared sections,
/// each room's section as its <see cref="RoomInfo"/> gives it, the test rooms' last.
/// </summary>
internal static class StoryDefaults
{
    /// <summary>The endings of every encounter, in the order a check of all of them reads them.</summary>
    public static readonly string[] EndingFlags =
    [
        Paths.HatchNoBarrels, Paths.HatchWithBarrels, Paths.WaitedWithNymphs, Paths.LostDraugRace, Paths.WonDraugRace,
        Paths.TamedKraken, Paths.SubmergedByKraken, Paths.OutwittedTroll, Paths.TossedByTroll, Paths.WispsCliff, Paths.WispsBackDoor,
        Paths.LeviathanOpen, Paths.LeviathanClose, Paths.UdrostRaft, Paths.UdrostSink, Paths.MaelstromExpand, Paths.MaelstromCollapse,
        Paths.MermaidsDive, Paths.MermaidsBoatSink, Paths.SealsSurface, Paths.SealsSpellBreak,
    ];

    /// <summary>
    /// Returns new dictionaries at every call, so a caller may change the result without touching
    /// the defaults that a later call gives.
    /// </summary>
    public static Dictionary<string, Dictionary<string, object>> Build()
    {
        // A scene key must be listed here to have a default: StoryRepair restores only what it
        // finds in the defaults.
        var state = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal)
        {
            [StoryKeys.Settings] = Settings(),
            [StoryKeys.VisitedScenes] = Flags(Scenes.Whale, Scenes.TheDraug, Scenes.TheKraken, Scenes.TrollIsland, Scenes.LeviathanEncounter,
                Scenes.TheMaelstrom, Scenes.TheMermaids, Scenes.TheSeals, Scenes.TheUdrost, Scenes.WispsCave, Scenes.SjoormAbove, Scenes.SjoormBelow,
                Scenes.TheForest),
            [StoryKeys.VisitedPaths] = VisitedPaths(),
            [StoryKeys.ShelfBooks] = ShelfBooks(),
        };
        // A room whose Section is null gets no entry. Add throws on a name already present, so a
        // room key must be unique and must differ from the shared section names.
        foreach (RoomInfo room in RoomInfo.WithTestRooms)
            if (room.Section is { } keys) state.Add(room.Key, Section(keys));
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

    /// <summary>
    /// Only the positions array is copied. The other defaults written in this class are bools, ints
    /// and strings, which can't change in place; a new mutable value type would need its own case
    /// here, or two states would share one instance.
    /// </summary>
    public static object CopyValue(object value) => value is HeskerVector3?[] positions ? CopyPositions(positions) : value;

    private static HeskerVector3?[] CopyPositions(HeskerVector3?[] positions)
    {
        var copy = new HeskerVector3?[positions.Length];
        // A null slot is skipped and stays null in the copy, so each position keeps its index:
        // slots (p, null, q) give (p', null, q').
        for (int i = 0; i < positions.Length; i++)
            if (positions[i] is HeskerVector3 p) copy[i] = new HeskerVector3(p.x, p.y, p.z);
        return copy;
    }

    /// <summary>
    /// NumAdventures must stay an int: StoryRepair compares exact types, so a loaded long 3 would
    /// not match the int 0 and would be replaced by it.
    /// </summary>
    private static Dictionary<string, object> Settings() => new(StringComparer.Ordinal)
    {
        [StoryKeys.Setting.LoadSuccessful] = false,
        [StoryKeys.Setting.GameInProgress] = false,
        [StoryKeys.Setting.NumAdventures] = 0,
        [StoryKeys.Setting.AdventureCode] = "",
        [StoryKeys.Setting.CurrentRoom] = RoomNames.MainMenuScene,
        [StoryKeys.Setting.PlayerHasDragged] = false,
        [StoryKeys.Setting.PlayerHasDraggedRorbu] = false,
        [StoryKeys.Setting.HasSetLanguage] = false,
        [StoryKeys.Setting.CurrentLanguage] = "EN",
    };

    private static Dictionary<string, object> VisitedPaths()
    {
        // The egg array starts with HenCounts.MaxEggs slots, all null, which agrees with an egg
        // count of 0.
        var section = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [Paths.NumEggs] = 0,
            [Paths.NumChicks] = 0,
            [Paths.EggPositions] = new HeskerVector3?[HenCounts.MaxEggs],
        };
        // Each key in EndingFlags is also listed here; a new ending belongs in both lists, or a
        // check of the endings asks for a key without a default.
        AddFlags(section, Paths.TalkedToCow, Paths.DiscussedBarrels, Paths.TalkedToNymphsAboutBarrels, Paths.HatchNoBarrels,
            Paths.HatchWithBarrels, Paths.WaitedWithNymphs, Paths.LostDraugRace, Paths.WonDraugRace, Paths.TamedKraken,
            Paths.SubmergedByKraken, Paths.OutwittedTroll, Paths.TossedByTroll, Paths.WispsCliff, Paths.WispsBackDoor, Paths.WispsCliffLast,
            Paths.WispsBackDoorLast, Paths.LeviathanOpen, Paths.LeviathanClose, Paths.UdrostRaft, Paths.UdrostSink, Paths.MaelstromExpand,
            Paths.MaelstromCollapse, Paths.MaelstromExpandLast, Paths.MaelstromCollapseLast, Paths.MermaidsDive, Paths.MermaidsBoatSink,
            Paths.SealsSurface, Paths.SealsSpellBreak, Paths.SjoormAbove, Paths.SjoormAboveSelkies, Paths.SjoormBelow, Paths.SjoormFinale,
            Paths.ConclusionFinale, Paths.FoundCard);
        return section;
    }

    /// <summary>
    /// Books are numbered from 1 to StateMan.ShelfSize inclusive, with four text keys each, so a
    /// shelf of 3 would give 12 keys. An unused book has empty strings, not missing keys.
    /// </summary>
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

    /// <summary>
    /// Copies each declared value, since the room's list outlives this call and would otherwise
    /// share its arrays with every state built from it.
    /// </summary>
    private static Dictionary<string, object> Section(IReadOnlyList<(string Key, object Value)> keys)
    {
        var section = new Dictionary<string, object>(keys.Count, StringComparer.Ordinal);
        foreach ((string key, object value) in keys) section.Add(key, CopyValue(value));
        return section;
    }

    private static Dictionary<string, object> Flags(params string[] keys)
    {
        var section = new Dictionary<string, object>(StringComparer.Ordinal);
        AddFlags(section, keys);
        return section;
    }

    /// <summary>
    /// Add throws on a repeated key, so a flag listed twice fails when the state is built and can't
    /// silently overwrite a value.
    /// </summary>
    private static void AddFlags(Dictionary<string, object> section, params string[] keys)
    {
        foreach (string key in keys) section.Add(key, false);
    }
}
