using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>A short notice: a line of text on top of its siblings that closes itself after two real seconds.</summary>
/// <param name="sfx">Where the notice sound goes.</param>
public sealed class UINoticeTips(ISfxPlayer sfx) : UGuiForm
{
    public const string AssetName = "UINoticeTips";
    public const int NoticeSoundId = 27;
    public const float ShowSeconds = 2f;

    private readonly ISfxPlayer _sfx = sfx ?? throw new ArgumentNullException(nameof(sfx));

    public Text Text { get; private set; } = null!;

    private Action? _closeNow;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement("UINoticeTips");
        // Above the hero, who stands at the screen's centre, and below the top bar; taps go through to the battle.
        var bar = root.AddChild("Bar");
        bar.Rect.SizeDelta = new System.Numerics.Vector2(920f, 130f);
        bar.Rect.AnchoredPosition = new System.Numerics.Vector2(0f, 520f);
        UiSkin.Apply(bar.AddComponent(new Image { Color = new Engine.Rendering.Color(0.08f, 0.1f, 0.16f, 0.88f), RaycastTarget = false }), UiSkin.Panel);
        var text = bar.AddChild("Text");
        text.Rect.Stretch();
        text.Rect.SizeDelta = new System.Numerics.Vector2(-40f, 0f);
        Text = text.AddComponent(new Text { FontSize = 44f, Alignment = UiAlignment.MiddleCenter, Color = Engine.Rendering.Color.White, RaycastTarget = false, BestFit = true });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _sfx.PlaySfx(NoticeSoundId, 1, 0f);
        if (Surface is UiFormSurface surface)
            surface.Root.SiblingIndex = 0;
        Text.Value = userData as string ?? string.Empty;
        // Keyed by the form, not held as a tween: a finished tween goes back to the pool for others.
        GameHelpers.DelayCall(null, ShowSeconds, _closeNow ??= () => Close(true)).SetId(this);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        TweenManager.Instance.Kill(this);
        base.OnClose(isShutdown, userData);
    }

    // A paused notice keeps showing; the group covering it must not hide it.
    protected override void OnPause() { }
}
