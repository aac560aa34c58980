/*
 * Resolves the track paths of a clip into arrays indexed like the clip's own track lists, so that
 * playback need not search the object tree at each step. Bind fills the arrays, leaving null where
 * a target is missing, and ClipState keeps the result until IsCurrent turns false or Unbind drops
 * it. IsCurrent compares track counts only, so a change among the object's children goes unnoticed
 * until ClipPlayer.Rebind.
 */
namespace Skerry;

/// <summary>The objects and renderers a clip's tracks drive on one animated object, found once.</summary>
internal sealed class ClipBinding
{
    private ClipBinding(AnimationClip clip, int curves, int pictures)
    {
        Clip = clip;
        Transforms = new Transform?[curves];
        Renderers = new Renderer?[curves];
        Pictures = new VectorRenderer?[pictures];
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// Slot i belongs to Clip.Curves[i]; at most one of Transforms[i] and Renderers[i] is set.
    /// </summary>
    public Transform?[] Transforms { get; }

    public Renderer?[] Renderers { get; }

    public VectorRenderer?[] Pictures { get; }

    /// <summary>Still matches the clip's tracks (a clip may gain tracks after it was bound).</summary>
    public bool IsCurrent => Transforms.Length == Clip.Curves.Count && Pictures.Length == Clip.PictureTracks.Count;

    /// <summary>Finds the targets of every track under <paramref name="root"/>; a missing one is logged and skipped.</summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root)
    {
        var binding = new ClipBinding(clip, clip.Curves.Count, clip.PictureTracks.Count);
        for (int i = 0; i < clip.Curves.Count; i++)
        {
            ClipCurveTrack track = clip.Curves[i];
            Transform? target = Find(root, track.Path, clip);
            if (target is null) continue;
            // Relies on the declaration order of ClipProperty: PositionX to ScaleZ (0 to 6) bind a
            // transform, ColorR to Visible (7 to 11) a renderer.
            if (track.Property <= ClipProperty.ScaleZ) binding.Transforms[i] = target;
            else binding.Renderers[i] = target.SceneObject.GetComponent<Renderer>() ?? Missing<Renderer>(root, clip, track.Path, "renderer");
        }
        for (int i = 0; i < clip.PictureTracks.Count; i++)
        {
            string path = clip.PictureTracks[i].Path;
            Transform? target = Find(root, path, clip);
            if (target is not null)
                binding.Pictures[i] = target.SceneObject.GetComponent<VectorRenderer>() ?? Missing<VectorRenderer>(root, clip, path, "vector renderer");
        }
        return binding;
    }

    private static Transform? Find(SceneObject root, string path, AnimationClip clip)
    {
        // An empty path means the root itself, so this case cannot fail.
        if (path.Length == 0) return root.Transform;
        Transform? found = root.Transform.Find(path);
        if (found is null) root.World.Log.Warning($"Clip '{clip.Name}' on '{root.Name}': no child at '{path}'.");
        return found;
    }

    /// <summary>
    /// Returns null so that it can follow ?? and log while the slot stays empty.
    /// </summary>
    private static T? Missing<T>(SceneObject root, AnimationClip clip, string path, string what) where T : class
    {
        root.World.Log.Warning($"Clip '{clip.Name}' on '{root.Name}': no {what} at '{(path.Length == 0 ? root.Name : path)}'.");
        return null;
    }
}
