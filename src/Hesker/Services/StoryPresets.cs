using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>
/// Story states a room can be started from, as a save written before the game starts: the play scripts that start
/// in the middle of a voyage and the tests that open on their room instead of playing up to it. Each named one is
/// what the headless host's <c>--story</c> writes.
/// </summary>
public static class StoryPresets
{
    /// <summary>A game in progress whose village opening is over: the village opens with the men on the quay.</summary>
    public static void OpeningDone(StateMan state)
    {
        state.GameStarted();
        state.SetValue(RoomNames.FishingVillage, StoryKeys.FishingVillage.DidMapNarrative, true);
    }

    /// <summary>The first voyage after the captain's talk in the café: the boat may sail.</summary>
    public static void ReadyToSail(StateMan state)
    {
        OpeningDone(state);
        state.SetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz, true);
    }

    /// <summary>A later voyage: the first is a book on the shelf.</summary>
    public static void LaterVoyage(StateMan state)
    {
        OpeningDone(state);
        state.GameSettings[StoryKeys.Setting.NumAdventures] = 1;
        state.ShelfBooks[StateMan.BookKey(1, "Code")] = "1";
    }

    /// <summary>The men have walked in from the forest: the voyage ends in the café.</summary>
    public static void VoyageOver(StateMan state) => state.VisitedScenes[Scenes.TheForest] = true;

    /// <summary>The kraken tamed on the first voyage: on to the udrost.</summary>
    public static void KrakenTamed(StateMan state) => SawPath(ReadyToSail, state, Paths.TamedKraken, Scenes.TheKraken);

    /// <summary>The men lost to the kraken: on to the seals.</summary>
    public static void KrakenLost(StateMan state) => SawPath(OpeningDone, state, Paths.SubmergedByKraken, Scenes.TheKraken);

    /// <summary>The fossegrim's gift given: the udrost opens with the raft hidden.</summary>
    public static void RaftRevealed(StateMan state) => state.SetValue(RoomNames.TheUdrost, StoryKeys.TheUdrost.RaftRevealed, true);

    /// <summary>The troll tossed the men over the sea on a tree: on to the leviathan.</summary>
    public static void TossedByTroll(StateMan state) => SawPath(OpeningDone, state, Paths.TossedByTroll, Scenes.TrollIsland);

    /// <summary>The men sailed off while the troll fetched a bigger tree: on to the mermaids.</summary>
    public static void OutwittedTroll(StateMan state) => SawPath(OpeningDone, state, Paths.OutwittedTroll, Scenes.TrollIsland);

    /// <summary>The draug's race won: on to the maelstrom.</summary>
    public static void DraugRaceWon(StateMan state) => SawPath(OpeningDone, state, Paths.WonDraugRace, Scenes.TheDraug);

    /// <summary>The story keys a preset is made of, by the name <c>--story</c> takes, in the order the play scripts' table meets them.</summary>
    public static readonly IReadOnlyList<(string Name, string Story, Action<StateMan> Apply)> Named =
    [
        ("opening-done", "the village's opening seen", OpeningDone),
        ("ready-to-sail", "the voyage under way: the captain talked to", ReadyToSail),
        ("troll-awakened", "the troll woken on his island, gone for his tree", state => Set(OpeningDone, state, RoomNames.TrollIsland,
            StoryKeys.TrollIsland.ArrivedAtIsland, StoryKeys.TrollIsland.AwakenedTroll)),
        ("first-voyage-over", "the first voyage over, the men back from the forest", state =>
        {
            state.VisitedScenes[Scenes.TheKraken] = true;
            VoyageOver(state);
        }),
        ("later-voyage-over", "a later voyage over, the men back from the forest", state =>
        {
            LaterVoyage(state);
            state.VisitedScenes[Scenes.TheKraken] = true;
            VoyageOver(state);
        }),
        ("nymphs-talked", "the nymphs' talk in the whale's belly over", state => Set(OpeningDone, state, RoomNames.WhaleInterior,
            StoryKeys.WhaleInterior.MovedHeskerMen, StoryKeys.WhaleInterior.TalkedToNymphs)),
        ("later-voyage", "a later voyage: the first a book on the shelf", LaterVoyage),
        ("draug-in-race", "the draug's race under way", state => Set(OpeningDone, state, RoomNames.TheDraug, StoryKeys.TheDraug.InRace)),
        ("wisps-tunnel-choice", "the wisps' cave at the tunnel choice", state => Set(OpeningDone, state, RoomNames.WispsCave,
            StoryKeys.WispsCave.IntroComplete, StoryKeys.WispsCave.ActivatedWisp, StoryKeys.WispsCave.ArrivedAtTunnel)),
        ("draug-race-won", "the draug's race won", DraugRaceWon),
        ("troll-outwitted", "the troll outwitted", OutwittedTroll),
        ("barrels-picked-up", "the barrels picked up in the whale's belly", state => Set(OpeningDone, state, RoomNames.WhaleInterior,
            StoryKeys.WhaleInterior.PickedUpBarrels)),
        ("kraken-lost", "the men lost to the kraken", KrakenLost),
        ("sjoorm-above-barrels", "the men arriving at the sjoorm on barrels", state => Set(OpeningDone, state, RoomNames.SjoormEncounter, Sjoorm.AboveBarrels)),
        ("sjoorm-below-maelstrom", "the men sunk in the whirlpool, arriving below the sjoorm", state => Set(OpeningDone, state, RoomNames.SjoormEncounter,
            Sjoorm.BelowMaelstrom)),
        ("kraken-tamed", "the kraken tamed", KrakenTamed),
        ("udrost-gift", "the fossegrim's gift given", state =>
        {
            KrakenTamed(state);
            RaftRevealed(state);
        }),
        ("troll-tossed", "the troll's tree toss taken", TossedByTroll),
        ("leviathan-revealed", "the leviathan revealed", state =>
        {
            TossedByTroll(state);
            state.SetValue(RoomNames.LeviathanEncounter, StoryKeys.LeviathanEncounter.IntroComplete, true);
            state.SetValue(RoomNames.LeviathanEncounter, StoryKeys.LeviathanEncounter.LeviathanRevealed, true);
        }),
        ("sjoorm-above-rock", "the seal-men surfaced by the rock", state => Set(OpeningDone, state, RoomNames.SjoormEncounter, Sjoorm.AboveRock)),
        ("sjoorm-above-rowboat", "the men out of the wisps' back door", state => Set(OpeningDone, state, RoomNames.SjoormEncounter, Sjoorm.AboveRowboat)),
        ("sjoorm-forest", "the men ashore on the forest beach", state => Set(OpeningDone, state, RoomNames.SjoormEncounter, Sjoorm.ArrivedAtForest)),
    ];

    /// <summary>The named preset, or null for a name that is none.</summary>
    public static Action<StateMan>? Find(string name) => Named.FirstOrDefault(p => p.Name == name).Apply;

    private static void SawPath(Action<StateMan> first, StateMan state, string path, string scene)
    {
        first(state);
        state.VisitedPaths[path] = true;
        state.VisitedScenes[scene] = true;
    }

    private static void Set(Action<StateMan> first, StateMan state, string room, params string[] flags)
    {
        first(state);
        foreach (string flag in flags) state.SetValue(room, flag, true);
    }
}
