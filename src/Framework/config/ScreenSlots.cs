using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Framework.Config;

/// <summary>One screen template per slot; an empty slot has none.</summary>
public sealed class ScreenSlots
{
    /// <summary>The 22 slots of the GUI configuration, in order (the story's two screens are kept apart).</summary>
    public static readonly ScreenSlot[] GuiOrder = Enum.GetValues<ScreenSlot>()[..22];

    private readonly Template?[] templates = new Template?[Enum.GetValues<ScreenSlot>().Length];

    public Template? this[ScreenSlot slot]
    {
        get => templates[(int)slot];
        set => templates[(int)slot] = value;
    }

    /// <summary>The slot's name as scripts and logs spell it: lower camel case ("mainMenu", "loadingBattle").</summary>
    public static string NameOf(ScreenSlot slot) => slot == ScreenSlot.Intro ? "intro" : char.ToLowerInvariant(slot.ToString()[0]) + slot.ToString()[1..];

    public static bool TryParse(string name, out ScreenSlot slot)
    {
        foreach (var s in Enum.GetValues<ScreenSlot>())
        {
            if (NameOf(s) == name)
            {
                slot = s;
                return true;
            }
        }

        slot = default;
        return false;
    }
}
