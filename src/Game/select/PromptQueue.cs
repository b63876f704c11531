using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The boxes that stand over the screen, bottom to top: only the top open one is seen and takes the keys, and the
/// screen under them waits while any is open.
/// </summary>
public sealed class PromptQueue
{
    private readonly IReadOnlyList<PromptBox> prompts;
    private readonly CanvasGroup? content;
    private bool hadPrompt;

    /// <param name="prompts">Every box, bottom to top.</param>
    /// <param name="content">The part of the screen that waits, neither clicked nor keyed, while a box is open.</param>
    public PromptQueue(IReadOnlyList<PromptBox> prompts, CanvasGroup? content)
    {
        this.prompts = prompts;
        this.content = content;
    }

    /// <summary>
    /// The open box nearest the top, or null; the boxes under it wait unseen and the screen takes input only
    /// without one. <paramref name="justClosed"/> says the last box closed since the previous step.
    /// </summary>
    public PromptBox? Step(out bool justClosed)
    {
        var top = Top();
        justClosed = top is null && hadPrompt;
        hadPrompt = top is not null;
        return top;
    }

    /// <summary>The open box nearest the top, with the screen under it open to input only when there is none.</summary>
    public PromptBox? Top()
    {
        PromptBox? top = null;
        for (var i = prompts.Count - 1; i >= 0; i--)
        {
            var p = prompts[i];
            var open = !p.IsDestroyed && p.SceneObject.ActiveSelf;
            var group = p.SceneObject.GetBehaviour<CanvasGroup>();
            if (open && top is null)
            {
                top = p;
            }

            if (group is not null)
            {
                // Boxes under the top one wait unseen for their turn.
                group.Interactable = p == top;
                group.Alpha = p == top ? 1f : 0f;
            }
        }

        if (content is not null)
        {
            content.Interactable = top is null;
        }

        return top;
    }

    /// <summary>The top open box takes the keys: its buttons are walked and pressed, back closes it.</summary>
    public static void TakeInput(PromptBox prompt, UiSystem ui, AudioClip? moveSound, AudioClip? selectSound, AudioClip? cancelSound)
    {
        var selected = ui.Selected;
        if (selected is null || !selected.IsInteractable() || !IsUnder(selected.SceneObject, prompt.SceneObject))
        {
            prompt.HighlightOption(prompt.FindFirstSelectable());
        }

        MenuNavigation.DefaultMenuNavigation(prompt, moveSound, selectSound, cancelSound);
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
