using System.Numerics;

namespace Hesker.Content;

/// <summary>
/// The smithy's places. Pictures (tools/content/village.py): stone #8a8070 #6f675b, timber #5b4a3d #3a3029, iron
/// #3f3530 #2a2522, coals #e8703a #f3d48a, leather #7d5a3a.
/// </summary>
public static class BlacksmitheryLayout
{
    public const float BlacksmithX = 640f;
    public static readonly Vector2 TongsAt = new(-150f, 70f);
    public static readonly Vector2 HammerAt = new(90f, 70f);
    public static readonly Vector2 BarrelLightAt = new(330f, -250f);
}
