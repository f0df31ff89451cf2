/*
 * Builds a fixed set of lines once and refills them on every opening from the damage shares of the
 * run. Each share is matched to its skill row for the icon, background and name, while the numbers
 * come from the share itself. The lines are reused between openings, so each fill has to write or
 * clear all of them.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The damage statistics (form 108): one line per learned weapon, in the order learned, with its share of the run's damage.</summary>
public sealed class DamageStatistics : UGuiForm
{
    public const int FormId = UIFormIds.DamageStatistics;
    public const string AssetName = "DamageStatistics";
    public const int LineCount = 6;
    public const int TitleTextId = 3410611;

    private readonly List<SkillDamageBox> _boxes = [];
    private readonly PauseServices _services;

    public DamageStatistics(PauseServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public IReadOnlyList<SkillDamageBox> Boxes => _boxes;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(1020f, 1420f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        new UiBuilder(body)
            .Column(spacing: 20f, padding: 30f)
                .Text(TitleTextId, size: 64f, color: Color.FromHex("#FFD166"))
                .Column(spacing: 12f, name: "lines").Out(out var lines).End()
                .Button(UiTextIds.CommonClose, Close, width: 480f, height: 120f, color: Color.FromHex("#2A9D8F"), name: "btnClose")
            .End();
        // Reserves room for all the lines whether filled or not; the 12 matches the column's
        // spacing, so the total includes one spare gap.
        lines.AddComponent(new LayoutElement { PreferredHeight = LineCount * (SkillDamageBox.Height + 12f) });
        // Lets the boxes keep their own width instead of being stretched across the column.
        lines.GetComponent<VerticalLayoutGroup>()!.ChildForceExpandWidth = false;
        for (int i = 0; i < LineCount; i++)
            _boxes.Add(new SkillDamageBox(lines, "line" + i, this));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The shares are read once per opening; the numbers do not change while the form stays up.
        Fill(_services.DamageShares());
    }

    // More weapons than lines: the first ones learned are shown.
    private void Fill(List<WeaponDamageShare> shares)
    {
        var table = ConfigDatabase.GetTable<SkillTable>();
        // Runs over the boxes, not the shares: with 8 shares the last 2 are left out, with 4 the
        // last 2 lines are cleared.
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (i >= shares.Count)
            {
                // Removes what an earlier opening may have left in this line.
                box.ClearData();
                continue;
            }
            var share = shares[i];
            // A weapon without a row still gets its line, with no icon, kind 0 and an empty name,
            // so its damage is not hidden.
            bool known = ConfigQuery.TryGetRow(table, share.WeaponId, out var row);
            box.SetImage(known ? row.Icon : null);
            box.SetBg(known ? row.Kind : 0);
            box.SetName(known ? LuckyTrainReward.Unescape(LocalizedText.Get(row.NameTextId)) : string.Empty);
            box.SetPercentage(share.Share);
            box.SetValue(share.Damage);
        }
    }
}
