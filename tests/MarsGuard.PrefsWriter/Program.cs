using MarsGuard.Engine;

namespace MarsGuard.PrefsWriter;

/// <summary>
/// Saves a rising counter to the preference store in the given folder as fast as it can, until it
/// is killed. Before each save it prints "begin N" and after a save that reached the disk "done N",
/// so the test that kills it knows which values were committed and whether the kill hit a save.
/// </summary>
public static class Program
{
    public const string CounterKey = "Counter";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: MarsGuard.PrefsWriter FOLDER");
            return 2;
        }

        var store = PreferenceStore.Open(args[0]);
        var counter = store.GetInt(CounterKey);
        var output = Console.Out;
        while (true)
        {
            counter++;
            output.WriteLine($"begin {counter}");
            store.SetInt(CounterKey, counter);
            store.Save();
            if (store.IsDirty)
            {
                return 1;
            }

            output.WriteLine($"done {counter}");
        }
    }
}
