using System.Numerics;

namespace Skerry;

/// <summary>
/// The script's clock and the lines that look into the world: a wait holds the clock (each later line comes as
/// much later as the wait took), a tap on an object finds it on screen. A wait held too long, or a tap on an
/// object that is not there, is the script's <see cref="Fault"/>: nothing more of it is played.
/// </summary>
public sealed partial class InputScriptPlayer
{
    /// <summary>The longest a wait on the game holds before the script fails.</summary>
    public const double WaitLimit = 120;

    /// <summary>Seconds the waits have held the clock so far.</summary>
    private double held;

    /// <summary>When the wait now holding began (the host's unscaled time), or null.</summary>
    private double? holdingSince;

    /// <summary>Why the script stopped: a line number and what it waited for or could not find; null while it plays.</summary>
    public string? Fault { get; private set; }

    private double ScriptTime(double frameEndTime) =>
        holdingSince is null ? frameEndTime - startTime - held : script.Events[next].Time;

    /// <summary>True once the wait is over (the clock then counts on); false while it holds.</summary>
    private bool Waited(InputScriptEvent e, double frameEndTime)
    {
        if (e.Kind == InputScriptEventKind.Wait)
        {
            held += e.Seconds;
            return true;
        }
        double since = holdingSince ?? startTime + held + e.Time;
        if (WaitIsOver(e))
        {
            held += frameEndTime - since;
            holdingSince = null;
            return true;
        }
        holdingSince = since;
        if (frameEndTime - since >= WaitLimit - Tolerance)
        {
            string what = e.Kind == InputScriptEventKind.WaitForScene ? $"the scene '{e.Name}'" : $"the object '{e.Target}'";
            Fault = FormattableString.Invariant($"line {e.Line}: waited {WaitLimit} s for {what} in vain.");
        }
        return false;
    }

    private bool WaitIsOver(InputScriptEvent e) => e.Kind == InputScriptEventKind.WaitForScene
        ? world?.ActiveSceneName == e.Name
        : world is not null && Find(world, e.Target!) is not null;

    /// <summary>The point of a tap: its own, or where its object is on screen (a fault when it is not there).</summary>
    private bool TryTapPoint(InputState input, InputScriptEvent e, out Vector2 point)
    {
        if (e.Target is null)
        {
            point = e.From.Resolve(input.ScreenWidth, input.ScreenHeight);
            return true;
        }
        if (world is not null && Find(world, e.Target) is { } target && OnScreen(world, target) is Vector2 at)
        {
            point = at;
            return true;
        }
        point = default;
        Fault = $"line {e.Line}: no active object '{e.Target}' on screen to tap.";
        return false;
    }

    /// <summary>The active object at the path (names from the root, '/' between), or null.</summary>
    public static SceneObject? Find(World world, string path)
    {
        IReadOnlyList<SceneObject> roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (Find(roots[i], roots[i].Name, path) is { } found) return found;
        return null;
    }

    private static SceneObject? Find(SceneObject obj, string objPath, string path)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (objPath == path) return obj;
        if (!path.StartsWith(objPath + "/", StringComparison.Ordinal)) return null;
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (Find(children[i].SceneObject, objPath + "/" + children[i].SceneObject.Name, path) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Where the object shows on screen: the middle of its collider (else its position) through the topmost camera
    /// that draws its layer onto the screen; null when no camera does.
    /// </summary>
    public static Vector2? OnScreen(World world, SceneObject obj)
    {
        Vector3 at = obj.Transform.Position;
        if (obj.GetComponent<Collider>() is { Enabled: true } collider) at = collider.Bounds.Center with { Z = at.Z };
        Camera? best = null;
        foreach (Camera camera in world.FindObjectsOfType<Camera>())
            if (camera.IsActiveAndEnabled && camera.TargetTexture is null && camera.Sees(obj.Layer, at.Z) && (best is null || camera.Depth > best.Depth))
                best = camera;
        if (best is null) return null;
        Vector3 screen = best.WorldToScreenPoint(at);
        return new Vector2(screen.X, screen.Y);
    }
}
