namespace Swarmfall.Engine.Objects;

/// <summary>Resumes after this frame's draw.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
