using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The weapon store: nine weapons on a strip the player swipes or steps through, the hero form holding the one in
/// view on its stand, its price and what it does in a fight, and buying or equipping it. With too few coins the
/// pause screen's store confirmation opens over the store.
/// </summary>
public class DefaultWeaponStoreScreen : WeaponStoreScreen, IWeaponStoreCarousel, IStoreConfirmationHost
{
    /// <summary>Weapon n is the weapon of the hero's form n.</summary>
    public const int WeaponCount = 9;

    public static readonly Vector3 PreviewPosition = new(-4.7f, -6.6f, -32f);
    public static readonly Vector3 PreviewEuler = new(0, 90, 0);
    public static readonly Vector3 StandPosition = new(-18, -33.5f, 20);
    public static readonly Vector3 StandEuler = new(20.2f, 0, -4.5f);

    /// <summary>Degrees one press of the rotate control adds to the preview's own turn.</summary>
    public const float RotateStep = 30f;

    public static DefaultWeaponStoreScreen? instance;

    public Template? pauseScreen;
    public AnimationClip? testAnimationClip;
    public SceneObject? buyButton;
    public SceneObject? equipButton;
    public UiText? weaponName;
    public UiImage? weaponUpdatableImage;
    public UiText? damageRateForUpdatableWeapon;
    public UiText? updateWeaponCoinsText;
    public UiText? totalCoinsText;
    public UiRect? isWeaponPurchasedText;
    public Template? playerStand;
    public List<WeaponDetails> weaponDetails = new();
    public SceneObject? scrollPanel;
    public SceneObject? gesture_Hand;
    public SceneObject? gesutre_Text_Object;
    public DefaultPauseScreen? pause;
    public SceneObject? playerStandClone;
    public SceneObject? playerToDisplay;
    public int currentWeaponIndex;

    /// <summary>The store's own strip: the page it shows is the weapon bought or equipped.</summary>
    public ScrollPanelManager? weaponPanel;

    /// <summary>Everything of the store the player can touch; closed while the confirmation is open.</summary>
    public CanvasGroup? contentGroup;

    public UiText? pageCaption;
    public UiText? formName;
    public WeaponStatBar reachBar = new();
    public WeaponStatBar damageBar = new();
    public WeaponStatBar speedBar = new();
    public UiButton? previousButton;
    public UiButton? nextButton;
    public List<UiImage> pageDots = new();
    public AudioClip? moveCursorSound;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? purchaseSound;

    private SelectionController? controls;

    /// <summary>One weapon page of the store.</summary>
    public sealed class WeaponDetails
    {
        public string weaponName = "";
        public Texture? weaponImage;
        public int weaponDamageValue;
        public int weaponPrice;
    }

    /// <summary>The page the store's strip shows; before the strip has started, its first page.</summary>
    public int PageInView => weaponPanel is not null ? weaponPanel.minButtonNumber : ScrollPanelManager.instance?.minButtonNumber ?? 0;

