/*
 * Carries one parsed line from ScriptParser to ScriptRunner; only the properties its Kind uses are
 * filled.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Scripting;

/// <summary>One line of a script of player steps.</summary>
public sealed record ScriptStep(int Line, string Source, ScriptStepKind Kind)
{
    public double Seconds { get; init; }

    public Key Key { get; init; }

    public ScreenSlot Slot { get; init; }

    public string Text { get; init; } = "";

    public int? IntValue { get; init; }

    /// <summary>
    /// When not null, the key is handled as text and IntValue is ignored.
    /// </summary>
    public string? StringValue { get; init; }

    public float Distance { get; init; }

    public bool Flag { get; init; }

    public int Player { get; init; }
}
