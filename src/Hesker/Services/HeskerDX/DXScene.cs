using System.Text.Json;

namespace Hesker.HeskerDX;

/// <summary>A scene of a dialogue file: its name (from its first line) and its lines in display order.</summary>
public sealed class DXScene
{
    private string? sceneName;
    private int sceneLength;
    private DXLine[] dxLines = [];

    public string? Name => sceneName;

    public int Length => sceneLength;

    public IReadOnlyList<DXLine> Lines => dxLines;

    public void InitScene(JsonElement scene)
    {
        int count = scene.ValueKind == JsonValueKind.Array ? scene.GetArrayLength() : 0;
        sceneLength = count;
        dxLines = new DXLine[count];
        for (int i = 0; i < count; i++)
        {
            dxLines[i] = new DXLine();
            dxLines[i].InitLine(scene[i]);
        }
        sceneName = count > 0 ? DXLine.StringOf(scene[0], "scene") : null;
    }

    /// <summary>The first line of the scene with the code, or null.</summary>
    public DXLine? GetLine(string lineCode)
    {
        foreach (DXLine line in dxLines)
            if (string.Equals(line.LineCode, lineCode, StringComparison.Ordinal)) return line;
        return null;
    }
}
