namespace Swarmfall.Game.Config;

/// <summary>A fault in configuration data: a damaged table file or a malformed row.</summary>
public class ConfigException : Exception
{
    public ConfigException(string message)
        : base(message)
    {
    }

    public ConfigException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
