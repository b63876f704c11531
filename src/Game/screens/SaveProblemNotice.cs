using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// A small notice at the right edge, over every screen and never in the way of input, while the saved progress
/// cannot be written: it names the folder and the reason. Meanwhile it asks the store to try again every few
/// seconds, and it goes as soon as a save gets through.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Title = "PROGRESS NOT SAVED";

    /// <summary>Seconds of real time between tries while a save is waiting; the game's own saves try as well.</summary>
    public const float RetrySeconds = 3f;

    private SceneObject? panel;
    private UiText? detail;
    private SaveFailure? shown;
    private float sinceTry;

    // The one notice over every scene; tests look at what it shows.
    public static SaveProblemNotice? instance;

    /// <summary>The folder and reason on show, or null while the notice is hidden.</summary>
    public SaveFailure? Shown => shown;

    public static SaveProblemNotice Create()
    {
        var canvas = UiFactory.Canvas("Save Problem Notice", RenderMode.ScreenSpaceOverlay, sortOrder: 9000);
        canvas.KeepAcrossSceneLoads();
        var notice = canvas.AddBehaviour<SaveProblemNotice>();
        var theme = UiTheme.Current;
        // Above the row of buttons most screens keep along the bottom, clear of the fight's health bars and timer.
        var box = UiFactory.Panel("Notice", canvas.Transform, new Vector2(1, 1), new Vector2(-14, -96), new Vector2(460, 66));
        box.Rect.Pivot = new Vector2(1, 1);
        box.Color = Rgba.Hex("#2A1014E8");
        box.OutlineColor = theme.Danger;
        box.RaycastTarget = false;
        var title = UiFactory.Text("Title", box.Transform, Title, theme.SmallSize, new Vector2(0, 0), new Vector2(14, 7), new Vector2(432, 20), TextAlign.Left, theme.Danger);
        title.Rect.Pivot = new Vector2(0, 0);
        title.Bold = true;
        notice.detail = UiFactory.Text("Detail", box.Transform, "", 15f, new Vector2(0, 0), new Vector2(14, 28), new Vector2(432, 34), TextAlign.Left, theme.Text);
        notice.detail.Rect.Pivot = new Vector2(0, 0);
        notice.detail.Wrap = true;
        notice.detail.ShrinkToFit = true;
        notice.panel = box.SceneObject;
        notice.panel.SetActive(false);
        instance = notice;
        return notice;
    }

    protected override void OnFrame()
    {
        var store = Runtime.Store;
        var failure = store.LastSaveFailure;
        if (failure is not null)
        {
            sinceTry += Runtime.Clock.UnscaledDeltaTime;
            if (sinceTry >= RetrySeconds)
            {
                sinceTry = 0;
                store.Save();
                failure = store.LastSaveFailure;
            }
        }
        else
        {
            sinceTry = 0;
        }

        if (ReferenceEquals(failure, shown))
        {
            return;
        }

        shown = failure;
        if (failure is not null && detail is not null)
        {
            detail.Text = $"Cannot write to {failure.Folder}: {failure.Reason}. Play on: the game keeps trying.";
        }

        panel?.SetActive(failure is not null);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
