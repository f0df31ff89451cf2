namespace Swarmfall.Game.Core.Loading;

/// <summary>How the waiting dialog opens.</summary>
/// <param name="DelayShow">Show the spinner only after the dialog's delay, so quick operations show none.</param>
/// <param name="AutoCloseSeconds">When positive, the dialog closes itself after this many seconds.</param>
/// <param name="Hint">The hint line; empty or none hides it.</param>
public sealed record WaitingMaskOptions(bool DelayShow, float AutoCloseSeconds, string? Hint);
