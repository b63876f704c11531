/*
 * Starts a virtual X server of its own, restarts it, and checks that the new one answers and the
 * old one's lock file is gone. Where no server can be started, the test fails on CI and is skipped
 * elsewhere.
 */
using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The virtual X server the window tests fall back on when a display refused a program.</summary>
public sealed class VirtualXServerTests
{
    [SkippableFact]
    public void A_restarted_server_answers_and_leaves_nothing_of_the_old_one_behind()
    {
        using var server = VirtualXServer.Start(out var problem);
        if (server?.Display is not { } before)
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            {
                Assert.Fail("No X server could be started: " + problem);
            }

            throw new SkipException("No X server could be started: " + problem);
        }

        Assert.True(server.Restart(), server.Problem);

        Assert.True(server.Display is { } after && VirtualXServer.Answers(after), server.Log);
        // A restart may come back on the same number, and the lock file then belongs to the new
        // server. For ":93" the file is /tmp/.X93-lock.
        if (server.Display != before)
        {
            Assert.False(File.Exists($"/tmp/.X{before.TrimStart(':')}-lock"), "the old server's lock file stayed");
        }
    }
}
