using System.Collections;
using System.Numerics;

namespace Hesker;

/// <summary>One of the two seals of the spell: it swims where it is sent and bobs when it rests.</summary>
public class Seal : Actor
{
    /// <summary>The animator's state of the seal swimming up, face on.</summary>
    public const string SwimFrontState = "Seal-Swim_Front_02";

    public static readonly AnimatorBool WalkBool = new("Walk");
    public static readonly AnimatorBool FacingFrontBool = new("FacingFront");
    public static readonly AnimatorBool DiveBool = new("Dive");

    private static readonly int[] BobSteps = [-1, -1, -1, 1, 1, 1, 1, -1];

    private bool isBobbing;

    /// <summary>The seal's own size, which it takes again when it leaves the spell.</summary>
    public Vector3 RestScale { get; private set; } = Vector3.One;

    protected override void OnCreate()
    {
        base.OnCreate();
        RestScale = LocalScale;
    }

    public bool IsBobbing => isBobbing;

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!isBobbing && !IsMoving) StartRoutine(BobWhileResting());
    }

    /// <summary>One unit a step every second frame, down and up; a seal that moves stops at the cycle's end.</summary>
    public IEnumerator BobWhileResting()
    {
        isBobbing = true;
        if (IsMoving)
        {
            isBobbing = false;
            yield break;
        }
        while (true)
        {
            foreach (int step in BobSteps)
            {
                yield return null;
                yield return null;
                Position2D += new Vector2(0f, step);
            }
            if (IsMoving)
            {
                isBobbing = false;
                yield break;
            }
        }
    }
}
