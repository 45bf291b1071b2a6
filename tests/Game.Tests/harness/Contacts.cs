using System.Numerics;
using System.Reflection;
using Slimejack.Engine;

namespace Slimejack.Game.Tests.Harness;

/// <summary>
/// Delivers one contact to a behaviour the way the physics world does, so a sensor rule can be checked at an exact
/// speed that a real collision would blur.
/// </summary>
public static class Contacts
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly MethodInfo begin = typeof(Behaviour).GetMethod("OnContactBegin", Any)!;

    public static void Begin(Behaviour receiver, Collider other, Vector3 point, Vector3 normal)
    {
        var contact = new Contact();
        Set(contact, nameof(Contact.Collider), other);
        Set(contact, nameof(Contact.ThisCollider), receiver.GetComponent<Collider>()!);
        Set(contact, nameof(Contact.OtherBody), other.AttachedBody);
        var points = (List<ContactPoint>)typeof(Contact).GetProperty("PointList", Any)!.GetValue(contact)!;
        points.Add(new ContactPoint(point, normal, 0f));
        begin.Invoke(receiver, [contact]);
    }

    private static void Set(Contact c, string property, object? value) => typeof(Contact).GetProperty(property, Any)!.SetValue(c, value);
}
