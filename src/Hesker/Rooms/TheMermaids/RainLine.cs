using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// One column of rain: two line pictures stacked one on the other, streaming down the view at the column's own
/// speed; the one that leaves the bottom leaps over the other and comes down again with a new shape.
/// </summary>
public class RainLine : Prop
{
    public const float MinFallTime = 1.25f;
    public const float MaxFallTime = 2f;

    public string[] lineTypes = [];
    public Prop lineOne = null!;
    public Prop lineTwo = null!;

    private bool isFalling;
    private bool isSplashing;
    private float fallTime;
    private int numLineTypes;

    public bool IsFalling => isFalling;

    /// <summary>A splash shows on this column.</summary>
    public bool IsSplashing
    {
        get => isSplashing;
        set => isSplashing = value;
    }

    public float FallTime => fallTime;

    public override float Alpha
    {
        get => lineOne.Alpha;
        set
        {
            lineOne.Alpha = value;
            lineTwo.Alpha = value;
        }
    }

    protected override void OnStart()
    {
        numLineTypes = lineTypes.Length;
        fallTime = RainRandom.In(World).Range(MinFallTime, MaxFallTime);
    }

    public string RandomLineType() => lineTypes[RainRandom.In(World).Range(0, lineTypes.Length)];

    /// <summary>Tints both lines; with preserveAlpha each keeps its own opacity.</summary>
    public new void SetColor(Color newColor, bool preserveAlpha)
    {
        lineOne.SetColor(newColor, preserveAlpha);
        lineTwo.SetColor(newColor, preserveAlpha);
    }

    public IEnumerator Rainfall()
    {
        if (isFalling) yield break;
        isFalling = true;
        if (numLineTypes == 0) numLineTypes = lineTypes.Length;
        if (numLineTypes > 0)
        {
            lineOne.SVGFile = RandomLineType();
            lineTwo.SVGFile = RandomLineType();
        }
        // Read at each fall: a storm resumed at the room's start rains before its lines have started.
        float s = UICamera.In(World)!.OrthographicSize;
        float h2 = lineTwo.Height, h1 = lineOne.Height;
        Position2D = new Vector2(X, s + h2 / 2f);
        lineTwo.LocalPosition2D = Vector2.Zero;
        lineOne.Position2D = new Vector2(lineOne.X, lineTwo.RightBound.Y + h1 / 2f);
        yield return MoveTo(new Vector2(X, -s - h2 / 2f), 2f * fallTime);
        // Stepped by hand rather than by a move per step, so the falling rain allocates nothing frame to frame.
        while (true)
        {
            (lineOne, lineTwo) = (lineTwo, lineOne);
            if (numLineTypes > 0) lineOne.SVGFile = RandomLineType();
            h1 = lineOne.Height;
            h2 = lineTwo.Height;
            lineOne.LocalY += h2 + h1;
            float startOne = lineOne.LocalY, startTwo = lineTwo.LocalY, elapsed = 0f, p = 0f;
            while (p < 1f)
            {
                elapsed += DeltaTime;
                p = fallTime > 0f ? MathF.Min(1f, elapsed / fallTime) : 1f;
                lineOne.LocalY = startOne - h2 * p;
                lineTwo.LocalY = startTwo - h2 * p;
                yield return null;
            }
        }
    }
}

/// <summary>The rain's own random source, so the weather never shifts what the story draws.</summary>
public sealed class RainRandom
{
    private const int SeedOffset = 0x5241;

    // Made on the first ask, from the world's seed.
    private SeededRandom? random;

    public static SeededRandom In(World world)
    {
        RainRandom rain = world.Services.GetOrAdd<RainRandom>();
        return rain.random ??= new SeededRandom(world.Seed ^ SeedOffset);
    }
}
