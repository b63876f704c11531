/*
 * Keeps an index into Choices and shows the chosen name between two arrows. Submit and TakeMove
 * both go through the Index setter, which wraps, redraws the label and raises ValueChanged.
 * SetWithoutNotify loads a value without the event and clamps instead of wrapping. Choices must be
 * filled before either is used, since an empty list makes the setter ignore the value and
 * SetWithoutNotify store 0.
 */
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>A choice among a few named values: left and right step through them, confirm steps forward.</summary>
public sealed class OptionStepper : Selectable
{
    private int index;

    public event Action<int>? ValueChanged;

    public IReadOnlyList<string> Choices { get; set; } = Array.Empty<string>();

    public UiText? Label { get; set; }

    public int Index
    {
        get => index;
        set
        {
            if (Choices.Count == 0)
            {
                return;
            }

            // The second remainder is for negative values, as C# keeps the sign: with three
            // choices, -1 gives -1, then 2, then 2, and 3 gives 0.
            var v = ((value % Choices.Count) + Choices.Count) % Choices.Count;
            // An unchanged index returns before Show, so assigning 0 to a new stepper leaves its
            // label blank; SetWithoutNotify(0) draws it.
            if (v == index)
            {
                return;
            }

            index = v;
            Show();
            ValueChanged?.Invoke(v);
        }
    }

    public void SetWithoutNotify(int value)
    {
        index = Choices.Count == 0 ? 0 : Math.Clamp(value, 0, Choices.Count - 1);
        Show();
    }

    public override void Submit()
    {
        if (IsInteractable())
        {
            Index = index + 1;
        }
    }

    public override bool TakeMove(MoveDirection direction)
    {
        // Up and Down are refused so that they remain free for moving between rows.
        if (!IsInteractable() || direction is MoveDirection.Up or MoveDirection.Down)
        {
            return false;
        }

        Index = index + (direction == MoveDirection.Left ? -1 : 1);
        return true;
    }

    private void Show()
    {
        if (Label is not null && Choices.Count > 0)
        {
            Label.Text = "◀  " + Choices[index] + "  ▶";
        }
    }
}
