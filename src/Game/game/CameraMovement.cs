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

    public void ChangeCameraTarget(Transform target) => targetTransform = target;

    protected override void OnPhysicsStep()
    {
        if (enemyManager != null && enemyManager.focusingEnemy) return;
        if (targetTransform == null || limits.Count < 4 || marginLimit.Count < 4) return;
        Vector3 target = targetTransform.Position;
        float x = target.X;
        if (x > limits[0].Position.X - marginLimit[0]) x = limits[0].Position.X - marginLimit[0];
        if (x < limits[1].Position.X + marginLimit[1]) x = limits[1].Position.X + marginLimit[1];
        float y = target.Y;
        if (y < limits[2].Position.Y + marginLimit[2]) y = limits[2].Position.Y + marginLimit[2];
        if (y > limits[3].Position.Y - marginLimit[3]) y = limits[3].Position.Y - marginLimit[3];
        Vector3 here = Transform.Position;
        Transform.Position = Vector3.Lerp(here, new Vector3(x, y, here.Z), 0.1f);
    }
}
