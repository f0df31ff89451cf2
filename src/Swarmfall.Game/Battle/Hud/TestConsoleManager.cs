using System.Globalization;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Observables;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The developer console's switches and tuning for a run: invincibility, the two skip switches,
/// max health, extra attack and the wave clock. Placed in the battle scene of development builds
/// only; battle code that consults it finds none in a release build.
/// </summary>
public sealed class TestConsoleManager : FindSingleton<TestConsoleManager>
{
    public const string MaxHpTooLowText = "Max HP must be at least 1";

    private int _maxHpDelta;
    private int _attackModifierHandle;
    private LiveDataController<int>? _levelLiveData;

    /// <summary>The hero ignores all damage.</summary>
    public bool KeepAlive { get; set; }

    public bool DisableShowSkillLearnUI { get; set; }

    public bool DisableShowLuckyTrainUI { get; set; }

    public int AdditionalAp { get; private set; }

    public int SrcAp => AdditionalAp;

    /// <summary>The hero's max health; set, it adds the difference as a modifier that stays for the battle.</summary>
    public int MaxHp
    {
        get => Hero?.MaxHp ?? 0;
        set
        {
            if (value < 1)
            {
                Toast.ShowToast(MaxHpTooLowText, 2f);
                return;
            }
            int current = MaxHp;
            if (value == current)
                return;
            _maxHpDelta += value - current;
            AttributeTables.AddModifier(AttributeIds.MaxHealth, value - current);
            AttributeTables.RecomputePlayerSheet();
        }
    }

    /// <summary>The max health the hero would have without the console's changes.</summary>
    public int SrcMaxHp => MaxHp - _maxHpDelta;

    /// <summary>The hero's battle level when first read.</summary>
    public LiveDataController<int> LevelLiveData => _levelLiveData ??= new LiveDataController<int>(Hero?.Level ?? 1);

    private static PlayerCombatant? Hero => BattleEntityFactory.Player;

    /// <summary>Whether the hero must take no damage now: a console is in the scene with its switch on.</summary>
    public static bool IsKeepingAlive => Instance is { KeepAlive: true };

    public void SetAdditionalAp(int value)
    {
        AdditionalAp = value;
        if (_attackModifierHandle != 0)
            AttributeTables.RemoveModifier(_attackModifierHandle);
        _attackModifierHandle = AttributeTables.AddModifier(AttributeIds.AttackBonus, value);
        AttributeTables.RecomputePlayerSheet();
    }

    /// <summary>Puts the wave clock at the minutes and seconds of a wave row's two time texts.</summary>
    public static void SetBattleTime(string minutes, string seconds)
    {
        int total = (int.Parse(minutes, CultureInfo.InvariantCulture) * 60) + int.Parse(seconds, CultureInfo.InvariantCulture);
        (BattleWorld.WaveSpawner as WaveSpawner)?.JumpToTime(total);
    }

    public static string FormatTime(string? minutes, string? seconds) =>
        minutes is null || seconds is null ? "0:00" : minutes + ":" + seconds.PadLeft(2, '0');
}
