/*
 * Damages shipped level files at random and checks that the loader either refuses them properly or
 * yields a playable level. Each case draws a file, passes it through Spoil, then parses and
 * validates the text; a LevelFormatException ends the case once its message has the right form,
 * while any other exception fails the test. Accepted levels are recorded and the first few go to
 * Play. One Random per case drives the file, the damage and the flings, so Fuzz.Set and the case
 * number repeat it.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Game.Tests.Levels;

/// <summary>
/// Random damage to the shipped level files: each is refused with one line naming the file and the place, or it is
/// a level the game builds and plays without a fault. Nothing else: no other exception, no hang.
/// </summary>
public class LevelFuzzTests
{
    private const string Source = "fuzz.json";

    /// <summary>Of the damaged files that pass the check, this many are played (more with SLIMEJACK_FUZZ_CASES).</summary>
    private static int Plays => Fuzz.Long ? int.MaxValue : 6;

    /// <summary>
    /// Sorted so that the same draw picks the same file whatever order the directory is listed in.
    /// </summary>
    private static readonly Lazy<string[]> Shipped = new(() =>
        Directory.GetFiles(RepoFiles.Path("src", "Game", "levels", "data"), "level*.json").Order().Select(File.ReadAllText).ToArray());

    [Fact]
    public void Damaged_level_files_are_refused_in_one_line_or_play_clean()
    {
        int played = 0;
        var accepted = new List<string>();
        for (int i = 0; i < Fuzz.Cases(300); i++)
        {
            // Seeds of neighbouring sets lie 1,000,003 apart, so set 2, case 5 gets 2,000,011 and
            // meets no case of set 1 below a million cases.
            var rng = new Random(Fuzz.Set * 1_000_003 + i);
            var (text, how) = Spoil(Shipped.Value[rng.Next(Shipped.Value.Length)], rng);
            string what = $"case {i}: {how}";
            LevelData level;
            try
            {
                // Only parsing and checking stand inside the try: a LevelFormatException thrown
                // later, while the level is built or played, fails the test.
                level = LevelParser.Parse(text, Source);
                LevelValidator.Check(level);
            }
            catch (LevelFormatException e)
            {
                Assert.True(e.Message.StartsWith(Source + ": ", StringComparison.Ordinal), $"{what}: {e.Message}");
                // Cut at its limit, give or take the escape it was cut in.
                Assert.True(!e.Message.Contains('\n') && !e.Message.Contains('\r') && e.Message.Length <= OneLine.MaxMessage + 8, $"{what}: {e.Message}");
                continue;
            }
            accepted.Add(what);
            // The count is compared before it goes up, so a limit of 6 plays accepted levels 0 to
            // 5.
            if (played++ < Plays) Play(level, rng, what);
        }
        // Had every file been refused, Play would never have run and the test would prove only
        // half its claim.
        Assert.NotEmpty(accepted);
    }

    private static void Play(LevelData level, Random rng, string what)
    {
        using var run = GameRun.Start(level);
        run.Game.StartTheGame();
        for (int k = 0; k < 3; k++)
        {
            run.Aim(rng.Next(-180, 180), 0.3f + (float)rng.NextDouble(), rng.NextDouble() * 0.5);
            run.Release();
            run.Seconds(0.5);
        }
        Assert.True(run.World.Log.ExceptionCount == 0,
            $"{what}: {string.Join(" | ", run.Log.Where(e => e.Kind == LogKind.Exception).Select(e => e.Message.Split('\n')[0]))}");
        var p = run.Player.Transform.Position;
        // A NaN or infinity in any coordinate makes the sum non-finite, so one test covers all
        // three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{what}: the blob at {p}");
    }

    /// <summary>A hostile value, broken bytes, many copies of the items, or an item moved far off.</summary>
    private static (string text, string how) Spoil(string level, Random rng)
    {
        // Of six equal draws, two spoil a value, one the bytes, one multiplies the items and two
        // (4 and 5) move an item.
        switch (rng.Next(6))
        {
            case 0:
            case 1:
                var (text, how, _) = Fuzz.SpoilValue(level, rng);
                return (text, how);
            case 2:
                var (bytes, damage) = Fuzz.SpoilBytes(Encoding.UTF8.GetBytes(level), rng);
                // Decoding puts replacement characters where the bytes are no longer UTF-8 instead
                // of throwing, so the damage reaches the parser.
                return (Encoding.UTF8.GetString(bytes), damage);
            case 3:
                return Copies(level, 1 + rng.Next(300));
            default:
                return Moved(level, rng);
        }
    }

    private static JsonObject Root(string level) =>
        JsonNode.Parse(level, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();

    private static (string, string) Copies(string level, int times)
    {
        var root = Root(level);
        var items = root["items"]!.AsArray();
        // A separate list, because adding to the array while walking it would throw; cloned,
        // because a JsonNode can have only one parent.
        var copies = items.Select(i => i!.DeepClone()).ToList();
        // Starts at 1 since the originals are the first set: 5 items with times 4 end as 20, and
        // times 1 adds nothing.
        for (int k = 1; k < times; k++)
            foreach (var item in copies)
            {
                var copy = item.DeepClone().AsObject();
                // A repeated id would get the level refused at once, and the sheer number of items
                // would go untested.
                copy.Remove("id");
                items.Add(copy);
            }
        return (root.ToJsonString(), $"items {times} times over ({items.Count})");
    }

    private static (string, string) Moved(string level, Random rng)
    {
        var root = Root(level);
        var items = root["items"]!.AsArray();
        var item = items[rng.Next(items.Count)]!.AsObject();
        // A power of ten from 1 to 100,000, with either sign.
        float far = (float)Math.Pow(10, rng.Next(0, 6)) * (rng.Next(2) == 0 ? -1 : 1);
        // Each axis is far or 0 on its own draw, so about one move in four lands at the origin.
        var at = new Vector2(rng.Next(2) == 0 ? far : 0, rng.Next(2) == 0 ? far : 0);
        item["position"] = new JsonArray(at.X, at.Y);
        if (rng.Next(2) == 0) item["size"] = new JsonArray(MathF.Abs(far), MathF.Abs(far) / 10);
        return (root.ToJsonString(), $"{item["template"]} moved to {at}{(item.ContainsKey("size") ? $", size {item["size"]!.ToJsonString()}" : "")}");
    }
}
