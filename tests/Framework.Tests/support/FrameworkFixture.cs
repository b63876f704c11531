using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Tests.Support;

/// <summary>
/// A headless game with a fresh framework on the fake clock: a canvas, the framework's object, and screens made on
/// demand for the slots a test names. Nothing starts until <see cref="Start"/>.
/// </summary>
public sealed class FrameworkFixture
{
    public const float Frame = 1f / 60f;

    public FrameworkFixture(MemoryStore? store = null)
    {
        Store = store ?? new MemoryStore();
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(Store, Platform, logger: logger);
        Config = new GlobalConfiguration();
        Config.Gui.Sounds.MoveCursor = new AudioClip("move", new float[8]);
        Config.Gui.Sounds.Select = new AudioClip("select", new float[8]);
        Config.Gui.Sounds.Cancel = new AudioClip("cancel", new float[8]);
        FightingFramework.Initialize(Config);
        Config.UiCanvas = UiFactory.Canvas("Canvas");
    }

    public Runtime Runtime { get; }

    public MemoryStore Store { get; }

    public HeadlessPlatform Platform { get; } = new();

    public CaptureLogSink Log { get; } = new();

    public GlobalConfiguration Config { get; }

    /// <summary>Shows, hides, clicks and cancels of every test screen, in order.</summary>
    public List<string> Journal { get; } = new();

    public ScreenSlot? Slot => FightingFramework.CurrentSlot;

    public ScreenBase? Screen => FightingFramework.CurrentScreen;

    public List<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    /// <summary>Sounds played so far, by clip name.</summary>
    public List<string> Sounds => Runtime.Audio.History.Where(e => e.Kind == AudioEventKind.Sound).Select(e => e.Clip ?? "").ToList();

    public Rgba CurtainColor => FightingFramework.Fader!.SceneObject.FindInChildren("Curtain")!.GetBehaviour<UiImage>()!.Color;

    /// <summary>Fills a slot with a test screen that has a column of buttons with these labels.</summary>
    public FrameworkFixture WithScreen(ScreenSlot slot, params string[] buttons) => WithScreen(slot, navigates: false, buttons);

    public FrameworkFixture WithScreen(ScreenSlot slot, bool navigates, params string[] buttons)
    {
        Config.Gui.Screens[slot] = Runtime.Templates.Register(slot.ToString(), () =>
        {
            var root = UiFactory.Root(slot + " Screen");
            var screen = root.AddBehaviour<TestScreen>();
            screen.Journal = Journal;
            screen.Navigates = navigates;
            for (var i = 0; i < buttons.Length; i++)
            {
                var label = buttons[i];
                UiFactory.Button(label, root.Transform, label, new Vector2(0.5f, 0), new Vector2(0, 60 + (i * 80)), new Vector2(300, 60), () => Journal.Add(label + " clicked"));
            }

            return root;
        });
        return this;
    }

    /// <summary>Builds the framework again on the same configuration, with the game's hooks; before <see cref="Start"/>.</summary>
    public FrameworkFixture WithHooks(FrameworkHooks hooks)
    {
        FightingFramework.Initialize(Config, hooks);
        return this;
    }

    public FrameworkFixture WithOptionsScreen()
    {
        Config.Gui.Screens[ScreenSlot.Options] = Runtime.Templates.Register("Options", OptionsScreenLayout.Build);
        return this;
    }

    /// <summary>The main scene's framework object starts the framework on the first frame.</summary>
    public FrameworkFixture Start()
    {
        new SceneObject("Fighting Framework").AddBehaviour<FrameworkHost>();
        Runtime.Frame(Frame);
        return this;
    }

    public void Run(double seconds) => Runtime.RunSeconds(seconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(Frame);
        }
    }

    public UiButton Button(string label) => Runtime.FindBehaviours<UiButton>().Single(b => b.Label == label);

    public void Click(string label) => Click(Button(label));

    public void Click(Behaviour element) => ClickAt(element, 0.5f);

    /// <summary>Presses and releases the mouse at a share of the element's width, half way down.</summary>
    public void ClickAt(Behaviour element, float across)
    {
        var rect = Runtime.Ui.RectOf(element);
        var point = new Vector2(rect.X + (rect.Width * across), rect.Y + (rect.Height / 2));
        Runtime.Input.MousePosition = Runtime.Ui.CanvasToScreen(point);
        Runtime.Input.SetMouseButton(MouseButton.Left, true);
        Runtime.Frame(Frame);
        Runtime.Input.SetMouseButton(MouseButton.Left, false);
        Runtime.Frame(Frame);
    }

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Frame(Frame);
        Runtime.Input.SetKey(key, false);
        Runtime.Frame(Frame);
    }
}
