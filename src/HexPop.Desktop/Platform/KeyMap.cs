/*
 * Translates MonoGame key codes into the engine's through a table that is filled once, when the
 * class is initialised, and only read after that.
 */
using HexPop.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace HexPop.Desktop;

/// <summary>The keyboard keys the engine knows, by their MonoGame names.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<Keys, Key> map = Build();

    /// <summary>
    /// A key absent from the table, such as one on the numeric pad, gives Key.None instead of
    /// throwing.
    /// </summary>
    public static Key ToEngine(Keys key) => map.GetValueOrDefault(key, Key.None);

    private static Dictionary<Keys, Key> Build()
    {
        var m = new Dictionary<Keys, Key>();
        // These loops step both enums together, so each run must be consecutive and in the same
        // order in both: i = 2 pairs Keys.C with Key.A + 2.
        for (var i = 0; i < 26; i++)
            m[Keys.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++)
            m[Keys.D0 + i] = Key.D0 + i;
        for (var i = 0; i < 12; i++)
            m[Keys.F1 + i] = Key.F1 + i;
        m[Keys.Escape] = Key.Escape;
        m[Keys.Space] = Key.Space;
        m[Keys.Enter] = Key.Enter;
        m[Keys.Back] = Key.Backspace;
        m[Keys.Tab] = Key.Tab;
        m[Keys.Left] = Key.Left;
        m[Keys.Right] = Key.Right;
        m[Keys.Up] = Key.Up;
        m[Keys.Down] = Key.Down;
        m[Keys.PageUp] = Key.PageUp;
        m[Keys.PageDown] = Key.PageDown;
        m[Keys.LeftShift] = Key.LeftShift;
        m[Keys.RightShift] = Key.RightShift;
        m[Keys.LeftControl] = Key.LeftControl;
        m[Keys.RightControl] = Key.RightControl;
        return m;
    }
}
