using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The options screen's page of picture settings: one stepper a setting, each change taken at once and saved;
/// Back, Escape or the pad's B return to the options.
/// </summary>
public sealed class GraphicsPage : ScreenBase
{
    /// <summary>The steppers, indexed by <see cref="GraphicsSetting"/>.</summary>
    public readonly OptionStepper?[] steppers = new OptionStepper?[GraphicsSettings.All.Count];

    /// <summary>The settings the window follows; without them the page reads its own from the store when shown.</summary>
    public GraphicsSettings? settings;

    /// <summary>What the page's Back, Escape and the pad's B do.</summary>
    public Action? onBack;

    private bool listening;

    public GraphicsSettings Settings => settings ??= GraphicsSettings.Load(Runtime.Store);

    public OptionStepper? Stepper(GraphicsSetting setting) => steppers[(int)setting];

    public override void OnShow()
    {
        var s = Settings;
        for (var i = 0; i < steppers.Length; i++)
        {
            steppers[i]?.SetWithoutNotify(s.IndexOf((GraphicsSetting)i));
        }

        // The page is shown again and again inside one options screen; its steppers are wired once.
        if (!listening)
        {
            listening = true;
            for (var i = 0; i < steppers.Length; i++)
            {
                var setting = (GraphicsSetting)i;
                if (steppers[i] is { } stepper)
                {
                    stepper.ValueChanged += index => Settings.ChooseAndSave(setting, index, Runtime.Store);
                }
            }
        }

        base.OnShow();
    }

    public override void DoFixedUpdate() => NavigateMenu();

    public override void OnCancel() => onBack?.Invoke();
}
