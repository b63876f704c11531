/*
 * Runs a file log sink against real files: on a working disk, and on a mount too small for what is
 * logged. The test class is made anew for each test, so each has its own temporary folder, given
 * up in Dispose.
 */
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Tests.Storage;
using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Lines_reach_the_file_as_they_are_written_and_the_last_run_is_kept()
    {
        var path = folder.File("vuviruzuduru.log");
        File.WriteAllText(path, "the run before\n");

        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Info, "Data folder: here");
            sink.Write(LogLevel.Error, "Could not save");
            // Read while the sink is still open: each line must already have left its buffers, and
            // the file must allow a second reader.
            var lines = File.ReadAllLines(path);
            Assert.EndsWith(" INFO  Data folder: here", lines[0]);
            Assert.EndsWith(" ERROR Could not save", lines[1]);
        }

        Assert.Equal("the run before\n", File.ReadAllText(path + ".1"));
    }

    [MountFact]
    public void A_full_disk_loses_log_lines_but_never_fails_a_write_or_the_close()
    {
        var logger = new Logger();
        // Mounted over the folder before the sink opens its file there.
        using var full = ScratchMount.Full(folder.Path, 64);
        var sink = new FileLogSink(folder.File("vuviruzuduru.log"));
        logger.AddSink(sink);
        var capture = new CaptureLogSink();
        logger.AddSink(capture);

        for (var i = 0; i < 100; i++)
        {
            logger.Info("A line the disk has no room for " + i);
        }

        sink.Dispose();
        // A second close must do no harm.
        sink.Dispose();
        logger.Info("after the close");

        Assert.True(sink.LostLines > 0);
        // 100 lines from the loop and one after the close: the failing sink must not starve its
        // neighbour.
        Assert.Equal(101, capture.Lines.Count);
    }
}
