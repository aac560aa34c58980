namespace Skerry;

/// <summary>Advances clip players and animators by scaled time and applies their poses.</summary>
public sealed class AnimationSystem
{
    internal void Step(float deltaTime)
    {
    }
}
