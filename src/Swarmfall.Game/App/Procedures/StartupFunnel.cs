using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>Where the start-up's analytics go: the analytics service and the funnel's done flag, installed together once.</summary>
public sealed class StartupFunnel
{
    /// <summary>Receives every funnel step with its properties.</summary>
    public required Action<string, IReadOnlyDictionary<string, object>> Sink { get; init; }

    /// <summary>Receives the welcome page's events, which go to the platform's hub.</summary>
    public required Action<string, IReadOnlyDictionary<string, object>> Report { get; init; }

    /// <summary>True once the first battle guide is done: no more funnel steps.</summary>
    public required Func<bool> IsStopped { get; init; }

    /// <summary>Marks the funnel done for good, on this launch and all later ones.</summary>
    public required Action Stop { get; init; }

    /// <summary>Starts the analytics service's duration timer of an event.</summary>
    public required Action<string> TimeEvent { get; init; }
}
