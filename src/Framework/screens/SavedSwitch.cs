namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// A switch of the game's own on the options screen: its row label and the saved key it writes, 1 for on and 0
/// for off. A key that holds anything but 1 shows as off.
/// </summary>
public sealed record SavedSwitch(string Label, string Key);
