using System.Globalization;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The celebration of a won story: the title glows, the closing lines, what the hero has gathered.</summary>
public class DefaultStoryCongratulationsScreen : StoryCongratulationsScreen
{
    public UiText? title;
    public UiText? balance;

    /// <summary>The balance's row; hidden when the game gives no balance to show.</summary>
    public SceneObject? balanceRow;

    /// <summary>Sparks that drift up behind the title, moved on the physics step.</summary>
    public UiRect[] embers = Array.Empty<UiRect>();

    /// <summary>The coin balance to show, read when the screen opens; none hides the row.</summary>
    public Func<int>? coinBalance;

    private float age;

    public override void OnShow()
    {
        base.OnShow();
        if (coinBalance is not null)
        {
            SetBalance(balance, coinBalance());
        }

        balanceRow?.SetActive(coinBalance is not null);
        PoseMenuCamera();
        PlayResultsMusic();
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        NavigateMenu();
        age += Engine.Timing.GameClock.FixedDeltaTime;
        if (title is not null)
        {
            title.Rect.Scale = 1f + (0.03f * MathF.Sin(age * 2.4f));
        }

        for (var i = 0; i < embers.Length; i++)
        {
            var e = embers[i];
            var p = e.AnchoredPosition;
            p.Y -= (26f + (i % 4 * 9f)) * Engine.Timing.GameClock.FixedDeltaTime;
            p.X += MathF.Sin((age * 1.3f) + i) * 0.3f;
            if (p.Y < -20f)
            {
                p.Y = 740f;
            }

            e.AnchoredPosition = p;
        }
    }

    private static void SetBalance(UiText? label, int coins)
    {
        if (label is not null)
        {
            label.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

}
