/*
 * Builds the one-line description of processor, operating system and runtime that Program prints
 * before the benchmarks run.
 */
using System.Runtime.InteropServices;

namespace MarsGuard.Bench;

/// <summary>The facts that make figures from two machines comparable.</summary>
public static class MachineFacts
{
    public static string Describe() =>
        $"machine: {CpuModel()}, {Environment.ProcessorCount} logical cores, {RuntimeInformation.OSDescription}, "
        + $".NET {Environment.Version}, server GC {System.Runtime.GCSettings.IsServerGC}";

    private static string CpuModel()
    {
        const string CpuInfo = "/proc/cpuinfo";
        if (File.Exists(CpuInfo))
        {
            foreach (var line in File.ReadLines(CpuInfo))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal))
                {
                    // The first match is enough: "model name : X" yields "X", and a line without a
                    // colon would come back whole.
                    return line[(line.IndexOf(':') + 1)..].Trim();
                }
            }
        }
        // Reached when the file is missing or holds no such line; names only the architecture,
        // such as Arm64.
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
