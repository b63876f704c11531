using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Fight;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>Where the input-delay benchmark looks: player 1's fighter, where the fight's view placed it to be drawn.</summary>
internal static class BenchFighter
{
    /// <summary>The fighter's place each frame, or null while no fight is on; the model is looked up once a fight.</summary>
    public static Func<Vector3?> Player1()
    {
        BattleView? view = null;
        SceneObject? model = null;
        return () =>
        {
            var current = BattleScreen.instance?.View;
            if (current is null)
            {
                return null;
            }

            if (current != view || model is null || model.IsDestroyed)
            {
                view = current;
                model = current.SceneObject.FindInChildren("Player 1");
            }

            return model?.Transform.Position;
        };
    }
}
