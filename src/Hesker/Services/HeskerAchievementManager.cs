/*
 * Turns flags in the story state into achievement unlocks. OnStart finds the state manager, makes
 * sure there is a service and runs a first check; OnLateUpdate repeats that check.
 * EvaluateAchievements walks the records, Holds decides each condition through Flag, and
 * UnlockAchievement passes the record on and marks it. The enum's number ties it together, as it
 * is the index into both the flag names and the records, so all three must keep the same order.
 * The marks live in memory alone, so after a restart a flag that still holds is handed over again,
 * and the service has to ignore the repeat.
 */
using Skerry;

namespace Hesker;

/// <summary>
/// The game's 25 achievements on the engine object: after every frame's updates each one not yet handed over is
/// tested against the story flags, and one whose condition holds goes once to the platform's achievement service.
/// </summary>
public sealed class HeskerAchievementManager : Component
{
    /// <summary>
    /// The numbers run from 0 without gaps because they are cast to array indexes. The names matter
    /// as well: FileAchievementService writes them to its file and on reading drops any line that
    /// no longer parses as one, so renaming a member loses its recorded unlock.
    /// </summary>
    public enum Achievement
    {
        GreatBarnacledOne = 0,
        WoodenTrousers = 1,
        FountainOfTheFaithless = 2,
        ThePathOfWaiting = 3,
        TheLongWay = 4,
        ComplimentaryTripToTheAfterlife = 5,
        ABargainToMake = 6,
        VengeanceSatisfied = 7,
        QuiteGoodAtFlowers = 8,
        QuiteGoodAtThrowing = 9,
        GettingYourBeardsWet = 10,
        TheBackDoor = 11,
        IntoTheDeepeningDarkness = 12,
        OutOfTheDeepeningDarkness = 13,
        Begone = 14,
        ThusIsThyFateSealed = 15,
        NiceDay = 16,
        InNeedOfAssistance = 17,
        PoorBeastie = 18,
        FoiledByTheTree = 19,
        ShesAGoner = 20,
        WomenfolkInTheWater = 21,
        WellMet = 22,
        BeardedTravelers = 23,
        YeveDoneIt = 24,
    }

    /// <summary>One achievement: its identifier, display name and text, and whether it has been handed over.</summary>
    public sealed class Achievement_t(Achievement id, string name, string description)
    {
        public Achievement m_eAchievementID = id;
        public string m_strName = name;
        public string m_strDescription = description;
        /// <summary>
        /// Starts false in each new record and is never read back from the service's file; once
        /// true, EvaluateAchievements no longer tests the record.
        /// </summary>
        public bool m_bAchieved;
    }

    /// <summary>The path flag of each achievement in "VisitedPaths"; the first one's condition is the whale's instead.</summary>
    private static readonly string?[] PathFlags =
    [
        null,
        "hatchWithBarrels",
        "hatchNoBarrels",
        "waitedWithNymphs",
        "wonDraugRace",
        "lostDraugRace",
        "tamedKraken",
        "submergedByKraken",
        "outwittedTroll",
        "tossedByTroll",
        "wispsCliff",
        "wispsBackDoor",
        "maelstromExpand",
        "maelstromCollapse",
        "udrostRaft",
        "udrostSink",
        "sealsSurface",
        "sealsSpellBreak",
        "leviathanOpen",
        "leviathanClose",
        "mermaidsBoatSink",
        "mermaidsDive",
        "sjoormAbove",
        "sjoormBelow",
        "conclusionFinale",
    ];

