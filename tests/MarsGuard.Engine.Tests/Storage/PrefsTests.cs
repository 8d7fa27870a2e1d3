/*
 * Checks that the static preference calls act on whichever store was last passed to Use, by
 * writing through one side and reading through the other.
 */
namespace MarsGuard.Engine.Tests.Storage;

public sealed class PrefsTests
{
    [Fact]
    public void The_static_members_work_on_the_store_in_use()
    {
        // The store in use is static state, so the finally block puts it back; otherwise later
        // tests would go on using this one.
        var previous = Prefs.Store;
        var store = PreferenceStore.InMemory();
        try
        {
            Prefs.Use(store);
            Prefs.SetInt("PlayerMoney", 300);
            Prefs.SetInt("UnlockedLevels", 12);
            Prefs.DeleteKey("UnlockedLevels");

            Assert.Same(store, Prefs.Store);
            Assert.Equal(300, store.GetInt("PlayerMoney"));
            Assert.Equal(300, Prefs.GetInt("PlayerMoney"));
            // The deleted key held 12, so getting 11 shows that the caller's default is returned.
            Assert.Equal(11, Prefs.GetInt("UnlockedLevels", 11));
            Assert.True(Prefs.HasKey("PlayerMoney"));
            Assert.False(Prefs.HasKey("UnlockedLevels"));
            Assert.True(store.IsDirty);
            Prefs.Save();
            Assert.False(store.IsDirty);

            Prefs.DeleteAll();
            Assert.Empty(store.Snapshot());
        }
        finally
        {
            Prefs.Use(previous);
        }
    }
}
