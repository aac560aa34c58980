using System.Numerics;

namespace Hesker;

/// <summary>
/// The software cursor of the console-style edition. No cursor is ever shown: the object removes itself on
/// creation. Its static requests are only recorded, and its position stays at the screen origin.
/// </summary>
public class HeskerCursor : Prop
{
    private static bool willHideCursor;
    private static bool willShowCursor;
    private static bool willRotate;
    private static readonly Vector3 uiCursorPosition = Vector3.Zero;
    private static float rotationAmount;

    /// <summary>The instance: none, since the cursor removes itself.</summary>
    public static HeskerCursor? UiCursor => null;

    public static bool DisableSoftwareCursor => false;

    /// <summary>Pending requests; nothing consumes them.</summary>
    public static bool WillHideCursor => willHideCursor;

    public static bool WillShowCursor => willShowCursor;

    public static bool WillRotate => willRotate;

    public static float RotationAmount => rotationAmount;

    /// <summary>The cursor's screen position.</summary>
    public static Vector2 InputPosition => new(uiCursorPosition.X, uiCursorPosition.Y);

    protected override void OnCreate() => SceneObject.Destroy();

    /// <summary>Records a hide request, dropping a pending show.</summary>
    public static new void Hide()
    {
        willHideCursor = true;
        willShowCursor = false;
    }

    /// <summary>Records a show request, dropping a pending hide.</summary>
    public static new void Show()
    {
        willShowCursor = true;
        willHideCursor = false;
    }

    /// <summary>Records a rotation of the cursor, in degrees.</summary>
    public static void Rotate(float angle)
    {
        rotationAmount = angle;
        willRotate = true;
    }
}
