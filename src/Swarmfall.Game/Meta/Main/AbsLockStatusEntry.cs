using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// A fight-page entry whose look follows its feature's lock status, with a red dot that bounces while
/// something waits. Each resume of the main form asks the status again.
/// </summary>
public abstract class AbsLockStatusEntry : UiBehaviour
{
    private LockStatus _lockStatus = LockStatus.Locked;
    private bool _alertState;
    private bool _isObserving;

    public Button? BtnEnter { get; init; }

    public UiElement? ImgAlert { get; init; }

    public AnimJumpCtrl? JumpCtrl { get; set; }

    /// <summary>The side bar the entry registers in; none for an entry that stands on its own.</summary>
    public SidePanelCtrl? SidePanelCtrl { get; init; }

    /// <summary>The name the entry registers under in its side bar.</summary>
    public abstract string FunctionName { get; }

    public LockStatus Status => _lockStatus;

    public bool IsUnlocked => ((int)_lockStatus & (int)LockStatus.UnLocked) != 0;

    public bool AlertState => _alertState;

    public void HandleOnResume()
    {
        UpdateStatusIfLocked();
        bool alert = IsUnlocked && HasAlert();
        if (alert != _alertState)
            SetAlertState(alert);
    }

    public void UpdateStatusIfLocked()
    {
        CheckLockStatus();
        SidePanelCtrl?.Show(FunctionName, IsUnlocked);
        // Before its start the entry has no observer yet: it applies the status itself, once.
        if (!_isObserving)
            OnLockStatusChanged(_lockStatus);
    }

    /// <summary>Sets the status; the observer runs on every set, also when it is unchanged.</summary>
    public virtual void CheckLockStatus()
    {
        _lockStatus = ComputeLockStatus();
        if (_isObserving)
            OnLockStatusChanged(_lockStatus);
    }

    protected abstract LockStatus ComputeLockStatus();

    protected virtual void OnLockStatusChanged(LockStatus status) => ApplyLockStatus(status);

    protected abstract void ApplyLockStatus(LockStatus status);

    protected abstract void OnEnterClicked();

    protected abstract bool HasAlert();

    protected void SetAlertState(bool alert)
    {
        _alertState = alert;
        if (_isObserving)
            ShowAlert(alert);
    }

    protected virtual void ShowAlert(bool shown)
    {
        ImgAlert?.SetActive(shown);
        JumpCtrl?.IsJump = shown;
    }

    protected override void Start()
    {
        BtnEnter?.OnClick.AddListener(OnEnterClicked);
        _isObserving = true;
        ShowAlert(_alertState);
    }

    protected override void OnDetached()
    {
        base.OnDetached();
        BtnEnter?.OnClick.RemoveListener(OnEnterClicked);
        _isObserving = false;
    }
}
