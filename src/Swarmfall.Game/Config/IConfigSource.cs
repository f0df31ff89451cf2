namespace Swarmfall.Game.Config;

/// <summary>Reads table files as raw bytes by asset address.</summary>
public interface IConfigSource
{
    /// <summary>The file's bytes as a fresh array, or null when there is no such asset.</summary>
    byte[]? Read(string address);

    /// <summary>As <see cref="Read"/>, off the calling thread.</summary>
    Task<byte[]?> ReadAsync(string address);
}
