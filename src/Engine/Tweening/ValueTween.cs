/*
 * Blends a value between the getter's result and an end, writing it through the setter. The getter
 * runs once, in Begin, so outside changes made later are overwritten by the next Apply.
 */
namespace Slimejack.Engine;

/// <summary>A tween of any value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration)
    : Tween(null, duration)
    where T : struct
    where TMath : ITweenMath<T>
{
    private readonly Func<T> getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<T> setter = setter ?? throw new ArgumentNullException(nameof(setter));
    private T start, end = end;

    private protected override void Begin()
    {
        start = getter();
        if (IsRelative) end = TMath.Add(start, end);
    }

    private protected override void Apply(float p) => setter(TMath.Lerp(start, end, p));

    private protected override void Increment()
    {
        // The change must be taken before start is overwritten: 2 to 5 becomes 5 to 8.
        var change = TMath.Subtract(end, start);
        start = end;
        end = TMath.Add(end, change);
    }
}
