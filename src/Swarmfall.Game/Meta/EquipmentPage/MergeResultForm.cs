using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The two merge result forms: each open merges, the close button works once the celebration
/// lets it, and closing tells the merge form it is done and shows the refund.
/// </summary>
public abstract class MergeResultForm : UGuiForm
{
    public const int MergeSound = 54;

    /// <summary>Toast of a merge that did not happen.</summary>
    public const int NotSavedText = 3300190;

    /// <summary>The player's equipment manager; none before the player's data is loaded.</summary>
    public required Func<EquipmentManager?> Equipment { get; init; }

    /// <summary>The event pool the form fires and hears game events on.</summary>
    public required EventComponent Events { get; init; }

    // Shows granted items as [item id, count] pairs in the reward panel.
    private readonly Action<IReadOnlyList<int[]>> _showRewards;

    protected MergeResultForm(Action<IReadOnlyList<int[]>> showRewards, IItemSlotServices slots)
    {
        _showRewards = showRewards ?? throw new ArgumentNullException(nameof(showRewards));
        ItemSlots = slots ?? throw new ArgumentNullException(nameof(slots));
    }

    /// <summary>Icons, texts and tips of the form's item cells.</summary>
    protected IItemSlotServices ItemSlots { get; }

    public List<int[]> Refunds { get; } = [];

    /// <summary>False when the merge did not happen (nothing to merge, or the save failed).</summary>
    public bool Merged { get; protected set; }

    public bool IsCloseEnabled { get; protected set; }

    public const string CelebrationRig = "merge_celebration";

    /// <summary>The celebration figure, track 0; none until the form is built.</summary>
    public FormFigure? Celebration { get; protected set; }

    /// <summary>Shows the object with a small overshoot: 0.8, 1.05 over 0.1 s, then 1 over 0.2 s.</summary>
    protected static void PopIn(UiElement? element)
    {
        if (element is null)
            return;
        TweenManager.Instance.Kill(element);
        element.Rect.LocalScale = new System.Numerics.Vector2(0.8f);
        element.SetActive(true);
        TweenManager.Instance.Sequence()
            .Append(element.Rect.ScaleTo(1.05f, 0.1f))
            .Append(element.Rect.ScaleTo(1f, 0.2f))
            .SetId(element);
    }

    public void OnCloseClick()
    {
        if (IsCloseEnabled)
            Close();
    }

    protected EquipmentManager? ResolveManager() => Equipment();

    /// <summary>After the merge ran: a merge that did not happen gets no celebration.</summary>
    protected bool ContinueAfterMerge(bool merged)
    {
        Merged = merged;
        if (!merged)
        {
            Toast.ShowToast(LocalizedText.Get(NotSavedText), Toast.LengthShort);
            Close(true);
            return false;
        }
        SoundManager.Instance.PlayUI(MergeSound);
        return true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Events?.Fire(this, EquipmentMergeDoneEventArgs.Create());
        if (Refunds.Count > 0)
            _showRewards([.. Refunds]);
    }
}
