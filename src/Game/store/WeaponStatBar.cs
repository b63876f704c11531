using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Store;

/// <summary>One line of a weapon's fight numbers on the store's card: a bar against the best of the nine and its value.</summary>
public sealed class WeaponStatBar
{
    public UiImage? fill;
    public UiText? value;

    public void Show(float share, string text)
    {
        if (fill is not null)
        {
            fill.FillAmount = share;
        }

        if (value is not null)
        {
            value.Text = text;
        }
    }
}
