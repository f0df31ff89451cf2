namespace Swarmfall.Game.Config;

/// <summary>A fault in configuration data; carries only its message.</summary>
public class ConfigException : Exception
{
    public ConfigException(string message)
        : base(message)
    {
    }

    public ConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
