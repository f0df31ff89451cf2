namespace Swarmfall.Game.Net;

/// <summary>A server call whose result cannot be used.</summary>
public sealed class ApiRequestException(string message) : Exception(message);
