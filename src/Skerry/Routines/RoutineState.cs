namespace Skerry;

public enum RoutineState
{
    /// <summary>Running or waiting.</summary>
    Running,
    /// <summary>Reached its end.</summary>
    Ended,
    /// <summary>Stopped by a caller, by its host going away, or dropped while waiting on a stopped routine.</summary>
    Stopped,
}
