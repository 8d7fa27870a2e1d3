namespace MarsGuard.Bench;

/// <summary>
/// Runs named benchmarks: <c>dotnet run -c Release --project bench/MarsGuard.Bench -- core</c>.
/// Each case lives in its own file and prints its own figures; add one by adding a line to <see cref="Cases"/>.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Action> Cases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = CoreFrameBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["animator"] = AnimatorBench.Run,
        ["battle"] = BattleBench.Run,
        ["autoplay"] = AutoplayBench.Run,
        ["launch"] = LaunchBench.Run,
        ["render"] = RenderBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            PrintUsage();
            return args.Length == 0 ? 2 : 0;
        }

        var names = args[0].Equals("all", StringComparison.OrdinalIgnoreCase) ? Cases.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Cases.ContainsKey(name))
            {
                Console.Error.WriteLine($"No benchmark named '{name}'.");
                PrintUsage();
                return 2;
            }
        }

        Console.WriteLine(MachineFacts.Describe());
        foreach (var name in names)
        {
            Cases[name]();
        }
        return 0;
    }

    private static void PrintUsage()
    {
        Console.WriteLine("usage: MarsGuard.Bench NAME... | all");
        Console.WriteLine("benchmarks: " + string.Join(", ", Cases.Keys));
    }
}
