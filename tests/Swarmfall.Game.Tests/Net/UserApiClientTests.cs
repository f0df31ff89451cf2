/*
 * Checks the data that user API calls send and what they make of the answers. Each test logs in on
 * a ScriptedServer, runs one or more calls and reads the deciphered data of the requests it
 * recorded.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class UserApiClientTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void SaveGameData_SendsTheTokenOnceAfterTheEntries()
    {
        using var server = new ScriptedServer();
        server.LogIn();

        // The entries carry an old requestToken of their own. It is left out, and the argument is
        // added after the other entries, so the key occurs once with the value rt-new.
        server.Run(() => UserApiClient.SaveGameData("rt-new",
            new JsonObject { ["requestToken"] = "rt-old", [GameData.ChapterPackKey] = "[1]", ["syncId"] = 3 }));

        var data = Assert.Single(server.Sent).Data;
        Assert.Equal([GameData.ChapterPackKey, "syncId", "requestToken", "requestId"], data.Select(m => m.Key));
        Assert.Equal("rt-new", (string?)data["requestToken"]);
    }

    [Theory]
    [InlineData(PatrolType.Free, "free")]
    [InlineData(PatrolType.Life, "life")]
    [InlineData(PatrolType.Ad, "ad")]
    public void PatrolAction_SendsTheTypeInLowerCase(PatrolType type, string wire)
    {
        using var server = new ScriptedServer();
        server.LogIn();

        server.Run(() => UserApiClient.PatrolAction(type));

        Assert.Equal(wire, (string?)Assert.Single(server.Sent).Data["patrolType"]);
    }

    [Fact]
    public void RequestTokenAndSyncId_ReadOnlyTheData()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = r => r.Path == UserApiClient.RequestTokenPath
            ? ScriptedServer.Json("{\"code\":10}")
            : ScriptedServer.Enciphered(r, "{\"syncId\":0}");

        // A failure code without data gives null here instead of an exception.
        Assert.Null(server.Run(() => UserApiClient.RequestToken(ActionCode.GameDataSync)));
        // Zero is a real sync id and is returned as such.
        Assert.Equal(0, server.Run(() => UserApiClient.GetSyncId()));
        Assert.Equal("GameDataSync", (string?)server.Sent[0].Data["actionCode"]);
    }
}
