/*
 * Starts a child process that saves to a folder, kills it after a few milliseconds and opens the
 * store to see what is left, 120 times over. The folder is shared by all the runs, so each one
 * continues from the state the previous kill left, which onDisk remembers.
 */
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

public sealed class JsonFileStoreKillTests : IDisposable
{
    private const int Kills = 120;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_the_game_at_any_moment_of_a_save_leaves_one_whole_saved_state()
    {
        // The fixed seed repeats the same delays, though where in a save each kill lands still
        // depends on the machine.
        var random = new Random(20240611);
        var onDisk = 0;
        var runsThatSaved = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            int? reported;
            string childErrors;
            using (var child = SoakChild.Start(folder.Path))
            {
                child.WaitUntilReady();
                // The upper bound is exclusive, so the delay is 0 to 15 milliseconds.
                Thread.Sleep(random.Next(0, 16));
                child.Kill();
                reported = child.LastReported;
                childErrors = child.Errors;
            }

            var log = new CapturedLog();
            var store = JsonFileStore.Open(folder.Path, log.Logger);
            var context = $"kill {kill}: reported {reported?.ToString() ?? "nothing"}, before the run {onDisk}; child errors: {childErrors}";
            Assert.True(log.Errors.Count == 0, $"{context}; load errors: {string.Join(" | ", log.Errors)}");
            // Loading from the backup could hide a half-written main file; a file set aside would
            // give it away.
            Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".corrupt-"));

            // Keys of one save appear together; the state is the last one reported or the one that
            // finished saving just before the kill, never an older one.
            var counter = store.GetInt("counter");
            if (store.HasKey("counter"))
            {
                Assert.Equal("value-" + counter, store.GetString("text"));
                // Comparing bits demands that the float comes back exactly, not just nearly.
                Assert.Equal(BitConverter.SingleToInt32Bits(counter / 7f), BitConverter.SingleToInt32Bits(store.GetFloat("ratio", float.NaN)));
            }
            else
            {
                Assert.False(store.HasKey("text") || store.HasKey("ratio"), context);
            }

            var lastSaved = reported ?? onDisk;
            // With 41 reported, 42 is also right, because the kill can fall after a save has
            // finished and before it is reported. With nothing reported, the same holds for the
            // counter found after the previous kill.
            Assert.True(counter == lastSaved || counter == lastSaved + 1, $"{context}; loaded {counter}");
            if (reported is not null)
            {
                runsThatSaved++;
            }

            onDisk = counter;
        }

        // Most kills must land among saves, or the test proves nothing about them.
        Assert.True(runsThatSaved >= Kills / 2, $"only {runsThatSaved} of {Kills} runs saved anything");
    }
}
