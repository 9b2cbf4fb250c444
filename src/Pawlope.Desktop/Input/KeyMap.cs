/*
 * Builds one table, when the type is first used, that MonoGameInput.PollKeys walks each frame,
 * setting the snapshot's flag at To when From is held.
 */
using Pawlope.Platform.Input;
using Xna = Microsoft.Xna.Framework.Input;

namespace Pawlope.Desktop.Input;

/// <summary>The framework's keys that the engine knows, side by side; keys not listed are not reported.</summary>
public static class KeyMap
{
    public static readonly (Xna.Keys From, Key To)[] Pairs = Build();

    private static (Xna.Keys, Key)[] Build()
    {
        var pairs = new List<(Xna.Keys, Key)>();
        // Adding i to both sides needs the letters to be consecutive in both enums, as i = 2 pairs
        // Keys.C with Key.A + 2; the digits and F1 to F12 rest on the same rule.
        for (int i = 0; i < 26; i++) pairs.Add((Xna.Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Xna.Keys.D0 + i, Key.D0 + i));
        for (int i = 0; i < 12; i++) pairs.Add((Xna.Keys.F1 + i, Key.F1 + i));
        // A key added here also needs a case in SdlEventWatch.KeyOf for taps shorter than a frame
        // to count; Shift, Control and Alt have none and are only polled.
        pairs.AddRange(
        [
            (Xna.Keys.Left, Key.Left), (Xna.Keys.Right, Key.Right), (Xna.Keys.Up, Key.Up), (Xna.Keys.Down, Key.Down),
            (Xna.Keys.Space, Key.Space), (Xna.Keys.Enter, Key.Return), (Xna.Keys.Escape, Key.Escape), (Xna.Keys.Tab, Key.Tab),
            (Xna.Keys.Back, Key.Backspace), (Xna.Keys.OemTilde, Key.Backquote),
            (Xna.Keys.LeftAlt, Key.LeftAlt), (Xna.Keys.RightAlt, Key.RightAlt),
            (Xna.Keys.LeftShift, Key.LeftShift), (Xna.Keys.RightShift, Key.RightShift),
            (Xna.Keys.LeftControl, Key.LeftControl), (Xna.Keys.RightControl, Key.RightControl),
        ]);
        return pairs.ToArray();
    }
}
