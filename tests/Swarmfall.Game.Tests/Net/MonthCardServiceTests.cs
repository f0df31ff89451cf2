/*
 * Checks how a month card becomes a map of texts for upload, and how a sync id request treats
 * missing data. The request test runs against a ScriptedServer with a logged-in account, whose
 * token the scripted answer needs to encipher its data.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class MonthCardServiceTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void GeneRequestData_WritesEveryMemberAsTextUnderItsKey()
    {
        var map = MonthCardService.GeneRequestData(new MonthCardBean
        {
            MonthCardPremium = true, MonthCardPremiumExpiration = 1_800_000_000_000, MonthCardNormalDailyDem = -5, Sync = 12,
        });

        Assert.Equal(
            ["hhVjbmoPSbjqfIcY", "edvuUQEnbarRfthA", "FqtlgPcTdPUBMoOc", "nIOMihPlNbgLSAT", "dihyQnYRdSwDyIVO", "IRIyHGMeiseStYgR", "syncId"],
            map.Keys);
        Assert.Equal("False", map["hhVjbmoPSbjqfIcY"]);
        Assert.Equal("True", map["edvuUQEnbarRfthA"]);
        Assert.Equal("1800000000000", map["nIOMihPlNbgLSAT"]);
        Assert.Equal("-5", map["dihyQnYRdSwDyIVO"]);
        Assert.Equal("12", map["syncId"]);
        // A null card gives an empty map rather than an exception.
        Assert.Empty(MonthCardService.GeneRequestData(null));
    }

    [Theory]
    [InlineData("{\"code\":0}", true, "Http Request Failed! data is null")]
    [InlineData("{\"code\":0,\"data\":{}}", false, null)]
    public void GetSyncId_DefaultsOrThrowsWithTheCause(string envelope, bool throws, string? cause)
    {
        using var server = new ScriptedServer();
        server.LogIn();
        // Only the first envelope is sent as written; the second merely selects an answer whose
        // data is an enciphered empty object.
        server.Respond = r => envelope.Contains("data")
            ? ScriptedServer.Enciphered(r, "{}")
            : ScriptedServer.Json(envelope);

        if (throws)
        {
            // The request failure arrives wrapped, so its message is read from the inner
            // exception.
            var error = Assert.Throws<ServiceException>(() => server.Run(() => MonthCardService.GetSyncId(-1)));
            Assert.Equal(cause, error.InnerException!.Message);
        }
        else
        {
            // Data without a syncId yields the caller's default, here -1.
            Assert.Equal(-1, server.Run(() => MonthCardService.GetSyncId(-1)));
        }
    }
}
