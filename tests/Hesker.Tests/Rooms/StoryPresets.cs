namespace Hesker.Tests;

/// <summary>
/// Story states to start a room from, written as a save in a data folder before the game starts, so a test opens
/// on the room it is about instead of playing the title and the village's opening to get there.
/// </summary>
internal static class StoryPresets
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
    public static void VoyageOver(StateMan state) => state.VisitedScenes[StoryKeys.Scene.TheForest] = true;

    /// <summary>A data folder (a new one unless given) whose save holds the presets, applied in order.</summary>
    public static string Write(string? dataDir = null, params Action<StateMan>[] presets)
    {
        StoryWorld world = StoryWorld.Start(dataDir);
        foreach (Action<StateMan> preset in presets) preset(world.State);
        world.State.SaveState();
        return world.DataDir;
    }
}
