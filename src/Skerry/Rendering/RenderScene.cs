namespace Skerry;

/// <summary>
/// The cameras and renderers of a world gathered for drawing: renderers back to front (larger world z first,
/// then lower sorting order, then hierarchy order), cameras drawing into textures first, then the screen
/// cameras by depth. Lists are reused; gathering allocates nothing in steady state.
/// </summary>
public sealed class RenderScene
{
    private static readonly Comparison<DrawItem> Order = new DrawOrder().Compare;
    private static readonly CameraOrder CameraDepth = new();
    private readonly List<DrawItem> items = [];
    private readonly List<Camera> textureCameras = [];
    private readonly List<Camera> screenCameras = [];

    /// <summary>Every drawable renderer, back to front.</summary>
    public IReadOnlyList<DrawItem> Items => items;

    public IReadOnlyList<Camera> TextureCameras => textureCameras;

    /// <summary>Screen cameras in ascending depth (hierarchy order among equal depths).</summary>
    public IReadOnlyList<Camera> ScreenCameras => screenCameras;

    public void Gather(World world)
    {
        items.Clear();
        textureCameras.Clear();
        screenCameras.Clear();
        IReadOnlyList<SceneObject> roots = world.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Sort(Order);
        SortByDepth(screenCameras);
    }

    private void Visit(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Renderer renderer) items.Add(new DrawItem(renderer, obj.Transform.Position.Z, renderer.SortingOrder, items.Count));
            else if (c is Camera camera) (camera.TargetTexture is null ? screenCameras : textureCameras).Add(camera);
        }
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    /// <summary>A stable insertion sort: camera lists are short and keep hierarchy order among equal depths.</summary>
    private static void SortByDepth(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            int j = i - 1;
            while (j >= 0 && CameraDepth.Compare(cameras[j], c) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private sealed class DrawOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            int byZ = b.Z.CompareTo(a.Z);
            if (byZ != 0) return byZ;
            int bySorting = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySorting != 0 ? bySorting : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
        }
    }

    private sealed class CameraOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }
}
