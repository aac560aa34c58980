using System.Text.Json;

namespace Hesker.HeskerDX;

/// <summary>A parsed dialogue file: its scenes in file order.</summary>
public sealed class DXScript
{
    private int numScenes;
    private DXScene[] dxScenes = [];

    public int NumScenes => numScenes;

    public IReadOnlyList<DXScene> Scenes => dxScenes;

    /// <summary>Parses the asset and fills the script anew; text that is not a JSON array of scenes throws <see cref="JsonException"/>.</summary>
    public void InitScript(TextAsset asset)
    {
        using JsonDocument document = JsonDocument.Parse(asset.Text);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Array) throw new JsonException("the top level is not an array of scenes");
        var scenes = new DXScene[root.GetArrayLength()];
        for (int i = 0; i < scenes.Length; i++)
        {
            scenes[i] = new DXScene();
            scenes[i].InitScene(root[i]);
        }
        dxScenes = scenes;
        numScenes = scenes.Length;
    }

    /// <summary>The first scene of that name, in file order, or null.</summary>
    public DXScene? GetScene(string sceneName)
    {
        foreach (DXScene scene in dxScenes)
            if (string.Equals(scene.Name, sceneName, StringComparison.Ordinal)) return scene;
        return null;
    }

    /// <summary>The first line with the code, scenes in file order and lines in order, or null.</summary>
    public DXLine? GetLine(string lineCode)
    {
        foreach (DXScene scene in dxScenes)
            if (scene.GetLine(lineCode) is { } line) return line;
        return null;
    }
}
