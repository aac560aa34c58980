using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// One of the five places on the kraken's back where a man can stand during the battle: its box, the man
/// recorded in it and the random points a man walks to inside it.
/// </summary>
public sealed class BattleZone : Component
{
    // The man standing in the zone; none while it is empty.
    public Actor? occupier;
    public bool isCaptured;
    public bool isOccupied;
    // The zone's area; without one its middle is its place.
    public BoxCollider? collider;
    public float[] movementModifier = [-30f, 30f];

    /// <summary>The man standing in the zone, or none.</summary>
    public Actor? Occupier => occupier;

    public bool IsCaptured => isCaptured;

    public bool IsOccupied => isOccupied;

    protected override void OnCreate()
    {
        collider = GetComponent<BoxCollider>();
        if (collider is not null) collider.Enabled = false;
    }

    /// <summary>The middle of the zone's box (its object's place when it has none).</summary>
    public Vector2 CenterPoint
    {
        get
        {
            if (collider is null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            // A disabled box still reports where it lies.
            Vector3 centre = collider.Bounds.Center;
            return new Vector2(centre.X, centre.Y);
        }
    }

    public float GetRandomFloatOffset() => World.Random.Range(movementModifier[0], movementModifier[1]);

    public Vector2 GetRandomVector2Offset()
    {
        float x = GetRandomFloatOffset();
        return new Vector2(x, GetRandomFloatOffset());
    }

    public Vector2 RandomPoint => CenterPoint + GetRandomVector2Offset();

    /// <summary>
    /// How far toward a side a point sent that way may lie: the zones are 110 apart and a man stands up to 30 off his
    /// zone's middle, so out to 50 a man in the next zone is still 30 away, the men's least spacing.
    /// </summary>
    public float sideReach = 50f;

    public Vector2 GetRandomOffsetToLeft()
    {
        float x = World.Random.Range(-sideReach, movementModifier[0]);
        return new Vector2(x, GetRandomFloatOffset());
    }

    public Vector2 GetRandomOffsetToRight()
    {
        float x = World.Random.Range(movementModifier[1], sideReach);
        return new Vector2(x, GetRandomFloatOffset());
    }

    public Vector2 RandomPointToLeft => CenterPoint + GetRandomOffsetToLeft();

    public Vector2 RandomPointToRight => CenterPoint + GetRandomOffsetToRight();

    public void SetOccupied(Actor actor)
    {
        isOccupied = true;
        occupier = actor;
    }

    public void SetEmpty()
    {
        isOccupied = false;
        occupier = null;
    }
}
