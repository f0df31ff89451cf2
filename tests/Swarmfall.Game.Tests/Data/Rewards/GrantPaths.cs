using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>The grant paths of the game, by name, for the fault table.</summary>
internal static class GrantPaths
{
    private const string MarkKey = "TestGrantMark";

    // Currencies, a key, a scroll stack and an equipment piece: every store a delivery writes to.
    private static readonly Dictionary<int, int> _mixed = new()
    {
        [ItemIds.Diamond] = 50, [ItemIds.Gold] = 10000, [ItemIds.SilverKey] = 2, [401] = 3, [11004] = 1,
    };

    public static readonly IReadOnlyDictionary<string, GrantPath> All = new Dictionary<string, GrantPath>
    {
        ["reward with its mark"] = new(
            rig => rig.Player.Save.Store.GetInt(MarkKey, 0) == 1
                || rig.Rewards.GrantWithMark(_mixed, "test", () => rig.Player.Save.Store.SetInt(MarkKey, 1)) is not null,
            rig => rig.Player.Save.Store.GetInt(MarkKey, 0) == 1),
        // grantpaths
        ["challenge reward"] = MetaGrantPaths.Challenge,
        ["patrol claim"] = MetaGrantPaths.Patrol,
        ["hero level"] = MetaGrantPaths.HeroLevel,
        ["mission box"] = MetaGrantPaths.MissionBox,
        ["social page"] = MetaGrantPaths.SocialPage,
        ["sign-in day"] = MetaGrantPaths.SignInDay,
        ["level rewards"] = MetaGrantPaths.LevelRewards,
    };
}
