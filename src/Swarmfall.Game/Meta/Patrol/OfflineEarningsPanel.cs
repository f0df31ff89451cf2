using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>A popup of the patrol's earning rates for the highest unlocked chapter; grants nothing.</summary>
public sealed class OfflineEarningsPanel : UGuiForm
{
    public const int LongestHours = 24;

    private Text? _goldTv;
    private Text? _expTv;
    private Text? _longestTv;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Panel("frame", 860, 800)
                .Column(spacing: 28, padding: 48)
                    .Text(UiTextIds.OfflineTitle, size: 52)
                    .Text(UiTextIds.OfflineGold, out _goldTv, size: 40)
                    .Text(UiTextIds.OfflineExp, out _expTv, size: 40)
                    .Text(UiTextIds.OfflineLongest, out _longestTv, size: 36)
                    .Button(UiTextIds.CommonConfirm, static () => { }, width: 360, name: "ReceiveButton")
                    .Button(UiTextIds.CommonClose, () => Close(true), width: 360, name: "CloseButton")
                .End();
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        int chapter = UserManager.Instance?.Mission.MaxMission.Value ?? 1;
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<PatrolTable>(), chapter);
        // No fallback row here: the texts keep what they showed last.
        if (ConfigQuery.IsEmptyRow(row))
            return;
        Set(_goldTv, Format(3300091, row.GoldUnit));
        Set(_expTv, Format(3300091, row.ExpUnit));
        Set(_longestTv, Format(3300092, LongestHours));
    }

    private static string Format(int textId, int value) =>
        string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(textId), value);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
