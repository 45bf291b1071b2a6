using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>A zone that only the blob sets off: entering it runs the calls the level bound to it.</summary>
public class Trigger : Behaviour
{
    public UiEvent onTriggerEnterEvent = new();

    protected override void OnTriggerEnter(Collider other)
    {
        // The blob's colliders sit on children of the object tagged "Player".
        var o = other.AttachedBody != null ? other.AttachedBody.GameObject : other.GameObject;
        if (o.Tag == Tags.Player || other.GameObject.Tag == Tags.Player) onTriggerEnterEvent.Invoke(World.Log);
    }
}
