namespace MarsGuard.Engine;

/// <summary>
/// Static access to the current <see cref="PreferenceStore"/>, because game code reads and writes
/// its stored progress from anywhere. Until the host calls <see cref="Use"/>, an in-memory store
/// is used, so game code runs unchanged in tests without a disk.
/// </summary>
public static class Prefs
{
    private static PreferenceStore store = PreferenceStore.InMemory();

    /// <summary>The store the static members work on.</summary>
    public static PreferenceStore Store => store;

    /// <summary>Makes <paramref name="preferenceStore"/> the store of every static member.</summary>
    public static void Use(PreferenceStore preferenceStore)
    {
        ArgumentNullException.ThrowIfNull(preferenceStore);
        store = preferenceStore;
    }

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => store.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => store.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static void Save() => store.Save();
}
