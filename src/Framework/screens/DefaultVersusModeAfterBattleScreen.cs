using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The result of the versus fight just played: who won, the rounds, what it paid, and the way on.</summary>
public class DefaultVersusModeAfterBattleScreen : VersusModeAfterBattleScreen
{
    public const string WinTitle = "YOU WIN";
    public const string LoseTitle = "YOU LOSE";
    public const string DrawTitle = "DRAW";

    /// <summary>Shown when no decided match was recorded, so the screen claims no result it does not have.</summary>
    public const string NoResultTitle = "MATCH OVER";

    public UiText? resultTitle;
    public UiText? player1Name;
    public UiText? player2Name;
    public UiText? score;
    public UiText? reward;

    /// <summary>The reward line's row; hidden when the fight paid nothing.</summary>
    public SceneObject? rewardRow;

    /// <summary>How the game words what a fight paid; without one the screen shows the bare figure.</summary>
    public Func<int, string>? rewardLine;

    /// <summary>The winner's tag under each name; only the winner's shows.</summary>
    public SceneObject? player1WinnerTag;
    public SceneObject? player2WinnerTag;

    /// <summary>Seconds the title takes to settle from its pop.</summary>
    public float titlePopTime = 0.4f;

    private float titleAge;

    public override void OnShow()
    {
        base.OnShow();
        var result = FightingFramework.LastMatch;
        var config = FightingFramework.Config;
        var winner = result?.Winner ?? 0;
        if (resultTitle is not null)
        {
            resultTitle.Text = result is null ? NoResultTitle : winner == 1 ? WinTitle : winner == 2 ? LoseTitle : DrawTitle;
            var theme = UiTheme.Current;
            resultTitle.Color = winner == 1 ? theme.Accent : winner == 2 ? theme.Danger : theme.Text;
        }

        SetText(player1Name, (result?.Player1Name ?? config.Player1.Fighter?.CharacterName ?? "Player 1").ToUpperInvariant());
        SetText(player2Name, (result?.Player2Name ?? config.Player2.Fighter?.CharacterName ?? "Player 2").ToUpperInvariant());
        SetText(score, result is null ? "-" : result.Player1Rounds + "  :  " + result.Player2Rounds);
        player1WinnerTag?.SetActive(winner == 1);
        player2WinnerTag?.SetActive(winner == 2);
        var paid = result?.Reward ?? 0;
        SetText(reward, paid > 0 ? rewardLine?.Invoke(paid) ?? "+" + paid.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        rewardRow?.SetActive(paid > 0);

        PoseMenuCamera();
        PlayResultsMusic();
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        NavigateMenu();
        // The title pops once the curtain is up, not behind it.
        if (resultTitle is not null && titleAge < titlePopTime && Runtime.Ui.Enabled)
        {
            titleAge += Engine.Timing.GameClock.FixedDeltaTime;
            var t = Math.Clamp(titleAge / titlePopTime, 0f, 1f);
            resultTitle.Rect.Scale = 1f + (0.5f * (1f - t) * (1f - t));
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
