using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>The turtle as a level places it; how it looks is <see cref="TurtleLooks"/>.</summary>
public static class TurtleTemplate
{
    public const float Radius = 0.5f;

    /// <summary>
    /// A turtle with its feet at <paramref name="position"/> that walks between x = <paramref name="patrolRight"/>
    /// and x = <paramref name="patrolLeft"/> at <paramref name="walkSpeed"/> until the blob takes it. Its shell
    /// (tagged "MovingObject") then spins, hurts enemies it strikes by <paramref name="enemyDamageAmount"/> (source
    /// <paramref name="damageIndex"/>), and breaks at its <paramref name="turtleBounceCount"/>-th wall or ground contact.
    /// </summary>
    public static SceneObject Build(World world, Vector3 position, int forceIndex, int enemyDamageAmount, int damageIndex, int turtleBounceCount,
        float patrolLeft, float patrolRight, float walkSpeed, bool hint)
    {
        var root = world.CreateObject("Turtle", position);
        var right = world.CreateObject("TurtlePatrolRight", new Vector3(patrolRight, position.Y, 0f));
        var left = world.CreateObject("TurtlePatrolLeft", new Vector3(patrolLeft, position.Y, 0f));
        // Facing the first end already, so the walk does not begin with a turn.
        Vector3 toFirst = new(patrolRight - position.X, 0f, 0f);
        if (toFirst.LengthSquared() > 1e-6f) root.Transform.Rotation = Rotations.LookRotation(toFirst);

        var h = ThrowableTemplate.Body(world, "Shell", MovingObjectHandler.ObjectType.Turtle, position + new Vector3(0, Radius, 0), Vector3.Zero, 2f, forceIndex);
        var shell = h.GameObject;
        shell.Transform.SetParent(root.Transform);
        shell.Transform.LocalRotation = Quaternion.Identity;
        // Walked by its carrier until the blob takes it.
        h.obj_Rb.IsKinematic = true;
        shell.AddComponent<SphereCollider>().Radius = Radius;
        var (plain, venom, body, clips) = TurtleLooks.Turtle(shell);
        ThrowableTemplate.Look(h, plain, venom, body);
        h.enemyDamageAmount = enemyDamageAmount;
        h.damageIndex = damageIndex;
        h.turtleBounceCount = turtleBounceCount;

        var animator = root.AddComponent<Animator>();
        animator.Player = clips;
        animator.MapState("Anim", 0, TurtleLooks.Walk).MapState("Anim", 1, TurtleLooks.Hide);
        var turtle = root.AddComponent<TurtleHandler>();
        turtle.turtleAnimator = animator;
        turtle.rangeTransforms.Add(right.Transform);
        turtle.rangeTransforms.Add(left.Transform);
        turtle.turtleMovingTransform = root.Transform;
        turtle.turtleRb = h.obj_Rb;
        turtle.durationPerDistance = 1f / walkSpeed;
        turtle.turtlePiecesParent = Pieces(shell);
        if (hint)
        {
            var arrow = HintLooks.Arrow(world, position + new Vector3(0, 1.7f, 0));
            arrow.Transform.SetParent(root.Transform);
            turtle.tutorialObj = arrow;
        }
        return root;
    }

    /// <summary>The shell's pieces, hidden in it: first the centre they are pushed from, then loose plates on the fallen layer.</summary>
    private static SceneObject Pieces(SceneObject shell)
    {
        var group = shell.CreateChild("TurtlePieces");
        group.CreateChild("Centre");
        for (int i = 0; i < TurtleLooks.Pieces.Length; i++)
        {
            var (at, size) = TurtleLooks.Pieces[i];
            var piece = group.CreateChild("Piece", at);
            piece.Layer = GameLayers.Fallen;
            piece.AddComponent<RigidBody>().Mass = 0.3f;
            piece.AddComponent<BoxCollider>().Size = new Vector3(size, size * 0.45f, size);
            TurtleLooks.Piece(piece, size, i);
        }
        group.SetActive(false);
        return group;
    }
}
