using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// One task of an event panel's list: title, progress, the task's points and rewards, and one of
/// four buttons by state. Rows are reused from one day to the next, so every fill starts clean.
/// </summary>
public sealed class EventTaskLogic : UiComponent
{
    /// <summary>The first quality name; a quality's name is this plus the quality.</summary>
    public const int QualityNameBase = 110;

    private readonly List<ItemBox> _rewardCells = [];

    /// <summary>Icons, texts and tips of the reward cells.</summary>
    public required IItemSlotServices ItemSlots { get; init; }

    public Text TitleText { get; set; } = null!;

    public Image SliderFill { get; set; } = null!;

    public Text SliderText { get; set; } = null!;

    public Text PointsText { get; set; } = null!;

    public UiElement RewardListWrapper { get; set; } = null!;

    public UiElement UnDoneButton { get; set; } = null!;

    public UiElement AvailableButton { get; set; } = null!;

    public UiElement CompleteButton { get; set; } = null!;

    public UiElement EndButton { get; set; } = null!;

    public float RewardCellSize { get; set; } = 120f;

    public TaskState State { get; private set; } = TaskState.InComplete;

    public EventTaskInfo Task { get; private set; } = null!;

    public EventTaskPanel? Panel { get; private set; }

    /// <summary>The progress the slider shows, 0 to the target.</summary>
    public float SliderValue { get; private set; }

    public IReadOnlyList<ItemBox> RewardCells => _rewardCells;

    public void Init(EventTaskPanel? panel, EventTaskInfo task)
    {
        Panel = panel;
        Task = task;
        TitleText.Value = LocalizedText.Format(task.TitleTextId, TitleArgument(task));
        PointsText.Value = "+" + task.ActivePoints.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < task.Rewards.Count; i++)
        {
            if (i == _rewardCells.Count)
            {
                var cell = RewardListWrapper.AddChild("Reward");
                cell.Rect.SizeDelta = new System.Numerics.Vector2(RewardCellSize, RewardCellSize);
                cell.AddComponent(new LayoutElement { PreferredWidth = RewardCellSize, PreferredHeight = RewardCellSize });
                _rewardCells.Add(ItemBox.Create(cell, ItemSlots));
            }
            _rewardCells[i].Element.SetActive(true);
            _rewardCells[i].SetItemData(task.Rewards[i][0], task.Rewards[i][1]);
        }
        // A shorter reward list than the last fill's drops the surplus cells.
        for (int i = _rewardCells.Count - 1; i >= task.Rewards.Count; i--)
        {
            _rewardCells[i].Element.Destroy();
            _rewardCells.RemoveAt(i);
        }
    }

    /// <summary>Quality tasks name the quality; others show the target short (25000 as 25K).</summary>
    public static string TitleArgument(EventTaskInfo task) => task.TaskType is 6 or 7
        ? LocalizedText.Get(QualityNameBase + task.Target)
        : StringFormatExt.Abbreviate(task.Target.ToString(CultureInfo.InvariantCulture), 1);

    public void SetState(TaskState state)
    {
        if (state == State)
            return;
        switch (state)
        {
            case TaskState.Available:
            case TaskState.InComplete:
            case TaskState.Rewarded:
                Show(state);
                State = state;
                break;
            case TaskState.End when State == TaskState.Available:
                // A reward still waiting can be taken after the end.
                break;
            case TaskState.End when State == TaskState.Rewarded:
                State = TaskState.End;
                break;
            case TaskState.End:
                Show(TaskState.End);
                State = TaskState.End;
                break;
            default:
                State = state;
                break;
        }
    }

    private void Show(TaskState state)
    {
        AvailableButton.SetActive(state == TaskState.Available);
        UnDoneButton.SetActive(state == TaskState.InComplete);
        CompleteButton.SetActive(state == TaskState.Rewarded);
        EndButton.SetActive(state == TaskState.End);
    }

    public void SetProgress(int progress)
    {
        int target = Task.Target;
        if (State != TaskState.InComplete)
            progress = target;
        if (Task.ProgressStyle == 1)
        {
            SliderText.Value = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(target, progress)}/{target}");
            SliderValue = Math.Clamp(progress, 0, Math.Max(target, 0));
        }
        else if (Task.ProgressStyle == 0)
        {
            bool done = progress == target;
            SliderText.Value = done ? "1/1" : "0/1";
            SliderValue = done ? target : 0;
        }
        else
        {
            return;
        }
        SliderFill.FillAmount = target > 0 ? SliderValue / target : 0f;
    }

    /// <summary>The go and claim buttons hand the row back to its panel; claimed and ended do nothing.</summary>
    public void OnClick()
    {
        if (State == TaskState.Available)
            Panel?.OnClickTakeTaskRewardButton(this);
        else if (State == TaskState.InComplete)
            Panel?.OnClickTaskGoButton(this);
    }
}
