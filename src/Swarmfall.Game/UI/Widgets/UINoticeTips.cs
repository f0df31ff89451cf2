using System.Collections;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>A short notice: a line of text on top of its siblings that closes itself after two real seconds.</summary>
public sealed class UINoticeTips : UGuiForm
{
    public const string AssetName = "UINoticeTips";
    public const int NoticeSoundId = 27;
    public const float ShowSeconds = 2f;

    private static readonly Slot<ISfxPlayer> _sfxPlayer = new("UINoticeTips.SfxPlayer");

    /// <summary>Where the notice sound goes.</summary>
    public static ISfxPlayer SfxPlayer { get => _sfxPlayer.Value; set => _sfxPlayer.Value = value; }

    public Text Text { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement("UINoticeTips");
        var bar = root.AddChild("Bar");
        bar.Rect.SizeDelta = new System.Numerics.Vector2(900f, 120f);
        bar.AddComponent(new Image { Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.7f) });
        var text = bar.AddChild("Text");
        text.Rect.Stretch();
        Text = text.AddComponent(new Text { FontSize = 40f, Alignment = UiAlignment.MiddleCenter });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SfxPlayer.PlaySfx(NoticeSoundId, 1, 0f);
        if (Surface is UiFormSurface surface)
            surface.Root.SiblingIndex = 0;
        Text.Value = userData as string ?? string.Empty;
        StartRoutine(CloseAfterRealSeconds(ShowSeconds));
    }

    // A paused notice keeps showing; the group covering it must not hide it.
    protected override void OnPause() { }

    private IEnumerator CloseAfterRealSeconds(float seconds)
    {
        float waited = 0f;
        while (waited < seconds)
        {
            yield return null;
            waited += UnscaledDeltaTime;
        }
        Close(true);
    }
}
