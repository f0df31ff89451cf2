using System.Security.Cryptography;
using System.Text.Json;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Net;

/// <summary>
/// The client id and secret the game and its server share. The embedded server gets a pair made
/// for this installation, so a secret read out of the program opens no other player's server.
/// </summary>
public sealed record ClientCredentials(string ClientId, string ClientSecret)
{
    public const string FileName = "client.json";
    public const string ClientIdVariable = "SWARMFALL_CLIENT_ID";
    public const string ClientSecretVariable = "SWARMFALL_CLIENT_SECRET";

    /// <summary>The pair of the build, which a server run alone accepts unless told otherwise.</summary>
    public static ClientCredentials Default { get; } = new(NetSettings.DefaultClientId, CipherSettings.DefaultClientSecret);

    /// <summary>The pair for a server named on the command line: from the environment, else the build's.</summary>
    public static ClientCredentials FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        var pair = new ClientCredentials(variable(ClientIdVariable) ?? Default.ClientId, variable(ClientSecretVariable) ?? Default.ClientSecret);
        pair.Validate();
        return pair;
    }

    /// <summary>
    /// This installation's pair, kept in the folder (readable by the user only); made on the first
    /// start. A file that cannot be read is replaced: the embedded server takes whatever pair the game brings.
    /// </summary>
    public static ClientCredentials LoadOrCreate(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (TryRead(path) is { } stored)
            return stored;
        var made = new ClientCredentials(RandomHex(), RandomHex());
        PrivateFolder.Create(folder);
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
            JsonSerializer.Serialize(stream, made);
        File.Move(temp, path, overwrite: true);
        return made;
    }

    /// <summary>The server settings with this pair in place of the build's.</summary>
    public NetSettings ApplyTo(NetSettings settings) =>
        settings with { ClientId = ClientId, Cipher = settings.Cipher with { ClientSecret = ClientSecret } };

    /// <exception cref="InvalidOperationException">Either value is not 32 lower-case hexadecimal digits.</exception>
    public void Validate() => ApplyTo(new NetSettings()).Validate();

    private static ClientCredentials? TryRead(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            var pair = JsonSerializer.Deserialize<ClientCredentials>(File.ReadAllText(path));
            pair?.Validate();
            return pair;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or NotSupportedException)
        {
            return null;
        }
    }

    private static string RandomHex() => RandomNumberGenerator.GetHexString(32, lowercase: true);
}
