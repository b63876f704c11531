using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

/// <summary>
/// A framework game for the screens after a fight: the real screen under test, plain test screens wherever it
/// leads, a story that notes what it is asked, two fighters and the menu music. Nothing shows until
/// <see cref="Show"/>.
/// </summary>
public sealed class AfterBattleGame
{
    public AfterBattleGame()
    {
        Fixture = new FrameworkFixture()
            .WithHooks(new FrameworkHooks { StoryFlow = Story })
            .WithScreen(ScreenSlot.MainMenu)
            .WithScreen(ScreenSlot.CharacterSelection)
            .WithScreen(ScreenSlot.Battle)
            .WithScreen(ScreenSlot.StoryGameOver);
        Config.Gui.Sounds.MenuMusic = MenuMusic;
        foreach (var name in new[] { "Zudu", "Rook", "Marla", "Gint" })
        {
            Config.Characters.Add(new FighterRecord { CharacterName = name });
        }

        Story.Opponents.AddRange(new[] { 1, 2, 3 });
        Config.Player1.Fighter = Config.Characters[0];
        Config.Player2.Fighter = Config.Characters[1];
    }

    public FrameworkFixture Fixture { get; }

    public GlobalConfiguration Config => Fixture.Config;

    public AfterBattleStoryFlow Story { get; } = new();

    public AudioClip MenuMusic { get; } = new("menu music", new float[8]);

    public ScreenSlot? Slot => Fixture.Slot;

    public ScreenBase? Screen => Fixture.Screen;

    public string? Highlighted => Fixture.Runtime.Ui.Selected?.SceneObject.Name;

    /// <summary>The texts the current screen shows, in layout order.</summary>
    public List<string> Texts
    {
        get
        {
            var texts = new List<string>();
            if (Screen is { IsDestroyed: false } screen)
            {
                foreach (var t in screen.SceneObject.GetBehavioursInChildren<UiText>())
                {
                    if (t.IsActiveAndEnabled && t.Text.Length > 0)
                    {
                        texts.Add(t.Text);
                    }
                }
            }

            return texts;
        }
    }

    /// <summary>Puts the screen under test in its slot.</summary>
    public AfterBattleGame With(ScreenSlot slot, Func<SceneObject> layout)
    {
        Config.Gui.Screens[slot] = Fixture.Runtime.Templates.Register(slot + " Layout", layout);
        return this;
    }

    /// <summary>Starts on the main menu and goes to the slot the way the end of a fight does, curtain and all.</summary>
    public AfterBattleGame Show(ScreenSlot slot, bool waitForTheCurtain = true)
    {
        Fixture.Start();
        FightingFramework.ShowSlot(slot, Config.Gui.GameFadeDuration);
        for (var i = 0; i < 600 && Slot != slot; i++)
        {
            Fixture.Frames(1);
        }

        Assert.Equal(slot, Slot);
        if (waitForTheCurtain)
        {
            WaitForTheCurtain();
        }

        return this;
    }

    public void WaitForTheCurtain()
    {
        for (var i = 0; i < 600 && (FightingFramework.Fader!.IsFading || !Fixture.Runtime.Ui.Enabled); i++)
        {
            Fixture.Frames(1);
        }
    }

    /// <summary>Runs until the screen change under way has finished.</summary>
    public void Settle(double seconds = 3) => Fixture.Run(seconds);

    public void Run(double seconds) => Fixture.Run(seconds);

    public void Click(string label) => Fixture.Click(label);

    /// <summary>Clicks the element of the current screen whose object has that name, whatever its label says.</summary>
    public void ClickObject(string name) => Fixture.Click(Screen!.SceneObject.FindInChildren(name)!.GetBehaviour<UiButton>()!);

    public void Press(Key key) => Fixture.Press(key);

    public void PressPad(PadButton button)
    {
        Fixture.Runtime.Input.SetPadButton(0, button, true);
        Fixture.Frames(1);
        Fixture.Runtime.Input.SetPadButton(0, button, false);
        Fixture.Frames(1);
    }

    /// <summary>Chooses the button at a position of the row: by pointer, by keys or by pad.</summary>
    public void Choose(string device, string label, int stepsRight)
    {
        switch (device)
        {
            case "mouse":
                Click(label);
                break;
            case "keyboard":
                for (var i = 0; i < stepsRight; i++)
                {
                    Press(Key.Right);
                }

                Assert.Equal(label, Fixture.Runtime.Ui.Selected is UiButton b ? b.Label : null);
                Press(Key.Enter);
                break;
            default:
                for (var i = 0; i < stepsRight; i++)
                {
                    PressPad(PadButton.DPadRight);
                }

                Assert.Equal(label, Fixture.Runtime.Ui.Selected is UiButton p ? p.Label : null);
                PressPad(PadButton.FaceDown);
                break;
        }
    }
}
