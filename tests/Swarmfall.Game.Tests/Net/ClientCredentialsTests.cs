/*
 * Checks where a client's id and secret come from: a file made once per folder, or environment
 * variables with the built-in pair to fall back on. Loading creates the file if it is missing or
 * unusable and returns the stored pair after that, so the tests load twice to prove that the first
 * result was saved.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class ClientCredentialsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-credentials-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AnInstallation_MakesItsOwnPairOnce_AndKeepsItPrivate()
    {
        var first = ClientCredentials.LoadOrCreate(_dir);
        var again = ClientCredentials.LoadOrCreate(_dir);

        Assert.Equal(first, again);
        Assert.NotEqual(ClientCredentials.Default.ClientSecret, first.ClientSecret);
        Assert.NotEqual(first, ClientCredentials.LoadOrCreate(Directory.CreateTempSubdirectory("swarmfall-credentials-other-").FullName));
        // Throws if the pair is malformed, so the call is itself the check.
        first.Validate();
        // Windows has no Unix file modes, and asking for one there throws. Elsewhere only the
        // owner may read or write the file.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_dir, ClientCredentials.FileName)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"ClientId\":\"short\",\"ClientSecret\":\"0123456789abcdef0123456789abcdef\"}")]
    public void ADamagedFile_IsReplacedByAFreshPair(string stored)
    {
        // The third case is valid JSON with a full-length secret but too short an id, so parsing
        // alone is not enough to accept a file.
        File.WriteAllText(Path.Combine(_dir, ClientCredentials.FileName), stored);

        var pair = ClientCredentials.LoadOrCreate(_dir);

        pair.Validate();
        Assert.Equal(pair, ClientCredentials.LoadOrCreate(_dir));
    }

    [Fact]
    public void AServerNamedOnTheCommandLine_TakesThePairFromTheEnvironment_OrTheBuilds()
    {
        const string Id = "00112233445566778899aabbccddeeff";
        const string Secret = "ffeeddccbbaa99887766554433221100";
        var given = new Dictionary<string, string> { [ClientCredentials.ClientIdVariable] = Id, [ClientCredentials.ClientSecretVariable] = Secret };

        Assert.Equal(new ClientCredentials(Id, Secret), ClientCredentials.FromEnvironment(given.GetValueOrDefault));
        Assert.Equal(ClientCredentials.Default, ClientCredentials.FromEnvironment(static _ => null));
        // A variable that is set but malformed must throw. Falling back to the built-in pair, as
        // happens when both are absent, would hide the mistake.
        Assert.Throws<InvalidOperationException>(() => ClientCredentials.FromEnvironment(name => name == ClientCredentials.ClientSecretVariable ? "XYZ" : null));
    }
}
