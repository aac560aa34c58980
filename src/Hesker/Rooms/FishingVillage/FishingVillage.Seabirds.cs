using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The village's gulls, spread across their box of sky, and the flock made ready for a departure.</summary>
public partial class FishingVillage
{
    public int numSeabirds = 1;
    public float seabirdZ;
    public float seabirdScale = 1f;
    public BoxCollider seabirdBoundsCollider = null!;
    public Template seabirdPrefab = null!;
    public Template seagullFlockTemplate = null!;
    public Vector3 seagullFlockPosition;

    /// <summary>The flock made from its template when a departure is possible; switched on by the departure.</summary>
    // Made only when the men may sail this visit.
    public Prop? seagullFlock;

    private Bounds seabirdBounds;
    private readonly List<Seabird> seabirds = [];

    public IReadOnlyList<Seabird> Seabirds => seabirds;

    /// <summary>The men may sail this visit: the old captain has talked to them, or this is a later voyage.</summary>
    private bool DeparturePossible => hasTalkedToOldZuroz || !stateMan.FirstAdventure;

    public Bounds SeabirdBounds => seabirdBounds;

    /// <summary>The gulls take their box (which then takes no part in touch); the flock is made when the men may sail.</summary>
    private void SetUpSeabirds()
    {
        seabirdBounds = seabirdBoundsCollider.Bounds;
        seabirdBoundsCollider.Enabled = false;
        InstantiateSeabirds();
        if (DeparturePossible)
        {
            seagullFlock = World.Instantiate(seagullFlockTemplate, seagullFlockPosition).GetComponent<Prop>();
        }
    }

    /// <summary>
    /// Spreads the gulls evenly over the box's width, each nudged by up to 100 units (the outer two inwards), at
    /// random heights, each 10 deeper than the one before, half of them mirrored.
    /// </summary>
    public void InstantiateSeabirds()
    {
        if (numSeabirds < 1) return;
        int n = numSeabirds;
        float spacing = seabirdBounds.Size.X / n;
        var xs = new float[n];
        xs[0] = seabirdBounds.Min.X + spacing / 2f + Math.Abs(RandomNudge());
        for (int i = 1; i < n - 1; i++) xs[i] = xs[i - 1] + spacing;
        xs[n - 1] = seabirdBounds.Max.X - spacing / 2f - Math.Abs(RandomNudge());
        for (int i = 1; i < n - 1; i++) xs[i] += RandomNudge();

        float z = seabirdZ;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) z += 10f;
            Seabird? gull = World.Instantiate(seabirdPrefab, new Vector3(xs[i], RandomSeabirdY(), z)).GetComponent<Seabird>();
            if (gull is null) continue;
            gull.SetMovementBounds(seabirdBounds);
            gull.LocalScale = new Vector3(seabirdScale, seabirdScale, 1f);
            if (FlightRandom.In(World).Range(0, 2) == 1) gull.Flip();
            seabirds.Add(gull);
        }
    }

    /// <summary>A height inside the gulls' box.</summary>
    public float RandomSeabirdY() => FlightRandom.In(World).Range(seabirdBounds.Min.Y, seabirdBounds.Max.Y);

    private int RandomNudge() => FlightRandom.In(World).Range(-100, 101);
}
