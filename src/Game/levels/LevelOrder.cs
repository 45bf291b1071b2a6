using System.Text.Json;

namespace Slimejack.Levels;

/// <summary>
/// The order the shipped levels are played in (the loader's scene list): <c>order.json</c> beside the level files,
/// a list of their numbers. Without it they are played by number.
/// </summary>
public static class LevelOrder
{
    public const string FileName = "order.json";

    /// <summary>The play order of <paramref name="numbers"/>; a fault names the file and what is wrong with it.</summary>
    public static List<int> Read(string folder, IReadOnlyCollection<int> numbers)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return numbers.Order().ToList();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException($"{path}: cannot be read as JSON ({e.Message})");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new LevelFormatException($"{path}: must be a list of level numbers");
            var order = new List<int>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n))
                    throw new LevelFormatException($"{path}: '{e}' is not a level number");
                if (!numbers.Contains(n)) throw new LevelFormatException($"{path}: level {n} has no file level{n:00}.json");
                if (order.Contains(n)) throw new LevelFormatException($"{path}: level {n} is listed twice");
                order.Add(n);
            }
            foreach (int n in numbers.Order())
                if (!order.Contains(n)) throw new LevelFormatException($"{path}: level{n:00}.json is not in the order, so no player would reach it");
            return order;
        }
    }
}
