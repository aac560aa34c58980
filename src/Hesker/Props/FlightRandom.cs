using Skerry;

namespace Hesker;

/// <summary>
/// The random source of the birds' flight, one per world and seeded from the world's seed. It is apart from the
/// world's own source so that gulls in the sky never shift what the story draws after them.
/// </summary>
public sealed class FlightRandom
{
    private const int SeedOffset = 0x6A11;

    private SeededRandom? random;

    public static SeededRandom In(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        FlightRandom flight = world.Services.GetOrAdd<FlightRandom>();
        return flight.random ??= new SeededRandom(world.Seed ^ SeedOffset);
    }
}
