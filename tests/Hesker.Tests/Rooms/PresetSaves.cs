namespace Hesker.Tests;

/// <summary>
/// Saves of story presets (<see cref="StoryPresets"/>) written in a data folder before the game starts, so a test
/// opens on the room it is about instead of playing the title and the village's opening to get there.
/// </summary>
internal static class PresetSaves
{
    /// <summary>A data folder (a new one unless given) whose save holds the presets, applied in order.</summary>
    public static string Write(string? dataDir = null, params Action<StateMan>[] presets)
    {
        StoryWorld world = StoryWorld.Start(dataDir);
        foreach (Action<StateMan> preset in presets) preset(world.State);
        world.State.SaveState();
        return world.DataDir;
    }
}
