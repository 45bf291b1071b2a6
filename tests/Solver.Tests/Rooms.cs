using System.Globalization;

namespace Slimejack.Solver.Tests;

/// <summary>Small level files for the solver to search, written to a folder of their own that goes on dispose.</summary>
public sealed class Rooms : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("slimejack-solver-tests-").FullName;

    public string File(string name) => Path.Combine(dir, name);

    /// <summary>A walled room with the blob at x = -6 on the floor and one standing enemy at <paramref name="enemyX"/>.</summary>
    public string OneEnemy(float enemyX, string extraItems = "") => Write("room.json", $$"""
        {
          "camera": { "position": [0, 4, 17], "fieldOfView": 45 },
          "limits": { "right": 0, "left": 0, "bottom": 4, "top": 4, "margins": [0, 0, 0, 0] },
          "player": { "position": [-6, 0.6] },
          "items": [
            { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
            { "template": "Wall", "position": [-11, 5], "size": [1, 12] },
            { "template": "Wall", "position": [11, 5], "size": [1, 12] },
            { "template": "IdleEnemy", "position": [{{enemyX.ToString(CultureInfo.InvariantCulture)}}, 0] }{{extraItems}}
          ]
        }
        """);

    /// <summary>The same room with the enemy shut in a box of walls the blob cannot get into.</summary>
    public string EnemyWalledIn() => OneEnemy(5, """
        ,
            { "template": "Wall", "position": [3, 2], "size": [0.6, 4] },
            { "template": "Wall", "position": [7, 2], "size": [0.6, 4] },
            { "template": "Wall", "position": [5, 4.3], "size": [4.6, 0.6] }
        """);

    /// <summary>
    /// The same room with a crossbowman by the start and the enemy shut in a box whose slit, at the height the
    /// crossbow fires from when held level, is too low for the blob.
    /// </summary>
    public string GuardBehindSlit() => OneEnemy(5, """
        ,
            { "template": "GunEnemy", "position": [-3, 0], "gun": "crossbow" },
            { "template": "Wall", "position": [3, 0.65], "size": [0.6, 1.3] },
            { "template": "Wall", "position": [3, 3.05], "size": [0.6, 2.4] },
            { "template": "Wall", "position": [7, 2], "size": [0.6, 4] },
            { "template": "Wall", "position": [5, 4.3], "size": [4.6, 0.6] }
        """);

    /// <summary>
    /// A plant by the start and a guard whose health only a bite gets past, in a room up a pipe that goes along and
    /// then up: the plant's head has to be steered round the corners to him.
    /// </summary>
    public string PlantPipe() => Write("pipe.json", """
        {
          "camera": { "position": [0, 4.5, 18], "fieldOfView": 45 },
          "limits": { "right": 1, "left": -1, "bottom": 4.5, "top": 5, "margins": [0, 0, 0, 0] },
          "player": { "position": [6, 0.6] },
          "items": [
            { "template": "Ground", "position": [0, -0.5], "size": [30, 1] },
            { "template": "Wall", "position": [13, 6], "size": [1, 14] },
            { "template": "Wall", "position": [-13, 6], "size": [1, 14] },
            { "template": "Wall", "position": [0, 13.5], "size": [27, 1] },
            { "template": "NomPlant", "position": [2.5, 0], "rotation": [0, 180, 0], "stemLength": 1.65 },
            { "template": "Wall", "position": [-1, 0.5], "size": [4, 1] },
            { "template": "Wall", "position": [-0.525, 3.15], "size": [3.05, 1.7] },
            { "template": "Wall", "position": [-7.925, 2], "size": [9.15, 4] },
            { "template": "Wall", "position": [0.75, 5.3], "size": [0.5, 2.6] },
            { "template": "Wall", "position": [-5.75, 6.85], "size": [13.5, 0.5] },
            { "template": "IdleEnemy", "position": [-4.8, 4], "health": 1000 }
          ]
        }
        """);

    public string Write(string name, string text)
    {
        string path = File(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(dir, true);
}
