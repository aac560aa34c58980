using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Content;

/// <summary>
/// Every scene of the build, loaded and run for a while: each picture, text and texture it places on a layer a
/// camera draws lies within the depth range of one such camera, so nothing it shows falls past a far plane or
/// before a near one. Hidden pictures and groups, which may be parked past the far plane, are left out.
/// </summary>
public class DepthRangeTests
{
    public static TheoryData<string> Scenes() => SceneContentTests.Scenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_drawn_object_lies_within_its_cameras_depth_range(string scene)
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(TestFolders.New(), log: TestLog.Sink));
        Assert.True(GameLauncher.Start(host, scene, TextWriter.Null));
        var outside = new SortedSet<string>(StringComparer.Ordinal);
        outside.UnionWith(OutsideTheirCameras(host.World));
        host.StepSeconds(3);
        outside.UnionWith(OutsideTheirCameras(host.World));
        Assert.True(outside.Count == 0, string.Join(Environment.NewLine, outside));
    }

    /// <summary>Renderers, active or not, on a layer some camera draws but at a depth none of those cameras sees.</summary>
    public static IEnumerable<string> OutsideTheirCameras(World world)
    {
        Camera[] cameras = world.FindObjectsOfType<Camera>(true);
        foreach (Renderer renderer in world.FindObjectsOfType<Renderer>(true))
        {
            SceneObject obj = renderer.SceneObject;
            int layer = obj.Layer;
            float z = obj.Transform.Position.Z;
            Camera[] drawing = [.. cameras.Where(c => (c.CullingMask & (1 << layer)) != 0)];
            if (drawing.Length == 0 || Hidden(obj) || drawing.Any(c => c.Sees(layer, z))) continue;
            float near = drawing.Min(c => c.Transform.Position.Z + c.NearClipPlane), far = drawing.Max(c => c.Transform.Position.Z + c.FarClipPlane);
            yield return $"{PathOf(obj)} at z {z} (layer {layer}, drawn from z {near} to {far})";
        }
    }

    /// <summary>
    /// The object or a group above it is hidden, not merely faded out: a hidden group or picture may be parked past
    /// the far plane until it is shown again.
    /// </summary>
    private static bool Hidden(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<HeskerObject>() is { IsVisible: false } hidden && hidden.Alpha > 0f) return true;
        return false;
    }

    private static string PathOf(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
