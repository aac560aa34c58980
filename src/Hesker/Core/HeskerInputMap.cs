using Skerry;

namespace Hesker;

/// <summary>The game's named buttons and axes, handed to the world by the launcher.</summary>
public static class HeskerInputMap
{
    /// <summary>
    /// Buttons: "Pause" (Escape, Start), "Interact" and "Submit" (Return, Space, keypad Enter, South), "Cancel"
    /// (Escape, Backspace, East), "Warp" (Back). Axes: "Horizontal" and "Vertical" (arrow keys, the d-pad, the
    /// left stick), "HorizontalPS" (left stick x), "HeskerMaskMoveJoystickPSHorz" (right stick x),
    /// "HeskerMaskMoveLeftPS" (left shoulder or trigger, reading down to -1) and "HeskerMaskMoveRightPS" (right
    /// shoulder or trigger, reading up to 1).
    /// </summary>
    public static InputMap Create()
    {
        var map = new InputMap();
        InputBinding[] confirm = [InputBinding.FromKey(Key.Return), InputBinding.FromKey(Key.Space), InputBinding.FromKey(Key.KeypadEnter), InputBinding.FromButton(GamepadButton.South)];
        map.SetButton("Pause", InputBinding.FromKey(Key.Escape), InputBinding.FromButton(GamepadButton.Start));
        map.SetButton("Interact", confirm);
        map.SetButton("Submit", confirm);
        map.SetButton("Cancel", InputBinding.FromKey(Key.Escape), InputBinding.FromKey(Key.Backspace), InputBinding.FromButton(GamepadButton.East));
        map.SetButton("Warp", InputBinding.FromButton(GamepadButton.Back));
        map.SetAxis("Horizontal", InputBinding.FromKeys(Key.LeftArrow, Key.RightArrow), InputBinding.FromButtons(GamepadButton.DPadLeft, GamepadButton.DPadRight), InputBinding.FromAxis(GamepadAxis.LeftX));
        map.SetAxis("Vertical", InputBinding.FromKeys(Key.DownArrow, Key.UpArrow), InputBinding.FromButtons(GamepadButton.DPadDown, GamepadButton.DPadUp), InputBinding.FromAxis(GamepadAxis.LeftY));
        map.SetAxis("HorizontalPS", InputBinding.FromAxis(GamepadAxis.LeftX));
        map.SetAxis("HeskerMaskMoveJoystickPSHorz", InputBinding.FromAxis(GamepadAxis.RightX));
        map.SetAxis("HeskerMaskMoveLeftPS", InputBinding.FromButton(GamepadButton.LeftShoulder, -1f), InputBinding.FromAxis(GamepadAxis.LeftTrigger, -1f));
        map.SetAxis("HeskerMaskMoveRightPS", InputBinding.FromButton(GamepadButton.RightShoulder), InputBinding.FromAxis(GamepadAxis.RightTrigger));
        return map;
    }
}
