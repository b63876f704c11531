/*
 * Builds the versus menu as a template and returns its root. Build places the headings, has Card
 * make the two mode buttons, adds the back button and then wires the focus links by hand, which
 * needs all three buttons to exist. Card starts from a plain factory button and rearranges it,
 * moving its label down to make room for a coloured band above and a description below.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The versus menu's template: two large cards side by side, each a way to fight, and a back button.</summary>
public static class VersusModeScreenLayout
{
    private static readonly Vector2 CardSize = new(440, 300);

    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Versus Mode Screen");
        var screen = root.AddBehaviour<DefaultVersusModeScreen>();
        UiFactory.Dim(root.Transform, 200, 220);
        UiFactory.Text("Title", root.Transform, "VERSUS", t.TitleSize, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(800, 90)).Bold = true;
        UiFactory.Text("Subtitle", root.Transform, "Choose how you want to fight", t.BodySize, new Vector2(0.5f, 0f), new Vector2(0, 126), new Vector2(800, 40), TextAlign.Center, t.TextDim);

        // Offsets of -240 and 240 from the centre with 440 wide cards leave a gap of 40: the cards
        // cover -460 to -20 and 20 to 460. A wider CardSize needs larger offsets.
        var cpu = Card(root.Transform, "StartPlayerVersusCpu", "PLAYER VS COMPUTER", "Pick a fighter from the roster\nand take on the computer.", -240, t.Danger, screen.StartPlayerVersusCpu);
        var training = Card(root.Transform, "StartTrainingMode", "TRAINING ROOM", "Practise moves and combos\nagainst a dummy, at your pace.", 240, t.Accent, screen.StartTrainingMode);
        var back = UiFactory.Button("GoToMainMenu", root.Transform, "Back", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(300, 64), screen.GoToMainMenu);

        UiFactory.LinkRow(cpu, training);
        // Both cards lead down to Back, but Back leads up only to the first card, so going down
        // and up again from training ends on the computer fight.
        cpu.NeighbourDown = back;
        training.NeighbourDown = back;
        back.NeighbourUp = cpu;
        screen.firstSelectableGameObject = cpu.SceneObject;
        return root;
    }

    /// <summary>A tall button: a coloured band on top, the mode's name and a line on what it is.</summary>
    private static UiButton Card(Transform parent, string name, string title, string line, float x, Rgba tone, Action onClick)
    {
        var t = UiTheme.Current;
        var card = UiFactory.Button(name, parent, title, new Vector2(0.5f, 0.5f), new Vector2(x, 10), CardSize, onClick);
        // Fetched before Mark and About add further texts under the card, so the search finds the
        // button's own label. The factory must have made one, since a null would throw on the next
        // line.
        var label = card.SceneObject.GetBehaviourInChildren<UiText>()!;
        label.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(CardSize.X - 40, 60));
        label.FontSize = t.HeadingSize;

        var band = UiFactory.Image("Band", card.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(CardSize.X - 28, 100), tone);
        // With the pivot on the top edge, the band runs from 14 to 114; its width, 28 less than
        // the card's, leaves the same 14 at each side.
        band.Rect.Pivot = new Vector2(0.5f, 0);
        band.Shape = ImageShape.RoundedRectangle;
        band.CornerRadius = t.CornerRadius;
        band.GradientBottom = tone.Scale(0.5f);
        // The band covers part of the button, so it must not take pointer hits meant for the card.
        band.RaycastTarget = false;
        // The mark is chosen by the object's name, so renaming the training card in Build would
        // silently turn its "1P" into "VS".
        var mark = UiFactory.Text("Mark", band.SceneObject.Transform, name == "StartTrainingMode" ? "1P" : "VS", 64, TextAlign.Center, Rgba.White);
        mark.Bold = true;
        mark.Rect.Stretch(0);

        // The line sits on a dark plate of its own, so it reads on the card's gold when the card is highlighted too.
        var plate = UiFactory.Image("AboutPlate", card.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 208), new Vector2(CardSize.X - 40, 74), t.Backdrop.WithAlpha((byte)190), ImageShape.RoundedRectangle);
        plate.Rect.Pivot = new Vector2(0.5f, 0);
        plate.CornerRadius = 10;
        plate.RaycastTarget = false;
        var about = UiFactory.Text("About", card.SceneObject.Transform, line, t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 214), new Vector2(CardSize.X - 40, 70), TextAlign.Center, t.Text);
        about.Wrap = true;
        return card;
    }
}
