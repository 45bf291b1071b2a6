using System.Numerics;
using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Game;

/// <summary>The level camera: glides after the blob on the x-y plane, held inside the level's limits.</summary>
public class CameraMovement : Behaviour
{
    public EnemyManager enemyManager = null!;
    public Transform player = null!;
    /// <summary>[0] right edge (x), [1] left edge (x), [2] bottom edge (y), [3] top edge (y).</summary>
    public List<Transform> limits = new();
    public List<float> marginLimit = new();
    public Transform targetTransform = null!;

    protected override void OnStart()
    {
        player = PlayerMovement.instance.Transform;
        enemyManager = GameManager.instance.enemyManager;
        targetTransform = player;
    }

    protected override void OnPhysicsStep()
    {
        if (enemyManager != null && enemyManager.focusingEnemy) return;
        if (targetTransform == null || limits.Count < 4 || marginLimit.Count < 4) return;
        var goal = Clamp(targetTransform.Position, limits[0].Position.X, limits[1].Position.X, limits[2].Position.Y, limits[3].Position.Y, marginLimit);
        Vector3 here = Transform.Position;
        Transform.Position = Vector3.Lerp(here, new Vector3(goal.X, goal.Y, here.Z), 0.1f);
    }

    /// <summary>
    /// Where the camera would be to centre <paramref name="target"/>, held inside the edges moved inward by their
    /// margins (right, left, bottom, top, in <see cref="limits"/> order). Where the edges cross, the left and the top win.
    /// </summary>
    public static Vector2 Clamp(Vector3 target, float right, float left, float bottom, float top, IReadOnlyList<float> margins)
    {
        float x = target.X;
        if (x > right - margins[0]) x = right - margins[0];
        if (x < left + margins[1]) x = left + margins[1];
        float y = target.Y;
        if (y < bottom + margins[2]) y = bottom + margins[2];
        if (y > top - margins[3]) y = top - margins[3];
        return new Vector2(x, y);
    }

    // ---- Part of the game's design that nothing calls yet: kept for the objects and screens still to come. ----

    public void ChangeCameraTarget(Transform target) => targetTransform = target;
}
