using System.Numerics;

namespace Skerry;

/// <summary>One event the host fed, queued until the next frame begins.</summary>
internal readonly record struct RawInputEvent(RawInputKind Kind, int Code, Vector2 Position, float Value, bool Down, string? Name = null);
