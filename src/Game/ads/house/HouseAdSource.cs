using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>
/// The game's house advertisements for the ad server, drawn from its own fighters. The fighters are posed when
/// the source is made, on the main thread; the pictures are painted the first time the ad server asks (on the
/// SDK's own thread, so the game never waits for them) and kept.
/// </summary>
public sealed class HouseAdSource : IHouseCreativeSource
{
    private readonly List<(HouseAdPlan Plan, FighterSitting? Sitting)> sittings = new();
    private readonly object gate = new();
    private IReadOnlyList<HouseCreative>? painted;

    private HouseAdSource()
    {
    }

    /// <summary>
    /// Poses the fighters the ads show, from this list of fighters and their models; call on the main thread.
    /// A fighter missing from the list or without a model leaves its ad without a figure, with a log line.
    /// </summary>
    public static HouseAdSource Pose(IReadOnlyList<FighterRecord> fighters, Func<string, Template?> models)
    {
        var source = new HouseAdSource();
        foreach (var plan in HouseAdPlans.All)
        {
            FighterSitting? sitting = null;
            FighterRecord? fighter = null;
            foreach (var f in fighters)
            {
                if (f.ObjectName == plan.Fighter)
                {
                    fighter = f;
                }
            }

            var model = fighter is null ? null : fighter.Model ?? models(fighter.ObjectName);
            if (fighter is not null && model is not null)
            {
                sitting = FighterSitting.Take(fighter, model);
            }
            else
            {
                Log.Error($"The house ad {plan.Id} has no model of {plan.Fighter} to draw; it shows its words alone.");
            }

            source.sittings.Add((plan, sitting));
        }

        return source;
    }

    public IReadOnlyList<HouseCreative> GetCreatives()
    {
        lock (gate)
        {
            if (painted is null)
            {
                var painter = new HouseAdPainter();
                var list = new List<HouseCreative>(sittings.Count);
                foreach (var (plan, sitting) in sittings)
                {
                    list.Add(painter.Paint(plan, sitting));
                }

                // The pictures are kept; the posed fighters they were painted from are not wanted again.
                painted = list;
                sittings.Clear();
            }

            return painted;
        }
    }
}
