using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The computer's fighter in versus mode: drawn at random from entries 50 onwards of the fighter list, a range that
/// widens with the player's versus wins, never one with the same name as the player's own fighter.
/// </summary>
public static class VersusOpponent
{
    public const int FirstOpponent = 50;

    /// <summary>The draws' source; tests give it a seed.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>The last fighter index that can be drawn after this many versus wins.</summary>
    public static int LastOpponent(int versusWins) => versusWins switch
    {
        < 5 => 54,
        < 10 => 57,
        < 15 => 62,
        < 20 => 63,
        < 25 => 64,
        _ => 65,
    };

    /// <summary>
    /// Draws among the fighters of the range that exist and are named otherwise than the player's. When there are
    /// none the range's first fighter is taken, with an error line, rather than drawing for ever.
    /// </summary>
    public static FighterRecord? Draw(IReadOnlyList<FighterRecord> fighters, int versusWins, FighterRecord? player1)
    {
        var last = Math.Min(LastOpponent(versusWins), fighters.Count - 1);
        var taken = player1?.CharacterName;
        var candidates = 0;
        for (var i = FirstOpponent; i <= last; i++)
        {
            if (fighters[i].CharacterName != taken)
            {
                candidates++;
            }
        }

        if (candidates == 0)
        {
            Log.Error($"No versus opponent in fighters {FirstOpponent} to {LastOpponent(versusWins)} is named otherwise than {taken}; the first of them is taken.");
            return FirstOpponent < fighters.Count ? fighters[FirstOpponent] : null;
        }

        var pick = Random.Next(candidates);
        for (var i = FirstOpponent; i <= last; i++)
        {
            if (fighters[i].CharacterName != taken && pick-- == 0)
            {
                return fighters[i];
            }
        }

        return null;
    }
}
