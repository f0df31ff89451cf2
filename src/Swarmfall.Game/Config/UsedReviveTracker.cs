using System.Globalization;

namespace Swarmfall.Game.Config;

/// <summary>
/// The revive skills a run has used, read from the run snapshot's used-revive text ("7001|7002").
/// The battle session owns the snapshot; this only reads it, afresh on every call.
/// </summary>
public sealed class UsedReviveTracker
{
    private readonly Func<string?> _usedReviveText;

    public UsedReviveTracker(Func<string?> usedReviveText)
    {
        _usedReviveText = usedReviveText;
    }

    public List<int> UsedReviveIds()
    {
        var ids = new List<int>();
        string? text = _usedReviveText();
        if (string.IsNullOrEmpty(text))
            return ids;
        foreach (string part in text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A piece that is not a number is a damaged snapshot; the rest still counts.
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                ids.Add(id);
        }
        return ids;
    }
}
