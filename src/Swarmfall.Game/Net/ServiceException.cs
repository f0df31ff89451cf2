namespace Swarmfall.Game.Net;

/// <summary>A month-card service call that failed; the cause says why.</summary>
public sealed class ServiceException(string message, Exception? inner = null) : Exception(message, inner);
