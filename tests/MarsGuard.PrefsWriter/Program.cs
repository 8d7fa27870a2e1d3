using MarsGuard.Engine;

namespace MarsGuard.PrefsWriter;

/// <summary>
/// Saves a rising counter to the preference store in the given folder as fast as it can, until it
/// is killed. Before each save it prints "begin N" and after a save that reached the file "done N",
/// so the test that kills it knows which values were committed and whether the kill hit a save.
/// It saves with <c>Save</c> (each value forced onto the disk), or with "flush" the way the frame loop
/// does (each value committed to the file, forced onto the disk at most once a second).
/// </summary>
public static class Program
{
    public const string CounterKey = "Counter";

    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "flush"))
        {
            Console.Error.WriteLine("usage: MarsGuard.PrefsWriter FOLDER [flush]");
            return 2;
        }
        var flush = args.Length == 2;

        var store = PreferenceStore.Open(args[0]);
        var counter = store.GetInt(CounterKey);
        var output = Console.Out;
        while (true)
        {
            counter++;
            output.WriteLine($"begin {counter}");
            store.SetInt(CounterKey, counter);
            if (flush)
            {
                store.FlushIfDirty();
            }
            else
            {
                store.Save();
            }
            if (store.IsDirty)
            {
                return 1;
            }

            output.WriteLine($"done {counter}");
        }
    }
}
