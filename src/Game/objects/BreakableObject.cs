using System.Numerics;
using Slimejack.Enemies;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>
/// A crate or a brick wall that throwables and blasts break: its pieces fly, shrink and vanish, and whatever is
/// linked to it goes with it (a hanging chain lets go, a linked enemy dies).
/// </summary>
public class BreakableObject : Behaviour
{
    public enum ObjectType { General = 0, Bricks = 1 }

    public ObjectType objectType;
    /// <summary>General: loose pieces, hidden until the break. Bricks: the visible bricks, kinematic until the break.</summary>
    public List<RigidBody> objectPieces = new();
    public BoxCollider? boxCollider;
    /// <summary>The intact model of a General object.</summary>
    public SceneObject? baseObject;
    public float explosionForce = 10;
    public float explosionRadius = 5;
    public float scaleDownDuration = 1;
    [NonSerialized] private GameManager gameManager = null!;
    public bool isExploded;
    /// <summary>A chain whose first child (its anchor) lets go when this breaks.</summary>
    public SceneObject? connectedChain;
    public EnemyCharacterMovement? connectedEnemy;
    /// <summary>Coins that burst out when it breaks and fly to the counter.</summary>
    public int coinsInside;

    /// <summary>The pieces lie about this long before they shrink away.</summary>
    private const float PiecesLinger = 1f;
    /// <summary>The object is removed a little after its pieces have shrunk.</summary>
    private const float RemoveAfterShrink = 1.1f;

    protected override void OnStart() => gameManager = GameManager.instance;

    /// <summary>
    /// Breaks the object, pushing its pieces out from its centre and along <paramref name="explosionDirection"/>.
    /// It breaks once: two hits in the same physics step (a contact and a blast) would otherwise break it twice.
    /// </summary>
    public void ExplodeObjects(Vector3 explosionDirection)
    {
        if (isExploded) return;
        isExploded = true;
        if (boxCollider != null) boxCollider.Enabled = false;
        var sound = gameManager.soundManager;
        if (objectType == ObjectType.Bricks) sound.PlayBricksBreakSound();
        else
        {
            baseObject?.SetActive(false);
            sound.PlayWoodBreakSound();
        }
        Vector3 centre = Transform.Position;
        foreach (var piece in objectPieces)
        {
            if (piece == null || piece.IsDestroyed) continue;
            piece.GameObject.SetActive(true);
            if (objectType == ObjectType.Bricks) piece.IsKinematic = false;
            piece.AddExplosionForce(explosionForce, centre, explosionRadius, 0f, ForceMode.Impulse);
            piece.AddForce(explosionDirection * explosionForce, ForceMode.Impulse);
        }
        Invoke(nameof(ScaleDownNDestroy), PiecesLinger);
        if (connectedChain != null && connectedChain.Transform.ChildCount > 0) connectedChain.Transform.GetChild(0).GameObject.SetActive(false);
        connectedEnemy?.DamageEnemy(100, centre, DamageFrom.BlastOrWeapon, Transform.Up, 0);
        if (coinsInside > 0) gameManager.particleManager.InstantateCoin(centre, coinsInside);
        if (PropStats.Of(World) is { } stats) stats.breakablesBroken++;
    }

    public void ScaleDownNDestroy()
    {
        foreach (var piece in objectPieces)
            if (piece != null && !piece.IsDestroyed) piece.Transform.ScaleTo(new Vector3(0.05f), scaleDownDuration);
        Destroy(GameObject, RemoveAfterShrink);
    }
}
