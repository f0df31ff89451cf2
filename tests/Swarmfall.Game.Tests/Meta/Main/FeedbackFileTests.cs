/*
 * Checks how FeedbackPanelLogic.Append keeps the feedback file bounded: a file that has reached
 * the limit becomes the ".1" part, and the new line starts a fresh file. Each case runs in its own
 * temp folder, deleted afterwards.
 */
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class FeedbackFileTests : IDisposable
{
    private const long Limit = 64;

    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-feedback-").FullName;

    private string Path => System.IO.Path.Combine(_dir, FeedbackPanelLogic.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0, false)]
    [InlineData(Limit - 1, false)]
    [InlineData(Limit, true)]
    [InlineData(Limit * 10, true)]
    public void KeptFeedback_IsSetAsidePastItsLimit_SoTheFolderHoldsAtMostTwoParts(long kept, bool setAside)
    {
        File.WriteAllText(Path + ".1", "an older part\n");
        // The newline is counted in, so the file is exactly kept bytes long; 0 leaves it absent.
        if (kept > 0)
            File.WriteAllText(Path, new string('x', (int)kept - 1) + "\n");

        FeedbackPanelLogic.Append(Path, "{\"contact\":\"a@b.c\"}", Limit);

        var lines = File.ReadAllLines(Path);
        Assert.Equal("{\"contact\":\"a@b.c\"}", lines[^1]);
        Assert.Equal(setAside || kept == 0 ? 1 : 2, lines.Length);
        // At 64 bytes the kept file replaces the older part, so ".1" measures 64; at 63 the older
        // part keeps its 14 bytes.
        Assert.Equal(setAside ? kept : "an older part\n".Length, new FileInfo(Path + ".1").Length);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }
}
