using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// Player 1's last inputs as a column of lines, newest on top: the steps each was held, the direction as an arrow
/// and the buttons as coloured marks, bright where they went down and dim where they were held on from before.
/// </summary>
public sealed class TrainingInputDisplay : Behaviour
{
    public const int MaxCount = 99;

    /// <summary>The marks' letters and colours, in the order of the button flags: light, heavy, weapon, block.</summary>
    public static readonly string[] ButtonLetters = { "L", "H", "W", "B" };

    public static readonly Rgba[] ButtonColours = { new(96, 176, 255), new(242, 178, 58), new(232, 84, 72), new(116, 214, 138) };

    // Indexed by (vertical + 1) * 3 + (horizontal + 1), as the screen shows the direction.
    private static readonly string[] Arrows = { "↙", "↓", "↘", "←", "•", "→", "↖", "↑", "↗" };

    private static readonly string[] Counts = Enumerable.Range(0, MaxCount + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(MaxCount + "+").ToArray();

    private static readonly Rgba Ink = new(20, 16, 10);

    private int shownVersion = -1;

    public TrainingInputHistory? History { get; set; }

    /// <summary>Each line's group (its fade), step count, arrow and four button marks with their letters.</summary>
    public CanvasGroup[] Lines { get; set; } = Array.Empty<CanvasGroup>();

    public UiText[] CountTexts { get; set; } = Array.Empty<UiText>();

    public UiText[] ArrowTexts { get; set; } = Array.Empty<UiText>();

    public UiImage[] Marks { get; set; } = Array.Empty<UiImage>();

    public UiText[] MarkLetters { get; set; } = Array.Empty<UiText>();

    /// <summary>The column's background, which grows with the lines it holds.</summary>
    public UiRect? Frame { get; set; }

    public float EmptyHeight { get; set; }

    public float LineHeight { get; set; }

    protected override bool WantsUpdates => false;

    public static string ArrowOf(int horizontal, int vertical) => Arrows[((Math.Sign(vertical) + 1) * 3) + Math.Sign(horizontal) + 1];

    public static string CountOf(int frames) => Counts[Math.Clamp(frames, 0, MaxCount + 1)];

    /// <summary>Whether a line's button mark shows.</summary>
    public bool IsMarked(int line, int button) => Marks[(line * ButtonLetters.Length) + button].OutlineColor.A > 0;

    /// <summary>Shows the history as it stands, when it has changed since last shown.</summary>
    public void Refresh()
    {
        var history = History;
        if (history is null || history.Version == shownVersion)
        {
            return;
        }

        shownVersion = history.Version;
        if (Frame is not null)
        {
            Frame.SizeDelta = new System.Numerics.Vector2(Frame.SizeDelta.X, EmptyHeight + (Math.Min(history.Count, Lines.Length) * LineHeight));
        }

        for (var row = 0; row < Lines.Length; row++)
        {
            // Lines are faded rather than switched off and on: older ones dim, so the eye finds the newest at once.
            var shown = row < history.Count;
            Lines[row].Alpha = shown ? 1f - (row * 0.045f) : 0f;
            if (!shown)
            {
                continue;
            }

            var line = history[row];
            CountTexts[row].Text = CountOf(line.Frames);
            ArrowTexts[row].Text = ArrowOf(line.Horizontal, line.Vertical);
            ArrowTexts[row].Color = line.Horizontal == 0 && line.Vertical == 0 ? UiTheme.Current.TextDim : UiTheme.Current.Text;
            for (var b = 0; b < ButtonLetters.Length; b++)
            {
                var flag = (InputButtons)(1 << b);
                var k = (row * ButtonLetters.Length) + b;
                var held = (line.Held & flag) != 0;
                var fresh = (line.Pressed & flag) != 0;
                var colour = ButtonColours[b];
                Marks[k].Color = !held ? Rgba.Clear : fresh ? colour : colour.WithAlpha((byte)70);
                Marks[k].OutlineColor = held ? colour : Rgba.Clear;
                MarkLetters[k].Color = !held ? Rgba.Clear : fresh ? Ink : colour;
            }
        }
    }
}
