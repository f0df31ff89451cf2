using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Loading;

/// <summary>Makes the one transition mask on first use and runs its transitions; makes and ends the prologue.</summary>
public static class TransitionHelper
{
    public const string MaskName = "LoadingMask";
    public const string PrologueName = "PrologueVideo";

    private static readonly LogChannel _log = Log.For("Startup");

    public static GameObject? MaskObject => _maskObject.Value;
    private static readonly HostState<GameObject?> _maskObject = new();

    public static GameObject? PrologueObject => _prologueObject.Value;
    private static readonly HostState<GameObject?> _prologueObject = new();

    /// <summary>
    /// Runs one transition. When no mask can be made the finish still runs at once, so a run can
    /// always start and a scene can always be left.
    /// </summary>
    public static void ShowMask(GameLoadingType type, bool showTip, Action? finish)
    {
        if (!GameObject.IsAlive(MaskObject))
            CreateMask();
        var mask = GameObject.IsAlive(MaskObject) ? MaskObject!.GetComponentInChildren<LoadingMask>() : null;
        if (mask is null)
        {
            if (type is not (GameLoadingType.ScaleIn or GameLoadingType.ScaleOut))
                throw new ArgumentOutOfRangeException(nameof(type), type, "A transition covers or reveals.");
            _log.Warning("No transition mask; the transition finishes without one");
            finish?.Invoke();
            return;
        }
        mask.StartLoading(type, showTip, finish);
    }

    /// <summary>Makes the mask under the "Loading" group's host; nothing when the group has none.</summary>
    public static void CreateMask()
    {
        if (!StartupUi.HasGroup(StartupUi.LoadingGroup))
            return;
        var mask = NewKeptObject(MaskName);
        mask.AddComponent<LoadingMask>();
        _maskObject.Value = mask;
    }

    /// <summary>Makes the prologue under the "Prologue" group's host and hands it the callback.</summary>
    public static void PlayPrologue(Action<int>? callback)
    {
        if (!StartupUi.HasGroup(StartupUi.PrologueGroup))
        {
            _log.Warning("No prologue group; the prologue is skipped");
            return;
        }
        var prologue = NewKeptObject(PrologueName);
        prologue.SetActive(false);
        var video = prologue.AddComponent<LoadingVideoCtrl>();
        video.SetEventCallback(callback);
        prologue.SetActive(true);
        _prologueObject.Value = prologue;
    }

    public static void DestroyPrologue()
    {
        if (PrologueObject is not { } prologue)
            return;
        _prologueObject.Value = null;
        prologue.SetActive(false);
        GameObject.Destroy(prologue);
    }

    // Both outlive scene changes, as their UI groups do.
    private static GameObject NewKeptObject(string name)
    {
        var gameObject = new GameObject(name);
        if (GameEntry.Main is { } root)
            gameObject.Transform.SetParent(root.Transform, false);
        else
            GameObject.DontDestroyOnLoad(gameObject);
        return gameObject;
    }
}
