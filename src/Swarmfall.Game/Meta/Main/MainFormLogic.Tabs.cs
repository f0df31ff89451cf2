using System.Numerics;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Main;

// The tab bar's motion: the current tab's icon rises and grows, the one left sinks back, and a tab
// whose feature has just opened pops its icon once so the player sees what is new.
public sealed partial class MainFormLogic
{
    /// <summary>Seconds a tab takes to rise or sink.</summary>
    public const float TabTransitionSeconds = 0.15f;

    private const float SelectedIconY = 30f;
    private const float NormalIconY = 20f;
    private const float SelectedIconScale = 1.15f;

    /// <summary>Key prefix of the user flags that note a tab's unlock pop as played, followed by the tab index.</summary>
    public const string TabUnlockSeenKey = "MainTabUnlockSeen";

    private readonly List<TabButtonState> _paintedTabs = [];

    // True the first time a tab is seen unlocked on this save, which notes it: the pop plays once, not on every visit.
    private bool IsFirstUnlockSeen(int index)
    {
        var store = _services.UserSaves();
        string key = TabUnlockSeenKey + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (store.GetBool(key, false))
            return false;
        store.SetBool(key, true);
        return true;
    }

    private static void MoveTabIcon(RectTransform icon, bool selected, bool animation, bool unlocked)
    {
        var position = new Vector2(0f, selected ? SelectedIconY : NormalIconY);
        float scale = selected ? SelectedIconScale : 1f;
        // A switch that comes while the last one still runs starts from where that one got to.
        TweenManager.Instance.KillOwner(icon);
        if (unlocked)
        {
            icon.AnchoredPosition = position;
            icon.LocalScale = Vector2.One * 1.6f;
            TweenManager.Instance.Sequence()
                .Append(icon.ScaleTo(scale * 0.9f, 0.2f))
                .Append(icon.ScaleTo(scale * 1.1f, 0.12f))
                .Append(icon.ScaleTo(scale, 0.1f))
                .SetOwner(icon)
                .SetRealTime();
            return;
        }
        if (!animation)
        {
            icon.AnchoredPosition = position;
            icon.LocalScale = Vector2.One * scale;
            return;
        }
        TweenManager.Instance.Sequence()
            .Append(icon.AnchorPosTo(position, TabTransitionSeconds))
            .Join(icon.ScaleTo(scale, TabTransitionSeconds))
            .SetOwner(icon)
            .SetRealTime();
    }
}
