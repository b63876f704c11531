using System.Diagnostics;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Scripting;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The real program, killed from outside (SIGKILL) at random moments of a road through the game, again and again on
/// the same data folder: after every kill the saved progress must load without damage, and its coins and the
/// counts they belong to must come from one and the same moment. Each road of the table is a script with the
/// rule its progress keeps; a road through the weapon store or the unlock screen joins the table as one more row.
/// </summary>
public sealed class ProgressTortureTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public ProgressTortureTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    private const int KillsPerRoad = 150;
    private const int Lanes = 6;

    private const string WinTheFight = """
        until-screen battle 30
        ko P2
        wait 4
        ko P2
        print-texts
        wait 3
        """;

    // Enough for every weapon, or for every fighter the unlock screen sells, with coins to spare.
    private const int SeedCoins = 200_000;

    private static readonly string BuyEveryWeapon = "set-key InstructionBox_GodOfWar_Counter 1\n" + RoadScript.ToTheStore + "\nprint-texts\n" + string.Concat(Enumerable.Repeat("press RIGHT\nwait 0.6\nclick \"BUY\"\nwait 0.3\n", 8));

    private static readonly string UnlockFourFighters = UnlockRoadTests.ToTheVersusGrid + "\nprint-texts\n" + string.Concat(Enumerable.Repeat("click \"UNLOCK FIGHTERS\"\nuntil-screen battleModePlayerUnlockScreen 20\nwait 0.5\nclick \"BUY\"\nuntil-screen characterSelection 20\nwait 0.5\n", 4));

    public static TheoryData<string> RoadNames => new(Roads.Select(r => r.Name));

    private static IReadOnlyList<Road> Roads { get; } = new Road[]
    {
        // Every versus win pays 500 and counts one win, and this road only wins.
        new("versus wins", new[] { "--fight", "0", "50", "0", "versus" }, WinTheFight,
            store => Balance(store) == 100 + (500L * store.GetInt("BattleCounter_BattleMode"))
                ? null
                : $"{Balance(store)} coins beside {store.GetInt("BattleCounter_BattleMode")} versus wins"),

        // Every story win pays its battle's entry of the coin table and moves the story on by one battle.
        new("story wins", new[] { "--fight", "0", "10", "0", "story" }, WinTheFight,
            store =>
            {
                var battle = store.GetInt("currentBattle");
                var paid = Economy.Load().StoryCoins.Take(battle).Sum(c => (long)c);
                return Balance(store) == 100 + paid ? null : $"{Balance(store)} coins beside {battle} story battles won (they pay {paid})";
            },
            Finished: store => store.GetInt("currentBattle") >= 40),

        // A weapon bought takes its price and is equipped in the same save; every run starts a new rich player.
        new("weapon purchases", Array.Empty<string>(), BuyEveryWeapon,
            store =>
            {
                var prices = Economy.Load().WeaponPrices;
                var owned = Enumerable.Range(1, 8).Where(i => store.GetInt($"isWeapon{i}Purchased") == 1).ToList();
                var spent = owned.Sum(i => (long)prices[i]);
                var equipped = store.GetInt("currUnlockCharIndex");
                if (Balance(store) + spent != SeedCoins)
                {
                    return $"{Balance(store)} coins beside weapons {string.Join(",", owned)} (they cost {spent})";
                }

                return equipped == (owned.Count == 0 ? 0 : owned.Max()) ? null : $"form {equipped} equipped beside weapons {string.Join(",", owned)}";
            },
            Finished: _ => true,
            Seed: SeedCoins),

        // A fighter unlocked takes its price in the same save; the four starters are the versus roster's own.
        new("fighter unlocks", Array.Empty<string>(), UnlockFourFighters,
            store =>
            {
                var fighters = FighterList.Load();
                var bought = Enumerable.Range(53, 12).Where(n => store.GetInt($"BM_Unlocked_Player_{n}") == 1).ToList();
                var spent = bought.Sum(n => (long)fighters[n].UpdateMECoins);
                return Balance(store) + spent == SeedCoins ? null : $"{Balance(store)} coins beside fighters {string.Join(",", bought)} (they cost {spent})";
            },
            Finished: _ => true,
            Seed: SeedCoins),
    };

    [Theory]
    [MemberData(nameof(RoadNames))]
    public async Task Killing_the_game_at_any_moment_of_the_road_leaves_coins_and_counts_of_one_moment(string roadName)
    {
        var road = Roads.Single(r => r.Name == roadName);
        var kills = 0;
        var runs = 0;
        var failures = new List<string>();
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() =>
        {
            using var game = new ScriptedGame("torture-" + lane);
            var script = Path.Combine(game.Folder, "road.txt");
            File.WriteAllText(script, road.Script);
            SeedProgress(road, game.DataFolder);
            var random = new Random(1000 + lane);
            while (Volatile.Read(ref kills) < KillsPerRoad && failures.Count == 0)
            {
                Interlocked.Increment(ref runs);
                var (killed, exitCode) = RunAndKill(road, script, game.DataFolder, random);
                if (killed)
                {
                    Interlocked.Increment(ref kills);
                }

                // A walk that ran to its end must have passed: a road that broke early would keep every rule vacuously.
                var problem = !killed && exitCode != 0 ? $"a walk that was not killed ended with status {exitCode}" : Check(road, game.DataFolder);
                if (problem is not null)
                {
                    lock (failures)
                    {
                        failures.Add(problem);
                    }
                }
            }
        })).ToArray();

        await Task.WhenAll(lanes);
        output.WriteLine($"{road.Name}: {kills} kills in {runs} runs");

        Assert.True(failures.Count == 0, $"after {kills} kills in {runs} runs: {string.Join("\n", failures)}");
        Assert.True(kills >= KillsPerRoad, $"only {kills} of {runs} runs were killed");
    }

    /// <summary>
    /// Runs the road once and kills it: mostly a moment after the marker (about when the fight's outcome is saved),
    /// else at any moment from the start. Killed is true when the game was still running when it was killed.
    /// </summary>
    private static (bool Killed, int ExitCode) RunAndKill(Road road, string script, string dataFolder, Random random)
    {
        var info = new ProcessStartInfo(DesktopProcess.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(DesktopProcess.GameDll)!,
        };
        foreach (var a in new[] { DesktopProcess.GameDll, "--headless", "--data-dir", dataFolder, "--script", script }.Concat(DesktopProcess.AdsOff).Concat(road.Arguments))
        {
            info.ArgumentList.Add(a);
        }

        using var marked = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(ScriptRunner.PrintedTextsPrefix, StringComparison.Ordinal) == true)
            {
                marked.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var afterMarker = random.Next(3) > 0;
        if (afterMarker)
        {
            marked.Wait(TimeSpan.FromSeconds(60));
        }

        var alive = !process.WaitForExit(afterMarker ? random.Next(0, 120) : random.Next(0, 1500));
        if (alive)
        {
            process.Kill();
        }

        process.WaitForExit();
        return (alive, process.ExitCode);
    }

    /// <summary>Null when the progress left behind loads cleanly and keeps the road's rule, else what is wrong.</summary>
    private static string? Check(Road road, string dataFolder)
    {
        var capture = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(capture);
        var store = JsonFileStore.Open(dataFolder, logger);
        var errors = capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        if (errors.Count > 0)
        {
            return "the progress did not load cleanly: " + string.Join(" | ", errors);
        }

        // Killed before the first save: nothing to hold a rule yet.
        if (!store.HasKey("totalCoins"))
        {
            return store.HasKey("BattleCounter_BattleMode") || store.HasKey("currentBattle") ? "counts were saved without a balance" : null;
        }

        var broken = road.Broken(store);
        if (broken is not null)
        {
            return broken + "\n" + File.ReadAllText(store.FilePath);
        }

        if (road.Finished?.Invoke(store) == true)
        {
            // The road has been walked to its end; the next run walks it again from a new player.
            foreach (var file in Directory.GetFiles(dataFolder))
            {
                File.Delete(file);
            }

            SeedProgress(road, dataFolder);
        }

        return null;
    }

    /// <summary>A returning player with the road's coins, saved before the game starts.</summary>
    private static void SeedProgress(Road road, string dataFolder)
    {
        if (road.Seed is not { } coins)
        {
            return;
        }

        var store = JsonFileStore.Open(dataFolder, new Logger());
        store.SetInt("totalCoins", coins);
        store.SetInt("DefaultTotalCoinsIsSet", 1);
        store.Save();
    }

    private static long Balance(JsonFileStore store) => store.GetInt("totalCoins");

    /// <param name="Name">How the road is shown in the test's name.</param>
    /// <param name="Arguments">Command-line options beside the script (a fight to start at once, say).</param>
    /// <param name="Script">The player's steps; a print-texts step marks the moment the kills crowd around.</param>
    /// <param name="Broken">What is wrong with progress that breaks the road's rule, or null.</param>
    /// <param name="Finished">True when the progress has reached the road's end and the lane starts over.</param>
    /// <param name="Seed">Coins a new player of this road starts with, saved before each walk; none for a fresh player.</param>
    private sealed record Road(string Name, string[] Arguments, string Script, Func<JsonFileStore, string?> Broken, Func<JsonFileStore, bool>? Finished = null, int? Seed = null);
}
