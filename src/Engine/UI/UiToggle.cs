namespace Vuviruzuduru.Engine.UI;

/// <summary>An on/off switch; its check mark object is shown while it is on.</summary>
public sealed class UiToggle : Selectable
{
    private bool isOn;

    public event Action<bool>? ValueChanged;

    public SceneObject? CheckMark { get; set; }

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
            CheckMark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without telling the listeners, for filling a screen from the saved settings.</summary>
    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        CheckMark?.SetActive(value);
    }

    public override void Submit()
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
