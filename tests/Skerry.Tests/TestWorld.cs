using Skerry;
using TestSupport;

namespace Skerry.Tests;

/// <summary>A headless host over a registry of small scenes, with the log kept quiet.</summary>
internal static class TestWorld
{
    public static HeadlessHost Host(Action<SceneRegistry>? scenes = null, int seed = 0)
    {
        var registry = new SceneRegistry();
        registry.Add("Empty", static _ => { });
        scenes?.Invoke(registry);
        var host = new HeadlessHost(registry, dataDirectory: TestFolders.New(), seed: seed, logSink: TestLog.Sink);
        host.World.Input.Map = Buttons();
        host.Start("Empty");
        return host;
    }

    /// <summary>
    /// A small table of named buttons and axes: "Pause" (Escape), "Submit" (Return, Space), "Cancel" (Backspace) and
    /// the arrows' "Horizontal" and "Vertical", which the UI module reads.
    /// </summary>
    public static InputMap Buttons()
    {
        var map = new InputMap();
        map.SetButton("Pause", InputBinding.FromKey(Key.Escape));
        map.SetButton("Submit", InputBinding.FromKey(Key.Return), InputBinding.FromKey(Key.Space));
        map.SetButton("Cancel", InputBinding.FromKey(Key.Backspace));
        map.SetAxis("Horizontal", InputBinding.FromKeys(Key.LeftArrow, Key.RightArrow));
        map.SetAxis("Vertical", InputBinding.FromKeys(Key.DownArrow, Key.UpArrow));
        return map;
    }
}
