/*
 * Turns the argument list into a CommandLine object whose properties the start-up code reads.
 * Parse walks the arguments once, checks each value as it is taken, then tests the combinations of
 * flags; at the first problem it throws ArgumentException with a message ready to print. Graphics
 * flags are looked up in a table and kept as a list of choices, which Graphics later lays over the
 * saved settings, so Parse needs no settings itself. Numbers are read in the invariant culture, so
 * a command line means the same under any system locale.
 */
using System.Globalization;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Net;

namespace Vuviruzuduru.Desktop;

/// <summary>The program's flags; a bad one ends the run with the usage text and status 2.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Limits, defaults and words are repeated here by hand, so a change to a check in Parse, to a
    /// property's default or to GraphicsFlags must be made in this text too. Program prints it for
    /// --help and after a bad option. The raw string drops the indent of its closing quotes from
    /// each line.
    /// </summary>
    public const string Usage = """
        Usage: Vuviruzuduru [options]

          --help                 show this text and exit
          --data-dir DIR         keep the saved progress and the log in DIR
                                 (default: $XDG_DATA_HOME/vuviruzuduru or ~/.local/share/vuviruzuduru)
          --windowed WxH         open a window of W by H pixels (default 1280x720)
          --fullscreen           start in fullscreen (F11 or Alt+Enter switch at any time)
          --headless             run without a window, as fast as the machine can (needs --script)
          --script FILE          play the steps in FILE, then exit: 0 when every step passed, 1 when one failed
          --screenshots DIR      where the script's "shot NAME" steps save their pictures (default: ./screenshots)
          --splash SECONDS       how long the splash stays (default 2)
          --bench-frames N       measure N frames once the screen to measure shows (the main menu, the
                                 --bench-screen or the --fight), print the figures and exit
          --empty-window         open a window that only clears, the baseline for --bench-frames
          --bench-ad             with --bench-frames: measure with a full-screen house ad up over the screen
          --bench-screen menu|store|fight
                                 with --bench-frames: the screen measured, the main menu (default), the
                                 weapon store (its first-visit hint marked as read) or a story fight and
                                 its first second, each reached through the menus as a player would
          --bench-input          with --fight: hold player 1's walk keys, then a pad's d-pad, print the frames
                                 until the fighter is drawn walking, and exit (best in training mode)
          --record-sound FILE    also write the game's mixed sound to FILE as a WAV, even without a sound card
          --gallery              show every stage and look of the game, stepped with the arrow keys
          --fight P1 P2 STAGE MODE
                                 start a fight at once: fighters 0-65, stage 0-4, mode story, versus or training
          --probe-url URL|off    the page asked for to tell whether the internet can be reached, or off: never ask,
                                 the internet counts as not reachable (default: a public page in a window, off headless)

          --ads on|off           show the game's advertisements and its privacy question (default on; the
                                 --bench-frames runs measure without them)
          --ad-server URL        ask this ad server (http:// or https://, answering in VAST 4) for the ads
                                 (default: the game's own house ads, served inside the game, no network)
          --ad-fill RATE         the house ads' share of requests answered with an ad, 0 to 1 (default 1)
          --ad-latency MS        how long the house ad server takes to answer, in milliseconds (default 250)
          --ad-cap N             at most N interstitials in any two minutes, 0 for no cap (default 1)

          For this run only (Options -> Graphics keeps its saved choices; none of these is saved):
          --shadows off|medium|high
          --msaa on|off          4x multisampling of the window
          --render-scale 100|75|50
                                 draw the 3D scene at this share of the window, the menus at full size
          --frame-cap off|30|60|120|144
          --vsync on|off

        Exit status: 0 done, 1 a script step failed, 2 a bad option or script, 3 the data folder cannot be
        used (or another copy of the game has it), 4 the game's data is damaged, 5 no window could be opened.
        """;

    /// <summary>The exit status of a run that could not open its window.</summary>
    public const int NoWindowStatus = 5;

    /// <summary>The one line a run without a window leaves: why, and the way to play without one.</summary>
    public static string NoWindowMessage(string reason) =>
        reason + " Use --headless with --script FILE to run without one.";

    /// <summary>
    /// Parse reads on after --help, so a bad flag beside it still throws and the run ends with
    /// status 2, not 0.
    /// </summary>
    public bool Help { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>
    /// Size keeps a given width within 320 to 7680 and a height within 240 to 4320.
    /// </summary>
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    public bool Headless { get; private set; }

    public string? ScriptFile { get; private set; }

    public string ScreenshotDir { get; private set; } = "screenshots";

    /// <summary>
    /// From 0 to 60. Program passes 0 in its place when --fight is given.
    /// </summary>
    public float SplashSeconds { get; private set; } = 2f;

    /// <summary>
    /// 0 means no benchmark was asked for. Parse refuses a typed 0, so the checks can take a value
    /// above 0 as proof that the flag was there.
    /// </summary>
    public int BenchFrames { get; private set; }

    public bool EmptyWindow { get; private set; }

    public bool BenchAd { get; private set; }

    /// <summary>The screen the frame benchmark measures when no fight is given: "menu", "store" or "fight".</summary>
    public string BenchScreen { get; private set; } = "menu";

    public bool BenchInput { get; private set; }

    public bool Gallery { get; private set; }

    /// <summary>Where the game's mixed sound is recorded as a WAV file, if anywhere.</summary>
    public string? RecordSound { get; private set; }

    /// <summary>The saved graphics settings with this run's flags laid over them (nothing of the flags is saved).</summary>
    public GraphicsSettings Graphics(GraphicsSettings saved)
    {
        // Applied in the order typed, so when a flag is repeated its last word is chosen last.
        // Without graphics flags the list is empty and the settings come back as they were passed
        // in.
        foreach (var (setting, index) in graphicsChoices)
        {
            saved.Choose(setting, index);
        }

        return saved;
    }

    /// <summary>
    /// Null without --fight. Parse has checked the ranges and the mode's word, and Program relies
    /// on that: it maps a mode other than story or versus to the training room.
    /// </summary>
    public (int Player1, int Player2, int Stage, string Mode)? Fight { get; private set; }

    /// <summary>Whether the game runs its advertisements and privacy question.</summary>
    public bool Ads { get; private set; } = true;

    public Uri? AdServer { get; private set; }

    public double AdFill { get; private set; } = 1;

    public int AdLatencyMs { get; private set; } = 250;

    public int AdCap { get; private set; } = 1;

    /// <summary>The page the connectivity probe asks for: the one given, none for off; else a public page in a window, none headless.</summary>
    public Uri? ProbeAddress => probeGiven ? probeAddress : Headless ? null : new Uri(ConnectivityProbe.PublicPage);

    /// <summary>Each graphics flag's words, in the order of the setting's choices on the Graphics page.</summary>
    private static readonly (string Flag, GraphicsSetting Setting, string[] Words)[] GraphicsFlags =
    {
        ("--shadows", GraphicsSetting.Shadows, new[] { "off", "medium", "high" }),
        ("--msaa", GraphicsSetting.AntiAliasing, new[] { "off", "on" }),
        ("--render-scale", GraphicsSetting.RenderScale, new[] { "100", "75", "50" }),
        ("--frame-cap", GraphicsSetting.FrameCap, new[] { "off", "30", "60", "120", "144" }),
        ("--vsync", GraphicsSetting.VerticalSync, new[] { "on", "off" }),
    };

    /// <summary>
    /// In the order typed, each setting with the index of its word in GraphicsFlags rather than the
    /// word itself.
    /// </summary>
    private readonly List<(GraphicsSetting, int)> graphicsChoices = new();
    /// <summary>
    /// Tells --probe-url off from no flag at all: both leave probeAddress null, but only the second
    /// lets ProbeAddress fall back to its default.
    /// </summary>
    private bool probeGiven;
    private Uri? probeAddress;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        // BenchScreen starts as "menu", so its value can't show whether the flag was typed, and
        // the check after the loop needs to know.
        var benchScreenGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Value()
            {
                // Takes the next argument and moves i onto it, so the loop doesn't read it as a
                // flag. A following word that starts with two dashes counts as a missing value:
                // --script --headless fails with "--script needs a value". A single dash passes,
                // so -5 reaches the number check of its own flag.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{flag} needs a value");
                }

                return args[++i];
            }

            switch (flag)
            {
                case "--help":
                case "-h":
                    c.Help = true;
                    break;
                case "--data-dir":
                    // Resolved against the current directory at once, so later code has a path
                    // that no longer depends on it.
                    c.DataDir = Path.GetFullPath(Value());
                    break;
                case "--windowed":
                    (c.Width, c.Height) = Size(Value());
                    break;
                case "--fullscreen":
                    c.Fullscreen = true;
                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--script":
                    c.ScriptFile = Value();
                    break;
                case "--screenshots":
                    c.ScreenshotDir = Value();
                    break;
                case "--splash":
                    var s = Value();
                    // A fraction such as 1.5 is read with a point whatever the locale. NaN fails
                    // the comparisons and is refused like a number out of range.
                    c.SplashSeconds = float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && seconds <= 60
                        ? seconds
                        : throw new ArgumentException($"--splash takes seconds from 0 to 60, not '{s}'");
                    break;
                case "--bench-frames":
                    var n = Value();
                    // NumberStyles.None takes digits only, so a sign, a space or a thousands
                    // separator is refused, and so is a number too large for int.
                    c.BenchFrames = int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames is > 0 and <= 1_000_000
                        ? frames
                        : throw new ArgumentException($"--bench-frames takes a number of frames, not '{n}'");
                    break;
                case "--empty-window":
                    c.EmptyWindow = true;
                    break;
                case "--bench-ad":
                    c.BenchAd = true;
                    break;
                case "--bench-screen":
                    var screen = Value();
                    // Matched exactly, case included. Program later picks the bench script and its
                    // ready test by this word.
                    c.BenchScreen = Array.IndexOf(Window.BenchScreens.Names, screen) >= 0 ? screen : throw new ArgumentException($"--bench-screen takes menu, store or fight, not '{screen}'");
                    benchScreenGiven = true;
                    break;
                case "--bench-input":
                    c.BenchInput = true;
                    break;
                case "--gallery":
                    c.Gallery = true;
                    break;
                case "--record-sound":
                    c.RecordSound = Value();
                    break;
                case "--fight":
                    int Index(string what, int max)
                    {
                        // No test for below 0 is needed, since NumberStyles.None refuses a minus
                        // sign. Each call consumes one argument, so the values must be read in the
                        // order of the usage text: --fight 3 65 4 versus gives (3, 65, 4, versus),
                        // while a fighter 66 throws.
                        var v = Value();
                        return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= max
                            ? n
                            : throw new ArgumentException($"--fight takes {what} from 0 to {max}, not '{v}'");
                    }

                    var p1 = Index("player 1's fighter", 65);
                    var p2 = Index("player 2's fighter", 65);
                    var stage = Index("the stage", 4);
                    var mode = Value();
                    c.Fight = mode is "story" or "versus" or "training"
                        ? (p1, p2, stage, mode)
                        : throw new ArgumentException($"--fight takes the mode story, versus or training, not '{mode}'");
                    break;
                case "--probe-url":
                    c.probeAddress = ProbeUrl(Value());
                    c.probeGiven = true;
                    break;
                case "--ads":
                    var onOff = Value();
                    c.Ads = onOff switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ArgumentException($"--ads takes on or off, not '{onOff}'"),
                    };
                    break;
                case "--ad-server":
                    var server = Value();
                    // TryCreate alone isn't enough, because it accepts other schemes too, such as
                    // ftp or file. Even host:8080 parses as an absolute address whose scheme is
                    // "host", and only the scheme test turns it away.
                    c.AdServer = Uri.TryCreate(server, UriKind.Absolute, out var adUri) && (adUri.Scheme == Uri.UriSchemeHttp || adUri.Scheme == Uri.UriSchemeHttps) && adUri.Host.Length > 0
                        ? adUri
                        : throw new ArgumentException($"--ad-server takes an http:// or https:// address, not '{server}'");
                    break;
                case "--ad-fill":
                    var fill = Value();
                    // A share of 0.25 is taken; 1.1 and NaN are not, as the range pattern is false
                    // for NaN.
                    c.AdFill = double.TryParse(fill, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate is >= 0 and <= 1
                        ? rate
                        : throw new ArgumentException($"--ad-fill takes a share from 0 to 1, not '{fill}'");
                    break;
                case "--ad-latency":
                    var latency = Value();
                    c.AdLatencyMs = int.TryParse(latency, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) && ms <= 60_000
                        ? ms
                        : throw new ArgumentException($"--ad-latency takes milliseconds from 0 to 60000, not '{latency}'");
                    break;
                case "--ad-cap":
                    var cap = Value();
                    c.AdCap = int.TryParse(cap, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count <= 1000
                        ? count
                        : throw new ArgumentException($"--ad-cap takes a number of interstitials from 0 to 1000, not '{cap}'");
                    break;
                default:
                    // Whatever is no case above lands here, stray words without dashes included;
                    // only the flags in GraphicsFlags are accepted.
                    var graphics = Array.FindIndex(GraphicsFlags, g => g.Flag == flag);
                    if (graphics < 0)
                    {
                        throw new ArgumentException($"unknown option '{flag}'");
                    }

                    var (_, setting, words) = GraphicsFlags[graphics];
                    var word = Value();
                    var index = Array.IndexOf(words, word);
                    // The position in words is what Graphics hands to Choose, so --render-scale 75
                    // adds (RenderScale, 1). For an unknown word the message comes from the same
                    // table: --shadows low gives "--shadows takes off, medium or high, not 'low'".
                    c.graphicsChoices.Add(index >= 0
                        ? (setting, index)
                        : throw new ArgumentException($"{flag} takes {string.Join(", ", words[..^1])} or {words[^1]}, not '{word}'"));
                    break;
            }
        }

        // Combinations are tested after the loop, since flags may come in any order and a rule can
        // only be judged once all of them are read.
        if (c.Headless && c.ScriptFile is null)
        {
            throw new ArgumentException("--headless needs --script FILE: without a window nobody could play");
        }

        if (c.Headless && (c.BenchFrames > 0 || c.EmptyWindow))
        {
            throw new ArgumentException("--bench-frames and --empty-window measure a window; they cannot be headless");
        }

        // BenchFrames is 0 when its flag is missing, and an empty window has no game screen to lay
        // the ad over.
        if (c.BenchAd && (c.BenchFrames == 0 || c.EmptyWindow))
        {
            throw new ArgumentException("--bench-ad goes with --bench-frames N, over the game's own screen");
        }

        // Program plays the bench script only without --fight and --script, and the empty window
        // leaves before that point, so beside those flags the named screen would not be reached.
        if (benchScreenGiven && (c.BenchFrames == 0 || c.EmptyWindow || c.Fight is not null || c.ScriptFile is not null))
        {
            throw new ArgumentException("--bench-screen goes with --bench-frames N, without --fight, --script or --empty-window");
        }

        if (c.BenchInput && (c.Fight is null || c.Headless || c.BenchFrames > 0 || c.EmptyWindow || c.ScriptFile is not null))
        {
            throw new ArgumentException("--bench-input measures a fight in a window on its own: give it --fight P1 P2 STAGE MODE, without --bench-frames, --script or --headless");
        }

        return c;
    }

    /// <summary>
    /// Null is the answer for off, not a failure; text that is no HTTP address with a host throws.
    /// </summary>
    private static Uri? ProbeUrl(string text)
    {
        if (text == "off")
        {
            return null;
        }

        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? uri
            : throw new ArgumentException($"--probe-url takes an http:// or https:// address, or off, not '{text}'");
    }

    private static (int, int) Size(string text)
    {
        // 1280x720 splits into 1280 and 720. 1280x720x2 gives three parts and 1280x an empty
        // second one, which TryParse refuses, so both end in the exception, as does a size out of
        // range.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
        {
            return (w, h);
        }

        throw new ArgumentException($"--windowed takes a size such as 1280x720 (from 320x240 to 7680x4320), not '{text}'");
    }
}
