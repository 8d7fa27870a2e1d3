namespace MarsGuard.Bench;

/// <summary>
/// Runs named benchmarks: <c>dotnet run -c Release --project bench/MarsGuard.Bench -- core</c>.
/// Each case lives in its own file and prints its own figures; add one by adding a line to <see cref="Cases"/>.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Action<string[]>> Cases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["core"] = _ => CoreFrameBench.Run(),
        ["physics"] = _ => PhysicsBench.Run(),
        ["animator"] = _ => AnimatorBench.Run(),
        // `battle 4` runs one scale; `battle` runs 1, 2 and 4 in turn.
        ["battle"] = BattleBench.Run,
        ["autoplay"] = _ => AutoplayBench.Run(),
        ["launch"] = _ => LaunchBench.Run(),
        ["render"] = _ => RenderBench.Run(),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            PrintUsage();
            return args.Length == 0 ? 2 : 0;
        }

        // A case's name may be followed by its own arguments (numbers, such as the battle's scales).
        var runs = new List<(string Name, string[] Args)>();
        if (args[0].Equals("all", StringComparison.OrdinalIgnoreCase))
        {
            runs.AddRange(Cases.Keys.Select(k => (k, Array.Empty<string>())));
        }
        else
        {
            foreach (var arg in args)
            {
                if (runs.Count > 0 && arg.Length > 0 && char.IsAsciiDigit(arg[0]))
                {
                    runs[^1] = (runs[^1].Name, [.. runs[^1].Args, arg]);
                    continue;
                }
                if (!Cases.ContainsKey(arg))
                {
                    Console.Error.WriteLine($"No benchmark named '{arg}'.");
                    PrintUsage();
                    return 2;
                }
                runs.Add((arg, []));
            }
        }

        Console.WriteLine(MachineFacts.Describe());
        try
        {
            foreach (var (name, caseArgs) in runs)
            {
                Cases[name](caseArgs);
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
        return 0;
    }

    private static void PrintUsage()
    {
        Console.WriteLine("usage: MarsGuard.Bench NAME [ARG...]... | all   (battle [SCALE...], scales 1, 2, 4 by default)");
        Console.WriteLine("benchmarks: " + string.Join(", ", Cases.Keys));
    }
}
