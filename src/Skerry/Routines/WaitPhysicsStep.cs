namespace Skerry;

/// <summary>Waits for the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    internal WaitPhysicsStep() { }
}
