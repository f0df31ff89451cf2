namespace Swarmfall.Engine.Framework.Scenes;

/// <summary>How a scene request ended.</summary>
public enum SceneEventKind
{
    LoadSuccess,
    LoadFailure,
    UnloadSuccess,
    UnloadFailure,
}
