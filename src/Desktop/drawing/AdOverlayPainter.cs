/*
 * Paints the ad overlay over a frame from the state an AdOverlay holds, in one pass through Draw.
 * Draw stores the viewport and the pointer in fields first, since the private helpers read them,
 * then paints the banner if it may show and branches on the overlay's screen. Layout is worked out
 * in reference pixels, and Fill, Outline and the text calls take those, while direct raylib calls
 * need a rectangle already mapped to the window. Draw calls are paired with a FrameStats call
 * naming the texture used. Two picture slots hold the full-screen and banner pictures between
 * frames; Draw releases each once its ad is gone, and Dispose releases both.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Desktop.Text;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Draws the ad SDK's overlay over the finished frame, the way a shipped mobile game shows its ads: the
/// full-screen ad with its picture, "Ad" badge, countdown, close control, title strip and progress line; the
/// rewarded ad's question whether to give up; the app-open ad; the consent form; the banner at its edge.
/// Reference pixels are mapped to the window by <see cref="OverlayViewport"/>; nothing allocates per frame.
/// </summary>
internal sealed class AdOverlayPainter : IDisposable
{
    /// <summary>
    /// Smoothness of rounded corners; the counts given to FrameStats in Fill and Outline are
    /// computed from it, so they follow when it changes.
    /// </summary>
    private const int Segments = 12;

    /// <summary>
    /// The places number the texts that OverlayTexts draws and measures. Two texts shown together
    /// need different places, and a text that is measured and then drawn uses the same place for
    /// both.
    /// </summary>
    private const int TitlePlace = 0;
    private const int SubtitlePlace = 1;
    private const int LabelPlace = 2;
    private const int StatusPlace = 3;
    private const int CountdownPlace = 4;
    private const int ConfirmTitlePlace = 5;
    private const int ConfirmTextPlace = 6;
    private const int FormTitlePlace = 7;
    /// <summary>
    /// Takes eight places, 8 to 15, one for each form line; the loop in DrawForm stops at eight so
    /// that it can't run into the banner label's place at 16.
    /// </summary>
    private const int FormLinesPlace = 8;
    private const int BannerLabelPlace = FormLinesPlace + 8;
    private const int CrossPlace = BannerLabelPlace + 1;
    private const int SealPlace = CrossPlace + 1;
    /// <summary>
    /// Takes eight places: the first four for button labels, the next four for the sign behind a
    /// label. This holds for button indexes 0 to 3; a fifth button's label would land on the first
    /// button's sign.
    /// </summary>
    private const int ButtonPlace = SealPlace + 1;
    /// <summary>
    /// The total handed to OverlayTexts, 27 as the places stand (19 + 8). A new place has to be
    /// chained in before this, or it falls outside the count.
    /// </summary>
    private const int Places = ButtonPlace + 8;

    private const string Subtitle = "Sponsored   ·   from the makers of Vuviruzuduru";
    private const string Cross = "×";
    private const string Play = "▶";
    private const string Tick = "✓";

    private static readonly Color Black = new(6, 7, 14, 255);
    private static readonly Color Night = new(16, 18, 34, 255);
    private static readonly Color NightTop = new(28, 31, 58, 255);
    private static readonly Color Dimmed = new(44, 46, 60, 255);
    private static readonly Color Shade = new(0, 0, 0, 150);
    private static readonly Color DeepShade = new(4, 5, 12, 190);
    private static readonly Color Gold = new(242, 178, 58, 255);
    private static readonly Color GoldDeep = new(224, 135, 28, 255);
    private static readonly Color Ink = new(26, 18, 8, 255);
    private static readonly Color Cream = new(244, 241, 234, 255);
    private static readonly Color Paper = new(250, 249, 246, 255);
    private static readonly Color PaperText = new(58, 63, 85, 255);
    private static readonly Color PaperTitle = new(23, 26, 48, 255);
    private static readonly Color Navy = new(42, 47, 85, 255);
    private static readonly Color Focus = new(111, 211, 255, 255);
    private static readonly Color Earned = new(120, 230, 140, 255);
    private static readonly Color Track = new(255, 255, 255, 50);

    /// <summary>
    /// The countdown's texts from 0 to 99, made once so that drawing a number creates no string.
    /// </summary>
    private static readonly string[] Numbers = BuildNumbers();

    private readonly OverlayTexts texts;
    private readonly AdPictureSlot picture;
    private readonly AdPictureSlot bannerPicture;
    /// <summary>
    /// Valid only during a Draw call, which sets it before any helper maps a rectangle with it.
    /// </summary>
    private OverlayViewport view;
    /// <summary>
    /// The mouse in reference pixels, so that it can be tested directly against button rectangles.
    /// </summary>
    private Vector2 pointer;
    private string countdownKey = string.Empty;
    /// <summary>
    /// The seconds that count as a full ring; kept at 1 or more because DrawCountdown divides by
    /// it.
    /// </summary>
    private int countdownFrom = 1;

    public AdOverlayPainter(FontSet fonts, IAdPictureLoader loader)
    {
        texts = new OverlayTexts(fonts, Places);
        picture = new AdPictureSlot(loader);
        bannerPicture = new AdPictureSlot(loader);
    }

    /// <summary>True when what the overlay has up hides every pixel of the window: a full-screen ad, not the form.</summary>
    public static bool CoversWindow(AdOverlay overlay) => overlay.IsFullScreenUp && overlay.Screen != OverlayScreen.ConsentForm;

    /// <summary>Draws what the overlay has up; <paramref name="pointerInWindow"/> lights the control under the mouse.</summary>
    public void Draw(AdOverlay overlay, AdImageCache? images, in OverlayViewport viewport, Vector2 pointerInWindow)
    {
        view = viewport;
        pointer = viewport.ToReference(pointerInWindow);
        // The banner has three cases: visible with nothing over it, it is drawn; visible under a
        // full-screen overlay, it is neither drawn nor released; not visible, its picture is let
        // go.
        if (overlay.BannerVisible && !overlay.IsFullScreenUp)
        {
            DrawBanner(overlay, images);
        }
        else if (!overlay.BannerVisible)
        {
            // Under a full-screen ad the banner's picture stays loaded: the ad covers it only for a while.
            bannerPicture.Release();
        }

        switch (overlay.Screen)
        {
            case OverlayScreen.None:
                picture.Release();
                break;
            case OverlayScreen.ConsentForm:
                // The form shows no ad picture, so one left from an earlier ad is released here
                // too.
                picture.Release();
                DrawForm(overlay);
                break;
            // Any other screen is drawn as a full-screen ad; a new kind of screen lands here
            // unless it gets its own case.
            default:
                DrawFullScreenAd(overlay, images);
                break;
        }
    }

    public void Dispose()
    {
        picture.Release();
        bannerPicture.Release();
    }

    /// <summary>
    /// Paints back to front: black, picture or gradient, top shade, then strip, badge, status and
    /// progress, and last the controls or the question. Moving a step earlier hides it under the
    /// ones that follow.
    /// </summary>
    private void DrawFullScreenAd(AdOverlay overlay, AdImageCache? images)
    {
        // The cast drops the fraction of a pixel, so one is added to reach the far edge: a width
        // of 1280.5 gives 1281.
        Raylib.DrawRectangle(0, 0, (int)view.WindowWidth + 1, (int)view.WindowHeight + 1, Black);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        var area = view.ToWindow(OverlayLayout.PictureArea);
        // While no texture can be had for the key, the gradient below fills the area, so the ad
        // still has a background.
        if (picture.TryGet(overlay.ImageKey, images, out var texture))
        {
            // Beside the picture, the picture again, filling the area and darkened: no black bars beside it. Only
            // the strips the picture leaves are drawn, so no pixel is filled twice.
            var cover = Cover(texture.Width, texture.Height, area.Width / area.Height);
            var fitted = view.ToWindow(overlay.ImageRect);
            // The left strip, then the right one. With an area from 0 to 1280 and a picture from
            // 320 to 960, they run from 0 to 320 and from 960 to 1280.
            Backdrop(texture, cover, area, area.X, fitted.X);
            Backdrop(texture, cover, area, fitted.X + fitted.Width, area.X + area.Width);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), R(fitted), Vector2.Zero, 0f, Color.White);
            FrameStats.Draw(texture.Id, 4);
        }
        else
        {
            Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)area.Width + 1, (int)area.Height + 1, NightTop, Night);
            FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        }

        // A shade at the top, so the badge, the countdown and the close control read on any picture.
        Raylib.DrawRectangleGradientV((int)area.X, (int)area.Y, (int)area.Width + 1, (int)(84 * view.Scale), new Color(0, 0, 0, 150), new Color(0, 0, 0, 0));
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);

        DrawTitleStrip(overlay);
        DrawBadge(overlay.AdLabel);
        DrawStatus(overlay);
        DrawProgress(overlay.Progress);

        // The question draws the overlay's current buttons itself, so the method returns before
        // DrawButtons would paint the same list a second time in the ad's style.
        if (overlay.ConfirmUp)
        {
            DrawConfirm(overlay);
            return;
        }

        DrawButtons(overlay);
    }

    private void DrawTitleStrip(AdOverlay overlay)
    {
        var strip = view.ToWindow(OverlayLayout.TitleStrip);
        Raylib.DrawRectangleGradientV((int)strip.X, (int)strip.Y, (int)strip.Width + 1, (int)strip.Height + 1, NightTop, Night);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        // A gold line along the strip's top edge. At a scale below 1 the cast gives 0, so the
        // minimum of one pixel keeps it visible.
        Raylib.DrawRectangle((int)strip.X, (int)strip.Y, (int)strip.Width + 1, Math.Max(1, (int)view.Scale), new Color(242, 178, 58, 90));
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        var title = OverlayLayout.Title;
        // The title takes the first 38 reference pixels and the subtitle starts right below them,
        // so the two heights have to change together.
        texts.Draw(TitlePlace, overlay.Title, title with { Height = 38 }, 26, bold: true, 0, Cream, view, fit: true);
        texts.Draw(SubtitlePlace, Subtitle, title with { Y = title.Y + 38, Height = 24 }, 17, bold: false, 0, Gold, view);
    }

    private void DrawBadge(string label)
    {
        // An ad without a label gets no badge; going on would paint a gold pill with nothing in
        // it.
        if (label.Length == 0)
        {
            return;
        }

        var box = OverlayLayout.AdLabel;
        // The pill is as wide as its text plus 12 on either side, and grows to the right from the
        // box's left edge.
        var width = texts.Measure(LabelPlace, label, 20, bold: true) + 24;
        var pill = new AdRect(box.X, box.Y + 4, width, box.Height - 8);
        Fill(pill, 1f, Gold);
        texts.Draw(LabelPlace, label, pill, 20, bold: true, 1, Ink, view);
    }

    private void DrawStatus(AdOverlay overlay)
    {
        var status = overlay.StatusText;
        if (status.Length == 0)
        {
            return;
        }

        var box = OverlayLayout.Status;
        var width = texts.Measure(StatusPlace, status, 20, bold: false) + 40;
        // Centres the pill in the box: with a box 400 wide and a text of 160, the pill is 200 wide
        // and starts 100 in.
        var pill = new AdRect(box.X + ((box.Width - width) / 2f), box.Y + 2, width, box.Height - 4);
        Fill(pill, 1f, Shade);
        // The reward counts as earned on the rewarded screen once no seconds are left; the text
        // then turns bold and green.
        var earned = overlay.Screen == OverlayScreen.Rewarded && overlay.CountdownSeconds == 0;
        texts.Draw(StatusPlace, status, pill, 20, bold: earned, 1, earned ? Earned : Cream, view);
    }

    private void DrawProgress(float progress)
    {
        var bar = view.ToWindow(OverlayLayout.ProgressBar);
        Raylib.DrawRectangle((int)bar.X, (int)bar.Y, (int)bar.Width + 1, (int)MathF.Ceiling(bar.Height), Track);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        // Progress is clamped to 0..1 so the gold part neither gets a negative width nor runs past
        // the track drawn beneath it.
        Raylib.DrawRectangleGradientH((int)bar.X, (int)bar.Y, (int)(bar.Width * Math.Clamp(progress, 0f, 1f)), (int)MathF.Ceiling(bar.Height), GoldDeep, Gold);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
    }

    private void DrawButtons(AdOverlay overlay)
    {
        var buttons = overlay.Buttons;
        // The index does double duty: it is compared with the overlay's focus and it picks the
        // button's text places.
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var focused = i == overlay.FocusIndex;
            switch (b.Action)
            {
                // A close control that isn't enabled yet is drawn as the countdown instead. This
                // guarded case has to stand before the plain one, which takes the enabled control.
                case OverlayAction.Close when !b.Enabled:
                    DrawCountdown(b.Rect, overlay, focused);
                    break;
                case OverlayAction.Close:
                    DrawClose(i, b, focused);
                    break;
                case OverlayAction.ContinueToGame:
                    DrawButton(i, b, focused, Paper, Paper, PaperTitle, outlined: false, size: 22, trailing: Play);
                    break;
                default:
                    DrawButton(i, b, focused, Gold, GoldDeep, Ink, outlined: false, size: 26, trailing: Play);
                    break;
            }
        }
    }

    /// <summary>The close control before the ad can be skipped: a ring that empties with the seconds left in it.</summary>
    private void DrawCountdown(AdRect rect, AdOverlay overlay, bool focused)
    {
        var radius = rect.Height / 2f;
        // The ring sits at the right end of the control's rectangle, where the close pill's right
        // edge will be once the ad can be closed.
        var centre = new Vector2(rect.X + rect.Width - radius, rect.Y + radius);
        // A rectangle without size serves to map a single point to the window.
        var c = view.ToWindow(new AdRect(centre.X, centre.Y, 0, 0));
        var at = new Vector2(c.X, c.Y);
        var r = radius * view.Scale;
        Raylib.DrawCircleV(at, r, Shade);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 108);
        var seconds = overlay.CountdownSeconds;
        // A new ad is noticed by its image key being another string object, not by comparing text.
        // The seconds seen at that moment become the full ring, and stay so for as long as the
        // same object comes in.
        if (!ReferenceEquals(overlay.ImageKey, countdownKey))
        {
            countdownKey = overlay.ImageKey;
            countdownFrom = Math.Max(1, seconds);
        }

        // With 5 seconds at the start and 2 left, the share is 0.4 and the arc spans 144 degrees.
        // A count above the starting one is held at a full ring.
        var share = Math.Clamp(seconds / (float)countdownFrom, 0f, 1f);
        // An angle of -90 is the top of the circle; the arc runs clockwise from there, and its end
        // draws back to the top as the share falls.
        Raylib.DrawRing(at, r - (4 * view.Scale), r - (1 * view.Scale), -90f, -90f + (360f * share), 48, Cream);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 192);
        // The index is clamped to the table, so a wait of more than 99 seconds shows 99 until it
        // drops below that.
        var number = Numbers[Math.Clamp(seconds, 0, Numbers.Length - 1)];
        texts.Draw(CountdownPlace, number, new AdRect(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), 20, bold: true, 1, Cream, view);
        if (focused)
        {
            Raylib.DrawRing(at, r + (3 * view.Scale), r + (6 * view.Scale), 0, 360, 48, Focus);
            FrameStats.Draw(Rlgl.GetTextureIdDefault(), 192);
        }
    }

    private void DrawClose(int index, OverlayButton b, bool focused)
    {
        var hover = b.Rect.Contains(pointer.X, pointer.Y);
        // The 66 is room for margins and the cross. For a label 60 wide the pill is 126: the label
        // runs from 20 to 80, the cross's box from 82 to 110, and 16 remain at the right.
        var width = texts.Measure(ButtonPlace + index, b.Label, 20, bold: true) + 66;
        // The right edge stays put and a longer label pushes the left edge outwards.
        var pill = new AdRect(b.Rect.X + b.Rect.Width - width, b.Rect.Y, width, b.Rect.Height);
        Fill(pill, 1f, hover ? new Color(40, 44, 70, 230) : new Color(0, 0, 0, 170));
        Outline(pill, 1f, 2f, hover ? new Color(255, 255, 255, 200) : new Color(255, 255, 255, 110));
        texts.Draw(ButtonPlace + index, b.Label, pill with { X = pill.X + 20, Width = width - 56 }, 20, bold: true, 0, Cream, view);
        texts.Draw(CrossPlace, Cross, pill with { X = pill.X + width - 44, Width = 28 }, 28, bold: true, 1, Cream, view);
        if (focused)
        {
            FocusRing(pill, 1f);
        }
    }

    /// <summary>
    /// Draws one pill button in layers: body or outline, the veil of a disabled button, label,
    /// focus ring. With a trailing sign, label and sign are centred as one group.
    /// </summary>
    private void DrawButton(int index, OverlayButton b, bool focused, Color top, Color bottom, Color text, bool outlined, float size, string? trailing = null)
    {
        var rect = b.Rect;
        // A disabled button doesn't react to the mouse.
        var hover = b.Enabled && rect.Contains(pointer.X, pointer.Y);
        var roundness = 1f;
        if (outlined)
        {
            // An outlined button lets the background through, and hovering tints it faintly with
            // its own text colour.
            Fill(rect, roundness, hover ? text with { A = 28 } : Color.Blank);
            Outline(rect, roundness, 2.5f, text);
        }
        else
        {
            // A drop shadow, the body, and a gloss across its upper half; hovering lifts it a little.
            Fill(rect with { Y = rect.Y + 4 }, roundness, new Color(0, 0, 0, 90));
            var lift = hover ? 1.12f : 1f;
            Fill(rect, roundness, Brighter(bottom, lift));
            // The upper colour is inset by 2 at the sides, 1 at the top and 5 at the bottom, so
            // the lower colour stays visible as a rim, thickest below. Where both colours are the
            // same, no rim shows.
            Fill(new AdRect(rect.X + 2, rect.Y + 1, rect.Width - 4, rect.Height - 6), roundness, Brighter(top, lift));
            Fill(new AdRect(rect.X + 12, rect.Y + 4, rect.Width - 24, rect.Height * 0.36f), roundness, new Color(255, 255, 255, 38));
        }

        if (!b.Enabled)
        {
            // The veil goes on before the label, so the text of a disabled button isn't darkened
            // with the body.
            Fill(rect, roundness, new Color(20, 20, 30, 140));
        }

        if (trailing is null)
        {
            texts.Draw(ButtonPlace + index, b.Label, rect, size, bold: true, 1, text, view);
        }
        else
        {
            var labelWidth = texts.Measure(ButtonPlace + index, b.Label, size, bold: true);
            // The 1.1 is the sum of the two factors used for the sign below: a gap of 0.45 and a
            // sign drawn at 0.65 of the size. Changing one of them alone puts the group off
            // centre.
            var total = labelWidth + (size * 1.1f);
            // In a button 300 wide with a label of 100 at size 20, the group is 122 wide and
            // starts 89 in; the sign follows at 198.
            var left = rect.X + ((rect.Width - total) / 2f);
            texts.Draw(ButtonPlace + index, b.Label, rect with { X = left, Width = labelWidth + 1 }, size, bold: true, 0, text, view);
            // The sign's place lies four after its label's, which keeps the two sets apart for up
            // to four buttons.
            texts.Draw(ButtonPlace + 4 + index, trailing, rect with { X = left + labelWidth + (size * 0.45f), Width = size }, size * 0.65f, bold: false, 0, text, view);
        }

        if (focused)
        {
            FocusRing(rect, roundness);
        }
    }

    private void DrawConfirm(AdOverlay overlay)
    {
        // Darkens the ad already painted in this frame, so it stays faintly visible around the
        // panel.
        Raylib.DrawRectangle(0, 0, (int)view.WindowWidth + 1, (int)view.WindowHeight + 1, DeepShade);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        var panel = OverlayLayout.ConfirmPanel;
        Card(panel, 22f);
        texts.Draw(ConfirmTitlePlace, OverlayLayout.ConfirmTitle, panel with { Y = panel.Y + 30, Height = 44 }, 30, bold: true, 1, PaperTitle, view);
        texts.Draw(ConfirmTextPlace, OverlayLayout.ConfirmText, new AdRect(panel.X + 40, panel.Y + 84, panel.Width - 80, 70), 21, bold: false, 1, PaperText, view, wrap: true);
        var buttons = overlay.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var focused = i == overlay.FocusIndex;
            // Going on watching gets the filled gold button; any other answer gets the quieter
            // outlined one.
            if (b.Action == OverlayAction.KeepWatching)
            {
                DrawButton(i, b, focused, Gold, GoldDeep, Ink, outlined: false, size: 21);
            }
            else
            {
                DrawButton(i, b, focused, Paper, Paper, Navy, outlined: true, size: 21);
            }
        }
    }

    private void DrawForm(AdOverlay overlay)
    {
        // No black is laid down first, unlike for a full-screen ad: the frame below shows through
        // the shade, which is why CoversWindow leaves the form out.
        Raylib.DrawRectangle(0, 0, (int)view.WindowWidth + 1, (int)view.WindowHeight + 1, DeepShade);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        var panel = OverlayLayout.FormPanel;
        Card(panel, 26f);

        // A gold seal beside the title: the game's mark on its own question.
        var seal = new AdRect(panel.X + 56, panel.Y + 48, 56, 56);
        Fill(seal, 1f, Gold);
        texts.Draw(SealPlace, Tick, seal, 30, bold: true, 1, Ink, view);
        texts.Draw(FormTitlePlace, overlay.Title, new AdRect(seal.X + 76, seal.Y, panel.Width - 200, seal.Height), 34, bold: true, 0, PaperTitle, view);
        // The dividing line is mapped to the window by hand, as offset plus reference position
        // times scale, so that its thickness can be held at one pixel or more.
        Raylib.DrawRectangle((int)(view.OffsetX + ((panel.X + 56) * view.Scale)), (int)(view.OffsetY + ((panel.Y + 128) * view.Scale)), (int)((panel.Width - 112) * view.Scale), Math.Max(1, (int)view.Scale), new Color(58, 63, 85, 40));
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);

        var lines = OverlayLayout.FormLines;
        // Lines past the eighth are not drawn, since only eight text places are set aside for
        // them.
        for (var i = 0; i < lines.Count && i < 8; i++)
        {
            // Lines are 40 high and 44 apart, so the third starts 238 below the panel's top (150 +
            // 2 × 44).
            texts.Draw(FormLinesPlace + i, lines[i], new AdRect(panel.X + 56, panel.Y + 150 + (i * 44), panel.Width - 112, 40), 22, bold: false, 0, PaperText, view);
        }

        var buttons = overlay.Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var focused = i == overlay.FocusIndex;
            // Consent is the filled button, and the other choices are outlined.
            if (b.Action == OverlayAction.Consent)
            {
                DrawButton(i, b, focused, new Color(59, 67, 128, 255), Navy, Cream, outlined: false, size: 24);
            }
            else
            {
                DrawButton(i, b, focused, Paper, Paper, Navy, outlined: true, size: 24);
            }
        }
    }

    private void DrawBanner(AdOverlay overlay, AdImageCache? images)
    {
        // The banner has its own mapping to the window, separate from the ToWindow used for the
        // rest of the overlay.
        var placed = view.BannerToWindow(overlay.BannerRect);
        var at = R(placed);
        // The shadow, two reference pixels lower; the banner painted over it leaves only its lower
        // edge showing.
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y + (2 * view.Scale), at.Width, at.Height), new Color(0, 0, 0, 110));
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        if (bannerPicture.TryGet(overlay.BannerImageKey, images, out var texture))
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), at, Vector2.Zero, 0f, Color.White);
            FrameStats.Draw(texture.Id, 4);
        }
        else
        {
            Raylib.DrawRectangleGradientV((int)at.X, (int)at.Y, (int)at.Width, (int)at.Height, NightTop, Night);
            FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        }

        Raylib.DrawRectangleLinesEx(at, MathF.Max(1f, view.Scale), new Color(242, 178, 58, 150));
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 16);

        // The small "Ad" mark every banner carries, in its corner.
        var s = view.Scale;
        var badge = new Rectangle(at.X + at.Width - (22 * s), at.Y, 22 * s, 13 * s);
        Raylib.DrawRectangleRec(badge, Gold);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        // The mark was placed in window pixels, but the text call takes reference pixels, so the
        // mapping is undone: at scale 2 and offset 100, a window x of 500 becomes 200.
        var badgeRef = new AdRect((badge.X - view.OffsetX) / s, (badge.Y - view.OffsetY) / s, 22, 13);
        texts.Draw(BannerLabelPlace, OverlayLayout.AdText, badgeRef, 10, bold: true, 1, Ink, view);
    }

    private void Card(AdRect panel, float radius)
    {
        // raylib takes roundness as a share of half the shorter side, so the radius is converted:
        // 22 on a panel whose shorter side is 400 gives 0.11.
        var roundness = 2f * radius / MathF.Min(panel.Width, panel.Height);
        Fill(panel with { X = panel.X + 6, Y = panel.Y + 10 }, roundness, new Color(0, 0, 0, 110));
        Fill(panel, roundness, Paper);
    }

    private void FocusRing(AdRect rect, float roundness)
    {
        // The ring stands five reference pixels off the control on each side, so it doesn't cover
        // the control's edge.
        var gap = 5f;
        var ring = new AdRect(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        Outline(ring, roundness, 3f, Focus);
    }

    private void Fill(AdRect rect, float roundness, Color colour)
    {
        var r = view.ToWindow(rect);
        // Callers shrink rectangles by fixed amounts, such as the gloss by 24, so a small button
        // can lead to a width of zero or less; nothing is drawn then.
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(R(r), colour);
            FrameStats.Draw(Rlgl.GetTextureIdDefault(), 4);
        }
        else
        {
            Raylib.DrawRectangleRounded(R(r), roundness, Segments, colour);
            FrameStats.Draw(Rlgl.GetTextureIdDefault(), (Segments * 12) + 20);
        }
    }

    private void Outline(AdRect rect, float roundness, float width, Color colour)
    {
        // The line is at least one window pixel thick, however small the scale.
        Raylib.DrawRectangleRoundedLinesEx(R(view.ToWindow(rect)), roundness, Segments, MathF.Max(1f, width * view.Scale), colour);
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), (Segments * 16) + 16);
    }

    /// <summary>The columns from one x to another of the darkened picture that fills the whole area.</summary>
    private static void Backdrop(Texture2D texture, Rectangle cover, AdRect area, float from, float to)
    {
        // Also catches a negative width, when the picture reaches past the area's edge and leaves
        // no strip on that side.
        if (to - from < 0.5f)
        {
            return;
        }

        // Picture pixels per window pixel. One factor does for both directions because the cover
        // has the area's proportions: a cover 640 wide over an area of 1280 gives 0.5, so a strip
        // of 320 reads 160 columns.
        var k = cover.Width / area.Width;
        var source = new Rectangle(cover.X + ((from - area.X) * k), cover.Y, (to - from) * k, cover.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(from, area.Y, to - from, area.Height), Vector2.Zero, 0f, Dimmed);
        FrameStats.Draw(texture.Id, 4);
    }

    /// <summary>The part of a picture that fills an area of this shape, centred, cutting what sticks out.</summary>
    private static Rectangle Cover(int width, int height, float aspect)
    {
        // A picture wider than the area loses its sides: 1000 by 500 at aspect 1.6 keeps 800
        // columns from x 100. Otherwise top and bottom go: 800 by 800 keeps 500 rows from y 150.
        if (width / (float)height > aspect)
        {
            var w = height * aspect;
            return new Rectangle((width - w) / 2f, 0, w, height);
        }

        var h = width / aspect;
        return new Rectangle(0, (height - h) / 2f, width, h);
    }

    private static Rectangle R(AdRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Channels are capped at 255 before the cast to byte, which could otherwise not hold them: at
    /// 1.12, a red of 242 would reach 271. Alpha is left as it is.
    /// </summary>
    private static Color Brighter(Color c, float k) =>
        k == 1f ? c : new Color((byte)Math.Min(255, c.R * k), (byte)Math.Min(255, c.G * k), (byte)Math.Min(255, c.B * k), c.A);

    private static string[] BuildNumbers()
    {
        var numbers = new string[100];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
