using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// What the training room adds to a fight: the dummy on player 2's side, health that refills between exchanges,
/// the hit-box overlay, player 1's input display and the panel that switches them, by key, pad or click.
/// </summary>
public sealed class TrainingRoom : Behaviour
{
    public const Key HitBoxesKey = Key.F1;
    public const Key InputDisplayKey = Key.F2;
    public const Key DummyKey = Key.F3;
    public const Key PanelKey = Key.F4;
    public const PadButton HitBoxesPadButton = PadButton.LeftStick;
    public const PadButton InputDisplayPadButton = PadButton.RightStick;
    public const PadButton DummyPadButton = PadButton.Select;
    public const PadButton PanelPadButton = PadButton.LeftTrigger;

    private BattleSimulation? battle;
    private long lastStep;

    public TrainingSettings Settings { get; private set; } = new();

    public TrainingDummy? Dummy { get; private set; }

    public TrainingRefill Refill { get; } = new();

    /// <summary>Player 1's inputs, one line per change.</summary>
    public TrainingInputHistory History { get; } = new();

    public TrainingHitBoxes? HitBoxes { get; set; }

    public TrainingInputDisplay? InputDisplay { get; set; }

    public TrainingPanel? Panel { get; set; }

    protected override bool WantsUpdates => false;

    /// <summary>
    /// Sets the training room up on a battle that is about to start: the saved switches, the dummy in place of
    /// player 2's controller (which it keeps, so a second player can still take over) and its pieces on the screen.
    /// </summary>
    public static TrainingRoom Open(Transform parent, BattleSimulation battle, GlobalConfiguration config, Engine.Rendering.Camera? camera)
    {
        var o = UiFactory.Node("Training Room", parent);
        var room = o.AddBehaviour<TrainingRoom>();
        room.battle = battle;
        room.lastStep = battle.StepCount;
        room.Settings = TrainingSettings.Load(Runtime.Current.Store);
        var person = config.Player2.IsCpu ? null : battle.GetController(2);
        room.Dummy = new TrainingDummy(person, new AiController(config.Difficulty, seed: battle.Seed + 2)) { Mode = room.Settings.Dummy };
        battle.SetController(2, room.Dummy);
        TrainingLayout.Build(room, battle, camera);
        room.Apply();
        return room;
    }

    public void ToggleHitBoxes()
    {
        Settings.HitBoxes = !Settings.HitBoxes;
        Changed();
    }

    public void ToggleInputDisplay()
    {
        Settings.InputDisplay = !Settings.InputDisplay;
        Changed();
    }

    public void CycleDummy()
    {
        Settings.Dummy = TrainingSettings.Next(Settings.Dummy);
        Changed();
    }

    public void TogglePanel()
    {
        Settings.PanelOpen = !Settings.PanelOpen;
        Changed();
    }

    /// <summary>The battle has run its physics step (or stood still, paused or over): keys, refill, history, display.</summary>
    public void AfterStep()
    {
        ReadKeys();
        var sim = battle;
        if (sim is null)
        {
            return;
        }

        if (sim.StepCount != lastStep)
        {
            lastStep = sim.StepCount;
            Refill.AfterStep(sim);
            History.Record(sim.LastInput(1));
        }

        if (Settings.InputDisplay)
        {
            InputDisplay?.Refresh();
        }

        Panel?.Show(Settings, Dummy?.PersonPlaying ?? false);
    }

    private void ReadKeys()
    {
        var input = Runtime.Input;
        if (input.WasPressedThisStep(HitBoxesKey) || input.WasPressedThisStep(0, HitBoxesPadButton))
        {
            ToggleHitBoxes();
        }

        if (input.WasPressedThisStep(InputDisplayKey) || input.WasPressedThisStep(0, InputDisplayPadButton))
        {
            ToggleInputDisplay();
        }

        if (input.WasPressedThisStep(DummyKey) || input.WasPressedThisStep(0, DummyPadButton))
        {
            CycleDummy();
        }

        if (input.WasPressedThisStep(PanelKey) || input.WasPressedThisStep(0, PanelPadButton))
        {
            TogglePanel();
        }
    }

    private void Changed()
    {
        Settings.Save(Runtime.Store);
        FightingFramework.PlaySound(FightingFramework.Config.Gui.Sounds.MoveCursor);
        Apply();
    }

    private void Apply()
    {
        if (Dummy is not null)
        {
            Dummy.Mode = Settings.Dummy;
        }

        HitBoxes?.SceneObject.SetActive(Settings.HitBoxes);
        HitBoxes?.Follow();
        InputDisplay?.SceneObject.SetActive(Settings.InputDisplay);
        InputDisplay?.Refresh();
        Panel?.Show(Settings, Dummy?.PersonPlaying ?? false);
    }
}
