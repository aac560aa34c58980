using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// The wisps' cave at its busiest: the dark cave with the sparkles twinkling and the light carried in the window, a
/// finger holding the right half open and working it to and fro. Goals: update under
/// 0.5 ms, a drawn frame under 6 ms, 0 bytes.
/// </summary>
internal static class WispsBench
{
    public static void Run() => RoomFrameBench.Run("wisps' cave carrying", RoomNames.WispsCaveScene, static (world, host) =>
    {
        WispsCave room = world.FindObjectOfType<WispsCave>()!;
        room.StopAllRoutines();
        room.entranceGroup?.SetActive(false);
        room.StartAtInterior();
        host.Step(120);
        float y = world.Screen.Height / 2f, w = world.Screen.Width;
        world.Input.FeedTouchDown(0, new Vector2(w * 0.55f, y));
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            world.Input.FeedTouchMove(0, new Vector2(w * (0.55f + 0.01f * i), y));
            host.Step();
        }
    }, static (world, i) =>
        world.Input.FeedTouchMove(0, new Vector2(world.Screen.Width * (0.7f + 0.02f * MathF.Sin(i * 0.2f)), world.Screen.Height / 2f)));
}
