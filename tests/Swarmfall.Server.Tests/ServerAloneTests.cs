using System.Net;
using System.Net.Sockets;
using System.Text;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

/// <summary>The server as its own process: what an operator sees, and what strangers can do to it.</summary>
public sealed class ServerAloneTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-alone-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public async Task ASecondServerOnTheFolder_IsRefusedInOneLine_WithExit1_AndTheFirstAnswersOn()
    {
        using var first = ServerProcess.Start(_dir);
        string url = first.WaitUntilListening();

        using (var second = ServerProcess.Start(_dir))
        {
            Assert.Equal(1, second.WaitForExit());
            string line = Assert.Single(second.StdErr().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(_dir, line);
            Assert.Contains("another server", line);
        }

        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(url + TimeSync.Path)).StatusCode);
        first.Dispose();
        // The lock ends with its process, however it ends.
        using var third = ServerProcess.Start(_dir);
        third.WaitUntilListening();
    }

    [Fact]
    public async Task ADamagedStore_IsSaidToBeMendedBeforeTheServerListens()
    {
        await (await LocalServer.StartAsync(_dir)).DisposeAsync();
        string path = Path.Combine(_dir, ServerStore.FileName);
        byte[] bytes = File.ReadAllBytes(path);
        DatabaseDamage.ZeroPage(bytes, DatabaseDamage.RootPage(path, "Account_DeviceId"));
        File.WriteAllBytes(path, bytes);

        using var server = ServerProcess.Start(_dir);
        server.WaitUntilListening();

        var lines = server.StdOut();
        int mending = lines.FindIndex(l => l.Contains(ServerStore.FileName + " is damaged", StringComparison.Ordinal) && l.Contains("mending"));
        Assert.InRange(mending, 0, lines.FindIndex(l => l.Contains("listening on", StringComparison.Ordinal)) - 1);
    }

    // Past the descriptor limit the runtime aborts. More half-open connections than the
    // limit allows, from two addresses, must leave it answering a third at once.
    [Fact]
    public async Task HalfOpenConnectionsPastTheDescriptorLimit_LeaveTheServerAnsweringOthers()
    {
        const int openFiles = 400, perAddress = 40, flood = 300;
        using var server = ServerProcess.Start(_dir, openFiles,
            "--max-connections", "100", "--max-connections-per-address", perAddress.ToString(), "--request-headers-seconds", "2");
        var origin = new Uri(server.WaitUntilListening());
        using var http = RawDeviceLogin.FromAddress("127.0.0.4");
        // A server that has answered before: its code is loaded, as a server strangers find has.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(origin + TimeSync.Path.TrimStart('/'))).StatusCode);
        var sockets = new List<Socket>();
        try
        {
            // Opened one after another as fast as they connect, as a flood from a few machines comes.
            foreach (string source in (string[])["127.0.0.2", "127.0.0.3"])
            {
                for (int i = 0; i < flood; i++)
                {
                    var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                    sockets.Add(socket);
                    socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                    try
                    {
                        await socket.ConnectAsync(IPAddress.Loopback, origin.Port);
                        // Headers begun and never finished.
                        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET {TimeSync.Path} HTTP/1.1\r\nHost: x\r\n"));
                    }
                    catch (SocketException)
                    {
                        // Already closed by the server: an address past its share.
                    }
                }
            }

            using var answer = await http.GetAsync(origin + TimeSync.Path.TrimStart('/'));
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);

            // Every one of them is closed by the server in the end: past its share at once, the rest when their headers time out.
            await Task.WhenAll(sockets.Select(async socket =>
            {
                var buffer = new byte[4096];
                try
                {
                    while (await socket.ReceiveAsync(buffer) > 0)
                    {
                    }
                }
                catch (SocketException)
                {
                }
            })).WaitAsync(TimeSpan.FromSeconds(60));
            Assert.False(server.HasExited, "the server ended: " + (server.HasExited ? server.StdErr() : ""));
        }
        finally
        {
            foreach (var socket in sockets)
                socket.Dispose();
        }
    }
}
