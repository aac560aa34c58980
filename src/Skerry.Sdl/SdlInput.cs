/*
 * Turns SDL events into calls on the shared InputState, with Handle choosing the path by event
 * type. Mouse and finger positions both end up in drawable pixels, so Resize has to supply the
 * drawable size before they mean anything; until then it counts as 1 by 1. Between events it keeps
 * that size, whether the mouse's touch is held, and the controllers it has opened, which stay open
 * until their removal event or Dispose.
 */
using System.Numerics;

namespace Skerry.Sdl;

/// <summary>
/// Passes SDL's events to the world's input: the left mouse button as touch 0 (positions from the bottom-left,
/// y up), real touches under their own finger ids, the pointer, keys, and game controllers. The window losing
/// the focus cancels the touches held and releases every key and button.
/// </summary>
internal sealed class SdlInput(InputState input) : IDisposable
{
    private const int MouseTouch = 0;
    /// <summary>
    /// Fingers start at 1 so that none can share touch 0 with the mouse.
    /// </summary>
    private const int FingerIdBase = 1;
    /// <summary>Open controllers by joystick instance id, the id their removal event carries.</summary>
    private readonly Dictionary<int, IntPtr> controllers = [];
    /// <summary>
    /// Whether touch 0 is down, so that moves are fed only during a press and each press ends once.
    /// </summary>
    private bool mouseDown;
    private int width = 1, height = 1;

    /// <summary>
    /// Each side is kept at 1 or more, so a window reported as 0 by 0 becomes 1 by 1.
    /// </summary>
    public void Resize(int pixelWidth, int pixelHeight)
    {
        (width, height) = (Math.Max(1, pixelWidth), Math.Max(1, pixelHeight));
        input.ScreenWidth = width;
        input.ScreenHeight = height;
    }

    /// <summary>Maps window coordinates (logical, top-left origin) into drawable pixels from the bottom-left.</summary>
    public Vector2 FromWindow(int x, int y, int windowWidth, int windowHeight)
    {
        // Drawable over window size: 1200 pixels in a 600-high window gives 2, so y = 100 lands at
        // 1200 - 200 = 1000. A window side of 0 or less scales by 1 instead of dividing by it.
        float sx = windowWidth > 0 ? (float)width / windowWidth : 1f, sy = windowHeight > 0 ? (float)height / windowHeight : 1f;
        return new Vector2(x * sx, height - y * sy);
    }

    public void Handle(in SdlEvent e, int windowWidth, int windowHeight)
    {
        switch (e.Type)
        {
            // SDL also makes mouse events out of touches, marked with this id; letting them in
            // would report one finger twice, as itself and as touch 0.
            case SdlEvent.MouseMotion when e.MouseWhich != SdlEvent.TouchMouseId:
                Vector2 at = FromWindow(e.MouseX, e.MouseY, windowWidth, windowHeight);
                input.FeedMouseMove(at);
                if (mouseDown) input.FeedTouchMove(MouseTouch, at);
                break;
            case SdlEvent.MouseButtonDown or SdlEvent.MouseButtonUp when e.MouseWhich != SdlEvent.TouchMouseId:
                MouseButton(e, windowWidth, windowHeight);
                break;
            case SdlEvent.FingerDown:
                input.FeedTouchDown(Finger(e), FingerPoint(e));
                break;
            case SdlEvent.FingerMotion:
                input.FeedTouchMove(Finger(e), FingerPoint(e));
                break;
            case SdlEvent.FingerUp:
                input.FeedTouchUp(Finger(e), FingerPoint(e));
                break;
            case SdlEvent.Window when e.WindowEvent == SdlEvent.WindowFocusLost:
                FocusLost();
                break;
            // The guard drops the repeats of a held key and belongs to KeyDown alone, so every
            // KeyUp passes.
            case SdlEvent.KeyDown when e.KeyRepeat == 0:
            case SdlEvent.KeyUp:
                Key key = SdlKeys.From(e.Scancode);
                if (key != Key.None) input.FeedKey(key, e.Type == SdlEvent.KeyDown);
                break;
            case SdlEvent.ControllerAdded:
                OpenController(e.ControllerWhich);
                break;
            case SdlEvent.ControllerRemoved:
                CloseController(e.ControllerWhich);
                break;
            case SdlEvent.ControllerButtonDown or SdlEvent.ControllerButtonUp:
                ControllerButton(e.ControllerAxisOrButton, e.Type == SdlEvent.ControllerButtonDown);
                break;
            case SdlEvent.ControllerAxis:
                ControllerAxis(e.ControllerAxisOrButton, e.ControllerAxisValue);
                break;
        }
    }

