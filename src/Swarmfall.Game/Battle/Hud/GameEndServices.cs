using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>What the result form reads and calls outside itself; the defaults are the live game's.</summary>
public class GameEndServices
{
    /// <summary>Icons, texts and tips of the reward cells.</summary>
    public required IItemSlotServices ItemSlots { get; init; }

    /// <summary>Draws a tip row of a scene from the loading tips; none when the scene has no eligible tip.</summary>
    public required Func<TipScene, TipRow?> PickTipRow { get; init; }

    /// <summary>The picture address of a tip row.</summary>
    public required Func<TipRow, string> TipIcon { get; init; }

    /// <summary>The form manager the challenge page opens on; null while the game is not started.</summary>
    public required Func<UIComponent?> Forms { get; init; }

    /// <summary>The in-game controller whose finished run the form shows.</summary>
    public InGameController? Controller { get; set; }

    public virtual BattleResult? RunStats => Controller?.RunStats;

    public virtual int ChallengeId => Controller?.SessionInfo?.ChallengeId ?? 0;

    public virtual string Text(int textId) => UI.LocalizedText.Get(textId);

    /// <summary>A tip of the end kind, or null when none qualifies.</summary>
    public virtual GameEndTip? PickTip(bool won) =>
        PickTipRow(won ? TipScene.GameSuccess : TipScene.GameFailed) is { } row
            ? new GameEndTip(Text(row.TitleTextId), Text(row.DescTextId), TipIcon(row))
            : null;

    /// <summary>Shows the reward in its cell: icon (or the item's name while it has none) and count.</summary>
    public virtual void FillRewardBox(UiElement box, ItemGrant item) =>
        (box.GetComponent<ItemBox>() ?? ItemBox.Create(box, ItemSlots)).SetItemData(item.ItemId, item.Count);

    /// <summary>Stores a challenge's state; a stored higher state stays.</summary>
    public virtual void SetChallengeState(int challengeId, int state) => Meta.Events.ChallengeService.Instance.SetChallengeState(challengeId, state);

    /// <summary>The weekly tasks' cleared-challenge counter; it counts only while the weekly tasks run.</summary>
    public virtual void AddClearedChallenges(int count) => Meta.Missions.TaskProgressHub.Instance.AddClearChallengeMission(count);

    /// <summary>The won challenge's own page, over the result.</summary>
    public virtual void OpenChallengeSuccess(int challengeId, int kills)
    {
        // The result's logic also runs on its own, in tests without a game.
        if (Forms() is { } ui)
            ui.OpenUIForm(UIFormIds.ChallengeSuccess, new[] { challengeId, kills });
    }

    public virtual void DispatchChallengeChanged() => EventBus.Process.Dispatch(Core.Events.EventKeys.ChallengeChanged);

    public virtual void PlaySound(int soundId) => UI.SoundManager.Instance.PlaySfx(soundId);

    /// <summary>The covering transition, then the battle's exit.</summary>
    public virtual void LeaveBattle() => BattleWorld.Environment.PlayQuitTransition(BattleWorld.Exit);
}
