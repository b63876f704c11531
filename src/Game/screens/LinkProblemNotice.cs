using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// A short notice over every screen when a link could not be opened (no browser on the machine, say): it says so
/// and puts the address on the clipboard, so the player can still paste it somewhere. It never takes input.
/// </summary>
public sealed class LinkProblemNotice : Behaviour
{
    public const string Title = "NO BROWSER COULD BE OPENED";

    /// <summary>Seconds of real time the notice stays up.</summary>
    public const float ShownSeconds = 6f;

    private SceneObject? panel;
    private UiText? detail;
    private float left;

    // The one notice over every scene; tests look at what it shows.
    public static LinkProblemNotice? instance;

    /// <summary>The address on show, or null while the notice is hidden.</summary>
    public Uri? Shown { get; private set; }

    public static LinkProblemNotice Create()
    {
        // Bottom left, clear of the save notice at the right edge and of the fight's bars at the top.
        var (canvas, box, detail) = NoticeBox.Create("Link Problem Notice", 9001, new Vector2(0, 1), new Vector2(14, -96), 560, Title);
        var notice = canvas.AddBehaviour<LinkProblemNotice>();
        notice.detail = detail;
        notice.panel = box;
        instance = notice;
        return notice;
    }

    protected override void OnCreated() => Runtime.App.LinkFailed += Show;

    /// <summary>The address goes to the clipboard and the notice says where it is.</summary>
    public void Show(Uri address)
    {
        Runtime.App.SetClipboard(address.AbsoluteUri);
        Shown = address;
        left = ShownSeconds;
        if (detail is not null)
        {
            detail.Text = "The address is copied to the clipboard: " + address.AbsoluteUri;
        }

        panel?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Shown is null)
        {
            return;
        }

        left -= Runtime.Clock.UnscaledDeltaTime;
        if (left <= 0)
        {
            Shown = null;
            panel?.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        Runtime.App.LinkFailed -= Show;
        if (instance == this)
        {
            instance = null;
        }
    }
}
