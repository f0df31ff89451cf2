using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Sums a challenge's level modifiers for one battle and hands them to the attribute tables, so
/// the challenge's wave monsters come stronger. A run that is no challenge clears them.
/// </summary>
public sealed class ChallengeModifierSet(IInGameServices services, Func<BattleSessionInfo?> session) : BattleModule, IBonusSetModule
{
    private readonly IInGameServices _services = services ?? throw new ArgumentNullException(nameof(services));
    private readonly Func<BattleSessionInfo?> _session = session ?? throw new ArgumentNullException(nameof(session));

    public LevelModifier Modifier { get; private set; } = new();

    /// <summary>0 when the battle is no challenge.</summary>
    public int ChallengeId { get; private set; }

    /// <summary>The challenge row's modifier ids, as summed.</summary>
    public IReadOnlyList<int> ModifierIds { get; private set; } = [];

    public bool IsChallenge => ChallengeId > 0;

    /// <summary>An id without a challenge row changes nothing: the tables keep the modifiers they hold.</summary>
    public void SetChallengeId(int challengeId)
    {
        if (challengeId < 1)
        {
            SetModifierIds([]);
            return;
        }
        if (_services.Challenge(challengeId) is not { } row)
            return;
        ChallengeId = challengeId;
        SetModifierIds(row.ModifierIds);
    }

    public void SetModifierIds(IReadOnlyList<int> ids)
    {
        ModifierIds = ids;
        var sum = LevelModifier.SumOf(ids, _services.ModifierJson);
        Modifier = sum;
        if (_session() is { } info)
            info.LevelModifiers = sum;
        sum.Apply();
    }
}
