/*
 * Copies key states and repeats from raylib through a table built once, then drains the typed
 * characters.
 */
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>The window's keyboard: every engine key's state, the system's key repeats and the typed characters.</summary>
public sealed class RaylibKeyboard : IKeySource
{
    private static readonly (Key key, Rl.KeyboardKey raylib)[] Map = BuildMap();

    public void Sample(World world, KeyboardInput keys)
    {
        foreach (var (key, raylib) in Map)
        {
            keys.Set(key, Rl.Raylib.IsKeyDown(raylib));
            if (Rl.Raylib.IsKeyPressedRepeat(raylib)) keys.Repeat(key);
        }
        // Zero means the queue is empty. Code points from 0x10000 up, such as 0x1F600, do not fit
        // one char and are dropped.
        for (int c = Rl.Raylib.GetCharPressed(); c > 0; c = Rl.Raylib.GetCharPressed())
            if (c < 0x10000 && !char.IsControl((char)c)) keys.Type((char)c);
    }

    /// <summary>
    /// Runs in the static initialiser, so a key name raylib lacks makes Enum.Parse throw and the
    /// type unusable.
    /// </summary>
    private static (Key, Rl.KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, Rl.KeyboardKey)>();
        // Needs consecutive letters in both enums: i = 2 pairs A + 2 with A + 2.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, Rl.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Zero + i, Rl.KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, Rl.KeyboardKey.F1 + i));
        // The rest share their names.
        for (var k = Key.Escape; k <= Key.RightBracket; k++) map.Add((k, Enum.Parse<Rl.KeyboardKey>(k.ToString())));
        return map.ToArray();
    }
}
