using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.UI;

namespace Slimejack.Effects;

/// <summary>
/// A coin of a burst: it hops up in a random direction and tumbles, then after half a second to a second homes in,
/// ever faster, on the coin counter's marker, where it is worth 20 coins.
/// </summary>
public class CoinMoveToTarget : Behaviour
{
    [NonSerialized] private Transform? targetTransform;
    public float timer = 0.01f;
    public RigidBody? rb;
    public float delayTimeToMove = 1;

    private const float Arrive = 0.5f;
    private const int Worth = 20;

    protected override void OnStart()
    {
        // The counter's marker is where every coin of the level goes.
        targetTransform = UIManager.instance.coinTargetPosition;
        delayTimeToMove = World.Random.Range(0.5f, 1f);
        var v = World.Random.OnUnitSphere();
        rb?.AddForce(4f * (v + Vector3.UnitY), ForceMode.Impulse);
        rb?.AddTorque(4f * v);
        StartRoutine(Home());
    }

    private IEnumerator Home()
    {
        yield return new WaitSeconds(delayTimeToMove);
        if (rb != null) World.DestroyImmediate(rb);
        var collider = GetComponent<Collider>();
        if (collider != null) World.DestroyImmediate(collider);
        var turn = Quaternion.CreateFromYawPitchRoll(Rotations.Deg2Rad, Rotations.Deg2Rad, Rotations.Deg2Rad);
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            var p = Transform.Position;
            var target = targetTransform != null ? targetTransform.Position : p;
            Transform.Position = p + (target - p) * MathF.Min(timer, 1f);
            timer += Time.DeltaTime;
            Transform.LocalRotation *= turn;
            if (Vector3.Distance(Transform.Position, target) >= Arrive) continue;
            var gm = GameManager.instance;
            gm.AddCoin(Worth, true);
            gm.particleManager.InstantiateCoinParticle(Transform.Position);
            Destroy(GameObject);
            yield break;
        }
    }
}
