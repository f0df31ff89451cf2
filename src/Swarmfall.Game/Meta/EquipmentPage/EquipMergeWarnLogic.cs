/*
 * Puts a yes-or-no question in front of a merge and leaves the merging to the form passed in as
 * user data. Opening stores that form, confirming runs its merge and then closes, and cancelling
 * only closes.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>UI form 150: asks before a merge consumes an S piece.</summary>
public sealed class EquipMergeWarnLogic : UGuiForm
{
    public EquipSyntheticLogic? MergeForm { get; private set; }

    public void OnConfirm()
    {
        MergeForm?.PerformMerge();
        Close();
    }

    public void OnCancel() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Without a root on the surface no widgets are built.
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Panel("frame", 860, 600)
                .Column(spacing: 32, padding: 48)
                    .Text(UiTextIds.MergeWarn, size: 44)
                    .Button(UiTextIds.CommonConfirm, OnConfirm, width: 360, name: "btnConfirm")
                    .Button(UiTextIds.CommonCancel, OnCancel, width: 360, name: "btnCancel")
                .End();
        }
    }

    protected override void OnOpen(object? userData)
    {
        // With no merge form there is nothing to confirm, so it closes before the base open runs.
        if (userData is not EquipSyntheticLogic form)
        {
            Close(true);
            return;
        }
        base.OnOpen(userData);
        MergeForm = form;
    }
}
