/*
 * Tells the player at which battle the story waits and brings the title up gradually. OnShow
 * writes the progress line and makes the title transparent; DoFixedUpdate then advances titleAge
 * until titleFadeTime is reached.
 */
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>"Game over", how far the story got, and the two ways out; the title sinks in slowly.</summary>
public class DefaultStoryGameOverScreen : StoryGameOverScreen
{
    public UiText? title;
    public UiText? progressLine;

    /// <summary>Seconds the title takes to come up to full strength.</summary>
    public float titleFadeTime = 1.2f;

    private float titleAge;

    public override void OnShow()
    {
        base.OnShow();
        if (progressLine is not null)
        {
            var story = FightingFramework.Story;
            var total = story.MaxFights(story.CurrentGroup);
            // CurrentBattle counts from 0 and is kept within the group: with 5 fights, both 4 and
            // 5 read "battle 5 of 5".
            progressLine.Text = total > 0
                ? "The story waits at battle " + (Math.Clamp(story.CurrentBattle, 0, total - 1) + 1) + " of " + total + "."
                : "The story waits where you left it.";
        }

        if (title is not null)
        {
            title.Color = title.Color.WithAlpha((byte)0);
        }

        PoseMenuCamera();
        PlayResultsMusic();
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        NavigateMenu();
        if (title is not null && titleAge < titleFadeTime)
        {
            titleAge += Engine.Timing.GameClock.FixedDeltaTime;
            // At 0.6 of 1.2 seconds a is 0.5, giving alpha 127 and scale 1.075; at the end they
            // are 255 and 1.
            var a = Math.Clamp(titleAge / titleFadeTime, 0f, 1f);
            title.Color = title.Color.WithAlpha((byte)(a * 255));
            title.Rect.Scale = 1.15f - (0.15f * a);
        }
    }

}
