/*
 * Converts float colours to raylib's byte colours for the drawers.
 */
using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

internal static class RlConvert
{
    public static Rl.Color ToRl(this Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
