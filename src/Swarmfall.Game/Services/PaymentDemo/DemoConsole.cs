using System.Text;

namespace Swarmfall.Game.Services.PaymentDemo;

/// <summary>The payment demo's on-screen log: every line since the demo opened, each also sent to the SDK's debug log.</summary>
public sealed class DemoConsole
{
    private readonly StringBuilder _lines = new();

    public string Text => _lines.ToString();

    public event Action<string>? Changed;

    public void Log(object? value)
    {
        string line = value?.ToString() ?? string.Empty;
        SdkLog.Log(line);
        _lines.Append(line).Append('\n');
        Changed?.Invoke(Text);
    }
}
