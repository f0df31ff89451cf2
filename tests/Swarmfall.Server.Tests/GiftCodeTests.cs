/*
 * Checks gift codes from both ends: a logged-in player redeeming them over HTTP, and the parsing
 * of the book that lists them. The redemption tests post through one helper and look at the whole
 * answer, where Held marks a code the player has used before. The book tests call the parser
 * directly and need no server.
 */
using System.Text;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Game;

namespace Swarmfall.Server.Tests;

public sealed class GiftCodeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Reads the server's address at each call, so it still reaches the server after a restart has
    /// moved it to a new port.
    /// </summary>
    private static Result<TakeRewardCodeRes>? Redeem(Loopback net, string code) =>
        net.Run(() => GameApiClient.PostAsync<Result<TakeRewardCodeRes>>("/reward/take", net.Server.BaseUrl, null,
            new JsonObject { ["rewardTitle"] = code }, CancellationToken.None, false));

    [Fact]
    public void ACode_IsRedeemedOncePerPlayer_WhateverCaseOrSpacesItIsTypedWith_AndAfterAServerRestart()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var first = Redeem(net, "SWARMFALL");
        var again = Redeem(net, "  swarmfall ");
        // The restart keeps only the database, so a use remembered just in memory would be lost
        // here and the code granted again.
        net.RestartServer();
        var afterRestart = Redeem(net, "SwarmFall");

        Assert.True(first!.Success, first.Msg);
        Assert.False(first.Data!.Held);
        Assert.Equal([("1", 100), ("2", 5000)], first.Data.ItemList!.Select(r => (r.DataType, r.DataAmount)));
        Assert.True(again!.Data!.Held, "a second redemption was not held");
        Assert.True(afterRestart!.Data!.Held, "a redemption after a restart was not held");
        Assert.True(Redeem(net, "WELCOME2027")!.Success, "a used code held back another one");
    }

    [Theory]
    [InlineData("NOSUCHCODE")]
    [InlineData("SWARMFALL'; DROP TABLE GiftCodeUse;--")]
    [InlineData("SWARM FALL")]
    [InlineData("SWARMFALLSWARMFALLSWARMFALLSWARMFALL")]
    public void UnknownOrMalformedCodes_AreUnknown_AndNeverLogThePlayerOut(string code)
    {
        using var net = Loopback.Start();
        net.LogIn();
        int sends = net.ClientSends;

        var answer = Redeem(net, code);

        Assert.Equal(ServerResultCodes.GiftCodeUnknown, answer!.Code);
        // A single send shows that the refusal was taken as the final answer, with no new login or
        // retry behind it.
        Assert.Equal(sends + 1, net.ClientSends);
        Assert.True(Redeem(net, "SWARMFALL")!.Success, "the store was harmed by a malformed code");
    }

    /// <summary>
    /// A code that is itself unusable is named by its position in the list, a bad reward by its
    /// code.
    /// </summary>
    [Theory]
    [InlineData("""[{"Code": "A B", "Rewards": [[1, 5]]}]""", "entry 0")]
    [InlineData("""[{"Code": "GOOD", "Rewards": [[1]]}]""", "code GOOD")]
    [InlineData("""[{"Code": "GOOD", "Rewards": []}]""", "grants nothing")]
    [InlineData("""{"Code": "GOOD"}""", "not a gift-code list")]
    public void ABrokenBook_IsRefusedWhole_NamingWhatIsWrong(string json, string named)
    {
        var error = Assert.Throws<InvalidDataException>(() => GiftCodeBook.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json)), "codes.json"));

        Assert.Contains("codes.json", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void TheShippedBook_Loads()
    {
        Assert.True(GiftCodeBook.Load(null).Count >= 3);
    }
}
