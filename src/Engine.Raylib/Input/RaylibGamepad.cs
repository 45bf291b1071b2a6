using Rl = Raylib_cs;

namespace Slimejack.Engine.Raylib;

/// <summary>
/// The window's gamepads: the first one plugged in is the game's, and it can come and go while the game runs
/// (plugged in again, the next one available takes its place).
/// </summary>
public sealed class RaylibGamepad : IGamepadSource
{
    private const int Slots = 4;
    private int slot = -1;

    public void Sample(World world, GamepadInput pad)
    {
        if (slot >= 0 && !Rl.Raylib.IsGamepadAvailable(slot))
        {
            world.Log.Info($"Gamepad unplugged: {pad.Name}");
            slot = -1;
            pad.Disconnect();
        }
        if (slot < 0)
        {
            for (int i = 0; i < Slots && slot < 0; i++)
                if (Rl.Raylib.IsGamepadAvailable(i)) slot = i;
            if (slot < 0) return;
            pad.Connect(Rl.Raylib.GetGamepadName_(slot) ?? "Gamepad");
            world.Log.Info($"Gamepad plugged in: {pad.Name}");
        }
        for (var b = PadButton.LeftFaceUp; b <= PadButton.RightThumb; b++)
            pad.Set(b, Rl.Raylib.IsGamepadButtonDown(slot, (Rl.GamepadButton)(int)b));
        for (var a = PadAxis.LeftX; a <= PadAxis.RightTrigger; a++)
            pad.SetAxis(a, Rl.Raylib.GetGamepadAxisMovement(slot, (Rl.GamepadAxis)(int)a));
    }
}
