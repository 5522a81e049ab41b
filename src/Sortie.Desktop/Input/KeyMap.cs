/*
 * Builds one table that pairs raylib's keys with the engine's key codes. Keys without a regular
 * numbering are paired by hand, then loops add the letters, digits, keypad digits and function
 * keys. The loops step through both enums together, so they need each run to be numbered without
 * gaps on both sides.
 */
using Raylib_cs;
using Sortie.Engine;

namespace Sortie.Desktop.Input;

/// <summary>The raylib keys the engine knows, paired with its key codes.</summary>
internal static class KeyMap
{
    /// <summary>Raylib's key values are all below this.</summary>
    public const int RaylibKeySlots = 512;

    /// <summary>
    /// Built once, when the class is first initialised, and shared by all readers, who must leave
    /// its elements as they are.
    /// </summary>
    public static readonly (KeyboardKey Raylib, KeyCode Engine)[] Pairs = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        // A key that is neither listed here nor added by a loop below has no pair.
        var pairs = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
            (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
            (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
            (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.RightBracket, KeyCode.RightBracket),
        };
        // The same step is added to both sides: i = 2 pairs raylib's C with the engine's C.
        for (var i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, KeyCode.A + i));
        // The digit row and the keypad get separate engine codes: i = 7 gives Alpha7 here and
        // Keypad7 in the next loop.
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        // F12 belongs to raylib (screenshot); the game never sees it.
        for (var i = 0; i < 11; i++) pairs.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        // The list is only for building; the array has exactly one element for each pair added.
        return pairs.ToArray();
    }
}
