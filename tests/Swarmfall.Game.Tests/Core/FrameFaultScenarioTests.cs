/*
 * Checks that exceptions raised inside a frame are logged and do not stop the game. A capturing
 * sink replaces Log.Sink, then two button taps load a missing prefab and an async method throws
 * after its first await. The game must still run its frames, and the captured lines must show two
 * asset errors and one failed await.
 */
using System.Numerics;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Tests.Core;

public sealed class FrameFaultScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // A tab whose toast prefab is missing used to end the game from inside the frame.
    [Fact]
    public void TapThatLoadsAMissingAsset_AndAFailingAwait_LeaveTheGameRunning()
    {
        var errors = new List<string>();
        // The sink is static, so it is saved here and put back in the finally block, after the
        // using declaration has disposed the game.
        var previousSink = Log.Sink;
        Log.Sink = new Capture(errors);
        try
        {
            using var test = new TestGame(rethrowErrors: false);
            test.AllowErrors("reply handler broke");
            var canvas = test.Game.Ui.Canvas;
            var tab = canvas.Root.AddChild("ShopTab");
            tab.Rect.SizeDelta = new Vector2(300, 300);
            tab.AddComponent<Image>();
            int taps = 0;
            tab.AddComponent<Button>().OnClick.AddListener(() =>
            {
                taps++;
                test.Engine.Assets.LoadBytes(tab, "Assets/GameMain/UI/UIItems/Toast.prefab");
            });
            // The method is async void, so its exception cannot be caught here. It goes to the
            // synchronization context that is current at this call, so the game is created first.
            FailAfterAReply();
            test.Frame();

            var bounds = tab.Rect.ScreenBounds;
            var centre = new Vector2((bounds.XMin + bounds.XMax) / 2, (bounds.YMin + bounds.YMax) / 2);
            // Press and release each get their own frame. The second tap shows that the first
            // failure left the button working.
            for (int i = 0; i < 2; i++)
            {
                test.Input.PointerDown(centre);
                test.Frame();
                test.Input.PointerUp();
                test.Frame();
            }
            int before = test.Engine.FramesRun;
            test.Frame(60);

            Assert.Equal(2, taps);
            Assert.Equal(before + 60, test.Engine.FramesRun);
            Assert.Equal(2, errors.Count(e => e.Contains(nameof(AssetNotFoundException)) && e.Contains("Toast.prefab")));
            Assert.Single(errors, e => e.Contains("reply handler broke"));
        }
        finally
        {
            Log.Sink = previousSink;
        }
    }

    // As a server reply handler does: resumes on the main thread through the game's dispatcher.
    private static async void FailAfterAReply()
    {
        await Task.Yield();
        throw new InvalidOperationException("reply handler broke");
    }

    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message)
        {
            // Lines from other channels or levels would upset the exact counts asserted above.
            if (level != LogLevel.Error || channel != "engine")
                return;
            lock (lines)
                lines.Add(message);
        }
    }
}
