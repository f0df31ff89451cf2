using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View;

/// <summary>The body sheets of the rows met this battle, each looked up in the atlas once (a row without art too).</summary>
public sealed class EntityBodySheets(Func<string, Sprite?> sprites)
{
    private readonly Func<string, Sprite?> _sprites = sprites ?? throw new ArgumentNullException(nameof(sprites));
    private readonly Dictionary<int, EntityBodySheet?> _byRow = [];

    public EntityBodySheet? Of(EntityRowInfo row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!_byRow.TryGetValue(row.Id, out var sheet))
            _byRow[row.Id] = sheet = EntityBodySheet.Load(row, _sprites);
        return sheet;
    }

    /// <summary>Forgets every sheet, so the next battle reads the atlas it finds then.</summary>
    public void Clear() => _byRow.Clear();
}
