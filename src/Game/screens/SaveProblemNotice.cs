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
        // Above the row of buttons most screens keep along the bottom, clear of the fight's health bars and timer.
        var (canvas, box, detail) = NoticeBox.Create("Save Problem Notice", 9000, new Vector2(1, 1), new Vector2(-14, -96), 460, Title);
        var notice = canvas.AddBehaviour<SaveProblemNotice>();
        notice.detail = detail;
        notice.panel = box;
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
