using System.Globalization;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The pieces the road scripts share: the way to the story map, saved keys, and a run that must pass.</summary>
public static class RoadScript
{
    public const string ToTheMap = """
        until-screen intro 30
        press ENTER
        until-screen mainMenu
        click "PLAY STORY"
        until-screen characterSelection 20
        wait 0.5
        """;

    /// <summary>On from the story map to the weapon store, its first page settled.</summary>
    public static readonly string ToTheStore = ToTheMap + """

        click "WEAPON STORE"
        until-screen weaponStoreScreen 20
        wait 0.6
        """;

    /// <summary>From the weapon store a coin short of the next weapon, through its box, to the get-more-coins screen.</summary>
    public const string FromTheStoreToTheCoins = """
        press RIGHT
        wait 0.6
        press ENTER
        wait 0.3
        click "Get Coins"
        until-screen getMoreCoinsScreen 20
        wait 0.5
        """;

    public static string Script(params string[] parts) => string.Join("\n", parts) + "\n";

    /// <summary>Script lines that save these values; put before the title screen, the game starts with them.</summary>
    public static string Saved(params (string Key, int Value)[] values) =>
        string.Join("\n", values.Select(v => $"set-key {v.Key} {v.Value.ToString(CultureInfo.InvariantCulture)}"));

    public static void Passes(DesktopRun run) => Assert.True(run.ExitCode == 0, run.Describe());
}
