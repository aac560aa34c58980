using System.Collections;
using Skerry;

namespace Skerry.Bench;

/// <summary>A component with a per-frame step and a routine that waits frames or seconds.</summary>
internal sealed class Stepper : Component
{
    private static readonly WaitSeconds Quarter = new(0.25f);
    public bool useSeconds;
    public float value;

    protected override void OnStart() => StartRoutine(Loop());

    protected override void OnUpdate() => value += Time.DeltaTime;

    private IEnumerator Loop()
    {
        while (true)
        {
            value *= 0.5f;
            yield return useSeconds ? Quarter : null;
        }
    }
}
