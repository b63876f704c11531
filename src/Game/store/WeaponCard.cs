using System.Globalization;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Store;

/// <summary>The weapon store's card: what the weapon in view is, costs and does in a fight, and whether it is owned.</summary>
public sealed class WeaponCard
{
    private readonly WeaponCardParts parts;

    public WeaponCard(WeaponCardParts parts)
    {
        this.parts = parts;
    }

    public void ShowBalance(int coins)
    {
        if (parts.Coins is { } label)
        {
            label.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The weapon's price, name and picture; a weapon without a picture keeps the one shown.</summary>
    public void ShowDetails(DefaultWeaponStoreScreen.WeaponDetails details)
    {
        if (parts.Price is not null)
        {
            parts.Price.Text = details.weaponPrice.ToString(CultureInfo.InvariantCulture);
        }

        if (parts.Name is not null)
        {
            parts.Name.Text = details.weaponName;
        }

        if (parts.Picture is not null && details.weaponImage is { } picture)
        {
            parts.Picture.Sprite = Sprite.Whole(picture);
        }
    }

    /// <summary>Owned: the caption and equip. For sale: the price's coin, the for-sale words and buy.</summary>
    public void ShowPurchaseState(bool owned)
    {
        if (parts.PurchaseState is { } state)
        {
            var group = state.SceneObject;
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

        parts.BuyButton?.SetActive(!owned);
        parts.EquipButton?.SetActive(owned);
    }

    /// <summary>The owned caption says whether the hero already fights with this weapon.</summary>
    public void ShowOwnedCaption(bool equipped)
    {
        if (parts.PurchaseState?.SceneObject.GetBehaviour<UiText>() is { } caption)
        {
            caption.Text = equipped ? "✓ EQUIPPED" : "✓ OWNED";
        }
    }

    /// <summary>
    /// Weapon p of the store with the hero form that holds it, and its reach, damage and speed, each bar measured
    /// against the best of the store's weapons; dashes for a form with no fight numbers.
    /// </summary>
    public void ShowFormAndStats(int p, string form, IReadOnlyList<FighterRecord> characters)
    {
        if (parts.PageCaption is not null)
        {
            parts.PageCaption.Text = string.Create(CultureInfo.InvariantCulture, $"WEAPON {p + 1} OF {DefaultWeaponStoreScreen.WeaponCount}");
        }

        if (parts.FormName is not null)
        {
            parts.FormName.Text = form;
        }

        if (WeaponStats.Of(characters[p]) is not { } stats)
        {
            parts.Reach.Show(0f, "—");
            parts.Damage.Show(0f, "—");
            parts.Speed.Show(0f, "—");
            return;
        }

        var maxReach = 0f;
        var maxDamage = 0;
        var quickest = int.MaxValue;
        for (var i = 0; i < DefaultWeaponStoreScreen.WeaponCount && i < characters.Count; i++)
        {
            if (WeaponStats.Of(characters[i]) is { } s)
            {
                maxReach = MathF.Max(maxReach, s.Reach);
                maxDamage = Math.Max(maxDamage, s.Damage);
                quickest = Math.Min(quickest, s.StartUpFrames);
            }
        }

        parts.Reach.Show(stats.Reach / maxReach, string.Create(CultureInfo.InvariantCulture, $"{stats.Reach:0.00} m"));
        parts.Damage.Show(stats.Damage / (float)maxDamage, string.Create(CultureInfo.InvariantCulture, $"{stats.Damage} a blow"));
        parts.Speed.Show(quickest / (float)stats.StartUpFrames, string.Create(CultureInfo.InvariantCulture, $"lands in {stats.StrikeSeconds:0.00} s"));
    }
}
