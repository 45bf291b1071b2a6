using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Objects;

/// <summary>The zone only the blob sets off, as a level places it. How it looks is <see cref="MechanismLooks.TriggerZone"/>.</summary>
public static class TriggerTemplates
{
    /// <summary>
    /// A trigger volume of <paramref name="size"/> with a glowing look. Each time the blob goes in, its calls run
    /// (the level binds what they do); the first one also puts its glow out.
    /// </summary>
    public static Trigger PlayerTrigger(World world, Vector3 position, Vector3 rotation, Vector3 size)
    {
        var o = world.CreateObject("PlayerTrigger");
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(rotation));
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var look = o.CreateChild("Look");
        var arrows = MechanismLooks.TriggerZone(look, size);
        var scroll = arrows.GameObject.AddComponent<TextureOffsetAnimation>();
        scroll.scrollSpeed = 0.6f;
        scroll.scrollDirection = new Vector2(0, -1);
        var trigger = o.AddComponent<Trigger>();
        trigger.onTriggerEnterEvent.AddListener(() => look.SetActive(false));
        return trigger;
    }
}
