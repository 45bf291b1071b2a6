using System.Text.Json;
using Slimejack.Engine;
using Slimejack.UI;

namespace Slimejack.Host;

/// <summary>The report's <c>paused</c> (game time stands still for a menu) and <c>menu</c> (the one on top, or "none").</summary>
public static class ReportMenus
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        w.WriteBoolean("paused", world.Clock.Paused);
        var menus = GameMenus.instance is { IsDestroyed: false } m && m.World == world ? m : null;
        w.WriteString("menu", menus?.TopName ?? "none");
    }
}
