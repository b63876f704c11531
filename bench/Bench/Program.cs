using System.Diagnostics;
using System.Globalization;
using Vuviruzuduru.Bench;
using Vuviruzuduru.Tests;

// Frame time, start-up time and allocations of the game's main menu, of the weapon store and of a fight (the hero's
// last form against Kappo on the Ember Forge, the computer attacking, sparks and trails in flight) beside an empty
// window, from the Release build; the menu once more while the connectivity probe hangs on a local page that never
// answers, and once with a full-screen house ad (a rewarded video on the in-process ad server) drawn and fed over it.
// Each frame is split into its simulation, scene building, draw submission and presenting, beside its draw calls,
// vertices and texture switches and the peak resident memory. The same fight once more, reached through the story map
// and the battle's loading screen as a player reaches it, for the longest frame of its first second beside that
// second's median. Last, the frames between a walk key's (then a pad's) press and the fighter drawn moving, in the
// training room.
var runs = 3;
var frames = 600;
var timeoutSeconds = 180;
var only = new HashSet<string>(StringComparer.Ordinal);
string[] caseNames = { "game", "hang", "ad", "store", "fight", "first", "empty", "input" };
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var r) && r > 0:
            runs = r;
            i++;
            break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0:
            frames = f;
            i++;
            break;
        case "--timeout" when i + 1 < args.Length && int.TryParse(args[i + 1], out var t) && t > 0:
            timeoutSeconds = t;
            i++;
            break;
        case "--case" when i + 1 < args.Length && caseNames.Contains(args[i + 1]):
            only.Add(args[i + 1]);
            i++;
            break;
        default:
            Console.Error.WriteLine("Usage: dotnet run --project bench/Bench -c Release [-- --runs N --frames N --timeout SECONDS --case NAME...]");
            Console.Error.WriteLine("  --case runs only the cases named, one flag each: " + string.Join(", ", caseNames));
            return 2;
    }
}

var root = FindRoot();
if (root is null)
{
    Console.Error.WriteLine("Run the benchmark from inside the game's repository (no Vuviruzuduru.sln found above here).");
    return 2;
}

var dll = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Vuviruzuduru.dll");
if (!File.Exists(dll))
{
    Console.WriteLine("The Release build of the game is missing; building it: dotnet build src/Desktop -c Release");
    if (!Build(root) || !File.Exists(dll))
    {
        Console.Error.WriteLine($"No game to measure at {dll}. Build it first: dotnet build src/Desktop -c Release");
        return 1;
    }
}

string? display = Environment.GetEnvironmentVariable("DISPLAY");
VirtualXServer? virtualX = null;
if (string.IsNullOrEmpty(display))
{
    virtualX = VirtualXServer.Start(out var problem);
    if (virtualX is null)
    {
        Console.Error.WriteLine("No display to open the game's window on: " + problem);
        return 2;
    }

    display = virtualX.Display;
}

string? DisplayForRun()
{
    if (virtualX is not null && virtualX.KeepRunning())
    {
        display = virtualX.Display;
    }

    return display;
}

var results = new List<BenchFigures>();
var delays = new List<BenchFigures>();
string[] delayFigures = { "input_delay_trials", "input_delay_key_frames", "input_delay_pad_frames" };
try
{
    var runner = new GameRunner(dll, DisplayForRun, TimeSpan.FromSeconds(timeoutSeconds));
    var bench = frames.ToString(CultureInfo.InvariantCulture);

    // Each game run gets a fresh data folder of its own, so no run starts from another's progress.
    void Measure(string name, string title, string[] arguments, bool fresh, IReadOnlyList<string>? needed = null)
    {
        if (!Wanted(name))
        {
            return;
        }

        for (var i = 1; i <= runs; i++)
        {
            Console.WriteLine($"{title} run {i} of {runs}...");
            var dataDir = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-bench-{name}-{Environment.ProcessId}-{i}");
            var args = fresh ? arguments.Concat(new[] { "--bench-frames", bench, "--splash", "0", "--data-dir", dataDir }) : arguments.Append("--bench-frames").Append(bench);
            results.Add(runner.Run($"{name} {i}", args.ToArray(), needed));
            TryDelete(dataDir);
        }
    }

    Measure("game", "menu", Array.Empty<string>(), fresh: true);

    // The same menu while the connectivity probe waits on a page of this machine that never answers.
    using (var silent = new SilentServer())
    {
        Measure("hang", "menu, probe hanging", new[] { "--probe-url", silent.Address }, fresh: true);
    }

    Measure("ad", "menu, ad up", new[] { "--bench-ad" }, fresh: true);
    Measure("store", "weapon store", new[] { "--bench-screen", "store" }, fresh: true);
    Measure("fight", "fight", new[] { "--fight", "8", "28", "3", "versus" }, fresh: true);
    Measure("first", "fight through the menus", new[] { "--bench-screen", "fight" }, fresh: true, BenchFigures.FrameFigures.Concat(FrameTable.FirstSecondFigures).ToArray());
    Measure("empty", "empty-window", new[] { "--empty-window" }, fresh: false);

    // The same hero in the training room, where the dummy leaves the fighter standing between presses.
    for (var i = 1; i <= (Wanted("input") ? runs : 0); i++)
    {
        Console.WriteLine($"input delay run {i} of {runs}...");
        var dataDir = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-bench-input-{Environment.ProcessId}-{i}");
        delays.Add(runner.Run($"input {i}", new[] { "--fight", "8", "28", "3", "training", "--bench-input", "--data-dir", dataDir }, delayFigures));
        TryDelete(dataDir);
    }
}
finally
{
    virtualX?.Dispose();
}

