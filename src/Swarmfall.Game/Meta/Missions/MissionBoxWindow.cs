namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// Which progress boxes the home strip shows and which one may be claimed. Boxes are claimed in
/// chain order: the stored progress is the id of the last claimed box.
/// </summary>
public sealed class MissionBoxWindow
{
    public const string ClaimedKey = "IcTzlppOdmLsBoIL";

    private readonly List<int> _shown = [];

    /// <summary>Box ids of the window, in table order.</summary>
    public IReadOnlyList<int> Shown => _shown;

    public int FirstReceivableIndex { get; private set; } = -1;

    public int ClaimedBoxId { get; private set; }

    public int ReachedBoxId { get; private set; }

    /// <summary>Set by a claim that needs the strip to slide by one when the reward panel closes.</summary>
    public bool ShiftPending { get; set; }

    public static BoxState StateOf(int boxId, int claimed, int reached) =>
        boxId <= claimed ? BoxState.Received : reached > 0 && boxId <= reached ? BoxState.Receivable : BoxState.Locked;

    /// <summary>
    /// Starts at the last claimed box (box 1 before the second claim), never later than the third
    /// box from the end, and ends three boxes past the furthest of its start and the reached box.
    /// False (nothing changed) when there are no boxes.
    /// </summary>
    public bool Build(IReadOnlyList<int> chain, int claimed, int reached)
    {
        if (chain.Count == 0)
            return false;
        ClaimedBoxId = claimed;
        ReachedBoxId = reached;
        int last = chain[^1];
        int from = Math.Min(last - 2, claimed);
        if (from < 2)
            from = 1;
        int to = Math.Max(from, reached) + 3;
        _shown.Clear();
        foreach (int id in chain)
        {
            if (id >= from && id <= to)
                _shown.Add(id);
        }
        FirstReceivableIndex = FindFirstReceivable();
        return true;
    }

    public BoxState StateAt(int index) => StateOf(_shown[index], ClaimedBoxId, ReachedBoxId);

    /// <summary>Only the first receivable box of the window may be claimed.</summary>
    public bool IsClaimable(int boxId) => FirstReceivableIndex >= 0 && _shown[FirstReceivableIndex] == boxId;

    public void OnBoxClaimed(int boxId)
    {
        ClaimedBoxId = boxId;
        FirstReceivableIndex = FindFirstReceivable();
        if (FirstReceivableIndex != 1)
            ShiftPending = true;
    }

    private int FindFirstReceivable() => _shown.FindIndex(id => ClaimedBoxId < id && id <= ReachedBoxId);
}
