using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>What the run's skill forms reach outside themselves; the composition root builds it, tests build their own.</summary>
public sealed class SkillFormServices
{
    private static readonly HostState<GameItemSlotServices> _icons = new(static () => new());

    /// <summary>The running battle's skill manager; none outside a run.</summary>
    public required Func<BattleSkillManager?> Manager { get; init; }

    public required IAnalytics Analytics { get; init; }

    /// <summary>The level id of the run (0 outside main missions and challenges), for reports.</summary>
    public required Func<int> LevelId { get; init; }

    /// <summary>The run's session id, for reports.</summary>
    public required Func<string> SessionId { get; init; }

    /// <summary>Opens a form by its id in the form table.</summary>
    public required Action<int, object?> OpenForm { get; init; }

    /// <summary>Shows a short message over the run.</summary>
    public required Action<string> Toast { get; init; }

    /// <summary>The game's nested pause the skill forms hold the run in while they are open.</summary>
    public required GamePause GamePause { get; init; }

    /// <summary>Loads a sprite into an image, the owner recording the load; none clears it.</summary>
    public static void LoadIcon(object owner, Image image, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            image.Sprite = null;
            if (image.Element.GetComponent<ImageData>() is { } marker)
                marker.SpriteAssetName = string.Empty;
            return;
        }
        _icons.Value.LoadIcon(owner, image, name);
    }
}
