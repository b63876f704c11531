namespace Vuviruzuduru.Framework.Config;

/// <summary>What kind of fight is being played; the numbers are the ones the saved data and screens use.</summary>
public enum GameMode
{
    None = 0,
    Story = 1,
    Versus = 2,
    TrainingRoom = 3,
    Network = 4,
}
