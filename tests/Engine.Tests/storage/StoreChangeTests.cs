/*
 * Checks that BeginChange groups several saves into one, so that a purchase which takes coins and
 * unlocks an item reaches the disk as a whole. The first two tests count saves on a MemoryStore;
 * the last one opens further stores on the same folder to see what the file holds before and after
 * the change closes.
 */
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class StoreChangeTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CapturedLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saves_inside_a_change_become_one_save_when_the_outermost_change_closes()
    {
        var store = new MemoryStore();
        using (store.BeginChange())
        {
            store.SetInt("totalCoins", 0);
            store.Save();
            using (store.BeginChange())
            {
                store.SetInt("isWeapon1Purchased", 1);
                store.Save();
            }

            // Closing the inner change saved nothing, since the outer one is still open.
            Assert.Equal(0, store.SaveCalls);
            store.SetInt("currUnlockCharIndex", 1);
            store.Save();
        }

        Assert.Equal(1, store.SaveCount);
        // Nothing changed since the grouped save, so SaveCount stays at 1.
        store.Save();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_change_that_never_asked_for_a_save_saves_nothing_and_closing_twice_is_harmless()
    {
        var store = new MemoryStore();
        var change = store.BeginChange();
        store.SetInt("totalCoins", 5);
        change.Dispose();
        // The second Dispose must not count as closing another change.
        change.Dispose();

        Assert.Equal(0, store.SaveCalls);
        // The value set inside the change is still unsaved, so an ordinary Save writes it.
        store.Save();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void The_file_on_disk_holds_the_old_values_until_the_change_closes()
    {
        var store = JsonFileStore.Open(folder.Path, log.Logger);
        store.SetInt("totalCoins", 500);
        store.Save();

        using (store.BeginChange())
        {
            store.SetInt("totalCoins", 0);
            store.Save();
            store.SetInt("isWeapon1Purchased", 1);
            store.Save();
            // Reads the disk as a restarted game would, while the first store already holds 0 in
            // memory.
            var meanwhile = JsonFileStore.Open(folder.Path, log.Logger);
            Assert.Equal(500, meanwhile.GetInt("totalCoins"));
            Assert.False(meanwhile.HasKey("isWeapon1Purchased"));
        }

        var after = JsonFileStore.Open(folder.Path, log.Logger);
        Assert.Equal(0, after.GetInt("totalCoins"));
        Assert.Equal(1, after.GetInt("isWeapon1Purchased"));
    }
}
