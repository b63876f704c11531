using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Tests.Screens;

/// <summary>A story that only notes which of its steps the screens after a battle asked for.</summary>
public sealed class AfterBattleStoryFlow : StoryFlow
{
    public List<string> Calls { get; } = new();

    public override void StartStoryBattle() => Calls.Add("start story battle");

    public override void ConversationFinished() => Calls.Add("conversation finished");
}
