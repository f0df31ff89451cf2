namespace Swarmfall.Engine.Framework.Entities;

/// <summary>What happened to an entity.</summary>
public enum EntityEventKind
{
    ShowSuccess,
    ShowFailure,
    HideComplete,
}
