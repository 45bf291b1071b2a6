/*
 * Supplies the add, subtract and blend operations that let one generic value tween serve floats,
 * vectors and colours. The tween takes an implementation as a type argument and calls its static
 * members, so no instance is needed. Add and Subtract turn a relative end into an absolute one and
 * shift the range for incremental loops.
 */
using System.Numerics;

namespace Slimejack.Engine;

/// <summary>The arithmetic a value tween needs; static so the tween calls it without boxing or delegates.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so overshooting curves overshoot.</summary>
    static abstract T Lerp(T a, T b, float p);
    static abstract T Add(T a, T b);
    /// <summary>
    /// Order matters: the tween passes the end first to get the change over a cycle.
    /// </summary>
    static abstract T Subtract(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float p) => a + (b - a) * p;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float p) => a + (b - a) * p;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float p) => a + (b - a) * p;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}

/// <summary>
/// Alpha is blended like the other channels, and no sum is clamped here: 0 to 1 at progress 1.1
/// gives 1.1.
/// </summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float p) =>
        new(a.r + (b.r - a.r) * p, a.g + (b.g - a.g) * p, a.b + (b.b - a.b) * p, a.a + (b.a - a.a) * p);
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
}
