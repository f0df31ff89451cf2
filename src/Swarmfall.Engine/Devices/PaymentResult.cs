namespace Swarmfall.Engine.Devices;

/// <summary>
/// One purchase result of the store. Code 0 is a paid order: then <see cref="Payload"/> is the
/// response JSON with "orderNum" and "developerExtra"; otherwise it is the developer extra as sent.
/// </summary>
public sealed record PaymentResult(long Code, string Message, string Payload, string ProductId, string OrderId);
