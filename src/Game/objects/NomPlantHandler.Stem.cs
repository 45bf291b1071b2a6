using System.Numerics;
using Slimejack.Engine;
using Slimejack.Player;

namespace Slimejack.Objects;

/// <summary>The stem: laying points behind the growing mouth, and taking them back as the mouth pulls back down it.</summary>
public partial class NomPlantHandler
{
    /// <summary>The mouth closes this share of the gap to the growth speed each physics step.</summary>
    private const float Easing = 0.1f;
    /// <summary>A leaf shrinks away this long after its point is taken back.</summary>
    private const float LeafShrinks = 0.5f;
    private const string ShrinkLeaf = "ShrinkLeaf";

    /// <summary>
    /// Stem points and leaves made switched off when the plant starts (a steered stem lays 20 to 40 points), so that
    /// growing copies nothing; a point taken back is switched off and laid again. Past them, copies are made.
    /// </summary>
    public const int SpareDots = 40, SpareLeaves = 12;

    [NonSerialized] private readonly Stack<SceneObject> spareDots = new(SpareDots);
    [NonSerialized] private readonly Stack<SceneObject> spareLeaves = new(SpareLeaves);
    [NonSerialized] private readonly Stack<List<SceneObject>> spareLists = new(SpareDots);

    private void MakeSpares()
    {
        for (int i = 0; i < SpareDots; i++)
        {
            spareDots.Push(MakeOff(trailDotPrefab));
            spareLists.Push(new List<SceneObject>(2));
        }
        if (trailLeafPrefab != null)
            for (int i = 0; i < SpareLeaves; i++) spareLeaves.Push(MakeOff(trailLeafPrefab));
    }

