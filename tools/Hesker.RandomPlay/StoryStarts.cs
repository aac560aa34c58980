using Hesker.Content;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker.RandomPlay;

/// <summary>
/// Where in the story a run from a fresh folder begins: a new game, or a save written first with the opening seen,
/// the captain's talk had, voyages already on the shelf, the voyage's end reached, every path taken. Later voyages
/// are played as the café records them, so their books and codes are the game's own.
/// </summary>
public static class StoryStarts
{
    public const string NewGame = "new game";

    public static readonly string[] Names =
        [NewGame, "opening seen", "ready to sail", "later voyage", "voyage over", "later voyage over", "every path taken", "full shelf"];

    private static readonly string[] FirstEncounters = ["TheDraug", "TheKraken", "TrollIsland"];
    private static readonly string[] SecondEncounters = ["WispsCave", "TheMaelstrom", "TheSeals", "TheUdrost", "LeviathanEncounter", "TheMermaids"];

    /// <summary>Writes the save of the named start into the folder (a new game writes nothing).</summary>
    public static void Write(string name, string dataDir, Random random)
    {
        if (name == NewGame) return;
        var host = new HeadlessHost(GameLauncher.CreateWorld(dataDir, 0, TextWriter.Null));
        host.World.Platform.SystemLanguage = "English";
        host.Start(RoomNames.MainMenuScene);
        host.Step();
        StateMan state = HeskerEngine.In(host.World)!.StateManager;
        Apply(name, state, random);
        state.SaveState();
        host.Quit();
    }

    private static void Apply(string name, StateMan state, Random random)
    {
        state.GameStarted();
        state.SetValue(RoomNames.FishingVillage, StoryKeys.FishingVillage.DidMapNarrative, true);
        if (name == "opening seen") return;
        state.SetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz, true);
        int voyages = name switch
        {
            "later voyage" or "later voyage over" => 1 + random.Next(4),
            "every path taken" => 2 + random.Next(8),
            "full shelf" => StateMan.ShelfSize + random.Next(3),
            _ => 0,
        };
        for (int v = 0, tries = 0; v < voyages && tries < 200; tries++)
        {
            int before = state.NumAdventures;
            SailOnce(state, random);
            if (state.NumAdventures > before) v++;
        }
        if (name == "every path taken")
        {
            foreach (string flag in state.VisitedPaths.Keys.ToList())
                if (state.VisitedPaths[flag] is bool && (flag is not (Paths.ConclusionFinale or Paths.FoundCard) || random.Next(2) == 0)) state.HasVisitedPath(flag);
        }
        if (name is "voyage over" or "later voyage over" or "every path taken" or "full shelf")
        {
            MarkVoyage(state, random);
            state.VisitedScenes[StoryKeys.Scene.TheForest] = true;
        }
    }

    /// <summary>One voyage through a first and a second encounter and the sjoorm, recorded as the café records it.</summary>
    private static void SailOnce(StateMan state, Random random)
    {
        MarkVoyage(state, random);
        state.AdventureComplete();
    }

    private static void MarkVoyage(StateMan state, Random random)
    {
        state.VisitedScenes[FirstEncounters[random.Next(FirstEncounters.Length)]] = true;
        state.VisitedScenes[SecondEncounters[random.Next(SecondEncounters.Length)]] = true;
        if (random.Next(2) == 0) state.VisitedScenes["SjoormBelow"] = true;
    }
}
