/*
 * Checks which bodies the physics lets meet: by layer pair through the world's layer matrix, and
 * by body pair through counted ignores. The scene tests build a world in a callback, run it for a
 * fixed time and read the outcome from the ball's height: resting near its radius means it landed,
 * below -1 means nothing stopped it. The last tests read the matrix directly, its masks holding
 * one bit per layer.
 */
using System.Numerics;
using static Slimejack.Engine.Tests.Harness.Bodies;

namespace Slimejack.Engine.Tests.Physics;

public class LayerTests
{
    /// <summary>
    /// The last two rows switch off the same pair named in opposite orders, so the result may not
    /// depend on which side is the ball. The 3/5 row left on shows that differing layers alone do
    /// not part two objects.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(3, 5, false, true)]
    [InlineData(3, 5, true, false)]   // switched off at run time
    [InlineData(5, 3, true, false)]
    public void Layer_pairs_decide_contacts_and_triggers(int ballLayer, int otherLayer, bool switchOff, bool meets)
    {
        PhysicsProbe ball = null!;
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x, layer: otherLayer);
            var volume = x.CreateObject("Volume", new Vector3(0f, 2f, 0f));
            volume.Layer = otherLayer;
            var t = volume.AddComponent<SphereCollider>();
            t.IsTrigger = true;
            rb = Ball(x, "Ball", new Vector3(0f, 2f, 0f), radius: 0.25f);
            rb.GameObject.Layer = ballLayer;
            ball = rb.GameObject.AddComponent<PhysicsProbe>();
            if (switchOff) x.Physics.LayerMatrix.SetCollision(ballLayer, otherLayer, false);
        });

        f.Seconds(1.5f);

        if (meets)
        {
            // The ball starts at the volume's centre, so it enters first, leaves while falling and
            // only then touches the ground. The whole list is compared, so a repeated or reordered
            // callback fails too.
            Assert.Equal(["enter Volume", "exit Volume", "begin Ground/Ground"], ball.events);
            Assert.InRange(rb.Transform.Position.Y, 0.2f, 0.3f);
        }
        else
        {
            Assert.Empty(ball.events);
            Assert.True(rb.Transform.Position.Y < -1f, $"should have fallen through, at {rb.Transform.Position}");
        }
    }

    [Fact]
    public void Moving_a_resting_body_to_a_layer_the_ground_ignores_drops_it_through()
    {
        RigidBody rb = null!;
        using var f = SceneFixture.Build(x =>
        {
            Ground(x);
            rb = Ball(x, "Corpse", new Vector3(0f, 0.5f, 0f));
            // The pair is switched off before anything is on that layer, so the ball first lands
            // normally.
            x.Physics.LayerMatrix.SetCollision(Apart, PhysicsLayers.Default, false);
        });
        f.Seconds(1f);
        Assert.InRange(rb.Transform.Position.Y, 0.4f, 0.6f);

        // Only the layer changes here, with the ball already at rest, so the change must undo a
        // standing contact and not just stop new ones.
        rb.GameObject.Layer = Apart;
        f.Seconds(1f);

        Assert.True(rb.Transform.Position.Y < -1f, $"should have fallen through, at {rb.Transform.Position}");
    }

    /// <summary>
    /// Each ignore of a body pair needs its own restart: a ball dropped on a kinematic slab passes through while any
    /// ignore stands, and lands once every one is taken back. Ignores of other pairs the two bodies are in change nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(0, 1, true)]   // a restart with no ignore is nothing
    public void Ignored_pairs_count_their_ignores(int ignores, int restarts, bool lands)
    {
        RigidBody ball = null!, slab = null!;
        using var f = SceneFixture.Build(x =>
        {
            slab = Box(x, "Slab", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
            slab.IsKinematic = true;
            ball = Ball(x, "Ball", new Vector3(0f, 1.5f, 0f));
            var bystander = Ball(x, "Bystander", new Vector3(6f, 1.5f, 0f));
            // These two ignores share a body with the tested pair; a count kept per body would
            // spoil the rows that land.
            x.Physics.IgnoreCollision(ball, bystander);
            x.Physics.IgnoreCollision(slab, bystander);
            for (int i = 0; i < ignores; i++) x.Physics.IgnoreCollision(ball, slab);
            // The arguments are swapped against the ignores above, so the count must belong to the
            // unordered pair. With 2 ignores and 1 restart one remains, and the ball passes.
            for (int i = 0; i < restarts; i++) x.Physics.IgnoreCollision(slab, ball, ignore: false);
        });

        f.Seconds(1.5f);

        if (lands) Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        else Assert.True(ball.Transform.Position.Y < -1f, $"should have fallen through, at {ball.Transform.Position}");
    }

    /// <summary>A layer the test keeps apart from the default one.</summary>
    private const int Apart = 10;

    [Fact]
    public void A_new_world_lets_every_layer_pair_collide()
    {
        using var f = SceneFixture.Empty();
        var matrix = f.World.Physics.LayerMatrix;
        for (int layer = 0; layer < 32; layer++) Assert.Equal(~0, matrix.GetMask(layer));
    }

    [Fact]
    public void The_matrix_is_symmetric_and_checks_its_layers()
    {
        var m = new LayerMatrix();
        m.SetCollision(4, 7, false);
        Assert.False(m.GetCollision(7, 4));
        // Switching off 4 with 7 clears bit 7 alone in layer 4's mask.
        Assert.Equal(~(1 << 7), m.GetMask(4));
        // Layers run from 0 to 31, so 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetCollision(32, 0, true));
    }
}
