/*
 * Maps each way a run can end to an exit code: 2 when the arguments or the levels they name are
 * refused, 1 when a worker, data or file error stops the run, otherwise what the run returns.
 */
using Slimejack.Host;
using Slimejack.Solver.Workers;

namespace Slimejack.Solver;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tested before parsing, because Parse does not know this option and would refuse it; it
        // counts only as the sole argument.
        if (args is ["--worker"]) return WorkerLoop.Run();
        SolverOptions options;
        try { options = SolverOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine("solver: " + e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(SolverOptions.Usage);
            return 0;
        }
        try
        {
            return new SolverRun(options, Console.Error).Run(Console.Out);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("solver: " + e.Message);
            return 2;
        }
        catch (Exception e) when (e is WorkerException or InvalidDataException or IOException)
        {
            Console.Error.WriteLine("solver: " + e.Message);
            return 1;
        }
    }
}
