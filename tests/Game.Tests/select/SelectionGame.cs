using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>
/// A fresh game at the main menu with the character selection in its slot and a counting ads manager, from which
/// a test opens the story map, the versus grid or the training grid with the saved keys it names.
/// </summary>
public sealed class SelectionGame : IDisposable
{
    public const string Template = "Character Selection Screen";

    private SelectionGame(IPersistentStore? saved, (string Key, int Value)[] keys)
    {
        var store = saved ?? new MemoryStore();
        foreach (var (key, value) in keys)
        {
            store.SetInt(key, value);
        }

        SwipeDirectionFlags.Reset();
        VersusOpponent.Random = new Random(7);
        Game = new GameHarness(store);
        FightingFramework.Config.Gui.Screens[ScreenSlot.CharacterSelection] = Game.Runtime.Templates.Register(Template, CharacterSelectionScreenLayout.Build);
        Ads = new Kelvo_Ads();
        Kelvo_Ads.instance = Ads;
        Game.StartTo(ScreenSlot.Intro);
        Game.Click("PRESS START");
        Game.RunUntil(ScreenSlot.MainMenu).Run(0.5);
        Game.Log.Clear();
    }

    public GameHarness Game { get; }

    public Kelvo_Ads Ads { get; }

    public Runtime Runtime => Game.Runtime;

    public MemoryStore Store => Game.Store;

    public DefaultCharacterSelectionScreen Screen => DefaultCharacterSelectionScreen.instance ?? throw new InvalidOperationException("No selection screen is up.");

    public GlobalConfiguration Config => FightingFramework.Config;

    /// <summary>A game at the main menu; the intro boxes are already seen unless the keys say otherwise.</summary>
    public static SelectionGame AtMainMenu(params (string Key, int Value)[] keys) =>
        new(null, Seen().Concat(keys).ToArray());

    /// <summary>The same on a store of the test's own making.</summary>
    public static SelectionGame AtMainMenu(IPersistentStore store, params (string Key, int Value)[] keys) =>
        new(store, Seen().Concat(keys).ToArray());

    public static SelectionGame Story(params (string Key, int Value)[] keys) => AtMainMenu(keys).Open(GameMode.Story);

    public static SelectionGame Versus(params (string Key, int Value)[] keys) => AtMainMenu(keys).Open(GameMode.Versus);

    public static SelectionGame Training(params (string Key, int Value)[] keys) => AtMainMenu(keys).Open(GameMode.TrainingRoom);

    /// <summary>Starts a mode the way the framework does and waits until the screen is up.</summary>
    public SelectionGame Open(GameMode mode)
    {
        var before = DefaultCharacterSelectionScreen.instance;
        switch (mode)
        {
            case GameMode.Story:
                FightingFramework.StartStoryMode();
                break;
            case GameMode.Versus:
                FightingFramework.StartPlayerVersusCpu();
                break;
            default:
                FightingFramework.StartTrainingMode();
                break;
        }

        for (var i = 0; i < 600 && (DefaultCharacterSelectionScreen.instance is null || DefaultCharacterSelectionScreen.instance == before); i++)
        {
            Game.Run(1 / 60.0);
        }

        Game.RunUntil(ScreenSlot.CharacterSelection).Run(0.6);
        Assert.NotSame(before, DefaultCharacterSelectionScreen.instance);
        return this;
    }

    public SelectionGame Press(Key key)
    {
        Runtime.Input.Tap(key);
        Game.Run(2 / 60.0);
        return this;
    }

    public SelectionGame Run(double seconds)
    {
        Game.Run(seconds);
        return this;
    }

    /// <summary>How often a clip of that name started since the history was last cleared.</summary>
    public int Played(string clip) => Runtime.Audio.History.Count(e => e.Kind == AudioEventKind.Sound && e.Clip == clip);

    public static AudioClip Clip(string name) => new(name, new float[64]);

    public void Dispose()
    {
        if (Kelvo_Ads.instance == Ads)
        {
            Kelvo_Ads.instance = null;
        }
    }

    private static IEnumerable<(string, int)> Seen() => new[]
    {
        (SelectionKeys.InstructionBoxGodOfWarCounter, 1),
        (SelectionKeys.InstructionBoxBlackMagicianCounter, 1),
        (SelectionKeys.IsTrainHerePopupShown, 1),
    };
}
