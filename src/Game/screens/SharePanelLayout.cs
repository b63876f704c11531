/*
 * Builds the share dialog as a hidden tree of UI objects and hands back the SharePanel that runs
 * it. Build lays out a message card, a row of three buttons, a status line and Close, wiring the
 * buttons to the given ShareButton's methods. It then gives the panel its status text, cancel
 * action and first selection. Nothing shows until the caller uses Open on the returned panel.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The share panel: the message as it will read, its three ways out of the game, and Close.</summary>
public static class SharePanelLayout
{
    public const string Title = "SHARE VUVIRUZUDURU";

    /// <summary>
    /// Offsets below are hand-fitted to this height: the card spans 82 to 232 from the top, the
    /// buttons 258 to 316, the status 330 to 374, and Close 392 to 448. Changing one means checking
    /// its neighbours.
    /// </summary>
    private static readonly Vector2 Size = new(760, 470);

    public static SharePanel Build(Transform parent, ShareButton share)
    {
        var t = UiTheme.Current;
        var (root, box) = MenuLook.DialogBox(parent, "Share Panel", Size, Title);

        // The message card: what the friend will read, subject first.
        var card = UiFactory.Image("Message", box.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 82), new Vector2(Size.X - 80, 150), t.Backdrop.WithAlpha((byte)200), ImageShape.RoundedRectangle);
        card.Rect.Pivot = new Vector2(0.5f, 0);
        card.CornerRadius = 10;
        card.OutlineColor = t.PanelOutline;
        card.OutlineWidth = 1.5f;
        card.RaycastTarget = false;
        // The text width is the card's width, Size.X - 80 = 680, less a 22 margin on each side:
        // 636, or Size.X - 124.
        var subject = UiFactory.Text("Subject", card.SceneObject.Transform, ShareMessage.Subject, t.BodySize, new Vector2(0, 0), new Vector2(22, 14), new Vector2(Size.X - 124, 32), TextAlign.Left, t.Text);
        subject.Rect.Pivot = Vector2.Zero;
        subject.Bold = true;
        var words = UiFactory.Text("Words", card.SceneObject.Transform, ShareMessage.Words, t.BodySize * 0.85f, new Vector2(0, 0), new Vector2(22, 54), new Vector2(Size.X - 124, 30), TextAlign.Left, t.Text);
        words.Rect.Pivot = Vector2.Zero;
        // The address is read once, here, so a later change to the link does not reach a panel
        // already built.
        var page = UiFactory.Text("Address", card.SceneObject.Transform, GameServices.Current.Links.StorePage, t.SmallSize, new Vector2(0, 0), new Vector2(22, 100), new Vector2(Size.X - 124, 28), TextAlign.Left, t.Accent);
        page.Rect.Pivot = Vector2.Zero;
        page.ShrinkToFit = true;

        var copy = UiFactory.Button("CopyText", box.SceneObject.Transform, "Copy Text", new Vector2(0.5f, 0), new Vector2(-230, 258), new Vector2(210, 58), share.CopyText);
        copy.Rect.Pivot = new Vector2(0.5f, 0);
        var mail = UiFactory.Button("SendByMail", box.SceneObject.Transform, "Send by E-mail", new Vector2(0.5f, 0), new Vector2(0, 258), new Vector2(230, 58), share.SendByMail);
        mail.Rect.Pivot = new Vector2(0.5f, 0);
        var store = UiFactory.Button("OpenStorePage", box.SceneObject.Transform, "Store Page", new Vector2(0.5f, 0), new Vector2(230, 258), new Vector2(210, 58), share.OpenStorePage);
        store.Rect.Pivot = new Vector2(0.5f, 0);
        UiFactory.LinkRow(copy, mail, store);

        var status = UiFactory.Text("Status", box.SceneObject.Transform, "", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(Size.X - 80, 44), TextAlign.Center, t.Accent);
        status.Wrap = true;
        status.ShrinkToFit = true;

        var close = UiFactory.Button("CloseSharePanel", box.SceneObject.Transform, "Close", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(240, 56), share.Close);
        close.Rect.Pivot = new Vector2(0.5f, 1);
        // Down from any of the three reaches Close, while up from Close can lead to only one, so
        // it takes the middle button.
        foreach (var b in new[] { copy, mail, store })
        {
            b.NeighbourDown = close;
        }

        close.NeighbourUp = mail;

        // The panel sits on the root because Open and Close switch its own object, and TakeInput
        // accepts a selection only beneath that object.
        var panel = root.AddBehaviour<SharePanel>();
        panel.status = status;
        panel.onCancel = share.Close;
        panel.firstSelectableGameObject = copy.SceneObject;
        root.SetActive(false);
        return panel;
    }
}
