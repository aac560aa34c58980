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

    /// <summary>Rooms name here the parts they cannot work without (<see cref="RoomParts.Need"/>); without any of them the room does not start.</summary>
    protected virtual void NeedParts(RoomParts parts)
    {
    }

    /// <summary>Every part the room names as needed is there.</summary>
    protected bool HasAllParts => MissingParts.Count == 0;

    /// <summary>Whether a part is there to use; what needs a missing part does nothing.</summary>
    protected static bool Has(object? part) => !RoomParts.IsMissing(part);

    /// <summary>Every manager and every part the room names was there at its start, so it was set up and is entered.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// The base managers (and the men, in a room with men) and the parts the room names: a room missing any of
    /// them logs one line naming them, is switched off and is never entered.
    /// </summary>
    private void CheckParts()
    {
        var parts = new RoomParts();
        NeedManagers(parts);
        NeedParts(parts);
        MissingParts = parts.Missing;
        Started = MissingParts.Count == 0;
        if (Started) return;
        World.Log.Error($"Room '{roomName}' is missing {string.Join(", ", MissingParts)}; it does not start.");
        ((Component)this).Enabled = false;
    }

    private void NeedManagers(RoomParts parts)
    {
        parts.Need(camera).Need(uiCamera).Need(heskerMask).Need(dxMan).Need(dxOverlay).Need(mxMan).Need(sfxMan).Need(inputMan).Need(stateMan)
            .Need(heskerEngine).Need(heskerCurves);
        parts.Need(heskerMask?.HasShapeFor(maskType) == true ? heskerMask : null, "the window's shape");
        // The men are made at set-up: here, the surviving group or the template they would be made from.
        if (hasHeskerMen) parts.Need(HeskerMen.In(World) ?? (object?)heskerMenTemplate, nameof(heskerMen));
    }
}
