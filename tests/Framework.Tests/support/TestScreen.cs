using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Tests.Support;

/// <summary>A screen that writes what happens to it into the fixture's journal and, if asked, reads the menu keys.</summary>
public sealed class TestScreen : ScreenBase
{
    public List<string> Journal { get; set; } = new();

    public bool Navigates { get; set; }

    /// <summary>A screen with a fault in its show entry, to see the framework survive it.</summary>
    public bool FailsToShow { get; set; }

    public int FixedUpdates { get; private set; }

    public override void OnShow()
    {
        base.OnShow();
        if (FailsToShow)
        {
            throw new InvalidOperationException("the layout is missing its title");
        }

        Journal.Add(Slot + " shown");
    }

    public override void OnHide() => Journal.Add(Slot + " hidden");

    public override void OnCancel() => Journal.Add(Slot + " cancelled");

    public override void DoFixedUpdate()
    {
        FixedUpdates++;
        if (Navigates)
        {
            var sounds = FightingFramework.Config.Gui.Sounds;
            MenuNavigation.DefaultMenuNavigation(this, sounds.MoveCursor, sounds.Select, sounds.Cancel);
        }
    }
}
