using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.View;

/// <summary>One shared launcher per skill id and per bullet id, built on first use.</summary>
public sealed class BulletLauncherCache(BattleTargets targets)
{
    private readonly BattleTargets _targets = targets ?? throw new ArgumentNullException(nameof(targets));
    private readonly Dictionary<int, BulletLauncher> _bySkill = [];
    private readonly Dictionary<int, BulletLauncher> _byBullet = [];

    /// <summary>The skill's launcher; none, and nothing cached, for a skill id without a row.</summary>
    public BulletLauncher? ForSkill(int skillId)
    {
        if (_bySkill.TryGetValue(skillId, out var launcher))
            return launcher;
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillTable>(), skillId, out var row))
            return null;
        return _bySkill[skillId] = BulletLauncher.FromSkillRow(row, _targets);
    }

    /// <summary>The launcher of what a bullet fires; a bullet without a row fires through an empty launcher.</summary>
    public BulletLauncher ForBullet(int bulletId)
    {
        if (_byBullet.TryGetValue(bulletId, out var launcher))
            return launcher;
        launcher = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<BulletConfigTable>(), bulletId, out var row) ? BulletLauncher.FromBulletRow(row, _targets) : new BulletLauncher(null, null);
        return _byBullet[bulletId] = launcher;
    }

    public void Clear()
    {
        _bySkill.Clear();
        _byBullet.Clear();
    }
}
