/*
 * Runs one contact per table row and compares all that it caused with the outcome listed. Yard
 * sets the throwable and one of each target far apart, and the test reports the contact itself
 * through Contacts.Begin, so no flight or collision is needed. It then reads the state of the
 * objects, gathers the effects into one Outcome value and compares that as a whole. The second
 * test marks the object as dead beforehand and expects contacts to do nothing.
 */
using System.Numerics;
using Slimejack.Engine;
using static Slimejack.Game.Tests.Harness.GameRun;

namespace Slimejack.Game.Tests.Objects;

/// <summary>What a throwable's contact does, by its type, whether the blob has held it, and what it touches.</summary>
public class ContactTableTests
{
    public enum Other { Enemy, Barrel, SpikeBomb, Crate, Button, Wall, Ground }

    /// <summary>
    /// The values are separate bits, so several effects of one contact fit in a single value. A
    /// jetpack on an enemy gives Ends, EnemyDies and Flies: 1 + 2 + 64 = 67.
    /// </summary>
    [Flags]
    public enum Outcome
    {
        Nothing = 0,
        /// <summary>The object is used up: blown up, shattered or spent.</summary>
        Ends = 1,
        EnemyDies = 2,
        /// <summary>The other throwable blows up.</summary>
        OtherBlows = 4,
        Breaks = 8,
        Presses = 16,
        /// <summary>One of the turtle's bounces is used.</summary>
        Bounces = 32,
        /// <summary>The jetpack straps the enemy on and flies.</summary>
        Flies = 64,
    }

    /// <summary>
    /// A row holds the type, whether the blob has held it, what it touches and all that must
    /// happen. An effect the row leaves out must not occur, since the whole value is compared. Many
    /// rows differ only by the held flag, as with a turtle on a barrel: nothing when free, a blast
    /// once held.
    /// </summary>
    public static TheoryData<string, bool, Other, Outcome> Table => new()
    {
        // The barrel's harm is its radius blast (BarrelBlastTests); here the enemy stands outside its small radius.
        { "Barrel", false, Other.Enemy, Outcome.Ends },
        { "Barrel", true, Other.Enemy, Outcome.Ends },
        { "Barrel", false, Other.Barrel, Outcome.Nothing },
        { "Barrel", true, Other.Barrel, Outcome.Ends | Outcome.OtherBlows },
        { "Barrel", true, Other.SpikeBomb, Outcome.Ends | Outcome.OtherBlows },
        { "Barrel", false, Other.Crate, Outcome.Ends | Outcome.Breaks },
        { "Barrel", true, Other.Button, Outcome.Presses },
        { "Barrel", true, Other.Wall, Outcome.Nothing },
        { "Barrel", true, Other.Ground, Outcome.Nothing },

        { "SpikeBomb", false, Other.Enemy, Outcome.Ends | Outcome.EnemyDies },
        { "SpikeBomb", false, Other.Barrel, Outcome.Ends },
        { "SpikeBomb", true, Other.SpikeBomb, Outcome.Ends },
        { "SpikeBomb", false, Other.Crate, Outcome.Ends | Outcome.Breaks },
        { "SpikeBomb", true, Other.Button, Outcome.Nothing },
        { "SpikeBomb", true, Other.Wall, Outcome.Nothing },
        { "SpikeBomb", true, Other.Ground, Outcome.Nothing },

        { "Turtle", false, Other.Enemy, Outcome.EnemyDies },
        { "Turtle", true, Other.Enemy, Outcome.EnemyDies },
        { "Turtle", false, Other.Barrel, Outcome.Nothing },
        { "Turtle", true, Other.Barrel, Outcome.OtherBlows },
        { "Turtle", true, Other.SpikeBomb, Outcome.Nothing },
        { "Turtle", true, Other.Crate, Outcome.Breaks },
        { "Turtle", true, Other.Button, Outcome.Presses },
        { "Turtle", true, Other.Wall, Outcome.Bounces },
        { "Turtle", true, Other.Ground, Outcome.Bounces },

        { "Jetpack", false, Other.Enemy, Outcome.Ends | Outcome.EnemyDies | Outcome.Flies },
        { "Jetpack", true, Other.Enemy, Outcome.Ends | Outcome.EnemyDies | Outcome.Flies },
        { "Jetpack", false, Other.Barrel, Outcome.Nothing },
        { "Jetpack", true, Other.Barrel, Outcome.OtherBlows },
        { "Jetpack", true, Other.SpikeBomb, Outcome.Nothing },
        { "Jetpack", true, Other.Crate, Outcome.Breaks },
        { "Jetpack", true, Other.Button, Outcome.Presses },
        { "Jetpack", true, Other.Wall, Outcome.Nothing },

        { "IceBall", false, Other.Enemy, Outcome.Ends | Outcome.EnemyDies },
        { "IceBall", true, Other.Enemy, Outcome.Ends | Outcome.EnemyDies },
        { "IceBall", false, Other.Barrel, Outcome.Nothing },
        { "IceBall", true, Other.Barrel, Outcome.OtherBlows },
        { "IceBall", true, Other.SpikeBomb, Outcome.Nothing },
        { "IceBall", true, Other.Crate, Outcome.Breaks },
        { "IceBall", true, Other.Button, Outcome.Presses },
        { "IceBall", true, Other.Wall, Outcome.Nothing },
    };

