using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>The parent of shown effects and the inactive parent of pooled ones, which stops their frames.</summary>
public sealed class FxRoots
{
    public FxRoots()
    {
        var shown = new GameObject("FxShow");
        var hidden = new GameObject("FxPool");
        hidden.SetActive(false);
        Shown = shown.Transform;
        Hidden = hidden.Transform;
    }

    public Transform Shown { get; }

    public Transform Hidden { get; }

    public void Destroy()
    {
        GameObject.Destroy(Shown.GameObject);
        GameObject.Destroy(Hidden.GameObject);
    }
}
