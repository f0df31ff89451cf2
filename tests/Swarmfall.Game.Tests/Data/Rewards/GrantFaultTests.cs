namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>
/// Every grant path under a failing save: each of its row writes fails in turn (alone, and with
/// every write after it, as a full disk or a kill leaves it). Nothing is granted or marked, memory
/// stays as the saves are across a restart, and the next attempt pays exactly once.
/// </summary>
public sealed class GrantFaultTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    public static TheoryData<string> Paths => [.. GrantPaths.All.Keys];

    [Theory]
    [MemberData(nameof(Paths))]
    public void FailedWrite_GrantsAndMarksNothing_AndTheNextAttemptPaysOnce(string name)
    {
        var path = GrantPaths.All[name];
        var (writes, paid) = CleanRun(path);
        Assert.True(writes > 0, $"{name} wrote nothing");

        for (int nth = 1; nth <= writes; nth++)
        {
            foreach (bool andAfter in (bool[])[false, true])
            {
                string step = $"{name}, write {nth} of {writes} failing{(andAfter ? " with all after it" : string.Empty)}";
                using var rig = new GrantRig();
                path.Prepare?.Invoke(rig);
                string before = rig.Holdings();
                rig.Faults.FailAt(nth, andAfter);

                Assert.False(path.Attempt(rig), $"{step}: reported as paid");
                Assert.Equal(before, rig.Holdings());
                rig.Restart();
                Assert.Equal(before, rig.Holdings());
                Assert.False(path.IsMarked(rig), $"{step}: marked without its rewards");

                Assert.True(path.Attempt(rig), $"{step}: the retry did not pay");
                Assert.Equal(paid, rig.Holdings());
                rig.Restart();
                Assert.Equal(paid, rig.Holdings());
                Assert.True(path.IsMarked(rig), $"{step}: paid but not marked");
                path.Attempt(rig);
                Assert.Equal(paid, rig.Holdings());
            }
        }
    }

    // A clean attempt: how many row writes it makes, and what the player holds after it.
    private static (int Writes, string Paid) CleanRun(GrantPath path)
    {
        using var rig = new GrantRig();
        path.Prepare?.Invoke(rig);
        rig.Faults.Count();
        Assert.True(path.Attempt(rig));
        return (rig.Faults.Seen, rig.Holdings());
    }
}
