using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>What the run's skill forms reach outside themselves; the host sets it, tests swap it.</summary>
public static class SkillFormServices
{
    private static readonly GameItemSlotServices _icons = new();

    /// <summary>Set to use another manager than the battle world's.</summary>
    public static BattleSkillManager? ManagerOverride { get; set; }

    public static BattleSkillManager? Manager => ManagerOverride ?? BattleWorld.Skills as BattleSkillManager;

    public static IAnalytics Analytics { get; set; } = NullAnalytics.Instance;

    /// <summary>The level id of the run (0 outside main missions and challenges), for reports.</summary>
    public static Func<int> LevelId { get; set; } = static () => 0;

    public static Func<string> SessionId { get; set; } = static () => string.Empty;

    /// <summary>Opens a form by its id in the form table.</summary>
    public static Action<int, object?> OpenForm { get; set; } = DefaultOpenForm;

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
        _icons.LoadIcon(owner, image, name);
    }

    public static void Reset()
    {
        ManagerOverride = null;
        Analytics = NullAnalytics.Instance;
        LevelId = static () => 0;
        SessionId = static () => string.Empty;
        OpenForm = DefaultOpenForm;
    }

    private static void DefaultOpenForm(int formId, object? userData) => GameEntry.UI?.OpenUIForm(formId, userData);
}
