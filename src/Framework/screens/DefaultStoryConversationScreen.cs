using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The hero and the beaten opponent face each other and talk: the speaker's portrait lights up, the line shows in
/// the box below, and Next moves on. A battle with nothing written gets one line of the hero's.
/// </summary>
public class DefaultStoryConversationScreen : StoryConversationScreen
{
    /// <summary>How strongly the one who is listening still shows.</summary>
    private const float SilentAlpha = 0.38f;

    public static readonly (string Speaker, string Text) GenericLine = (HeroSpeaker, "One more battle behind me. The road goes on.");

    /// <summary>What the hero is called in the name plate and over their lines.</summary>
    public string heroName = "Hero";

    /// <summary>The lines written for a story battle, by its number; none or an empty list when nothing is written.</summary>
    public Func<int, IReadOnlyList<(string Speaker, string Text)>?>? conversationOf;

    /// <summary>The number of the battle just won; without it, the one before the story's current battle.</summary>
    public Func<int>? battleJustWon;

    public UiText? header;
    public UiText? speakerName;
    public UiText? lineText;
    public UiText? progress;
    public UiText? nextLabel;
    public UiText? heroPlate;
    public UiText? opponentPlate;
    public UiText? heroInitial;
    public UiText? opponentInitial;
    public CanvasGroup? heroPortrait;
    public CanvasGroup? opponentPortrait;
    public UiImage? heroRing;
    public UiImage? opponentRing;

    /// <summary>The pictures inside the rings, shown in place of the initials for fighters that have a portrait.</summary>
    public UiImage? heroPicture;
    public UiImage? opponentPicture;

    /// <summary>The speech box, faded in with each new line.</summary>
    public CanvasGroup? speech;

    /// <summary>Seconds a new line takes to fade in.</summary>
    public float lineFadeTime = 0.18f;

    private IReadOnlyList<(string Speaker, string Text)> lines = Array.Empty<(string, string)>();
    private string[] progressTexts = Array.Empty<string>();
    private string opponentName = "";

    /// <summary>The battle the conversation belongs to, as read when the screen opened.</summary>
    public int Battle { get; private set; }

    /// <summary>The line being shown, from 0.</summary>
    public int LineIndex { get; private set; }

    public int LineCount => lines.Count;

    public override void OnShow()
    {
        base.OnShow();
        Battle = battleJustWon?.Invoke() ?? (FightingFramework.Story.CurrentBattle - 1);
        var written = conversationOf?.Invoke(Battle);
        lines = written is { Count: > 0 } ? written : new[] { GenericLine };
        var opponent = OpponentOf(Battle);
        opponentName = opponent?.CharacterName ?? "Rival";
        progressTexts = new string[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            progressTexts[i] = (i + 1) + " / " + lines.Count;
        }

        SetText(header, "Battle " + (Battle + 1) + " won");
        SetText(heroPlate, heroName.ToUpperInvariant());
        SetText(opponentPlate, opponentName.ToUpperInvariant());
        SetText(heroInitial, Initial(heroName));
        SetText(opponentInitial, Initial(opponentName));
        ShowPicture(heroPicture, heroInitial, FightingFramework.Config.Player1.Fighter);
        ShowPicture(opponentPicture, opponentInitial, opponent);
        ShowLine(0);
        var heroFirst = IsHero(0);
        if (heroPortrait is not null)
        {
            heroPortrait.Alpha = heroFirst ? 1f : SilentAlpha;
        }

        if (opponentPortrait is not null)
        {
            opponentPortrait.Alpha = heroFirst ? SilentAlpha : 1f;
        }

        PoseMenuCamera();
        PlayResultsMusic();
    }

    public override void Next()
    {
        if (LineIndex < lines.Count - 1)
        {
            ShowLine(LineIndex + 1);
            return;
        }

        base.Next();
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        NavigateMenu();
        var step = Engine.Timing.GameClock.FixedDeltaTime;
        if (speech is not null && speech.Alpha < 1f)
        {
            speech.Alpha = Math.Min(1f, speech.Alpha + (step / Math.Max(0.01f, lineFadeTime)));
        }

        var heroSpeaks = IsHero(LineIndex);
        Ease(heroPortrait, heroSpeaks ? 1f : SilentAlpha);
        Ease(opponentPortrait, heroSpeaks ? SilentAlpha : 1f);
    }

    private void ShowLine(int index)
    {
        LineIndex = index;
        var hero = IsHero(index);
        var theme = UiTheme.Current;
        SetText(speakerName, hero ? heroName : opponentName);
        if (speakerName is not null)
        {
            speakerName.Color = hero ? theme.Accent : theme.Text;
        }

        SetText(lineText, lines[index].Text);
        SetText(progress, progressTexts[index]);
        SetText(nextLabel, index < lines.Count - 1 ? "Next" : "Continue");
        if (heroRing is not null)
        {
            heroRing.OutlineColor = hero ? theme.Accent : theme.PanelOutline;
        }

        if (opponentRing is not null)
        {
            opponentRing.OutlineColor = hero ? theme.PanelOutline : theme.Accent;
        }

        if (speech is not null)
        {
            speech.Alpha = 0.35f;
        }
    }

    private bool IsHero(int index) => index >= 0 && index < lines.Count && lines[index].Speaker == HeroSpeaker;

    /// <summary>The beaten opponent: the story's fighter for that battle, else whoever stood on the right.</summary>
    private static FighterRecord? OpponentOf(int battle)
    {
        var config = FightingFramework.Config;
        var opponents = FightingFramework.Story.Opponents;
        if (battle >= 0 && battle < opponents.Count && opponents[battle] >= 0 && opponents[battle] < config.Characters.Count)
        {
            return config.Characters[opponents[battle]];
        }

        return config.Player2.Fighter;
    }

    /// <summary>A fighter's portrait inside its ring in place of the initial; the initial stays for a fighter without one.</summary>
    private static void ShowPicture(UiImage? picture, UiText? initial, FighterRecord? fighter)
    {
        if (picture is null)
        {
            return;
        }

        var portrait = fighter?.Portrait;
        picture.Sprite = portrait is null ? null : Sprite.Whole(portrait);
        picture.SceneObject.SetActive(portrait is not null);
        initial?.SceneObject.SetActive(portrait is null);
    }

    /// <summary>The letter on a portrait: the name's first, past a leading "The".</summary>
    private static string Initial(string name)
    {
        var n = name.StartsWith("The ", StringComparison.OrdinalIgnoreCase) ? name[4..] : name;
        return n.Length > 0 ? char.ToUpperInvariant(n[0]).ToString() : "?";
    }

    private static void Ease(CanvasGroup? group, float target)
    {
        if (group is not null)
        {
            group.Alpha += (target - group.Alpha) * 0.2f;
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

}
