namespace Vuviruzuduru.Engine.UI;

/// <summary>An on/off switch; its check mark object is shown while it is on.</summary>
public sealed class UiToggle : Selectable
{
    private bool isOn;

    public event Action<bool>? ValueChanged;

    public SceneObject? CheckMark { get; set; }

    /// <summary>Shown while the toggle is off, in place of the check mark.</summary>
    public SceneObject? OffMark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
            {
                return;
            }

            isOn = value;
            ShowMarks();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners, for filling a screen from the saved settings.</summary>
    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        ShowMarks();
    }

    private void ShowMarks()
    {
        CheckMark?.SetActive(isOn);
        OffMark?.SetActive(!isOn);
    }

    public override void Submit()
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
