namespace Skerry;

/// <summary>Waits until a condition holds: tested at once, then once per frame.</summary>
public sealed class WaitCondition(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
