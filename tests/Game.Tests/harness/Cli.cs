using Slimejack.Host;

namespace Slimejack.Game.Tests.Harness;

/// <summary>Runs the game's command line in this process and returns its exit code and what it wrote.</summary>
public static class Cli
{
    public static (int code, string err, string output) Run(params string[] args)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        var oldErr = Console.Error;
        var oldOut = Console.Out;
        Console.SetError(err);
        Console.SetOut(output);
        try { return (Program.Main(args), err.ToString(), output.ToString()); }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
        }
    }
}