    private SceneObject MakeOff(SceneObject template)
    {
        var copy = Instantiate(template, template.Transform.Position, template.Transform.Rotation, template.Transform.Parent);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Five points from the root toward the mouth, <see cref="dotDistance"/> apart; the stem never pulls back below them while steered.</summary>
    private void LayStartingBranch()
    {
        GenerateTrailDots(Transform.Position, true);
        for (int i = 0; i < 4; i++)
        {
            Vector3 last = LastPiece;
            Vector3 v = VectorMath.NormalizedOrZero(last - mouthRb.Position);
            GenerateTrailDots(last - dotDistance * v, true);
        }
        startDotCount = trailObjects.Count;
    }

    private Vector3 LastPiece => trailObjects[^1].trailObjAtPoint[0].Transform.Position;

    /// <summary>Lays a point at the mouth once it is <see cref="dotDistance"/> past the last one (or when forced); one in three gets a leaf.</summary>
    private void GenerateTrailDots(Vector3 mouthPosition, bool forceGenerateDot)
    {
        if (!forceGenerateDot && trailObjects.Count > 0 && Vector3.Distance(LastPiece, mouthPosition) < dotDistance) return;
        var objects = spareLists.TryPop(out var list) ? list : new List<SceneObject>(2);
        objects.Add(Spawn(trailDotPrefab, mouthPosition));
        if (trailLeafPrefab != null && World.Random.Range(0, 3) == 1)
        {
            var leaf = Spawn(trailLeafPrefab, mouthPosition);
            leaf.Transform.LocalScale = World.Random.Range(0, 2) == 1 ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            Vector2 drag = VectorMath.NormalizedOrZero(playerMovement.inputDirection);
            // Without a drag (the starting branch) the leaf leans up.
            Vector3 lean = drag == Vector2.Zero ? Vector3.UnitY : new Vector3(drag.X, drag.Y, 0f);
            leaf.Transform.Rotation = Rotations.LookRotation(Transform.Forward, lean);
            objects.Add(leaf);
        }
        trailObjects.Add(new TrailObjList { trailObjAtPoint = objects });
        var material = VenomMaterial;
        bool venom = controlStat == Enemies.EnemyCharacterMovement.ControlStat.VenomControlled;
        foreach (var o in objects) o.GetComponent<VenomMeshActivator>()?.ToggleVenomMesh(venom, material);
    }

    private SceneObject Spawn(SceneObject template, Vector3 at)
    {
        var spares = template == trailDotPrefab ? spareDots : spareLeaves;
        while (spares.TryPop(out var spare))
        {
            if (spare.IsDestroyed) continue;
            spare.Transform.SetPositionAndRotation(at, template.Transform.Rotation);
            spare.SetActive(true);
            return spare;
        }
        var copy = Instantiate(template, at, template.Transform.Rotation, template.Transform.Parent);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The mouth eases toward the growth speed along the drag, facing it, and lays stem behind it.</summary>
    private void MoveMouth()
    {
        mouthRb.Constraints = RigidBodyConstraints.FreezePositionZ;
        Vector2 u2 = VectorMath.NormalizedOrZero(playerMovement.inputDirection);
        var u = new Vector3(u2.X, u2.Y, 0f);
        if (u != Vector3.Zero) mouthRb.MoveRotation(Facing(u));
        Vector3 want = forwardSpeed * u;
        mouthRb.Velocity = new Vector3(preVelocity.X + Easing * (want.X - preVelocity.X), preVelocity.Y + Easing * (want.Y - preVelocity.Y),
            preVelocity.Z * 0.9f);
        preVelocity = mouthRb.Velocity;
        GenerateTrailDots(mouthRb.Position, false);
    }

    /// <summary>
    /// One step of pulling back: the mouth slides from where the step began to the last point, facing away from
    /// it, and takes the point back when it gets there. Down to <paramref name="goToDotIndex"/> points, then it
    /// holds; at none, the mouth (and what it bit) is gone.
    /// </summary>
    private void ReverseMove(int goToDotIndex)
    {
        if (trailObjects.Count <= goToDotIndex)
        {
            mouthRb.Constraints = RigidBodyConstraints.FreezeAll;
            return;
        }
        if (lastLockedPosition.LengthSquared() < 1e-10f)
        {
            revesrseTimer = 0f;
            lastLockedPosition = mouthRb.Position;
        }
        revesrseTimer += Clock.FixedDeltaTime * reverseSpeed;
        Vector3 d = LastPiece;
        // Moved by hand, not by the growth's leftover speed.
        mouthRb.Velocity = Vector3.Zero;
        mouthRb.MovePosition(lastLockedPosition + (d - lastLockedPosition) * Math.Clamp(revesrseTimer, 0f, 1f));
        Vector3 back = VectorMath.NormalizedOrZero(lastLockedPosition - d);
        if (back != Vector3.Zero) mouthRb.MoveRotation(Facing(back));
        if (revesrseTimer < 1f) return;
        revesrseTimer = 0f;
        RemoveLastTrailDot(trailObjects[^1]);
        lastLockedPosition = Vector3.Zero;
        if (trailObjects.Count > 0) return;
        enemyCharacterMovement?.GameObject.SetActive(false);
        mouthRb.GameObject.SetActive(false);
        World.Log.Debug("Disable enemy at");
    }

    private void RemoveLastTrailDot(TrailObjList point)
    {
        trailObjects.RemoveAt(trailObjects.Count - 1);
        var objects = point.trailObjAtPoint;
        // The point is laid again as the stem grows; a leaf shrinks away and is gone.
        objects[0].SetActive(false);
        spareDots.Push(objects[0]);
        if (objects.Count >= 2)
        {
            objects[1].GetComponent<ClipPlayer>()?.Play(ShrinkLeaf);
            Destroy(objects[1], LeafShrinks);
        }
        objects.Clear();
        spareLists.Push(objects);
    }

    /// <summary>The mouth's turn toward <paramref name="direction"/>, keeping the side it had up.</summary>
    private Quaternion Facing(Vector3 direction) =>
        HeadFacing(direction, Vector3.Transform(Vector3.UnitY, mouthRb.Rotation) with { Z = 0f });

    /// <summary>
    /// A head facing along <paramref name="direction"/> with its top toward world up, or, going straight up or
    /// down, toward <paramref name="fallbackUp"/>: its jaws open in the plane whichever way it grows.
    /// </summary>
    public static Quaternion HeadFacing(Vector3 direction, Vector3 fallbackUp)
    {
        Vector3 up = Vector3.UnitY - direction * direction.Y;
        if (up.LengthSquared() < 1e-6f) up = fallbackUp;
        if (up.LengthSquared() < 1e-6f) up = Vector3.UnitX;
        return Rotations.LookRotation(direction, up);
    }
}
