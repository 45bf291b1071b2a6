using System.Collections;
using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.UI;

namespace Slimejack.Effects;

/// <summary>
/// A coin of a burst: it hops up in a random direction and tumbles, then after half a second to a second homes in,
/// ever faster, on the coin counter's marker, where it is worth 20 coins and is put away to be shown again.
/// </summary>
public class CoinMoveToTarget : Behaviour
{
    [NonSerialized] private Transform? targetTransform;
    public float timer = 0.01f;
    public RigidBody? rb;
    public float delayTimeToMove = 1;

    private const float Arrive = 0.5f;
    private const int Worth = 20;
    [NonSerialized] private float startTimer;
    [NonSerialized] private Collider? collider;

    protected override void OnCreate()
    {
        startTimer = timer;
        collider = GetComponent<Collider>();
    }

    /// <summary>Sends the coin off from where it was just shown; a spent coin of an earlier burst hops as a new one.</summary>
    public void Hop()
    {
        // The counter's marker is where every coin of the level goes.
        targetTransform = UIManager.instance.coinTargetPosition;
        timer = startTimer;
        delayTimeToMove = World.Random.Range(0.5f, 1f);
        if (rb != null) rb.IsKinematic = false;
        if (collider != null) collider.Enabled = true;
        var v = World.Random.OnUnitSphere();
        rb?.AddForce(4f * (v + Vector3.UnitY), ForceMode.Impulse);
        rb?.AddTorque(4f * v);
        StartRoutine(Home());
    }

    private IEnumerator Home()
    {
        yield return new WaitSeconds(delayTimeToMove);
        // Homing, it goes through everything and only its transform moves it.
        if (rb != null) rb.IsKinematic = true;
        if (collider != null) collider.Enabled = false;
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
            GameObject.SetActive(false);
            yield break;
        }
    }
}
