/*
 * Builds the card once, then on each opening fills in the boss, plays the warning sound and starts
 * a clock. The update unfolds the card by that clock and closes the form when the time is up. The
 * clock, _played, doubles as the running flag: a negative value means nothing is playing.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The short card that announces a boss wave with the boss's name and picture; it closes itself when its animation ends.</summary>
public sealed class BossWarningCard : UGuiForm
{
    public const int FormId = UIFormIds.BossWarningCard;
    public const string AssetName = "BossWarningCard";
    public const string AnimationName = "start";
    public const int WarningSoundId = 140;

    /// <summary>Length of the card's "start" animation.</summary>
    public const float AnimationSeconds = 1.6f;

    private readonly HudServices _services;
    private float _played = -1f;

    public BossWarningCard(HudServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public BattleEntityInfo? BossRow { get; private set; }

    public Text NameText { get; private set; } = null!;

    public Image Img { get; private set; } = null!;

    public UiElement Card { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Without a UiFormSurface the card is built under a root of its own, so the later steps
        // still have their elements.
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement(AssetName);
        UiElement card = null!, img = null!;
        Text name = null!;
        new UiBuilder(root)
            .Panel("card", 1080, 520, color: new Color(0.5f, 0.05f, 0.08f, 0.9f)).Out(out card)
                .Row(spacing: 40, padding: 40)
                    .Image(null, 360, 360, name: "_img").Out(out img)
                    .Text("", out name, size: 72)
                .End()
            .End();
        (Card, NameText, Img) = (card, name, img.GetComponent<Image>()!);
        // The row stretches the picture to the card's height; the portrait stays round.
        Img.PreserveAspect = true;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Anything other than a BattleEntityInfo gives null and is treated as an unknown boss.
        BossRow = userData as BattleEntityInfo;
        _played = 0f;
        SoundManager.Instance.PlaySfx(WarningSoundId);
        // Starts folded flat; the update opens it from zero height, so no full card flashes up
        // first.
        Card.Rect.LocalScale = new System.Numerics.Vector2(1f, 0f);

        // An unknown boss keeps the template's name and picture; the card still plays.
        if (BossRow is { Id: > 0 } row)
        {
            // A boss without a name leaves the text as it is, but its picture is still loaded.
            if (_services.EntityName(row.Id) is { } bossName)
                NameText.Value = bossName;
            _services.LoadBossPicture(row.Id, Img);
        }
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (_played < 0f)
            return;
        // Counts the real time, not elapsedSeconds, so the card's length does not depend on the
        // latter.
        _played += realElapsedSeconds;
        // Opens over the first 0.2 seconds: at 0.1 the card is at half height, and from 0.2 on it
        // stays full.
        float open = MathF.Min(1f, _played / 0.2f);
        Card.Rect.LocalScale = new System.Numerics.Vector2(1f, open);
        if (_played < AnimationSeconds)
            return;
        // Cleared before closing, so a further update cannot close the form a second time.
        _played = -1f;
        Close(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _played = -1f;
        // Drops the picture so the next opening does not start with this boss's portrait.
        Img.Sprite = null;
    }
}
