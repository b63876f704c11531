using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>Puts the controllers on a match's sides: the computer where the configuration marks its side, people elsewhere.</summary>
public static class MatchControllers
{
    /// <param name="person">The controller for a person's side (1 or 2), or none to leave that side standing.</param>
    public static void Choose(BattleSimulation sim, GlobalConfiguration config, Func<int, IInputController?> person)
    {
        for (var player = 1; player <= 2; player++)
        {
            var side = player == 1 ? config.Player1 : config.Player2;

            // Seeded from the battle, so the same seed replays the computer's fight too.
            sim.SetController(player, side.IsCpu ? new AiController(config.Difficulty, seed: sim.Seed + player) : person(player));
        }
    }
}
