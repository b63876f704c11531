namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// A button the game adds beside the options screen's Back: its label, and what it does when pressed, given a
/// way to say how that went on the screen's status line (call it on the main thread).
/// </summary>
public sealed record OptionsAction(string Name, string Label, Action<Action<string>> OnPress);
