namespace Slimejack;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Slimejack: the playable game is coming.");
        return 0;
    }
}
