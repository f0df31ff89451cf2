namespace Swarmfall.Game.UI;

/// <summary>The waiting dialog's user data.</summary>
/// <param name="DelayShow">The spinner shows only after <see cref="LoadingDialogLogic.SpinnerDelay"/>.</param>
/// <param name="Timeout">Seconds until the dialog gives up; 0 or less takes <see cref="WaitingMask.DefaultTimeout"/>.</param>
/// <param name="Message">Hint text; empty hides the hint.</param>
public sealed record WaitingMaskOptions(bool DelayShow, float Timeout, string? Message);