    private void FocusLost()
    {
        // With this cleared, later motion no longer moves the cancelled touch, and a late
        // button-up ends no touch.
        mouseDown = false;
        input.FeedReleaseAll();
    }

    private void MouseButton(in SdlEvent e, int windowWidth, int windowHeight)
    {
        bool down = e.Type == SdlEvent.MouseButtonDown;
        Vector2 at = FromWindow(e.MouseX, e.MouseY, windowWidth, windowHeight);
        // SDL counts left 1, middle 2, right 3; the input takes left 0, right 1, middle 2. Other
        // buttons are not fed.
        int button = e.MouseButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (button >= 0) input.FeedMouseButton(button, down);
        // Only the left button acts as a touch, and only when its state changes.
        if (button != 0 || down == mouseDown) return;
        mouseDown = down;
        if (down) input.FeedTouchDown(MouseTouch, at);
        else input.FeedTouchUp(MouseTouch, at);
    }

    /// <summary>
    /// The mask keeps the low 30 bits, so the sum stays positive and fits an int: finger 5 becomes
    /// touch 6.
    /// </summary>
    private static int Finger(in SdlEvent e) => FingerIdBase + (int)(e.FingerId & 0x3FFFFFFF);

    /// <summary>
    /// SDL gives finger positions as fractions from the top left, so the window size is not needed:
    /// 0.25 down a height of 1000 is y = 750.
    /// </summary>
    private Vector2 FingerPoint(in SdlEvent e) => new(e.FingerX * width, height - e.FingerY * height);

    private void OpenController(int deviceIndex)
    {
        if (!Sdl.IsGameController(deviceIndex)) return;
        IntPtr controller = Sdl.GameControllerOpen(deviceIndex);
        if (controller == IntPtr.Zero) return;
        int instance = Sdl.JoystickInstanceId(Sdl.GameControllerGetJoystick(controller));
        // Opening a controller that is already open returns the same pointer and counts one more
        // open; closing it here leaves one open for the one close made later.
        if (controllers.TryGetValue(instance, out IntPtr open) && open == controller)
        {
            Sdl.GameControllerClose(controller);
            return;
        }
        controllers[instance] = controller;
    }

    private void CloseController(int instance)
    {
        if (!controllers.Remove(instance, out IntPtr controller)) return;
        Sdl.GameControllerClose(controller);
        // Frees whatever the controller left held; the call names no controller, so it is not
        // limited to this one.
        input.FeedReleaseAll();
    }

    private void ControllerButton(byte button, bool down)
    {
        GamepadButton? mapped = button switch
        {
            0 => GamepadButton.South, 1 => GamepadButton.East, 2 => GamepadButton.West, 3 => GamepadButton.North,
            4 => GamepadButton.Back, 5 => GamepadButton.Guide, 6 => GamepadButton.Start, 7 => GamepadButton.LeftStick,
            8 => GamepadButton.RightStick, 9 => GamepadButton.LeftShoulder, 10 => GamepadButton.RightShoulder,
            11 => GamepadButton.DPadUp, 12 => GamepadButton.DPadDown, 13 => GamepadButton.DPadLeft, 14 => GamepadButton.DPadRight,
            _ => null,
        };
        if (mapped is GamepadButton b) input.FeedGamepadButton(b, down);
    }

    private void ControllerAxis(byte axis, short value)
    {
        // A short reaches -32768, which divides to just past -1, hence the clamp.
        float v = Math.Clamp(value / 32767f, -1f, 1f);
        switch (axis)
        {
            case 0: input.FeedGamepadAxis(GamepadAxis.LeftX, v); break;
            // SDL's stick y grows downwards, so it is negated to make up positive: -32767 becomes
            // 1.
            case 1: input.FeedGamepadAxis(GamepadAxis.LeftY, -v); break;
            case 2: input.FeedGamepadAxis(GamepadAxis.RightX, v); break;
            case 3: input.FeedGamepadAxis(GamepadAxis.RightY, -v); break;
            case 4: input.FeedGamepadAxis(GamepadAxis.LeftTrigger, Math.Max(0f, v)); break;
            case 5: input.FeedGamepadAxis(GamepadAxis.RightTrigger, Math.Max(0f, v)); break;
        }
    }

    public void Dispose()
    {
        foreach (IntPtr controller in controllers.Values) Sdl.GameControllerClose(controller);
        controllers.Clear();
    }
}
