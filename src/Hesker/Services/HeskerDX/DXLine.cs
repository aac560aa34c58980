using System.Text.Json;

namespace Hesker.HeskerDX;

/// <summary>One line of a dialogue file: its code, its raw text (markup kept) and where the box stands.</summary>
public sealed class DXLine
{
    private int lineLength;
    private int yPosition;
    private string? lineCode;
    private string lineText = "";
    private string? xZone;
    private string? yZone;

    /// <summary>The line's code, or null for a line that cannot be found by code.</summary>
    public string? LineCode => lineCode;

    /// <summary>The raw text, markup and pause brackets kept.</summary>
    public string Text => lineText;

    public string? XZone => xZone;

    public string? YZone => yZone;

    /// <summary>Length of the raw text in UTF-16 units.</summary>
    public int Length => lineLength;

    /// <summary>How far below the top of the view the box stands when the line names no y zone.</summary>
    public int YPosition => yPosition;

    /// <summary>Fills the line from a line object; a key that is absent or of the wrong kind reads as absent.</summary>
    public void InitLine(JsonElement line)
    {
        lineCode = StringOf(line, "lineCode");
        lineText = StringOf(line, "line") ?? "";
        lineLength = lineText.Length;
        xZone = StringOf(line, "xZone");
        yZone = StringOf(line, "yZone");
        yPosition = line.ValueKind == JsonValueKind.Object && line.TryGetProperty("position", out JsonElement p)
            && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out int value) ? value : 0;
    }

    internal static string? StringOf(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
