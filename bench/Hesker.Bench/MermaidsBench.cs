using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Bench;

/// <summary>
/// The mermaids' storm at its busiest: the rain falling in its 46 columns and splashing on the shield, the mermaids
/// up, a finger holding the right half and working the shield wider and narrower. Goals: update under 0.5 ms, a
/// drawn frame under 6 ms, 0 bytes.
/// </summary>
internal static class MermaidsBench
{
    public static void Run() => RoomFrameBench.Run("mermaids' storm", RoomNames.TheMermaidsScene, static (world, host) =>
    {
        TheMermaids room = world.FindObjectOfType<TheMermaids>()!;
        room.StopAllRoutines();
        HeskerCamera.In(world)?.SetBounds(room.roomLeftBound, room.roomRightBound);
        room.StartInStorm();
        host.Step(120);
        float y = world.Screen.Height / 2f, w = world.Screen.Width;
        world.Input.FeedTouchDown(0, new Vector2(w * 0.6f, y));
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            world.Input.FeedTouchMove(0, new Vector2(w * (0.6f + 0.005f * i), y));
            host.Step();
        }
    }, static (world, i) =>
        world.Input.FeedTouchMove(0, new Vector2(world.Screen.Width * (0.7f + 0.03f * MathF.Sin(i * 0.1f)), world.Screen.Height / 2f)));
}
