/*
 * Shows the default background on entry and leaves on the first update. Editor resource mode or
 * the Package resource mode needs no version check and goes straight to ProcedurePreload; any
 * other mode goes to ProcedureCheckVersion.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Shows the default loading background and picks the road: straight to preloading, or through the version check.</summary>
public sealed class ProcedureSplash : GameProcedureBase
{
    public const string CustomsObject = "Customs";
    public const string DefaultBackground = "DefaultLoadingBG";

    private readonly StartupOptions _options;

    public ProcedureSplash(StartupOptions options) => _options = options ?? throw new ArgumentNullException(nameof(options));

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        // A scene without the background is accepted: the null result skips the call.
        FindDefaultBackground()?.SetActive(true);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        if (_options.IsEditorResourceMode || _options.ResourceMode == ResourceMode.Package)
            ChangeState<ProcedurePreload>(fsm);
        else
            ChangeState<ProcedureCheckVersion>(fsm);
    }

    /// <summary>The child "DefaultLoadingBG" of the scene object "Customs", if the scene has them.</summary>
    public static GameObject? FindDefaultBackground()
    {
        var customs = GameObject.Find(CustomsObject);
        if (customs is null)
            return null;
        // Looks at direct children only, in order, and returns the first whose name matches
        // exactly; a deeper object of that name is not found.
        for (int i = 0; i < customs.Transform.ChildCount; i++)
        {
            var child = customs.Transform.GetChild(i).GameObject;
            if (child.Name == DefaultBackground)
                return child;
        }
        return null;
    }
}
