using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.UI;

/// <summary>
/// Short messages that rise from the middle of the screen on the "Toast" group and vanish after
/// their time in real seconds. No queue: each call shows its own toast at once. Main thread only.
/// </summary>
public sealed class Toast : Singleton<Toast>
{
    public const float LengthShort = 2f;
    public const float LengthLong = 3.5f;

    /// <summary>Seconds of the rise and growth.</summary>
    public const float RiseSeconds = 0.6f;

    /// <summary>Local y a toast rises to.</summary>
    public const float RestY = 300f;

    public const string GroupName = "Toast";
    public const string AssetName = "Toast";

    private readonly List<Live> _live = [];

    /// <summary>The form manager whose "Toast" group holds the toasts; the game's unless replaced.</summary>
    public Func<UIComponent?> Ui { get; set; } = static () => FrameworkUi.IsSet ? FrameworkUi.Forms : null;

    /// <summary>Real seconds since start; the engine's clock unless replaced.</summary>
    public Func<double> RealTime { get; set; } = static () => Time.RealtimeSinceStartup;

    /// <summary>Toasts on screen.</summary>
    public int Count => _live.Count;

    public IEnumerable<UiElement> Elements => _live.Select(t => t.Element);

    public static void ShowToast(string text, float duration) => Instance.Show(text, duration, false);

    public static void ShowNetworkError() => ShowToast(LocalizedText.Get(250), LengthShort);

    /// <summary>Shows one toast; without a usable "Toast" group nothing shows and nothing is reported.</summary>
    public void Show(string text, float duration, bool ignoreTimeScale)
    {
        if (Ui()?.GetUIGroup(GroupName)?.Helper is not UGuiGroupHelper { Surface: UiFormSurface surface })
        {
            ReportLost(text, $"no \"{GroupName}\" UI group on the canvas");
            return;
        }
        var root = surface.Root;
        var toast = AddressableAssetLoader.Instance.SpawnInstanceSync(typeof(Toast), AssetPath.UIItemPath(AssetName), root);
        if (toast is null)
        {
            ReportLost(text, "its template could not be made");
            return;
        }
        root.GetOrAddComponent<ToastHost>();
        if (toast.GetComponentInChildren<Text>() is { } label)
            label.Value = text ?? string.Empty;
        var rect = toast.Rect;
        _live.Add(new Live(toast, RealTime(), duration, ignoreTimeScale, rect.LocalScale, rect.AnchoredPosition.Y));
    }

    private static readonly LogChannel _log = Log.For("UI");

    private bool _isLossReported;

    // Headless tests have no canvas; once a run, a toast that cannot show says so in the log.
    private void ReportLost(string text, string why)
    {
        if (_isLossReported)
            return;
        _isLossReported = true;
        _log.Error($"Toast \"{text}\" not shown: {why}");
    }

    /// <summary>One frame: rises the young toasts and removes those whose time is up.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        double now = RealTime();
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var toast = _live[i];
            if (toast.Element.IsDestroyed)
            {
                _live.RemoveAt(i);
                continue;
            }
            if (now - toast.Start >= toast.Duration)
            {
                toast.Element.Destroy();
                _live.RemoveAt(i);
                continue;
            }
            if (toast.Elapsed < RiseSeconds)
            {
                toast.Elapsed = Math.Min(RiseSeconds, toast.Elapsed + (toast.IgnoreTimeScale ? unscaledDeltaTime : deltaTime));
                float t = toast.Elapsed / RiseSeconds;
                float k = 1f - ((1f - t) * (1f - t)); // ease out
                var rect = toast.Element.Rect;
                rect.LocalScale = Vector2.Lerp(toast.StartScale, Vector2.One, k);
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, toast.StartY + ((RestY - toast.StartY) * k));
            }
        }
    }

    private sealed class Live(UiElement element, double start, float duration, bool ignoreTimeScale, Vector2 startScale, float startY)
    {
        public readonly UiElement Element = element;
        public readonly double Start = start;
        public readonly float Duration = duration;
        public readonly bool IgnoreTimeScale = ignoreTimeScale;
        public readonly Vector2 StartScale = startScale;
        public readonly float StartY = startY;
        public float Elapsed;
    }
}
