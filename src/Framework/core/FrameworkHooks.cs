using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// Everything the game plugs into the framework, handed over once when the framework is built: what happens at
/// the start, at each screen change, at the end of a game and at a pause, how a fighter's model plays a move,
/// and the story's road. A hook left out does nothing.
/// </summary>
public sealed record FrameworkHooks
{
    public static FrameworkHooks None { get; } = new();

    /// <summary>Once when the framework starts, before it reads its own settings and shows its first screen.</summary>
    public Action? OnStarting { get; init; }

    /// <summary>Once the framework has shown its first screen.</summary>
    public Action? OnStarted { get; init; }

    /// <summary>Just before a screen change hides the current screen: from which slot (none at start) to which.</summary>
    public Action<ScreenSlot?, ScreenSlot>? OnScreenChanging { get; init; }

    /// <summary>When a running game is ended by a screen change.</summary>
    public Action? OnGameEnded { get; init; }

    /// <summary>When the battle is paused or resumed.</summary>
    public Action<bool>? OnPauseChanged { get; init; }

    /// <summary>
    /// True while something of the game's covers the whole window (a full-screen advertisement): the fight and the
    /// screens' steps wait, as if time stood still, until it is gone.
    /// </summary>
    public Func<bool>? IsHeld { get; init; }

    /// <summary>How a model is made to play a move's clip; without it the model cross-fades to the clip of that name.</summary>
    public Action<SceneObject, FighterRecord, string>? PlayClip { get; init; }

    /// <summary>Readies a model's clips before the fight starts, so the fight itself makes none.</summary>
    public Action<SceneObject, FighterRecord>? PrepareClip { get; init; }

    /// <summary>
    /// Makes what the chosen fight needs (its fighters' blows, its stage, its sounds) ahead of the fight. The battle
    /// loading screen runs it while it shows and the battle runs it again as it starts, so a second run finds it done.
    /// </summary>
    public Action? PreloadBattle { get; init; }

    /// <summary>The story's road through its battles; the framework's plain one when the game brings none.</summary>
    public StoryFlow? StoryFlow { get; init; }
}
