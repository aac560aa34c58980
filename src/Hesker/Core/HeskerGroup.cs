using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A prop made of several props (its layers) that fade, change colour and hide together, and whose size is
/// that of all its pictures together.
/// </summary>
public class HeskerGroup : Prop
{
    protected Prop[] layers = [];
    protected int numLayers;
    protected int highestIndex;
    protected Renderer[] meshRenderers = [];

    /// <summary>The member props, in the order the scene lists them; set before the group is created.</summary>
    public Prop[] Layers
    {
        get => layers;
        set => layers = value ?? [];
    }

    /// <summary>The first layer's opacity; 1 without layers.</summary>
    public override float Alpha
    {
        get => numLayers == 0 ? 1f : layers[0].Alpha;
        set
        {
            for (int i = 0; i < numLayers; i++) layers[i].Alpha = value;
        }
    }

    public override float Width
    {
        get
        {
            if (meshRenderers.Length == 0) return 0f;
            return Largest(static b => b.Max.X).Bounds.Max.X - Smallest(static b => b.Min.X).Bounds.Min.X;
        }
    }

    public override float Height
    {
        get
        {
            if (meshRenderers.Length == 0) return 0f;
            return Largest(static b => b.Max.Y).Bounds.Max.Y - Smallest(static b => b.Min.Y).Bounds.Min.Y;
        }
    }

    /// <summary>The minimum corner of the picture that reaches farthest left.</summary>
    public override Vector3 LeftBound => meshRenderers.Length == 0 ? Vector3.Zero : Smallest(static b => b.Min.X).Bounds.Min;

    /// <summary>The maximum corner of the picture that reaches farthest right.</summary>
    public override Vector3 RightBound => meshRenderers.Length == 0 ? Vector3.Zero : Largest(static b => b.Max.X).Bounds.Max;

    protected override void OnCreate()
    {
        numLayers = layers.Length;
        highestIndex = numLayers - 1;
        meshRenderers = CollectMeshRenderers();
        base.OnCreate();
    }

    /// <summary>Sets the colour of every layer. Hides the base operation: it applies only through a group reference.</summary>
    public new void SetColor(Color newColor, bool preserveAlpha = false)
    {
        for (int i = 0; i < numLayers; i++) layers[i].SetColor(newColor, preserveAlpha);
    }

    /// <summary>Hides every layer. Hides the base operation: it applies only through a group reference.</summary>
    public new void Hide()
    {
        for (int i = 0; i < numLayers; i++) layers[i].Hide();
    }

    /// <summary>Shows every layer. Hides the base operation: it applies only through a group reference.</summary>
    public new void Show()
    {
        for (int i = 0; i < numLayers; i++) layers[i].Show();
    }

    /// <summary>
    /// Starts every layer's colour transition on the group, then waits for the last layer's. Hides the base
    /// operation: it applies only through a group reference.
    /// </summary>
    public new IEnumerator TransitionToColor(Color newColor, float transitionTime)
    {
        if (numLayers == 0)
        {
            World.Log.Warning($"The group '{Name}' has no layers to change the colour of.");
            yield break;
        }
        for (int i = 0; i < highestIndex; i++) StartRoutine(layers[i].TransitionToColor(newColor, transitionTime));
        yield return layers[highestIndex].TransitionToColor(newColor, transitionTime);
    }

    private Renderer[] CollectMeshRenderers()
    {
        var found = new List<Renderer>();
        CollectMeshRenderers(SceneObject, found);
        return [.. found];
    }

    private static void CollectMeshRenderers(SceneObject obj, List<Renderer> found)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer r and not SpriteRenderer && !r.IsDestroyed) found.Add(r);
        foreach (Transform child in obj.Transform.Children) CollectMeshRenderers(child.SceneObject, found);
    }

    /// <summary>The renderer with the largest value; a later one wins only when strictly larger.</summary>
    private Renderer Largest(Func<Bounds, float> value)
    {
        Renderer best = meshRenderers[0];
        float bestValue = value(best.Bounds);
        for (int i = 1; i < meshRenderers.Length; i++)
        {
            float v = value(meshRenderers[i].Bounds);
            if (v > bestValue) (best, bestValue) = (meshRenderers[i], v);
        }
        return best;
    }

    /// <summary>The renderer with the smallest value; a later one wins only when strictly smaller.</summary>
    private Renderer Smallest(Func<Bounds, float> value)
    {
        Renderer best = meshRenderers[0];
        float bestValue = value(best.Bounds);
        for (int i = 1; i < meshRenderers.Length; i++)
        {
            float v = value(meshRenderers[i].Bounds);
            if (v < bestValue) (best, bestValue) = (meshRenderers[i], v);
        }
        return best;
    }
}
