using Slimejack.Engine;

namespace Slimejack.UI;

/// <summary>
/// Hold-to-repeat, as the level picker's buttons do it: a press schedules the holder's <c>InvokeMethod</c> first
/// after an initial delay and then at a repeat rate, a release cancels it. The holder's pointer-down flag follows the
/// press, and its <c>InvokeMethod</c> steps only while the flag is set.
/// </summary>
internal static class HoldToRepeat
{
    /// <summary>The method a holder steps in, by the name the schedule calls it.</summary>
    public const string Method = nameof(HoldButtonLevelLoad.InvokeMethod);

    public static void Press(Behaviour holder, ref bool isPointerDown, float initialDelay, float repeatRate)
    {
        isPointerDown = true;
        holder.CancelInvoke(Method);
        holder.InvokeRepeating(Method, initialDelay, repeatRate);
    }

    public static void Release(Behaviour holder, ref bool isPointerDown)
    {
        isPointerDown = false;
        holder.CancelInvoke(Method);
    }
}
