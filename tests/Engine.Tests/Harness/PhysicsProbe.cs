/*
 * Turns physics callbacks into plain lists that a test can read after stepping the world. Each
 * contact begin adds one entry to the event log and one to each of the three begin lists, so an
 * index in those lists points at the same contact in all of them.
 */
using System.Numerics;

namespace Slimejack.Engine.Tests.Harness;

/// <summary>Writes down every contact and trigger callback it gets, with what it saw at the time.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> events = new();
    public readonly List<Vector3> beginNormals = new();
    public readonly List<Vector3> beginPoints = new();
    public readonly List<Vector3> beginRelativeVelocities = new();
    public bool throwOnBegin;

    protected internal override void OnContactBegin(Contact contact)
    {
        events.Add($"begin {contact.OtherObject.Name}/{contact.OtherBodyObject.Name}");
        beginNormals.Add(contact.Normal);
        // A contact without points is entered as NaN, which keeps the begin lists equally long.
        beginPoints.Add(contact.Points.Count > 0 ? contact.Points[0].Point : new Vector3(float.NaN));
        beginRelativeVelocities.Add(contact.RelativeVelocity);
        // Thrown last, so the contact is already written down when the exception leaves the
        // callback.
        if (throwOnBegin) throw new InvalidOperationException("probe failure");
    }

    protected internal override void OnContactEnd(Contact contact) => events.Add($"end {contact.OtherObject.Name}");
    protected internal override void OnTriggerEnter(Collider other) => events.Add($"enter {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => events.Add($"exit {other.GameObject.Name}");

    public int Count(string e) => events.Count(x => x == e);
}
