namespace Swarmfall.Engine.Objects;

/// <summary>What a coroutine waits for when it yields; yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
}
