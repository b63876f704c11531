using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Fx.Stages;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// Makes the chosen fight ahead of it: both fighters' models and their blows fitted to their limbs, the stage (its
/// floor's picture) and its loop. Only the stage fought on keeps its loop, so the music of stages not fought on is not held.
/// </summary>
public static class BattlePreload
{
    public static void Run(GlobalConfiguration config, GameServices services)
    {
        // Of what the menus leave for later, a fight needs the stages only.
        services.LateLoad?.FinishUntil(() => config.Stages.Count == StageLook.All.Length);
        Ready(config.Player1.Fighter, services.Fighters);
        Ready(config.Player2.Fighter, services.Fighters);

        // The second colours, for a fighter against itself, are made here rather than on the fight's first frame.
        if (config.Player1.Fighter is { } p1 && config.Player2.Fighter?.ObjectName == p1.ObjectName)
        {
            _ = services.Fighters?.Blueprint(p1.ObjectName).Second;
        }

        for (var i = 0; i < config.Stages.Count; i++)
        {
            var stage = config.Stages[i];
            if (i != config.SelectedStage)
            {
                stage.Music = null;
                continue;
            }

            // The floor's picture is painted now, not on the fight's first frame.
            stage.Prepare?.Invoke();
            if (stage.Music is null && Array.Find(StageLook.All, l => l.Name == stage.StageName) is { } look)
            {
                stage.Music = SoundKit.StageSong(look);
            }
        }

        // The loading screen is up: what making the fight left behind goes now, not in the fight's frames.
        LoadingGarbage.GiveBack();
    }

    /// <summary>A fighter's model made and its blows fitted to its limbs, once.</summary>
    public static void Ready(FighterRecord? fighter, FighterModelFactory? factory)
    {
        if (fighter is not null && factory is not null)
        {
            StrikeTracks.Fit(fighter, factory.Blueprint(fighter.ObjectName));
        }
    }
}
