namespace Longhaul.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine($"usage: longhaul-bench <frame> ({args.Length} arguments given)");
        return 2;
    }
}
