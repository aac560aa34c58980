namespace Skerry;

/// <summary>What an <see cref="InputBinding"/> reads.</summary>
public enum InputBindingKind
{
    Key,
    KeyPair,
    GamepadButton,
    GamepadButtonPair,
    GamepadAxis,
}
