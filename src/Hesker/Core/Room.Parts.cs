using System.Runtime.CompilerServices;
using Skerry;

namespace Hesker;

/// <summary>The parts a room names as needed, collected once at its start.</summary>
public sealed class RoomParts
{
    private readonly List<string> missing = [];

    public IReadOnlyList<string> Missing => missing;

    /// <summary>Names the part as needed; a part not set, or destroyed, is recorded as missing under the name it was passed by.</summary>
    public RoomParts Need(object? part, [CallerArgumentExpression(nameof(part))] string name = "")
    {
        if (IsMissing(part)) missing.Add(name);
        return this;
    }

    public static bool IsMissing(object? part) => part is null or Component { IsDestroyed: true } or Array { Length: 0 };
}

public partial class Room
{
    /// <summary>The parts found missing at start, by name.</summary>
    public IReadOnlyList<string> MissingParts { get; private set; } = [];

    /// <summary>Rooms name here the parts they cannot work without (<see cref="RoomParts.Need"/>), after the base's.</summary>
    protected virtual void NeedParts(RoomParts parts)
    {
    }

    /// <summary>Every part the room names as needed is there.</summary>
    protected bool HasAllParts => MissingParts.Count == 0;

    /// <summary>Whether a part is there to use; what needs a missing part does nothing.</summary>
    protected static bool Has(object? part) => !RoomParts.IsMissing(part);

    private void CheckParts()
    {
        var parts = new RoomParts();
        NeedParts(parts);
        MissingParts = parts.Missing;
        if (MissingParts.Count > 0)
            World.Log.Error($"Room '{roomName}' is missing {string.Join(", ", MissingParts)}; what needs them does nothing.");
    }
}
