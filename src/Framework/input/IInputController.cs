namespace Vuviruzuduru.Framework.Input;

/// <summary>One player's source of input frames: asked once per battle step, before the step runs.</summary>
public interface IInputController
{
    /// <summary>The battle is about to run with this controller on the player's side (1 or 2).</summary>
    void Begin(BattleSnapshot battle, int player);

    InputFrame Poll(BattleSnapshot battle, int player);
}
