namespace Swarmfall.Game.Net;

/// <summary>
/// A request held back because its token is known to be refused (the login before it failed).
/// The login's own exchanges already reported why, so this one is not reported again.
/// </summary>
public sealed class RequestNotSentException(string message) : Exception(message);
