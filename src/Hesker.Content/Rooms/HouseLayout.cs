using System.Numerics;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// What the bakery and the smithy share: one view each (the camera moves a little between the door and the
/// character), the men standing in front of the characters at the characters' size, every place they stop at
/// clear of the window's bars.
/// </summary>
public static class HouseLayout
{
    public static readonly Color MaskColor = Hex("#3a3029");
    public static readonly Color TextColor = Hex("#2d2620");

    public const float MenY = -233f;
    public const float MenScale = 0.6f;

    /// <summary>Where the baker and the smith stand: just behind the men's feet (<see cref="MenY"/> − 300 × <see cref="MenScale"/> = −413).</summary>
    public const float CharacterFeetY = -395f;

    /// <summary>The characters' scale: a head taller than the men, their heads clear of the window's cross bar.</summary>
    public const float CharacterScale = 0.85f;
    public const float CounterTopY = CharacterFeetY + 146f * CharacterScale;
    public static readonly Vector2 DoorCamera = Vector2.Zero;
    public const float TalkCameraX = 200f;
    public static readonly Vector2 TalkCamera = new(TalkCameraX, 0f);

    /// <summary>The room's extent: one view, and the camera's move to the character on either side.</summary>
    public const float Width = RoomScene.ViewWidth + 2f * TalkCameraX;

    /// <summary>The village's house door, drawn larger for the inside of the wall.</summary>
    public const float DoorScale = 2.1f;
    public const float DoorY = -120f;

    /// <summary>Depths, far to near: the room, the barrel's light, the characters, the things on the counter and the wall.</summary>
    public const float RoomZ = 400f;
    public const float LightZ = 150f;
    public const float CharacterZ = 200f;
    public const float CounterZ = 190f;
    public const float WallZ = 210f;
}