    /// <summary>
    /// Entry n must carry the enum value n, since UnlockAchievement looks records up by position. A
    /// new achievement needs an enum member, a path flag and a record, all at the same index.
    /// </summary>
    public readonly Achievement_t[] m_Achievements =
    [
        new(Achievement.GreatBarnacledOne, "Great Barnacled One", "It’s dark inside the whale, but the men appear to be intact."),
        new(Achievement.WoodenTrousers, "Wooden Trousers", "“Aye, they’ll float,” nods Ruvodu Rivuz."),
        new(Achievement.FountainOfTheFaithless, "Fountain of the Faithless", "“Give me water, and I’ll teach it to carry me!”"),
        new(Achievement.ThePathOfWaiting, "The Path of Waiting", "“Time flows quickly in contemplation of the Great One’s splendor.”"),
        new(Achievement.TheLongWay, "The Long Way", "“Really very sorry for scuttling your promotion and all that,” offers Ruvodu Rivuz."),
        new(Achievement.ComplimentaryTripToTheAfterlife, "Complimentary Trip to the Afterlife", "“Shouldn’t you be a bit more chipper, having won and all?” prods Ruvodu Rivuz."),
        new(Achievement.ABargainToMake, "A Bargain to Make", "“Right, then. Let’s be off!” commands Brave Zuroz, striking a leaderly pose."),
        new(Achievement.VengeanceSatisfied, "Vengeance Satisfied", "The creature drags the struggling men deeper beneath the waves, finally tossing them aside in disgust."),
        new(Achievement.QuiteGoodAtFlowers, "QUITE GOOD AT FLOWERS", "“Quick, while we’ve a chance!” whispers Hasty Zuroz, leading the way to the boat."),
        new(Achievement.QuiteGoodAtThrowing, "QUITE GOOD AT THROWING", "“Great idea!” cuts in Ruvodu Rivuz. “How about a demonstration?”"),
        new(Achievement.GettingYourBeardsWet, "Getting Your Beards Wet", "The orbs lead on, out through the cavern’s deep tunnels and beyond the island."),
        new(Achievement.TheBackDoor, "The Back Door", "Following the glow of moonlight, the men step out eagerly into the night."),
        new(Achievement.IntoTheDeepeningDarkness, "Into the Deepening Darkness", "The men paddle furiously, but the widening vortex is inescapable."),
        new(Achievement.OutOfTheDeepeningDarkness, "Out of the Deepening Darkness", "Collapsing, the maelstrom tosses the men in their barrels toward the surface."),
        new(Achievement.Begone, "Begone!", "The men push off, paddling the raft beyond the island and into the night."),
        new(Achievement.ThusIsThyFateSealed, "Thus is Thy Fate Sealed", "With a rumble, the island sinks slowly into the sea, carrying all hands with it."),
        new(Achievement.NiceDay, "Nice Day", "Surfacing, they find themselves men once more, who, for the moment, splash about like happy children under the moonlit sky."),
        new(Achievement.InNeedOfAssistance, "In Need of Assistance", "Heedless of the warning, the hesker seals spread out as they swim, until the spell around them weakens and they become human once more."),
        new(Achievement.PoorBeastie, "Poor Beastie", "With a piercing screech, the creature disappears back into the depths."),
        new(Achievement.FoiledByTheTree, "Foiled by the Tree", "The jaws snap shut over the shattered tree, launching the men out into the deepening darkness."),
        new(Achievement.ShesAGoner, "She's a Goner", "Clinging to wooden barrels, they watch their beloved ship sink into the depths."),
        new(Achievement.WomenfolkInTheWater, "Womenfolk in the Water", "Finding the dark water empty, the men quickly regret their course of action."),
        new(Achievement.WellMet, "Well Met…", "“Er, hullo,” stammers Brave Zuroz."),
        new(Achievement.BeardedTravelers, "…Bearded Travelers", "The absurdity of underwater speech only adds to the wonder apparent on his face."),
        new(Achievement.YeveDoneIt, "Ye've Done It", "“This day, you reach the end of a story,” she continues, “and the last of its paths.”"),
    ];

    private StateMan? stateMan;

    /// <summary>Takes the unlocks; without one set, the engine object's world gets a service that records them in the private files folder.</summary>
    public IAchievementService? service;

    protected override void OnStart()
    {
        // Prefers a state manager on the same object and falls back to the world's engine. If
        // neither exists the field stays null and each check returns early.
        stateMan = GetComponent<StateMan>() ?? HeskerEngine.In(World)?.StateManager;
        // A service assigned before the start is kept. This has to come before the first check,
        // because UnlockAchievement marks a record even when there is no service to take it.
        service ??= new FileAchievementService(World.Files, World.Log);
        // Catches flags that are already set at the start, without waiting for the first late
        // update.
        EvaluateAchievements();
    }

    /// <summary>
    /// Running after the frame's updates lets a flag set in one of them count in the same frame.
    /// </summary>
    protected override void OnLateUpdate() => EvaluateAchievements();

    public void EvaluateAchievements()
    {
        // Holds and Flag dereference both values without checking, so they rely on this guard.
        if (stateMan?.RoomState is null) return;
        // Several achievements can go out in one pass, in array order. Unlocking changes the
        // record and not the array, so the loop may continue.
        foreach (Achievement_t record in m_Achievements)
            if (!record.m_bAchieved && Holds(record.m_eAchievementID)) UnlockAchievement(record.m_eAchievementID);
    }

    private bool Holds(Achievement id)
    {
        // Index 0 has no path flag, so it must be dealt with before the lookup below. It needs the
        // whale room's flag and FirstAdventure to be true at the same check.
        if (id == Achievement.GreatBarnacledOne)
            return stateMan!.FirstAdventure && Flag(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.MovedHeskerMen);
        // For example, PoorBeastie is 18, and PathFlags[18] is "leviathanOpen", so it holds once
        // that key is true in the visited paths.
        return Flag(StoryKeys.VisitedPaths, PathFlags[(int)id]!);
    }

    /// <summary>
    /// A missing section, a missing key or a value other than true all read as false, so a room
    /// without state yet simply holds nothing back or open.
    /// </summary>
    private bool Flag(string section, string key) =>
        stateMan!.RoomState!.GetValueOrDefault(section)?.GetValueOrDefault(key) is true;

    /// <summary>Hands the achievement to the service and marks it, so that it is handed over once.</summary>
    public void UnlockAchievement(Achievement id)
    {
        Achievement_t record = m_Achievements[(int)id];
        // The service is called before the mark is set, so if it throws, the record stays unmarked
        // and the next check tries again.
        service?.Unlock(record.m_eAchievementID, record.m_strName, record.m_strDescription);
        record.m_bAchieved = true;
    }
}
