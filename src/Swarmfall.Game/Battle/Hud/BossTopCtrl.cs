using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The boss bar: the first boss's name and one health bar for all bosses on the field.</summary>
public sealed class BossTopCtrl(HudServices services, UiElement node, Text name, Image health)
{
    /// <summary>A living boss always keeps this much bar.</summary>
    public const float MinFraction = 0.05f;

    private readonly HudServices _services = services ?? throw new ArgumentNullException(nameof(services));
    private BossHealthState _last;

    public UiElement Node { get; } = node ?? throw new ArgumentNullException(nameof(node));

    public Text TvName { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public Image ProgressCtrl { get; } = health ?? throw new ArgumentNullException(nameof(health));

    public bool IsShown => Node.ActiveSelf;

    /// <summary>
    /// Shown full with the current wave's first boss named; hidden with the name cleared. The boss
    /// track plays while the bar shows, the battle track otherwise.
    /// </summary>
    public void SetShown(bool shown)
    {
        Node.SetActive(shown);
        _services.PlayMusic(shown ? HudServices.BossMusicId : HudServices.BattleMusicId);
        if (!shown)
        {
            TvName.Value = "";
            return;
        }

        ProgressCtrl.FillAmount = 1f;
        _last = default;
        if (_services.FirstBossId > 0 && _services.EntityName(_services.FirstBossId) is { } bossName)
            TvName.Value = bossName;
    }

    /// <summary>Polled every frame; the bar moves only when the bosses' health did.</summary>
    public void Tick()
    {
        if (_services.BossHealth is not { } summary)
            return;
        var now = new BossHealthState(summary.Total, summary.Remaining);
        if (now == _last)
            return;
        _last = now;
        ProgressCtrl.FillAmount = Fraction(summary.Remaining, summary.Total);
    }

    public static float Fraction(int remaining, int total)
    {
        float fraction = total < 1 ? 0f : (float)remaining / total;
        return fraction > 0f ? MathF.Max(MinFraction, fraction) : 0f;
    }

    private readonly record struct BossHealthState(int Total, int Remaining);
}
