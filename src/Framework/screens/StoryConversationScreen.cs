using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The talk after a won story battle, a line at a time; skipping or reading the last line goes on with the story.</summary>
public class StoryConversationScreen : ScreenBase
{
    /// <summary>The speaker of a line spoken by the story's hero.</summary>
    public const string HeroSpeaker = "hero";

    /// <summary>The speaker of a line spoken by the opponent just beaten.</summary>
    public const string OpponentSpeaker = "opponent";

    /// <summary>The next line, or the story's next step after the last one.</summary>
    public virtual void Next() => Finish();

    public virtual void Skip() => Finish();

    public override void OnCancel() => Skip();

    protected static void Finish() => FightingFramework.Story.ConversationFinished();
}
