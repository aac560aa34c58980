using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.LeviathanEncounter;

namespace Hesker.Bench;

/// <summary>
/// The leviathan's cave at its busiest: the jaws in the player's hands, a finger on the right half working them open
/// and shut about rest while the tree rises, settles and bends with the men on it. Goals: update under 0.5 ms, a
/// drawn frame under 6 ms, 0 bytes.
/// </summary>
internal static class LeviathanBench
{
    public static void Run() => RoomFrameBench.Run("leviathan's jaws worked", RoomNames.LeviathanEncounterScene, static (world, host) =>
    {
        LeviathanEncounter room = world.FindObjectOfType<LeviathanEncounter>()!;
        room.StopAllRoutines();
        StateMan state = HeskerEngine.In(world)!.StateManager;
        state.SetValue(RoomNames.LeviathanEncounter, Keys.IntroComplete, true);
        state.SetValue(RoomNames.LeviathanEncounter, Keys.LeviathanRevealed, true);
        room.OnEnter();
        host.Step(120);
        float y = world.Screen.Height / 2f, w = world.Screen.Width;
        world.Input.FeedTouchDown(0, new Vector2(w * 0.7f, y));
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            world.Input.FeedTouchMove(0, new Vector2(w * (0.7f + 0.004f * i), y));
            host.Step();
        }
    }, static (world, i) =>
        world.Input.FeedTouchMove(0, new Vector2(world.Screen.Width * (0.7f + 0.06f * MathF.Sin(i * 0.05f)), world.Screen.Height / 2f)));
}
