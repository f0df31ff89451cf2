namespace Swarmfall.Engine.UI;

/// <summary>
/// Texts that draw at one size: the smallest any active member needs to fit, so a row of labels
/// (a tab bar) reads alike when one word is longer than the rest.
/// </summary>
public sealed class TextFitGroup
{
    private readonly List<Text> _members = [];

    /// <summary>The texts in the group, in the order they joined.</summary>
    public IReadOnlyList<Text> Members => _members;

    internal void Join(Text text)
    {
        if (!_members.Contains(text)) _members.Add(text);
    }

    internal void Leave(Text text) => _members.Remove(text);

    // A hidden label does not shrink the ones in view.
    internal float SmallestSize(Text asking)
    {
        float smallest = float.MaxValue;
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (ReferenceEquals(m, asking) || m.IsActiveAndEnabled)
                smallest = MathF.Min(smallest, m.OwnFitSize());
        }
        return smallest;
    }
}
