using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// Who beat the hero, and a countdown to answer "continue?": it runs on the physics step while the player can
/// answer, and giving no answer is giving up.
/// </summary>
public class DefaultStoryContinueScreen : StoryContinueScreen
{
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public UiText? opponentName;
    public UiText? battleLine;
    public UiText? countdown;

    /// <summary>The bar that drains with the countdown.</summary>
    public UiImage? countdownBar;

    public float countdownSeconds = 10f;

    private int stepsLeft;
    private int shownSeconds = -1;

    /// <summary>Whole seconds left, as the screen shows them: 10 for the first second, 0 when time is up.</summary>
    public int SecondsLeft => (stepsLeft + StepsPerSecond - 1) / StepsPerSecond;

    private static int StepsPerSecond => (int)Math.Round(1f / GameClock.FixedDeltaTime);

    public override void OnShow()
    {
        base.OnShow();
        stepsLeft = (int)Math.Round(countdownSeconds / GameClock.FixedDeltaTime);
        var config = FightingFramework.Config;
        if (opponentName is not null)
        {
            opponentName.Text = "by " + (config.Player2.Fighter?.CharacterName ?? "your rival").ToUpperInvariant();
        }

        if (battleLine is not null)
        {
            var story = FightingFramework.Story;
            var total = story.MaxFights(story.CurrentGroup);
            battleLine.Text = total > 0 ? "Battle " + (story.CurrentBattle + 1) + " of " + total : "";
        }

        ShowCountdown();
        PoseMenuCamera();
        PlayResultsMusic();
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        NavigateMenu();
        if (countdown is not null)
        {
            countdown.Rect.Scale += (1f - countdown.Rect.Scale) * 0.15f;
        }

        // The clock stands while the curtain is down or a choice is on its way, so the player gets every second.
        if (HasChosen || !Runtime.Ui.Enabled)
        {
            return;
        }

        stepsLeft--;
        ShowCountdown();
        if (stepsLeft <= 0)
        {
            GiveUp();
        }
    }

    private void ShowCountdown()
    {
        if (countdownBar is not null)
        {
            var total = Math.Max(1f, countdownSeconds / GameClock.FixedDeltaTime);
            countdownBar.FillAmount = stepsLeft / total;
        }

        var seconds = Math.Max(0, SecondsLeft);
        if (seconds == shownSeconds)
        {
            return;
        }

        // Each second counted off ticks, with the menus' move sound.
        if (shownSeconds >= 0)
        {
            FightingFramework.PlaySound(FightingFramework.Config.Gui.Sounds.MoveCursor);
        }

        shownSeconds = seconds;
        if (countdown is not null)
        {
            countdown.Text = Numbers[Math.Min(seconds, Numbers.Length - 1)];
            countdown.Rect.Scale = 1.25f;
            countdown.Color = seconds <= 3 ? UiTheme.Current.Danger : UiTheme.Current.Text;
        }
    }

}
