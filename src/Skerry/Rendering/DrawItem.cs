namespace Skerry;

/// <summary>A renderer in the draw order: world z, sorting order and place in the hierarchy.</summary>
public readonly record struct DrawItem(Renderer Renderer, float Z, int SortingOrder, int HierarchyIndex);
