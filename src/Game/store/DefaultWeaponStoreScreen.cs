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

    private readonly PreviewStand stand = new();
    private readonly StoreConfirmationSession confirmation = new();
    private WeaponStrip? strip;
    private WeaponCard? card;
    private WeaponPurchases? purchases;
    private SelectionController? controls;

    /// <summary>One weapon page of the store.</summary>
    public sealed class WeaponDetails
    {
        public string weaponName = "";
        public Texture? weaponImage;
        public int weaponDamageValue;
        public int weaponPrice;
    }

    /// <summary>The open store confirmation; null while none is.</summary>
    public DefaultPauseScreen? pause
    {
        get => confirmation.Pause;
        set => confirmation.Pause = value;
    }

    /// <summary>The stand the hero form is shown on.</summary>
    public SceneObject? playerStandClone
    {
        get => stand.Stand;
        set => stand.Stand = value;
    }

    /// <summary>The hero form holding the weapon in view.</summary>
    public SceneObject? playerToDisplay
    {
        get => stand.Preview;
        set => stand.Preview = value;
    }

    /// <summary>The page the store's strip shows; before the strip has started, its first page.</summary>
    public int PageInView => Strip.PageInView;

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
            return WeaponPurchases.ShortMessage(w.weaponName, w.weaponPrice, GLOBALS.totalCoins);
        }
    }

    private WeaponStrip Strip => strip ??= new WeaponStrip(new WeaponStripParts
    {
        Panel = weaponPanel,
        PageDots = pageDots,
        Previous = previousButton,
        Next = nextButton,
        HintHand = gesture_Hand,
        HintWords = gesutre_Text_Object,
    });

    private WeaponCard Card => card ??= new WeaponCard(new WeaponCardParts
    {
        Name = weaponName,
        Picture = weaponUpdatableImage,
        Price = updateWeaponCoinsText,
        Coins = totalCoinsText,
        PurchaseState = isWeaponPurchasedText,
        BuyButton = buyButton,
        EquipButton = equipButton,
        PageCaption = pageCaption,
        FormName = formName,
        Reach = reachBar,
        Damage = damageBar,
        Speed = speedBar,
    });

    private WeaponPurchases Purchases => purchases ??= new WeaponPurchases(Runtime.Store);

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
        Strip.OfferHint(Runtime.Store);
        StageCamera.PoseForPreviews();
        stand.Raise(Runtime, playerStand, StandPosition, StandEuler, underManagers: false);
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
        stand.Show(Runtime, fighter, PreviewPosition, PreviewEuler, underManagers: false);
        if (p < weaponDetails.Count)
        {
            Card.ShowDetails(weaponDetails[p]);
        }

        Card.ShowFormAndStats(p, fighter.CharacterName, characters);
        Strip.ShowMarks(p, Purchases);
        HighlightOption(Purchases.IsOwned(p) ? equipButton : buyButton);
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

        if (Purchases.IsBought(i))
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
        using (Purchases.BeginChange())
        {
            Log.Info("You Have Successfully Purchased Weapon" + i + "...");
            Card.ShowPurchaseState(owned: true);
            Purchases.Equip(i);
            Purchases.Pay(price);
            Card.ShowBalance(GLOBALS.totalCoins);
            Purchases.MarkBought(i);
        }

        FightingFramework.PlaySound(purchaseSound);
        Card.ShowOwnedCaption(i == GLOBALS.currUnlockCharIndex);
        HighlightOption(equipButton);
    }

    public void Equip_Weapon_For_Fight()
    {
        var i = GLOBALS.currSelectedWeaponIndex;

        // Only a weapon the player owns can be fought with.
        if (!Purchases.IsOwned(i))
        {
            Log.Info("Weapon " + i + " is not purchased yet...");
            return;
        }

        Purchases.Equip(i);
        GLOBALS.isCallingFromMainMenuScreen = false;
        FightingFramework.StartCharacterSelectionScreen();
    }

    /// <summary>Shows a weapon chosen by its number (a page mark): the strip turns to it, so page and weapon agree.</summary>
    public void Current_Selected_Weapon(int weaponIndex)
    {
        var i = Math.Clamp(weaponIndex, 0, WeaponCount - 1);
        Strip.TurnTo(i);
        Purchases.RememberChosen(i);
        HideSwipeHint();
        DisplayCharacterInfo();
    }

    /// <summary>Turns the preview about its own vertical axis by the step plus the y of its rotation's quaternion.</summary>
    public virtual void RotateCharacter() => stand.TurnPreview(RotateStep);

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

        if (confirmation.Open(this, pauseScreen, playerStandClone, playerToDisplay) is null && contentGroup is not null)
        {
            contentGroup.Interactable = true;
        }
    }

    public void BackToWeaponStoreScreen()
    {
        confirmation.Close(playerStandClone);
        GLOBALS.isCallingFromWeaponStoreScreen = false;
        if (contentGroup is not null)
        {
            contentGroup.Interactable = true;
        }

        DisplayCharacterInfo();
    }

    public void ReturnFromStoreConfirmation() => BackToWeaponStoreScreen();

    public void HideSwipeHint() => Strip.HideHint();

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
        if (!controls.Exists || Strip.Dragging)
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
        stand.Leave();
        confirmation.Dismiss();
    }

    private void SetDefaultValues()
    {
        Purchases.SyncBalance();
        Card.ShowBalance(GLOBALS.totalCoins);
        var i = GLOBALS.currSelectedWeaponIndex;
        Log.Info("Current Selected Weapon Index: " + i);
        if (i == 0)
        {
            Card.ShowPurchaseState(owned: true);
        }
        else if (i is > 0 and < WeaponCount)
        {
            var owned = Purchases.IsBought(i);
            Card.ShowPurchaseState(owned);
            if (owned)
            {
                Log.Info("Weapon " + i + " Already Purchased...");
            }
        }

        Card.ShowOwnedCaption(i == GLOBALS.currUnlockCharIndex);
    }

    private void StepWeapon(int direction)
    {
        if (pause is not null || !Strip.Step(direction))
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
        if (Purchases.IsOwned(GLOBALS.currSelectedWeaponIndex))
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
