/*
 * Reads the options, lets a MetaRunPlayer play, then writes its script and prints its notes. The
 * exit code is 0 when the item was bought, 1 when the play stopped short and 2 for an unknown
 * option or a missing path.
 */
using System.Globalization;
using Slimejack.MetaRun;

// Writes an input script that plays from the data folder's state to a bought and worn shop item; see MetaRunPlayer.
string? dataDir = null, output = null;
int seed = 0, maxLevels = 25;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own step goes on to the next option; when no value
    // follows, i stays and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--data-dir": dataDir = Path.GetFullPath(Next()); break;
        case "--out": output = Path.GetFullPath(Next()); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--max-levels": maxLevels = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("usage: dotnet run --project tools/MetaRun -- --data-dir DIR --out SCRIPT.json [--seed N] [--max-levels N]");
            return 2;
    }
}
if (dataDir == null || output == null)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/MetaRun -- --data-dir DIR --out SCRIPT.json [--seed N] [--max-levels N]");
    return 2;
}

var player = new MetaRunPlayer(dataDir, seed);
bool done = player.Play(maxLevels);
// Written even when the play failed, so the presses up to that point can be replayed.
File.WriteAllText(output, player.ToJson());
foreach (var line in player.Notes) Console.WriteLine(line);
Console.WriteLine($"script: {output} ({player.Script.Count} entries); replay with --seed {seed} --seconds {player.Seconds.ToString(CultureInfo.InvariantCulture)}");
player.Quit();
return done ? 0 : 1;
