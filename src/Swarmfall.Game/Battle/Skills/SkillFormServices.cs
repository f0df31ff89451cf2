using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>What the run's skill forms reach outside themselves; the host sets it, tests swap it.</summary>
public static class SkillFormServices
{
    private static readonly HostState<GameItemSlotServices> _icons = new(static () => new());
    private static readonly Slot<IAnalytics> _analytics = new("SkillFormServices.Analytics");
    private static readonly Slot<Func<int>> _levelId = new("SkillFormServices.LevelId");
    private static readonly Slot<Func<string>> _sessionId = new("SkillFormServices.SessionId");
    private static readonly Slot<Action<int, object?>> _openForm = new("SkillFormServices.OpenForm");

    /// <summary>Set to use another manager than the battle world's.</summary>
    public static BattleSkillManager? ManagerOverride { get => _managerOverride.Value; set => _managerOverride.Value = value; }
    private static readonly HostState<BattleSkillManager?> _managerOverride = new();

    public static BattleSkillManager? Manager => ManagerOverride ?? BattleWorld.Skills as BattleSkillManager;

    public static IAnalytics Analytics { get => _analytics.Value; set => _analytics.Value = value; }

    /// <summary>The level id of the run (0 outside main missions and challenges), for reports.</summary>
    public static Func<int> LevelId { get => _levelId.Value; set => _levelId.Value = value; }

    /// <summary>The run's session id, for reports.</summary>
    public static Func<string> SessionId { get => _sessionId.Value; set => _sessionId.Value = value; }

    /// <summary>Opens a form by its id in the form table.</summary>
    public static Action<int, object?> OpenForm { get => _openForm.Value; set => _openForm.Value = value; }

    /// <summary>Shows a short message over the run.</summary>
    public static Action<string> Toast { get => _toast.Value; set => _toast.Value = value; }
    private static readonly HostState<Action<string>> _toast = new(static () => static text => UI.Toast.ShowToast(text, UI.Toast.LengthShort));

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
