using System.Numerics;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.UI;

namespace Slimejack.Objects;

/// <summary>
/// A coin in the level. It spins once its row starts it; the blob picks it up by touching it, and it flies in a
/// straight line to the coin counter in half a second, where it is worth one coin.
/// </summary>
public class CollectCoin : Behaviour
{
    public bool canMoveToTarget;
    /// <summary>Seconds of flight so far.</summary>
    public float timer;
    public Vector3 startPosition;
    public Transform? targetTransform;
    [NonSerialized] private GameManager gameManager = null!;

    /// <summary>Half a second to the counter.</summary>
    private const float FlightTime = 0.5f;
    private static readonly Vector3 SpinTurn = new(90, 180, 0);

    protected override void OnStart() => gameManager = GameManager.instance;

    /// <summary>Spins the coin without end, half a turn a second, starting after <paramref name="delay"/> seconds.</summary>
    public void AnimateCoin(float delay) =>
        Transform.RotateTo(SpinTurn, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetDelay(delay);

    protected override void OnTriggerEnter(Collider other)
    {
        if (canMoveToTarget || !IsBlob(other)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        gameManager.particleManager.GenerateCoinStarExplosionParticle(Transform.Position);
        gameManager.soundManager.PlayCoinSound();
        if (PropStats.Of(World) is { } stats) stats.coinsCollected++;
        MoveToTarget();
    }

    /// <summary>The blob's colliders sit on children of its object, which carries the tag.</summary>
    private static bool IsBlob(Collider c) =>
        c.GameObject.Tag == Tags.Player || c.AttachedBody != null && c.AttachedBody.GameObject.Tag == Tags.Player;

    public void MoveToTarget()
    {
        targetTransform = UIManager.instance.coinTargetPosition;
        startPosition = Transform.Position;
        canMoveToTarget = true;
    }

    protected override void OnFrame()
    {
        if (!canMoveToTarget) return;
        timer += Time.DeltaTime;
        // Without a counter to fly to, the coin is banked where it was picked.
        Vector3 target = targetTransform != null ? targetTransform.Position : startPosition;
        Transform.Position = startPosition + (target - startPosition) * Math.Clamp(2f * timer, 0f, 1f);
        if (timer < FlightTime) return;
        gameManager.AddCoin(1, true);
        Transform.KillTweens();
        Destroy(GameObject);
        canMoveToTarget = false;
    }
}
