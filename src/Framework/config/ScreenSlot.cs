namespace Vuviruzuduru.Framework.Config;

/// <summary>The roles a screen template can fill, in the order the configuration lists them.</summary>
public enum ScreenSlot
{
    Intro,
    MainMenu,
    Options,
    Credits,
    Pause,
    CharacterSelection,
    WeaponStoreScreen,
    BattleModePlayerUnlockScreen,
    GetMoreCoinsScreen,
    StageSelection,
    LoadingBattle,
    Battle,
    StoryContinue,
    StoryGameOver,
    StoryCongratulations,
    VersusMode,
    VersusModeAfterBattle,
    ConnectionLost,
    HostGame,
    JoinGame,
    NetworkGame,
    BluetoothGame,

    // The story's own screens come from the story configuration, not the GUI slots.
    StoryOpening,
    StoryConversation,
}
