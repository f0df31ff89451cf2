/*
 * Fills a tip box from a TipRow and grows it from scale 0 to 1 in unscaled time. SetTip only sets
 * the properties; Show stores the callback, activates the object and starts the PlayShow
 * coroutine, which calls back once the box has full size. Hiding, disabling and restarting go
 * through Rewind, so a stopped animation leaves the scale at 0.
 */
using System.Collections;
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Config.Rows;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Core.Loading;

/// <summary>The tip box shown inside the mask while the screen is covered.</summary>
public sealed class LoadingMaskTipPanelLogic : Component
{
    public const int LoadingTextId = 3300343;

    /// <summary>Seconds of the box's and the figure's show animations; the box's is the longer.</summary>
    public const float ContainerSeconds = 0.4f;
    public const float RoleSeconds = 0.3f;

    private Action? _onShown;
    private Coroutine? _showing;

    public string LoadingText { get; private set; } = string.Empty;

    public string TitleText { get; private set; } = string.Empty;

    public string DescText { get; private set; } = string.Empty;

    public string? IconName { get; private set; }

    /// <summary>The box's scale: 0 until its show animation has run.</summary>
    public float ContainerScale { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// Only a finished show animation runs onShown; a further call replaces a callback still
    /// waiting, without running it.
    /// </summary>
    public void Show(bool show, Action? onShown)
    {
        _onShown = onShown;
        if (!show)
        {
            Rewind();
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        Rewind();
        _showing = StartCoroutine(PlayShow());
    }

    public void SetTip(TipRow tip)
    {
        LoadingText = Text(LoadingTextId);
        TitleText = Text(tip.TitleTextId);
        DescText = Text(tip.DescTextId);
        if (!string.IsNullOrEmpty(tip.Icon))
            IconName = "Tip/" + tip.Icon;
    }

    protected override void OnDisable() => Rewind();

    internal static string Text(int id) =>
        FrameworkComponents.Get<LocalizationComponent>()?.GetString(id.ToString(CultureInfo.InvariantCulture)) ?? string.Empty;

    private void Rewind()
    {
        if (_showing is not null)
            StopCoroutine(_showing);
        _showing = null;
        ContainerScale = 0f;
    }

    private IEnumerator PlayShow()
    {
        float t = 0f;
        float longest = MathF.Max(ContainerSeconds, RoleSeconds);
        while (t < longest)
        {
            t += EngineTime.UnscaledDeltaTime;
            // At t = 0.2 s the scale is 0.2 / 0.4 = 0.5; the clamp holds it at 1 when a long frame
            // carries t past 0.4.
            ContainerScale = Math.Clamp(t / ContainerSeconds, 0f, 1f);
            yield return null;
        }
        ContainerScale = 1f;
        // Both fields are cleared before the callback runs, so it can call Show again without
        // Rewind stopping this coroutine or the new callback being wiped.
        _showing = null;
        var shown = _onShown;
        _onShown = null;
        shown?.Invoke();
    }
}