    /// <summary>The words of the confirmation when the coins run short for the weapon in view.</summary>
    public string? ConfirmationMessage
    {
        get
        {
            var i = GLOBALS.currSelectedWeaponIndex;
            if (i < 0 || i >= weaponDetails.Count)
            {
                return null;
            }

            var w = weaponDetails[i];
            var more = Math.Max(0, w.weaponPrice - GLOBALS.totalCoins);
            return string.Create(CultureInfo.InvariantCulture, $"The {w.weaponName} costs {w.weaponPrice} coins, {more} more than you have. Win fights or watch a video for more.");
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnStarted() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void OnShow()
    {
        GLOBALS.currSelectedWeaponIndex = 0;
        var store = Runtime.Store;
        if (store.GetInt(SelectionKeys.IsSwiped) == 0)
        {
            gesture_Hand?.SetActive(true);
            gesutre_Text_Object?.SetActive(true);
            store.SetInt(SelectionKeys.IsSwiped, 1);
            store.Save();
        }

        StageCamera.PoseForPreviews();
        var stand = playerStand ?? Runtime.Templates.Get(PedestalTemplate.Name);
        if (stand is not null)
        {
            SceneObject.Destroy(playerStandClone);
            playerStandClone = stand.Instantiate(StandPosition, Transform.FromEuler(StandEuler));
            if (playerStandClone.GetBehaviour<MeshRenderer>() is { } floor)
            {
                floor.Enabled = false;
            }
        }

        DisplayCharacterInfo();
    }

    public void DisplayCharacterInfo()
    {
        GLOBALS.isUpdatedInformation = true;
        var p = PageInView;

        // What is bought or equipped is always the weapon the player sees.
        GLOBALS.currSelectedWeaponIndex = p;
        SetDefaultValues();
        var characters = FightingFramework.Config.Characters;
        if (p < 0 || p >= characters.Count)
        {
            Log.Error($"The weapon store has no hero form {p} to show.");
            return;
        }

        var fighter = characters[p];
        SceneObject.Destroy(playerToDisplay);
        playerToDisplay = FighterPreview.Show(Runtime, fighter, PreviewPosition, PreviewEuler);
        if (p < weaponDetails.Count)
        {
            var details = weaponDetails[p];
            if (updateWeaponCoinsText is not null)
            {
                updateWeaponCoinsText.Text = details.weaponPrice.ToString(CultureInfo.InvariantCulture);
            }

            if (weaponName is not null)
            {
                weaponName.Text = details.weaponName;
            }

            if (weaponUpdatableImage is not null && details.weaponImage is { } picture)
            {
                weaponUpdatableImage.Sprite = Sprite.Whole(picture);
            }
        }

        ShowFormAndStats(p, fighter.CharacterName);
        ShowPageMarks(p);
        HighlightOption(IsOwned(p) ? equipButton : buyButton);
    }

    public void Update_Weapon_By_Coins()
    {
        var i = GLOBALS.currSelectedWeaponIndex;
        if (i < 0 || i >= WeaponCount)
        {
            return;
        }

        // A second press while the confirmation is open must not open another.
        if (pause is not null)
        {
            return;
        }

        var store = Runtime.Store;
        var key = ProgressKeys.WeaponPurchased(i);
        if (store.GetInt(key) != 0)
        {
            Log.Info("Weapon " + i + " is already purchased...");
            return;
        }

        if (i >= weaponDetails.Count)
        {
            Log.Error($"The weapon store has no price for weapon {i}.");
            return;
        }

        var price = weaponDetails[i].weaponPrice;
        if (GLOBALS.totalCoins < price)
        {
            if (i == 8)
            {
                Log.Info("Not Enough Coins We're Showing Store Confirmation Screen...");
            }

            GLOBALS.isCallingFromWeaponStoreScreen = true;
            GLOBALS.isCalledFromWeaponStoreScreen = true;
            OnGamePaused(true);
            return;
        }

        // The coins, the weapon and the hero form reach the saved progress together, in one save.
        using (store.BeginChange())
        {
            Log.Info("You Have Successfully Purchased Weapon" + i + "...");
            ShowPurchaseState(owned: true);
            GLOBALS.currUnlockCharIndex = i;
            store.SetInt(ProgressKeys.CurrUnlockCharIndex, i);
            store.Save();
            GLOBALS.totalCoins -= price;
            store.SetInt(ProgressKeys.TotalCoins, GLOBALS.totalCoins);
            store.Save();
            if (totalCoinsText is not null)
            {
                totalCoinsText.Text = GLOBALS.totalCoins.ToString(CultureInfo.InvariantCulture);
            }

            store.SetInt(key, 1);
            store.Save();
        }

        FightingFramework.PlaySound(purchaseSound);
        ShowOwnedCaption(i);
        HighlightOption(equipButton);
    }

    public void Equip_Weapon_For_Fight()
    {
        var i = GLOBALS.currSelectedWeaponIndex;

        // Only a weapon the player owns can be fought with.
        if (!IsOwned(i))
        {
            Log.Info("Weapon " + i + " is not purchased yet...");
            return;
        }

        var store = Runtime.Store;
        GLOBALS.currUnlockCharIndex = i;
        store.SetInt(ProgressKeys.CurrUnlockCharIndex, i);
        store.Save();
        GLOBALS.isCallingFromMainMenuScreen = false;
        FightingFramework.StartCharacterSelectionScreen();
    }

    /// <summary>Shows a weapon chosen by its number (a page mark): the strip turns to it, so page and weapon agree.</summary>
    public void Current_Selected_Weapon(int weaponIndex)
    {
        var i = Math.Clamp(weaponIndex, 0, WeaponCount - 1);
        weaponPanel?.TurnTo(i);
        GLOBALS.currSelectedWeaponIndex = i;
        var store = Runtime.Store;
        store.SetInt(ProgressKeys.CurrSelectedWeaponIndex, i);
        store.Save();
        HideSwipeHint();
        DisplayCharacterInfo();
    }

    /// <summary>Turns the preview about its own vertical axis by the step plus the y of its rotation's quaternion.</summary>
    public virtual void RotateCharacter()
    {
        if (playerToDisplay is null || playerToDisplay.IsDestroyed)
        {
            return;
        }

        var t = playerToDisplay.Transform;
        var q = t.Rotation;
        t.Rotation = Quaternion.Normalize(q * Transform.FromEuler(q.X, q.Y + RotateStep, q.Z));
    }

    public void Next_Weapon() => StepWeapon(1);

    public void Previous_Weapon() => StepWeapon(-1);

    public void OnGamePaused(bool isPaused)
    {
        if (pauseScreen is null || !isPaused || pause is not null)
        {
            return;
        }

        if (contentGroup is not null)
        {
            contentGroup.Interactable = false;
        }

        pause = StoreConfirmation.Open(this, pauseScreen, playerStandClone, playerToDisplay);
        if (pause is null && contentGroup is not null)
        {
            contentGroup.Interactable = true;
        }
    }

    public void BackToWeaponStoreScreen()
    {
        StoreConfirmation.Close(pause, playerStandClone);
        pause = null;
        GLOBALS.isCallingFromWeaponStoreScreen = false;
        if (contentGroup is not null)
        {
            contentGroup.Interactable = true;
        }

        DisplayCharacterInfo();
    }

    public void ReturnFromStoreConfirmation() => BackToWeaponStoreScreen();

    public void HideSwipeHint()
    {
        gesture_Hand?.SetActive(false);
        gesutre_Text_Object?.SetActive(false);
    }

    public override void OnCancel()
    {
        FightingFramework.PlaySound(cancelSound);
        GoToCharacterSelectionScreen();
    }

    public override void DoFixedUpdate()
    {
        if (pause is not null)
        {
            // The confirmation takes the keys; once its accept has taken it away the store is on its way out.
            if (!pause.IsDestroyed)
            {
                pause.DoFixedUpdate();
                return;
            }

            if (FightingFramework.Fader is { IsFading: true })
            {
                return;
            }

            // The coins screen did not come (its slot is empty): the store is the player's screen again.
            BackToWeaponStoreScreen();
            return;
        }

        if (!Runtime.Ui.Enabled)
        {
            return;
        }

        controls ??= new SelectionController(Runtime.Input, keyboard: true, pad: 0);
        controls.Step();
        if (!controls.Exists || weaponPanel is { dragging: true })
        {
            return;
        }

        if (controls.HorizontalPressed && controls.HorizontalAxis != 0f)
        {
            StepWeapon(controls.HorizontalAxis > 0f ? 1 : -1);
        }
        else if (controls.VerticalPressed && controls.VerticalAxis != 0f)
        {
            MenuNavigation.Move(this, controls.VerticalAxis > 0f ? MoveDirection.Up : MoveDirection.Down, moveCursorSound);
        }
        else if (controls.ConfirmPressed)
        {
            Confirm();
        }
        else if (controls.CancelPressed)
        {
            OnCancel();
        }
        else if (RotatePressed())
        {
            RotateCharacter();
        }
    }

    protected override void OnDisabled()
    {
        StageCamera.Leave(ref playerToDisplay, ref playerStandClone);
        if (pause is not null && !pause.IsDestroyed)
        {
            SceneObject.Destroy(pause.SceneObject);
        }

        pause = null;
    }

    /// <summary>Weapon 0 is always owned; the others once bought.</summary>
    private bool IsOwned(int i) => i == 0 || (i is > 0 and < WeaponCount && Runtime.Store.GetInt(ProgressKeys.WeaponPurchased(i)) != 0);

    private void SetDefaultValues()
    {
        SavedProgress.SyncBalance(Runtime.Store);
        if (totalCoinsText is not null)
        {
            totalCoinsText.Text = GLOBALS.totalCoins.ToString(CultureInfo.InvariantCulture);
        }

        var i = GLOBALS.currSelectedWeaponIndex;
        Log.Info("Current Selected Weapon Index: " + i);
        if (i == 0)
        {
            ShowPurchaseState(owned: true);
        }
        else if (i is > 0 and < WeaponCount)
        {
            var owned = Runtime.Store.GetInt(ProgressKeys.WeaponPurchased(i)) != 0;
            ShowPurchaseState(owned);
            if (owned)
            {
                Log.Info("Weapon " + i + " Already Purchased...");
            }
        }

        ShowOwnedCaption(i);
    }

    private void ShowPurchaseState(bool owned)
    {
        if (isWeaponPurchasedText is not null)
        {
            var group = isWeaponPurchasedText.SceneObject;
            if (group.GetBehaviour<UiText>() is { } caption)
            {
                caption.Enabled = owned;
            }

            if (group.Transform.GetChild(1)?.SceneObject.GetBehaviour<UiImage>() is { } image)
            {
                image.Enabled = !owned;
            }

            if (group.Transform.GetChild(2)?.SceneObject.GetBehaviour<UiText>() is { } forSale)
            {
                forSale.Enabled = !owned;
            }
        }

        buyButton?.SetActive(!owned);
        equipButton?.SetActive(owned);
    }

    /// <summary>The owned caption says whether the hero already fights with this weapon.</summary>
    private void ShowOwnedCaption(int i)
    {
        if (isWeaponPurchasedText?.SceneObject.GetBehaviour<UiText>() is { } caption)
        {
            caption.Text = i == GLOBALS.currUnlockCharIndex ? "✓ EQUIPPED" : "✓ OWNED";
        }
    }

    private void ShowFormAndStats(int p, string form)
    {
        if (pageCaption is not null)
        {
            pageCaption.Text = string.Create(CultureInfo.InvariantCulture, $"WEAPON {p + 1} OF {WeaponCount}");
        }

        if (formName is not null)
        {
            formName.Text = form;
        }

        var characters = FightingFramework.Config.Characters;
        var shown = WeaponStats.Of(characters[p]);
        if (shown is not { } stats)
        {
            reachBar.Show(0f, "—");
            damageBar.Show(0f, "—");
            speedBar.Show(0f, "—");
            return;
        }

        // Each bar is measured against the best of the nine weapons.
        var maxReach = 0f;
        var maxDamage = 0;
        var quickest = int.MaxValue;
        for (var i = 0; i < WeaponCount && i < characters.Count; i++)
        {
            if (WeaponStats.Of(characters[i]) is { } s)
            {
                maxReach = MathF.Max(maxReach, s.Reach);
                maxDamage = Math.Max(maxDamage, s.Damage);
                quickest = Math.Min(quickest, s.StartUpFrames);
            }
        }

        reachBar.Show(stats.Reach / maxReach, string.Create(CultureInfo.InvariantCulture, $"{stats.Reach:0.00} m"));
        damageBar.Show(stats.Damage / (float)maxDamage, string.Create(CultureInfo.InvariantCulture, $"{stats.Damage} a blow"));
        speedBar.Show(quickest / (float)stats.StartUpFrames, string.Create(CultureInfo.InvariantCulture, $"lands in {stats.StrikeSeconds:0.00} s"));
    }

    private void ShowPageMarks(int p)
    {
        var t = UiTheme.Current;
        for (var i = 0; i < pageDots.Count; i++)
        {
            var dot = pageDots[i];
            dot.Color = i == p ? t.Accent : IsOwned(i) ? t.Text.WithAlpha((byte)200) : t.ButtonNormal;
            dot.Rect.Scale = i == p ? 1.35f : 1f;
        }

        if (previousButton is not null)
        {
            previousButton.Interactable = p > 0;
        }

        if (nextButton is not null)
        {
            nextButton.Interactable = p < WeaponCount - 1;
        }
    }

    private void StepWeapon(int direction)
    {
        var panel = weaponPanel;
        if (panel is null || panel.dragging || pause is not null)
        {
            return;
        }

        var before = panel.minButtonNumber;
        panel.StepPage(direction);
        if (panel.minButtonNumber == before)
        {
            return;
        }

        FightingFramework.PlaySound(moveCursorSound);
        HideSwipeHint();
        DisplayCharacterInfo();
    }

    /// <summary>Enter buys or equips the weapon in view, unless the highlight is on another of the store's controls.</summary>
    private void Confirm()
    {
        var chosen = Runtime.Ui.Selected;
        if (chosen is not null && chosen.IsInteractable() && chosen.SceneObject != buyButton && chosen.SceneObject != equipButton && IsMine(chosen.SceneObject))
        {
            FightingFramework.PlaySound(selectSound);
            chosen.Submit();
            return;
        }

        FightingFramework.PlaySound(selectSound);
        if (IsOwned(GLOBALS.currSelectedWeaponIndex))
        {
            Equip_Weapon_For_Fight();
        }
        else
        {
            Update_Weapon_By_Coins();
        }
    }

    private bool IsMine(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    private bool RotatePressed()
    {
        var input = Runtime.Input;
        return input.WasPressedThisStep(Key.R) || input.WasPressedThisStep(0, PadButton.FaceUp) || input.WasPressedThisStep(0, PadButton.FaceLeft);
    }
}
