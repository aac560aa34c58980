namespace Skerry;

/// <summary>Layer masks: one bit per layer (0 to 31).</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer) => layer is >= 0 and <= 31 ? 1 << layer : 0;

    /// <summary>The mask of several layers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers) mask |= Of(layer);
        return mask;
    }

    /// <summary>Every layer except these.</summary>
    public static int Except(params ReadOnlySpan<int> layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => (mask & Of(layer)) != 0;
}
