/*
 * Finds the concrete IBench types in this assembly, creates each through its parameterless
 * constructor and runs the one whose Name is the first argument, with the remaining arguments; its
 * result becomes the exit code.
 */
using System.Reflection;

namespace Slimejack.Bench;

/// <summary>One benchmark: prints one JSON line with its measures.</summary>
public interface IBench
{
    string Name { get; }
    int Run(string[] args);
}

public static class Program
{
    public static int Main(string[] args)
    {
        // Two benches sharing a Name would make ToDictionary throw.
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .ToDictionary(b => b.Name);
        if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine($"usage: Slimejack.Bench <{string.Join('|', benches.Keys.Order())}> [options]");
            return 2;
        }
        return bench.Run(args[1..]);
    }
}
