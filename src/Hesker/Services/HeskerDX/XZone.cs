using System.Text.Json;

namespace Hesker.HeskerDX;

/// <summary>A horizontal place for the dialogue box: its width and its centre relative to the centre of the 16:9 view.</summary>
public sealed class XZone
{
    /// <summary>The left edge of the 16:9 interface view, where zone positions count from.</summary>
    public const float ViewLeftEdge = -1365.5f;

    private readonly string name;
    private readonly float x;
    private readonly int width;

    public XZone(string zoneName, JsonElement zone)
    {
        name = zoneName;
        width = IntOf(zone, "Width");
        x = width * 0.5f + IntOf(zone, "Position") + ViewLeftEdge;
    }

    public string Name => name;

    /// <summary>The box's centre x.</summary>
    public float X => x;

    public int Width => width;

    internal static int IntOf(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out JsonElement value)
            && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : 0;
}
