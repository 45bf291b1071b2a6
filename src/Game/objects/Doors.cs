using Slimejack.Effects;

namespace Slimejack.Objects;

/// <summary>Opening a door: switching on its tween, which slides it open. Buttons and trigger zones open doors this way.</summary>
public static class Doors
{
    /// <summary>Opens the door unless it is open already; true when this call opened it.</summary>
    public static bool Open(TweenAnimations door)
    {
        if (door.Enabled) return false;
        door.Enabled = true;
        if (DoorTemplates.IsDoor(door) && PropStats.Of(door.World) is { } stats) stats.doorsOpened++;
        return true;
    }
}
