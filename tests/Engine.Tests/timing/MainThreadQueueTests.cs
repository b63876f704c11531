/*
 * Checks the queue that hands work from other threads to the thread that runs the frames. Each
 * test posts callbacks to the runtime's MainThread queue, runs a frame, and then looks at what the
 * callbacks wrote into captured local variables. Nothing posted may run before that frame, and
 * nothing may run twice. xUnit builds a new instance of the class for each test, so each test
 * starts with its own game and an empty queue.
 */
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Timing;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class MainThreadQueueTests
{
    private readonly HeadlessGame game = new();

    [Fact]
    public void Work_posted_from_a_worker_thread_runs_on_the_next_frame_on_the_thread_that_runs_the_frames()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var workerThread = -1;
        var ranOn = -1;
        var worker = new Thread(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            game.Runtime.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId);
        });

        worker.Start();
        // Join makes sure the Post has finished before the count is read, and that the worker's
        // write to workerThread is visible here.
        worker.Join();

        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(-1, ranOn);
        Assert.Equal(1, game.Runtime.MainThread.Count);

        game.Runtime.Frame(HeadlessGame.Frame60);

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(0, game.Runtime.MainThread.Count);
    }

    [Fact]
    public async Task Work_posted_by_many_tasks_all_runs_once_in_the_order_each_task_posted_it()
    {
        var results = new List<(int Task, int Item)>();
        var tasks = Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // The loop variable is shared by the closures of the whole loop, so without this
                // copy a callback run after the loop would record 50.
                var item = i;
                game.Runtime.MainThread.Post(() => results.Add((t, item)));
            }
        })).ToArray();
        await Task.WhenAll(tasks);

        game.Runtime.Frame(HeadlessGame.Frame60);

        Assert.Equal(400, results.Count);
        // The tasks may interleave in any way, so order is checked only inside each task's own 50
        // items.
        foreach (var group in results.GroupBy(r => r.Task))
        {
            Assert.Equal(Enumerable.Range(0, 50), group.Select(r => r.Item));
        }

        game.Runtime.Frame(HeadlessGame.Frame60);
        Assert.Equal(400, results.Count);
    }

    [Fact]
    public void Work_that_throws_is_logged_and_the_rest_still_runs()
    {
        var ran = false;
        game.Runtime.MainThread.Post(() => throw new InvalidOperationException("probe result lost"));
        game.Runtime.MainThread.Post(() => ran = true);

        game.Runtime.Frame(HeadlessGame.Frame60);

        Assert.True(ran);
        Assert.Contains(game.Errors, e => e.Contains("probe result lost", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_runs_before_the_physics_steps_of_its_frame()
    {
        var counter = new SceneObject("Battle").AddBehaviour<StepCounter>();
        game.Frames(1);
        var stepsSeenByWork = -1;
        // The first frame has made one step, so the work must see 1; the step that follows in the
        // same frame makes it 2.
        game.Runtime.MainThread.Post(() => stepsSeenByWork = counter.Steps);

        game.Frames(1);

        Assert.Equal(1, stepsSeenByWork);
        Assert.Equal(2, counter.Steps);
    }
}
