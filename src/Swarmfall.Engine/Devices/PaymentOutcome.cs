namespace Swarmfall.Engine.Devices;

/// <summary>What the desktop checkout sheet answers to a purchase.</summary>
public enum PaymentOutcome
{
    Approve = 0,
    Decline = 1,
    Fail = 2,
}
