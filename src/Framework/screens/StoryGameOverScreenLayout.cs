/*
 * Builds the game over screen in code and returns its root object. Build adds the screen behaviour
 * before the widgets, because the labels are stored in its fields and the buttons take its methods
 * as click handlers. Texts and rule hang from the top centre, with y growing downwards.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>Game over: the verdict large in the middle, a word on the road ahead, the story map and the menu below.</summary>
public static class StoryGameOverScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Story Game Over Screen");
        var screen = root.AddBehaviour<DefaultStoryGameOverScreen>();
        UiFactory.Dim(root.Transform, Rgba.Hex("#07080FF0"), Rgba.Hex("#2A0A12F0"));

        var title = UiFactory.Text("Title", root.Transform, "GAME OVER", 120, TextAlign.Center, t.Danger);
        // The pivot is the title's centre, so 250 is its middle: 140 high, it spans 180 to 320 and
        // clears the rule at 334.
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(1100, 140), new Vector2(0.5f, 0.5f));
        title.Bold = true;
        title.LetterSpacing = 8f;
        title.ShadowColor = new Rgba(0, 0, 0, 220);
        screen.title = title;
        var rule = UiFactory.Image("Rule", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 334), new Vector2(520, 2), t.Danger.WithAlpha((byte)140));
        rule.RaycastTarget = false;
        UiFactory.Text("Line", root.Transform, "Every hero falls once. The great ones stand up again.", t.BodySize, new Vector2(0.5f, 0), new Vector2(0, 356), new Vector2(1000, 40));
        // Starts empty and is kept on the screen behaviour, which holds the reference needed to
        // fill it.
        screen.progressLine = UiFactory.Text("Progress", root.Transform, "", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 404), new Vector2(900, 30), TextAlign.Center, t.TextDim);

        var row = UiFactory.ButtonRow(root.Transform, -90, 340, new Vector2(300, 66), ("GoToStoryMap", "Story Map", screen.GoToStoryMap), ("GoToMainMenu", "Main Menu", screen.GoToMainMenu));
        screen.firstSelectableGameObject = row[0].SceneObject;
        return root;
    }
}
