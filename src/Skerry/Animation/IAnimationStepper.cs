namespace Skerry;

/// <summary>Something the animation step advances by scaled time.</summary>
internal interface IAnimationStepper
{
    void StepAnimation(float deltaTime);
}