    /// <summary>
    /// The object under test far left, then one of each other thing, far enough apart that no blast reaches from one
    /// to the next (the barrel under test has the smallest radius, so only the contact rules act).
    /// </summary>
    private static GameRun Yard(string template) =>
        Room().Floor(60).Player(-27)
            .Item(template, -20, 0.6f, template == "Barrel" ? new { explosionRadius = 0.5f } : null)
            .Barrel(-12, 0.56f)
            .Item("SpikeBomb", -5, 0.5f)
            .Item("Crate", 3, 0.6f)
            .Enemy(10)
            .Item("Button", 17, 0f)
            .Item("Wall", 29, 5, new { size = new[] { 1f, 10f } })
            .Play();

    [Theory]
    [MemberData(nameof(Table))]
    public void A_contact_does_what_the_table_of_its_type_says(string template, bool held, Other other, Outcome expected)
    {
        // A new yard for each row, because a contact can use up the objects in it.
        using var run = Yard(template);
        var handlers = run.World.FindComponents<MovingObjectHandler>();
        // Found by position: the object under test was placed at -20 and the spare barrel at -12.
        // Moving things in Yard means changing these limits as well.
        var self = handlers.First(h => h.Transform.Position.X < -15);
        var barrel = handlers.First(h => MathF.Abs(h.Transform.Position.X + 12) < 2);
        // When the type under test is itself a spike bomb there are two in the yard, so the object
        // is excluded by reference.
        var bomb = handlers.First(h => h.objectType == MovingObjectHandler.ObjectType.SpikeBomb && h != self);
        var crate = run.World.FindComponent<BreakableObject>()!;
        var button = run.World.FindComponent<ButtonPress>()!;
        var enemy = run.Enemy();
        // Only the state is set and the blob stays where it is, so a row tests the rule for held
        // objects and not the riding.
        if (held) self.controlStat = EnemyCharacterMovement.ControlStat.VenomControlled;
        // A bounce shows only as a drop in this count, so it has to be read before the contact.
        int bounces = self.turtleBounceCount;

        Collider target = other switch
        {
            Other.Enemy => enemy.BodyParts[1].Colliders[0],
            Other.Barrel => barrel.GetComponent<Collider>()!,
            Other.SpikeBomb => bomb.GetComponent<Collider>()!,
            Other.Crate => crate.GetComponent<Collider>()!,
            Other.Button => button.GetComponent<Collider>()!,
            Other.Wall => run.World.Find("Wall")!.GetComponent<Collider>()!,
            _ => run.World.Find("Ground")!.GetComponent<Collider>()!,
        };
        Vector3 at = target.Transform.Position;
        // The handler is called as if the two had touched, although they stand apart. The normal
        // points from the target to the object, and is zero should the two positions coincide.
        Contacts.Begin(self, target, at, VectorMath.NormalizedOrZero(self.Transform.Position - at));

        var outcome = Outcome.Nothing;
        // Types are used up in different ways, some by blasting and some by being marked dead, so
        // either one counts.
        if (self.isBlasted || self.healthStat == HealthHandler.HealthStat.Dead) outcome |= Outcome.Ends;
        if (Dead(enemy)) outcome |= Outcome.EnemyDies;
        // The barrel is watched when it is the target and the bomb in all other rows, so a row
        // against the crate or the wall also checks that the bomb stays whole.
        if ((other == Other.Barrel ? barrel : bomb).isBlasted) outcome |= Outcome.OtherBlows;
        if (crate.isExploded) outcome |= Outcome.Breaks;
        // Read right after the contact, while the animation that the press started is still
        // playing.
        if (button.buttonAnim!.IsPlaying) outcome |= Outcome.Presses;
        if (self.turtleBounceCount < bounces) outcome |= Outcome.Bounces;
        // Types without a JetpackHandler fail the pattern and leave the bit unset.
        if (self.GetComponent<JetpackHandler>() is { IsFlying: true }) outcome |= Outcome.Flies;
        Assert.Equal(expected, outcome);
        Assert.Equal(0, run.World.Log.ExceptionCount);
    }

    [Theory]
    [InlineData("Barrel")]
    [InlineData("SpikeBomb")]
    [InlineData("Turtle")]
    [InlineData("Jetpack")]
    [InlineData("IceBall")]
    public void A_used_up_object_ignores_every_contact_and_cannot_be_taken(string template)
    {
        using var run = Yard(template);
        var self = run.World.FindComponents<MovingObjectHandler>().First(h => h.Transform.Position.X < -15);
        // Marking it dead by hand uses it up without a blast, so isBlasted is still false and must
        // stay so after the contact.
        self.healthStat = HealthHandler.HealthStat.Dead;
        var enemy = run.Enemy();
        // The same touch that makes a fresh barrel blow up and the other four types kill,
        // according to the table.
        Contacts.Begin(self, enemy.BodyParts[1].Colliders[0], enemy.BodyParts[1].Position, -Vector3.UnitX);
        Assert.False(Dead(enemy));
        Assert.False(self.isBlasted);

        // Now the blob is the one touching. It has to stay free, which shows that it did not take
        // hold of the used up object.
        Contacts.Begin(run.Player, self.GetComponent<Collider>()!, self.Transform.Position, -Vector3.UnitX);
        Assert.Equal(PlayerMovement.ControlStat.Free, run.Player.controlStat);
    }
}
