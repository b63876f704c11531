using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// Player 2 in the training room: stands, blocks everything or fights as the computer, as chosen. A person on
/// player 2's keys or pad takes over whenever they press something and hands back a second after their last key;
/// in <see cref="TrainingDummyMode.Player2"/> they play it all the time.
/// </summary>
public sealed class TrainingDummy : IInputController
{
    /// <summary>Steps after the person's last key before the dummy takes over again.</summary>
    public const int HandBackSteps = 60;

    private readonly IInputController? person;
    private readonly IInputController computer;
    private BattleSnapshot? battle;
    private int player = 2;
    private int sincePerson = HandBackSteps;
    private bool personPlayed;
    private TrainingDummyMode mode;

    /// <param name="person">Player 2's keys and pad, or none when nobody can play that side.</param>
    /// <param name="computer">The computer player used in <see cref="TrainingDummyMode.Computer"/>.</param>
    public TrainingDummy(IInputController? person, IInputController computer)
    {
        this.person = person;
        this.computer = computer;
    }

    public TrainingDummyMode Mode
    {
        get => mode;
        set
        {
            if (value == mode)
            {
                return;
            }

            mode = value;

            // The computer starts afresh, without plans made in an earlier spell.
            if (mode == TrainingDummyMode.Computer && battle is not null)
            {
                computer.Begin(battle, player);
            }
        }
    }

    /// <summary>Whether the last step was played by a person rather than the dummy.</summary>
    public bool PersonPlaying => mode == TrainingDummyMode.Player2 || personPlayed;

    public void Begin(BattleSnapshot battle, int player)
    {
        this.battle = battle;
        this.player = player;
        sincePerson = HandBackSteps;
        personPlayed = false;
        person?.Begin(battle, player);
        computer.Begin(battle, player);
    }

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        var frame = person?.Poll(battle, player) ?? InputFrame.Neutral;
        if (mode == TrainingDummyMode.Player2)
        {
            return frame;
        }

        if (frame != InputFrame.Neutral)
        {
            sincePerson = 0;
        }
        else if (sincePerson < HandBackSteps)
        {
            sincePerson++;
        }
        else
        {
            personPlayed = false;
            return Play(battle, player);
        }

        personPlayed = true;
        return frame;
    }

    private InputFrame Play(BattleSnapshot battle, int player) => mode switch
    {
        TrainingDummyMode.BlockAll => Guard(battle.GetFighter(player)),
        TrainingDummyMode.Computer => computer.Poll(battle, player),
        _ => InputFrame.Neutral,
    };

    /// <summary>Block held all the time; crouching while a low attack is on its way, standing for the rest.</summary>
    private static InputFrame Guard(FighterSnapshot me)
    {
        var low = me.Opponent.Attack is { Level: HitLevel.Low };
        return new InputFrame(0, (sbyte)(low ? -1 : 0), InputButtons.Block, InputButtons.None);
    }
}
