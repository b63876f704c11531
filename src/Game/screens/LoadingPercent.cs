using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Writes the loading progress as a percentage under the bar, only when the number changes.</summary>
public sealed class LoadingPercent : Behaviour
{
    private int shown = -1;

    public LoadingManager? Manager { get; set; }

    public UiText? Label { get; set; }

    protected override void OnFrame()
    {
        if (Manager is null || Label is null)
        {
            return;
        }

        var percent = (int)(Manager.loadProgress * 100);
        if (percent != shown && percent > 0)
        {
            shown = percent;
            Label.Text = "Loading the arena… " + percent + "%";
        }
    }
}
