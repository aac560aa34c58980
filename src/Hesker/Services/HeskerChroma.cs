using Skerry;

namespace Hesker;

/// <summary>A marker component of the test build's engine object; it has no fields and does nothing.</summary>
public sealed class HeskerChroma : Component
{
}
