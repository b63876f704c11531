using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// The talk after a battle: the hero's portrait on the left, the opponent's on the right, the speech box below
/// with Next, and Skip in the corner. A click anywhere else reads on, as Next does.
/// </summary>
public static class StoryConversationScreenLayout
{
    /// <summary>Builds the screen for a hero of that name and the story's written conversations.</summary>
    public static SceneObject Build(string heroName, Func<int, IReadOnlyList<(string Speaker, string Text)>?>? conversationOf, Func<int>? battleJustWon = null)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Story Conversation Screen");
        var screen = root.AddBehaviour<DefaultStoryConversationScreen>();
        screen.heroName = heroName;
        screen.conversationOf = conversationOf;
        screen.battleJustWon = battleJustWon;
        UiFactory.Dim(root.Transform, 215, 235);

        UiFactory.Text("Banner", root.Transform, "AFTER THE BATTLE", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(600, 30), TextAlign.Center, t.TextDim).LetterSpacing = 6f;
        screen.header = UiFactory.Text("Header", root.Transform, "", t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(700, 52), TextAlign.Center, t.Accent);
        screen.header.Bold = true;

        (screen.heroPortrait, screen.heroRing, screen.heroInitial, screen.heroPlate, screen.heroPicture) = Portrait(root.Transform, "Hero", -330, t.Accent);
        (screen.opponentPortrait, screen.opponentRing, screen.opponentInitial, screen.opponentPlate, screen.opponentPicture) = Portrait(root.Transform, "Opponent", 330, t.Danger);

        var box = UiFactory.Panel("Speech", root.Transform, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(1060, 250));
        box.Rect.Pivot = new Vector2(0.5f, 1);
        screen.speech = box.SceneObject.AddBehaviour<CanvasGroup>();
        var b = box.SceneObject.Transform;
        var speaker = UiFactory.Text("Speaker", b, "", 34, new Vector2(0, 0), new Vector2(40, 22), new Vector2(700, 46), TextAlign.Left, t.Accent);
        speaker.Bold = true;
        screen.speakerName = speaker;
        var rule = UiFactory.Image("Rule", b, new Vector2(0, 0), new Vector2(40, 72), new Vector2(980, 2), t.PanelOutline);
        rule.RaycastTarget = false;
        var line = UiFactory.Text("Line", b, "", 30, new Vector2(0, 0), new Vector2(40, 86), new Vector2(980, 96), TextAlign.TopLeft);
        line.Wrap = true;
        screen.lineText = line;
        screen.progress = UiFactory.Text("Progress", b, "", t.SmallSize, new Vector2(0, 1), new Vector2(40, -24), new Vector2(200, 40), TextAlign.Left, t.TextDim);

        // Behind the buttons and over everything else, so a click on the talk reads on.
        var anywhere = UiFactory.Node("ReadOn", root.Transform).AddBehaviour<UiButton>();
        anywhere.AddListener(screen.Next);

        var next = UiFactory.Button("Next", root.Transform, "Next", new Vector2(0.5f, 1), new Vector2(506, -58), new Vector2(220, 60), screen.Next);
        next.Rect.Pivot = new Vector2(1, 1);
        screen.nextLabel = next.SceneObject.GetBehaviourInChildren<UiText>();
        var skip = UiFactory.Button("Skip", root.Transform, "Skip", new Vector2(1, 0), new Vector2(-30, 28), new Vector2(150, 50), screen.Skip);
        skip.SceneObject.GetBehaviour<UiImage>()!.CornerRadius = 25;
        skip.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.SmallSize;

        // Only Next and Skip take the keys' highlight; the click catcher is for the pointer.
        next.NeighbourUp = next.NeighbourLeft = skip;
        next.NeighbourDown = next.NeighbourRight = skip;
        skip.NeighbourUp = skip.NeighbourLeft = next;
        skip.NeighbourDown = skip.NeighbourRight = next;
        anywhere.NeighbourUp = anywhere.NeighbourDown = anywhere.NeighbourLeft = anywhere.NeighbourRight = next;
        screen.firstSelectableGameObject = next.SceneObject;
        return root;
    }

    private static (CanvasGroup Group, UiImage Ring, UiText Initial, UiText Plate, UiImage Picture) Portrait(Transform root, string name, float x, Rgba tone)
    {
        var t = UiTheme.Current;
        var node = UiFactory.Node(name + "Portrait", root, new Vector2(0.5f, 0), new Vector2(x, 130), new Vector2(320, 270));
        node.GetBehaviour<UiRect>()!.Pivot = new Vector2(0.5f, 0);

        // The listener fades, but over a solid disc, so the arena never shows through a face.
        var disc = UiFactory.Image("Disc", node.Transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 200), t.Backdrop, ImageShape.Ellipse);
        disc.RaycastTarget = false;
        var face = UiFactory.Node("Face", node.Transform);
        var group = face.AddBehaviour<CanvasGroup>();
        group.BlocksRaycasts = false;
        var ring = UiFactory.Image("Ring", face.Transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 200), t.ButtonNormal, ImageShape.Ellipse);
        ring.GradientBottom = Mix(t.ButtonNormalBottom, tone);
        ring.OutlineColor = t.PanelOutline;
        ring.OutlineWidth = 5;
        ring.RaycastTarget = false;
        var initial = UiFactory.Text("Initial", ring.SceneObject.Transform, "", 100, TextAlign.Center, tone);
        initial.Bold = true;
        initial.ShadowColor = new Rgba(0, 0, 0, 200);

        // The fighter's own picture, inside the ring's outline so the outline still shows who speaks.
        var picture = UiFactory.Image("Picture", ring.SceneObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(188, 188), Rgba.White);
        picture.RaycastTarget = false;
        picture.SceneObject.SetActive(false);
        var plate = UiFactory.Text("Name", face.Transform, "", 32, new Vector2(0.5f, 0), new Vector2(0, 214), new Vector2(320, 46));
        plate.Bold = true;
        plate.ShrinkToFit = true;
        return (group, ring, initial, plate, picture);
    }

    /// <summary>A dark shade of the tone, for the bottom of a portrait's disc.</summary>
    private static Rgba Mix(Rgba dark, Rgba tone) =>
        new((byte)((dark.R * 3 + tone.R) / 4), (byte)((dark.G * 3 + tone.G) / 4), (byte)((dark.B * 3 + tone.B) / 4), 255);
}
