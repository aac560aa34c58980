/*
 * Translates scancodes through an array built once, before its first use, and only read after
 * that. From checks the range, so negative codes and those past the end give Key.None.
 */
namespace Skerry.Sdl;

/// <summary>SDL scancodes (positions on the keyboard) as engine keys.</summary>
internal static class SdlKeys
{
    private static readonly Key[] ByScancode = Build();

    public static Key From(int scancode) => scancode >= 0 && scancode < ByScancode.Length ? ByScancode[scancode] : Key.None;

    private static Key[] Build()
    {
        // One more than the highest code mapped, 231; a larger code added below needs a larger
        // array.
        var map = new Key[232];
        // Counts on Key.A to Key.Z being consecutive: 4 is A and 29 is Z.
        for (int i = 0; i < 26; i++) map[4 + i] = Key.A + i;
        for (int i = 0; i < 9; i++) map[30 + i] = Key.Digit1 + i;
        // Zero sits after nine in scancodes, at 39, so the loop from Digit1 cannot cover it.
        map[39] = Key.Digit0;
        (int, Key)[] pairs =
        [
            (40, Key.Return), (41, Key.Escape), (42, Key.Backspace), (43, Key.Tab), (44, Key.Space), (45, Key.Minus),
            (46, Key.Equals), (47, Key.LeftBracket), (48, Key.RightBracket), (49, Key.Backslash), (51, Key.Semicolon),
            (52, Key.Quote), (53, Key.BackQuote), (54, Key.Comma), (55, Key.Period), (56, Key.Slash),
            (73, Key.Insert), (74, Key.Home), (75, Key.PageUp), (76, Key.Delete), (77, Key.End), (78, Key.PageDown),
            (79, Key.RightArrow), (80, Key.LeftArrow), (81, Key.DownArrow), (82, Key.UpArrow), (88, Key.KeypadEnter),
            (98, Key.Keypad0), (101, Key.Menu), (224, Key.LeftControl), (225, Key.LeftShift), (226, Key.LeftAlt),
            (227, Key.LeftCommand), (228, Key.RightControl), (229, Key.RightShift), (230, Key.RightAlt), (231, Key.RightCommand),
        ];
        foreach ((int code, Key key) in pairs) map[code] = key;
        for (int i = 0; i < 12; i++) map[58 + i] = Key.F1 + i;
        // Covers 89 to 97; keypad zero follows at 98, among the pairs.
        for (int i = 0; i < 9; i++) map[89 + i] = Key.Keypad1 + i;
        return map;
    }
}
