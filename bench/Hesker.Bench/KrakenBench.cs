using Hesker.Content;

namespace Hesker.Bench;

/// <summary>
/// The kraken's battle at its busiest: the men dodging over its back, the arms slapping, grabbing and letting go.
/// Goals: update under 0.5 ms, a drawn frame under 6 ms, 0 bytes.
/// </summary>
internal static class KrakenBench
{
    public static void Run() => RoomFrameBench.Run("kraken battle", RoomNames.TheKrakenScene, static (world, host) =>
    {
        TheKraken room = world.FindObjectOfType<TheKraken>()!;
        room.StopAllRoutines();
        room.StartAtBattle();
        host.Step(600);
    });
}
