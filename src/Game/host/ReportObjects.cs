using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;
using Slimejack.Player;

namespace Slimejack.Host;

/// <summary>
/// The report's "objects": how many throwables of each type are still live (in the scene and not used up: not
/// blown up, shattered, broken or spent on a grab, nor fallen out of the world), and how many nom plants can still be entered.
/// </summary>
public static class ReportObjects
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        var counts = new int[Enum.GetValues<MovingObjectHandler.ObjectType>().Length];
        foreach (var h in world.FindComponents<MovingObjectHandler>())
            if (h.healthStat == HealthHandler.HealthStat.Alive && !h.isBlasted && !WorldBox.IsBelow(h.obj_Rb.Position)) counts[(int)h.objectType]++;
        int plants = 0;
        foreach (var p in world.FindComponents<NomPlantHandler>())
            if (p.healthStat == HealthHandler.HealthStat.Alive) plants++;

        w.WriteStartObject("objects");
        foreach (var type in Enum.GetValues<MovingObjectHandler.ObjectType>()) w.WriteNumber(type.ToString(), counts[(int)type]);
        w.WriteNumber("NomPlant", plants);
        w.WriteEndObject();
    }
}
