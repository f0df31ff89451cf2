namespace Swarmfall.Game.Data;

/// <summary>The saves' log channel. The host points <see cref="Sink"/> at the game log.</summary>
public static class DataLog
{
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    internal static void Warn(string message) => Sink("[data] " + message);
}
