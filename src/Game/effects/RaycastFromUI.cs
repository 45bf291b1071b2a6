using System.Collections;
using Slimejack.Engine;
using Slimejack.UI;

namespace Slimejack.Effects;

/// <summary>
/// The coin counter's marker in the world: it registers itself as where world coins fly, then moves to the point
/// that lies behind the counter as the camera sees it (the first thing on <see cref="targetLayer"/> its ray finds).
/// </summary>
public class RaycastFromUI : Behaviour
{
    public int targetLayer;
    public Transform? uiCoinTarget;

    protected override void OnStart()
    {
        UIManager.instance.coinTargetPosition = Transform;
        StartRoutine(PlaceBehindCounter());
    }

    private IEnumerator PlaceBehindCounter()
    {
        var element = UIManager.instance.coinTargetTransform;
        uiCoinTarget = element?.Transform;
        // Let the layout settle first.
        yield return null;
        yield return null;
        while (true)
        {
            var camera = Camera.Main(World);
            if (element != null && camera != null &&
                World.Physics.Raycast(camera.ScreenPointToRay(element.ScreenPivot), out var hit, float.PositiveInfinity, targetLayer))
            {
                Transform.Position = hit.Point;
                GameObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
