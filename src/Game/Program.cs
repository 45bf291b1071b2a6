/*
 * Turns the command line into one run of the game and an exit status. Options are parsed first, so
 * a bad argument ends the process before a GameHost exists. Bad usage, a missing display and file
 * errors from the run each become a message on standard error and status 2; other exceptions are
 * left to escape.
 */
using Slimejack.Engine;
using Slimejack.Host;

namespace Slimejack;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("slimejack: " + OneLine.Of(e.Message));
            return 2;
        }
        // Help is tested before version, so asking for both prints only the usage text.
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Slimejack {Slimejack.Platform.BuildInfo.Version} (.NET {Environment.Version})");
            return 0;
        }
        try
        {
            return new GameHost(options).Run();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("slimejack: " + OneLine.Of(e.Message));
            return 2;
        }
        catch (Slimejack.Engine.Raylib.NoDisplayException e)
        {
            Console.Error.WriteLine("slimejack: " + e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file the start-up needed and could not have, that nothing above turned into its own message.
            Console.Error.WriteLine("slimejack: " + OneLine.Of(e.Message));
            return 2;
        }
    }
}
