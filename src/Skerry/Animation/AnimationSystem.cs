namespace Skerry;

/// <summary>
/// Advances clip players, animators and frame animators by scaled time in the frame's animation step, in the
/// order they were enabled. A fault in one is logged and the others go on.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<IAnimationStepper?> steppers = [];
    private bool stepping;
    private bool hasGaps;

    /// <summary>Components currently advanced each frame.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (IAnimationStepper? s in steppers) if (s is not null) n++;
            return n;
        }
    }

    internal void Register(IAnimationStepper stepper)
    {
        if (!steppers.Contains(stepper)) steppers.Add(stepper);
    }

    internal void Unregister(IAnimationStepper stepper)
    {
        int i = steppers.IndexOf(stepper);
        if (i < 0) return;
        if (stepping)
        {
            steppers[i] = null;
            hasGaps = true;
        }
        else steppers.RemoveAt(i);
    }

    internal void Step(float deltaTime)
    {
        stepping = true;
        try
        {
            for (int i = 0; i < steppers.Count; i++)
            {
                IAnimationStepper? stepper = steppers[i];
                if (stepper is null) continue;
                try
                {
                    stepper.StepAnimation(deltaTime);
                }
                catch (Exception e)
                {
                    if (stepper is Component c) c.World.Log.Error($"The animation step of {c.GetType().Name} on '{c.SceneObject.Name}' failed: {e}");
                }
            }
        }
        finally
        {
            stepping = false;
            if (hasGaps)
            {
                steppers.RemoveAll(static s => s is null);
                hasGaps = false;
            }
        }
    }
}
