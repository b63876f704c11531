using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Scripting;

/// <summary>Reads what a player would see on the canvases: visible texts and the elements that can be clicked.</summary>
public static class ScreenReader
{
    public static List<string> VisibleTexts(Runtime runtime)
    {
        var texts = new List<string>();

        // An ad or the privacy question over the game is all the player can read or reach.
        if (AdScript.AddTexts(runtime, texts))
        {
            return texts;
        }

        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            foreach (var t in canvas.SceneObject.GetBehavioursInChildren<UiText>())
            {
                if (t.IsActiveAndEnabled && t.Text.Length > 0 && t.Color.A > 0 && Alpha(t.SceneObject) > 0.01f)
                {
                    texts.Add(t.Text);
                }
            }
        }

        return texts;
    }

    /// <summary>Interactable, visible elements whose label or object name is the given text.</summary>
    public static List<Selectable> Clickable(Runtime runtime, string label)
    {
        var found = new List<Selectable>();
        foreach (var s in runtime.Ui.InteractableElements())
        {
            if (Alpha(s.SceneObject) <= 0.01f)
            {
                continue;
            }

            var text = s.SceneObject.GetBehaviourInChildren<UiText>()?.Text;
            if (s.SceneObject.Name == label || text == label)
            {
                found.Add(s);
            }
        }

        return found;
    }

    private static float Alpha(SceneObject o)
    {
        var a = 1f;
        for (var p = o; p is not null; p = p.Parent)
        {
            var g = p.GetBehaviour<CanvasGroup>();
            if (g is not null)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }
}
