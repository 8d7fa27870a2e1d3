using MarsGuard.Engine;

namespace MarsGuard.Desktop.Hosting;

/// <summary>--reset-progress: deletes every stored value once the player has confirmed, and says what it did.</summary>
internal static class ProgressReset
{
    /// <summary>Returns the exit code: 0 when deleted (or nothing was stored), 1 when the player did not confirm.</summary>
    public static int Run(PreferenceStore store, bool confirmed, TextReader input, TextWriter output)
    {
        var values = store.Snapshot();
        if (values.Count == 0)
        {
            output.WriteLine($"No stored progress in {store.FilePath}; nothing to delete.");
            return 0;
        }
        if (!confirmed)
        {
            output.Write($"Delete all stored progress ({values.Count} values in {store.FilePath})? Type yes to confirm: ");
            output.Flush();
            var answer = input.ReadLine();
            if (!string.Equals(answer?.Trim(), "yes", StringComparison.OrdinalIgnoreCase))
            {
                output.WriteLine("Nothing deleted.");
                return 1;
            }
        }
        store.DeleteAll();
        store.Save();
        if (store.IsDirty)
        {
            // Save logged the reason; the values are still on disk.
            output.WriteLine($"Could not delete the stored progress in {store.FilePath}.");
            return 1;
        }
        output.WriteLine($"Deleted {values.Count} stored values from {store.FilePath}: {string.Join(", ", values.Keys)}.");
        return 0;
    }
}
