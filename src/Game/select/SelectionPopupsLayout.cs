/*
 * Builds the message boxes of the selection screen, hidden, and hands them to the screen that
 * shows them. Build creates them in a fixed order under one node; the two Box overloads make the
 * panel, the words and the buttons, and UpgradeBox reshapes such a box for the hero prompt. Each
 * box's root object goes into its own field of the screen, while the PromptBox behaviours go
 * together into screen.prompts. Button presses call straight back into the screen's methods, so
 * the screen must exist before Build runs and can use the boxes only after it.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The boxes over the selection screen, each shown once by its saved flag: the rate-us prompt, the upgrade prompt
/// (with the next hero form standing beside it), the new rivals Kappo, Brago and Dracco, versus unlocked, and the
/// introductions of the story and of versus. Later ones stand over earlier ones, and only the top one is seen.
/// </summary>
public static class SelectionPopupsLayout
{
    /// <summary>
    /// The usual box size; the story introduction and the upgrade prompt bring their own, and Box
    /// works out the room for the words from whichever it is given.
    /// </summary>
    private static readonly Vector2 Size = new(660, 330);

    public static void Build(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var layer = UiFactory.Node("Popups", parent);
        var boxes = new List<PromptBox>();
        // Records the behaviour in the list and returns the root object, so one call serves both
        // the prompts array and the screen's own field. The order of these calls is the order of
        // the array.
        Func<PromptBox, SceneObject> Keep = box =>
        {
            boxes.Add(box);
            return box.SceneObject;
        };

        var rate = Box(layer.Transform, "rateUsPopUp", Size, "ENJOYING THE FIGHT?", "A rating in the store helps a small studio make more Vuviruzuduru. It takes a moment.", null,
            ("OnRateUs", "RATE US", screen.OnRateUs), ("HideRateUsPopup", "NOT NOW", screen.HideRateUsPopup));
        // The stars hang on the child named "Box", the panel that the dialog maker puts under the
        // root. The lookup has no fallback, so renaming that panel breaks this line and the one in
        // UpgradeBox.
        var stars = UiFactory.Text("Stars", rate.SceneObject.FindInChildren("Box")!.Transform, "★ ★ ★ ★ ★", 44, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(400, 56), TextAlign.Center, UiTheme.Current.Accent);
        stars.LetterSpacing = 4;
        screen.rateUsPopUp = Keep(rate);

        var kappo = Box(layer.Transform, "instructionBox_Kappo", Size, "KAPPO ENTERS THE ARENA", "Twelve versus wins! The lord of the first realm now answers versus challenges. Expect the water dish and a nasty beak.", SelectArt.KappoPicture,
            ("HideInstructionBox_Kappo", "BRING IT ON", screen.HideInstructionBox_Kappo));
        screen.instructionBox_Kappo = Keep(kappo);

        var brago = Box(layer.Transform, "instructionBox_Brago", Size, "BRAGO JOINS THE RIVALS", "Eighteen versus wins! Brago, the horned brute of the second realm, has come down to the arena.", SelectArt.BragoPicture,
            ("HideInstructionBox_Brago", "BRING IT ON", screen.HideInstructionBox_Brago));
        screen.instructionBox_Brago = Keep(brago);

        var dracco = Box(layer.Transform, "instructionBox_Dracco", Size, "DRACCO AWAKENS", "Twenty-five versus wins! Dracco, who rules the realm beyond, now flies in to meet you.", SelectArt.DraccoPicture,
            ("HideInstructionBox_Dracco", "BRING IT ON", screen.HideInstructionBox_Dracco));
        screen.instructionBox_Dracco = Keep(dracco);

        var battleMode = Box(layer.Transform, "instructionBox_BattleModeEnabled", Size, "VERSUS UNLOCKED", "Two story wins and the arena is yours: pick an unlocked fighter, face a rival drawn at random and win 500 coins. Find VERSUS on the map.", SelectArt.FightReached,
            ("HideInstructionBox_BattleModeEnabled", "GREAT", screen.HideInstructionBox_BattleModeEnabled));
        screen.instructionBox_BattleModeEnabled = Keep(battleMode);

        var versus = Box(layer.Transform, "instructionBox_BlackMagician", Size, "VERSUS MODE", "Choose a fighter and the computer draws its own. A win pays 500 coins, a loss still 50; the more you win, the stronger the rivals who join.", SelectArt.Unknown,
            ("HideInstructionBox_BlackMagician", "CHOOSE A FIGHTER", screen.HideInstructionBox_BlackMagician));
        screen.instructionBox_BlackMagician = Keep(versus);

        var story = Box(layer.Transform, "instructionBox_GodOfWar", new Vector2(700, 360), "THE ROAD OF FORTY FIGHTS", "Zudu must beat forty fighters across the realms of Kappo and Brago. Every win pays coins; weapons from the store make Zudu stronger.\nDrag the map or press ◀ ▶ to travel, Enter to fight.", SelectArt.KappoPicture,
            ("HideInstructionBox_GodOfWar", "BEGIN", screen.HideInstructionBox_GodOfWar));
        screen.instructionBox_GodOfWar = Keep(story);

        // The upgrade prompt stands its 3D hero over every box, so it comes first, over them all.
        boxes.Add(UpgradeBox(layer.Transform, screen));
        // Taken last because ToArray copies the list: a box added afterwards would have its field
        // on the screen but be missing from the prompts.
        screen.prompts = boxes.ToArray();
    }

    /// <summary>The upgrade prompt stands right of centre: the next hero form is shown on the stand to its left.</summary>
    private static PromptBox UpgradeBox(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        var size = new Vector2(600, 350);
        var box = Box(parent, "instructionBox_UpdateYourPlayer", size, "A STRONGER HERO AWAITS", "The fights ahead are getting harder. Get this form's weapon in the weapon store and fight as it.", null,
            behind: root =>
            {
                // The light the hero form stands in, left of the box on the dimmed screen.
                var light = UiFactory.Image("Spotlight", root, new Vector2(0.5f, 0.5f), new Vector2(-516, 20), new Vector2(420, 600), t.ButtonHighlighted.WithAlpha((byte)80), ImageShape.Ellipse);
                // The light fades to nothing at its foot, and it takes no pointer hits because it
                // is only scenery.
                light.GradientBottom = t.BackdropBottom.WithAlpha((byte)0);
                light.RaycastTarget = false;
            },
            buttons: new (string, string, Action)[]
            {
                ("ToWeaponStore", "TO THE STORE", () =>
                {
                    // One press does two things: the prompt is put away first, then the screen is
                    // asked to go to the store.
                    screen.HideInstructionBox_UpdateYourPlayer();
                    screen.GoToWeaponStoreScreen();
                }),
                ("HideInstructionBox_UpdateYourPlayer", "LATER", screen.HideInstructionBox_UpdateYourPlayer),
            });
        // Moving the root carries the light along with the panel, so the light's -516 works out at
        // -266 from where the root would otherwise stand.
        box.SceneObject.GetBehaviour<UiRect>()!.AnchoredPosition = new Vector2(250, 0);

        var panel = box.SceneObject.FindInChildren("Box")!;

        // The hero's name goes under the title, so the words start lower than in the other boxes.
        var words = panel.FindInChildren("Body")!.GetBehaviour<UiText>()!;
        // Down from the usual 82 to 146, which clears the name below: it starts at 88 and is 46
        // high, so it ends at 134. The height shrinks to match, 350 - 146 - 96 = 108, and the
        // words still end 96 above the panel's foot.
        words.Rect.AnchoredPosition = new Vector2(34, 146);
        words.Rect.SizeDelta = new Vector2(size.X - 68, size.Y - 146 - 96);
        // Left empty here; the screen writes the form's name through upgradeHeroNameText, and a
        // long one shrinks to fit the 560 width.
        var name = UiFactory.Text("upgradeHeroNameText", panel.Transform, "", t.HeadingSize * 0.8f, new Vector2(0.5f, 0), new Vector2(0, 88), new Vector2(560, 46), TextAlign.Center, t.Accent);
        name.Bold = true;
        name.ShrinkToFit = true;
        screen.upgradeHeroNameText = name;
        screen.instructionBox_UpdateYourPlayer = box.SceneObject;
        return box;
    }

    private static PromptBox Box(Transform parent, string name, Vector2 size, string title, string body, Sprite? icon, params (string Name, string Label, Action Handler)[] buttons) =>
        Box(parent, name, size, title, body, icon, null, buttons);

    /// <summary>
    /// Makes one box. The order of the buttons carries meaning: the first gets the accent look and
    /// the first focus, and the last one's handler also serves as cancel. The optional behind
    /// callback goes to the dialog maker to add scenery behind the panel.
    /// </summary>
    private static PromptBox Box(Transform parent, string name, Vector2 size, string title, string body, Sprite? icon, Action<Transform>? behind, (string Name, string Label, Action Handler)[] buttons)
    {
        var t = UiTheme.Current;
        var (root, panel) = Look.MenuLook.DialogBox(parent, name, size, title, behind);

        var textLeft = 0f;
        // A picture takes 30 to 160 across, so the words move right by 150 and start at 184. In a
        // box 660 wide that leaves them 442 instead of 592.
        if (icon is not null)
        {
            var picture = UiFactory.Image("Icon", panel.SceneObject.Transform, new Vector2(0, 0), new Vector2(30, 84), new Vector2(130, 130), Rgba.White);
            picture.Sprite = icon;
            picture.RaycastTarget = false;
            textLeft = 150;
        }

        var words = UiFactory.Text("Body", panel.SceneObject.Transform, body, t.BodySize * 0.85f, new Vector2(0, 0), new Vector2(34 + textLeft, 82), new Vector2(size.X - 68 - textLeft, size.Y - 82 - 96), icon is null ? TextAlign.Top : TextAlign.TopLeft, t.Text);
        words.Wrap = true;

        var made = new UiButton[buttons.Length];
        var width = buttons.Length == 1 ? 300f : 250f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, label, handler) = buttons[i];
            // Laid out for one or two buttons. One sits in the middle, 300 wide; two are 250 wide
            // at -140 and 140, which leaves 30 between them. Any index above 0 lands at 140, so a
            // third button needs new positions.
            var x = buttons.Length == 1 ? 0f : (i == 0 ? -140f : 140f);
            made[i] = i == 0
                ? CharacterSelectionScreenLayout.AccentButton(buttonName, panel.SceneObject.Transform, label, new Vector2(0.5f, 1), new Vector2(x, -26), new Vector2(width, 58), handler)
                : UiFactory.Button(buttonName, panel.SceneObject.Transform, label, new Vector2(0.5f, 1), new Vector2(x, -26), new Vector2(width, 58), handler);
            // With the pivot on the lower edge, -26 means 26 above the panel's foot. The button's
            // top is then at 84, 12 clear of the words, which end at 96.
            made[i].Rect.Pivot = new Vector2(0.5f, 1);
        }

        // The links run both ways so that left and right move the focus between the two buttons; a
        // single button has no neighbour.
        if (made.Length == 2)
        {
            made[0].NeighbourRight = made[1];
            made[1].NeighbourLeft = made[0];
        }

        var box = root.AddBehaviour<PromptBox>();
        box.firstSelectableGameObject = made.Length > 0 ? made[0].SceneObject : null;

        // Escape and the pad's back button do what the last button, the one that puts the box away, does.
        box.onCancel = buttons.Length > 0 ? buttons[^1].Handler : null;
        // Switched off only once it is complete; it stays unseen until something activates the
        // root object.
        root.SetActive(false);
        return box;
    }
}
