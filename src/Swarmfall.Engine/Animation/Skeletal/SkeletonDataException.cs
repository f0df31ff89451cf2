namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>Animation data that cannot be read; the message names the file and the entry.</summary>
public sealed class SkeletonDataException(string message, Exception? inner = null) : Exception(message, inner);
