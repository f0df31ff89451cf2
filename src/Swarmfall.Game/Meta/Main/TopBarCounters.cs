using System.Globalization;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The numbers the top bar shows. While rewards are about to fly in, an increase of a held-back
/// counter waits for the icons, which add their share as they land, never past the real amount.
/// A counter shown for the first time starts below the real amount by what waits to fly in.
/// </summary>
public sealed class TopBarCounters(Func<int, int> count, Func<int> capacity, Func<int, bool> isHeldBack, Func<int, int>? heldAmount = null)
{
    public int ShownGems { get; private set; } = -1;

    public int ShownGold { get; private set; } = -1;

    public int ShownPower { get; private set; } = -1;

    /// <summary>Power before the last shown change; -1 until the first.</summary>
    public int PreviousPower { get; private set; } = -1;

    public string GemsText { get; private set; } = string.Empty;

    public string GoldText { get; private set; } = string.Empty;

    public string PowerText { get; private set; } = string.Empty;

    public string DnaText { get; private set; } = string.Empty;

    public string HeroExpText { get; private set; } = string.Empty;

    /// <summary>Power went down by the amount: the consume popup plays.</summary>
    public event Action<int>? PowerConsumed;

    /// <summary>Power was shown anew, with its capacity: regeneration follows.</summary>
    public event Action<int, int>? PowerShown;

    public static string Short(int value) => StringFormatExt.Abbreviate(value.ToString(CultureInfo.InvariantCulture), 1);

    public void SyncData()
    {
        ShowGems(count(ItemIds.Diamond));
        ShowGold(count(ItemIds.Gold));
        ShowPower(count(ItemIds.Vitality));
        ShowDna(count(ItemIds.Dna));
        ShowHeroExp(count(ItemIds.HeroExp));
    }

    public void OnItemChanged(int itemId)
    {
        switch (itemId)
        {
            case ItemIds.Diamond: ShowGems(count(itemId)); break;
            case ItemIds.Gold: ShowGold(count(itemId)); break;
            case ItemIds.Dna: ShowDna(count(itemId)); break;
            case ItemIds.Vitality: ShowPower(count(itemId)); break;
            case ItemIds.HeroExp: ShowHeroExp(count(itemId)); break;
        }
    }

    public void ShowGems(int value)
    {
        if (Held(ItemIds.Diamond, ShownGems, ref value))
            return;
        ShownGems = value;
        GemsText = value.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowGold(int value)
    {
        if (Held(ItemIds.Gold, ShownGold, ref value))
            return;
        ShownGold = value;
        GoldText = Short(value);
    }

    public void ShowDna(int value) => DnaText = value.ToString(CultureInfo.InvariantCulture);

    public void ShowHeroExp(int value) => HeroExpText = Short(value);

    public void ShowPower(int value)
    {
        if (Held(ItemIds.Vitality, ShownPower, ref value))
            return;
        PreviousPower = PreviousPower < 0 ? value : ShownPower;
        ShownPower = value;
        if (value < PreviousPower)
            PowerConsumed?.Invoke(PreviousPower - value);
        int cap = capacity();
        PowerText = PowerLine(value, cap);
        PowerShown?.Invoke(value, cap);
    }

    /// <summary>A flying icon landed on its counter: the counter rises by its share, capped at the real amount.</summary>
    public void OnIconArrived(int itemId, int share)
    {
        switch (itemId)
        {
            case ItemIds.Diamond:
                ShownGems = Math.Min(count(itemId), ShownGems + share);
                GemsText = ShownGems.ToString(CultureInfo.InvariantCulture);
                break;
            case ItemIds.Gold:
                ShownGold = Math.Min(count(itemId), ShownGold + share);
                GoldText = Short(ShownGold);
                break;
            case ItemIds.Vitality:
                ShownPower = Math.Min(count(itemId), ShownPower + share);
                PowerText = PowerLine(ShownPower, capacity());
                break;
        }
    }

    // True when the counter keeps what it shows. A first showing leaves out what waits for a flight,
    // so that the flight's icons bring the counter up to the real amount.
    private bool Held(int itemId, int shown, ref int value)
    {
        if (shown < 0)
        {
            value = Math.Max(0, value - (heldAmount?.Invoke(itemId) ?? 0));
            return false;
        }
        return isHeldBack(itemId) && value >= shown;
    }

    private static string PowerLine(int power, int cap) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", power, cap);
}
