/*
 * Builds one indented JSON object from the world as it stands and returns it as text. Build opens
 * the root object, writes the plain values itself and hands the same writer to the section writers
 * in turn, so a section must close whatever it opens before it returns. The order of the calls is
 * the order of the keys. The game manager and player are looked up once here and passed to the
 * sections that need them; other sections take the world and look up their own sources.
 */
using System.Numerics;
using System.Text.Json;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Player;

namespace Slimejack.Host;

/// <summary>The JSON report of a run's final state.</summary>
public static class Report
{
    /// <summary><paramref name="firstFrameSeconds"/>: from the process's start to the end of its first frame, when it ran one.</summary>
    public static string Build(World world, LogTail tail, double wallSeconds, double? firstFrameSeconds = null)
    {
        using var ms = new MemoryStream();
        // This inner block must end before the stream is read: disposing the writer flushes what
        // it still buffers, and without that the text would be cut short.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            var prefs = world.Preferences;
            // The instance is static, so it may be destroyed or belong to another world; either
            // way it counts as absent, and the values below fall back to defaults or saved
            // preferences.
            var gm = GameManager.instance is { IsDestroyed: false } g && g.World == world ? g : null;
            var player = PlayerMovement.instance is { IsDestroyed: false } p && p.World == world ? p : null;
            var roster = gm?.enemyManager;

            w.WriteStartObject();
            w.WriteNumber("scene", world.Scenes.ActiveSceneIndex);
            w.WriteString("gameState", gm?.gameState.ToString() ?? "None");
            w.WriteNumber("timeScale", world.Clock.TimeScale);
            w.WriteNumber("levelNumber", gm?.levelNumber ?? prefs.GetInt(PrefKeys.LevelNumber));
            w.WriteNumber("sceneNumber", prefs.GetInt(PrefKeys.SceneNumber));
            w.WriteNumber("coinCount", gm?.coinCount ?? 0);

            // Without a player the object is still written, but empty, so a reader has to expect
            // its keys to be missing.
            w.WriteStartObject("player");
            if (player != null)
            {
                WriteVector(w, "position", player.Transform.Position);
                w.WriteString("controlStat", player.controlStat.ToString());
                w.WriteString("controlingObject", player.controlingObject.ToString());
                w.WriteNumber("sizeIndex", player.sizeIndex);
                w.WriteNumber("health", player.healthHandler != null ? player.healthHandler.currentHealth : 0);
                w.WriteBoolean("active", player.GameObject.ActiveInHierarchy);
            }
            w.WriteEndObject();

            w.WriteStartObject("enemies");
            // Both counts come from the manager's roster and are 0 without one, while the list is
            // searched from the world and can hold entries even then.
            w.WriteNumber("total", roster?.totalEnemiesInLevel ?? 0);
            w.WriteNumber("alive", roster?.enemies.Count ?? 0);
            ReportEnemies.WriteList(w, world);
            w.WriteEndObject();

            ReportObjects.Write(w, world);
            ReportBodies.Write(w, world);
            ReportPublisher.Write(w, world);
            ReportSkins.Write(w, world);
            ReportRank.Write(w, world, gm);
            w.WriteNumber("frames", world.Clock.FrameCount);
            w.WriteNumber("physicsSteps", world.Clock.PhysicsStepCount);
            w.WriteNumber("gameSeconds", Math.Round(world.Clock.Time, 4));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            // The key stays in the report as null when no first frame was timed.
            if (firstFrameSeconds is double first) w.WriteNumber("firstFrameSeconds", Math.Round(first, 3));
            else w.WriteNull("firstFrameSeconds");
            w.WriteNumber("exceptions", world.Log.ExceptionCount);
            ReportState.Write(w, world);
            ReportCamera.Write(w, world);
            ReportSplitOffHalf.Write(w, player);
            ReportTimeline.Write(w, gm);
            ReportProps.Write(w, world);
            ReportLevelFile.Write(w, world);
            ReportEditor.Write(w, world);
            ReportMenus.Write(w, world);
            w.WriteStartArray("log");
            foreach (var line in tail.Lines) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Writes a named array of x, y and z, each rounded to 4 decimals, so 1.23456 becomes 1.2346.
    /// The writer must be inside an open object, and the components must be finite because JSON
    /// numbers cannot hold NaN or infinity.
    /// </summary>
    internal static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(MathF.Round(v.X, 4));
        w.WriteNumberValue(MathF.Round(v.Y, 4));
        w.WriteNumberValue(MathF.Round(v.Z, 4));
        w.WriteEndArray();
    }
}