Console.WriteLine();
Console.WriteLine($"{frames} frames a run on display {display}{(virtualX is not null ? " (Xvfb: software drawing, no vsync)" : " (with vsync both sides may read the refresh interval)")}");
Console.WriteLine();
Console.WriteLine($"{"run",-10} {"start-up ms",12} {"median ms",10} {"p99 ms",9} {"alloc B/frame",14}");
foreach (var r in results)
{
    Console.WriteLine(r.Ok
        ? string.Create(CultureInfo.InvariantCulture, $"{r.Name,-10} {r.StartupMs,12:F0} {r.MedianMs,10:F3} {r.P99Ms,9:F3} {r.AllocBytesPerFrame,14:F1}")
        : $"{r.Name,-10} failed: {r.Failure}");
}

// A run that allocated at all says in which frame its largest allocation fell and how long after launch, so a
// one-off set off by the wall clock (a timeout, a load finishing) can be found.
foreach (var r in results.Where(r => r.Ok && r["alloc_frames"] > 0))
{
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{r.Name,-10} allocated in {r["alloc_frames"]:F0} frame(s); the largest, {r["alloc_largest_bytes"]:F0} B, in measured frame {r["alloc_largest_at"]:F0}, {r["alloc_largest_s"]:F2} s after launch"));
}

var game = results.Where(r => r.Ok && r.Name.StartsWith("game", StringComparison.Ordinal)).ToList();
var hang = results.Where(r => r.Ok && r.Name.StartsWith("hang", StringComparison.Ordinal)).ToList();
var ad = results.Where(r => r.Ok && r.Name.StartsWith("ad", StringComparison.Ordinal)).ToList();
var store = results.Where(r => r.Ok && r.Name.StartsWith("store", StringComparison.Ordinal)).ToList();
var fight = results.Where(r => r.Ok && r.Name.StartsWith("fight", StringComparison.Ordinal)).ToList();
var first = results.Where(r => r.Ok && r.Name.StartsWith("first", StringComparison.Ordinal)).ToList();
var empty = results.Where(r => r.Ok && r.Name.StartsWith("empty", StringComparison.Ordinal)).ToList();
Console.WriteLine();
Summarise("menu (median of runs)", game);
Summarise("menu, probe hanging", hang);
Summarise("menu, ad up", ad);
Summarise("store (median of runs)", store);
Summarise("fight (median of runs)", fight);
Summarise("fight via the menus", first);
Summarise("empty (median of runs)", empty);
if (empty.Count > 0)
{
    var baseline = Median(empty.Select(e => e.MedianMs));
    foreach (var (title, set) in new[] { ("menu", game), ("menu, probe hanging", hang), ("menu, ad up", ad), ("store", store), ("fight", fight), ("fight via the menus", first) })
    {
        if (set.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame time, {title} / empty window: {Median(set.Select(g => g.MedianMs)) / baseline:F2}"));
        }
    }
}

if (game.Count > 0 && ad.Count > 0)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame time, menu with the ad up / menu: {Median(ad.Select(a => a.MedianMs)) / Median(game.Select(g => g.MedianMs)):F2}"));
}

var cases = new[] { ("menu", game), ("menu, probe hanging", hang), ("menu, ad up", ad), ("store", store), ("fight", fight), ("fight via the menus", first), ("empty window", empty) };
Console.WriteLine();
foreach (var line in FrameTable.Lines(cases))
{
    Console.WriteLine(line);
}

Console.WriteLine();
Console.WriteLine(FrameTable.FirstSecond(first));

Console.WriteLine();
foreach (var d in delays.Where(d => !d.Ok))
{
    Console.WriteLine($"{d.Name,-10} failed: {d.Failure}");
}

var delaysOk = delays.Where(d => d.Ok).ToList();
foreach (var (device, key) in new[] { ("keyboard", "input_delay_key_frames"), ("pad", "input_delay_pad_frames") })
{
    Console.WriteLine(delaysOk.Count == 0
        ? $"input delay, {device}: no figures"
        : $"input delay, {device}: {FrameTable.Delay(delaysOk.Select(d => d[key]))} (the worst of {delaysOk.Count * (int)delaysOk[0]["input_delay_trials"]} presses; 0: the frame that read the press draws the fighter moving)");
}

var sets = new[] { ("game", game), ("hang", hang), ("ad", ad), ("store", store), ("fight", fight), ("first", first), ("empty", empty), ("input", delaysOk) };
return sets.All(s => s.Item2.Count == (Wanted(s.Item1) ? runs : 0)) ? 0 : 1;

bool Wanted(string name) => only.Count == 0 || only.Contains(name);

static void Summarise(string title, List<BenchFigures> runs)
{
    if (runs.Count == 0)
    {
        Console.WriteLine($"{title}: no figures");
        return;
    }

    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{title,-24} start-up {Median(runs.Select(r => r.StartupMs)),6:F0} ms, median {Median(runs.Select(r => r.MedianMs)):F3} ms, p99 {Median(runs.Select(r => r.P99Ms)):F3} ms, {Median(runs.Select(r => r.AllocBytesPerFrame)):F1} B/frame"));
}

static double Median(IEnumerable<double> values) => FrameTable.Median(values);

static string? FindRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vuviruzuduru.sln")))
            {
                return dir.FullName;
            }
        }
    }

    return null;
}

static bool Build(string root)
{
    var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = root };
    foreach (var a in new[] { "build", Path.Combine("src", "Desktop"), "-c", "Release" })
    {
        info.ArgumentList.Add(a);
    }

    using var build = Process.Start(info);
    build?.WaitForExit();
    return build is not null && build.ExitCode == 0;
}

static void TryDelete(string dir)
{
    try
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }
    catch (IOException)
    {
        // A leftover folder in the temp directory harms nothing.
    }
    catch (UnauthorizedAccessException)
    {
    }
}
