using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Look;

/// <summary>Shows the coin balance; the text is rebuilt only when the balance changes.</summary>
public sealed class CoinCounter : Behaviour
{
    private int shown = int.MinValue;

    private UiText? label;

    /// <summary>The text that shows the balance; it is filled as soon as it is set.</summary>
    public UiText? Label
    {
        get => label;
        set
        {
            label = value;
            shown = int.MinValue;
            OnFrame();
        }
    }

    protected override void OnFrame()
    {
        if (label is null || shown == GLOBALS.totalCoins)
        {
            return;
        }

        shown = GLOBALS.totalCoins;
        label.Text = shown.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
