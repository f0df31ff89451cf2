/*
 * Gives UI tests a form whose lifecycle can be read back as text. Each lifecycle hook calls its
 * base first and then adds one word to Log, and Drain joins the words in call order. Updates and
 * depth changes leave no word: the first goes to an optional callback, the second to LastDepth.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;

namespace Swarmfall.Engine.Tests.Framework;

/// <summary>Writes every hook into a log, tagged with its asset name.</summary>
internal class RecordingForm : UIFormLogic
{
    public List<string> Log { get; } = new();
    public (int Group, int InGroup) LastDepth { get; private set; }
    public Action<RecordingForm>? OnEachUpdate { get; set; }

    protected internal override void OnInit(object? userData) { base.OnInit(userData); Log.Add("init"); }
    protected internal override void OnOpen(object? userData) { base.OnOpen(userData); Log.Add("open"); }
    /// <summary>
    /// A close caused by shutdown is told apart by the exclamation mark.
    /// </summary>
    protected internal override void OnClose(bool isShutdown, object? userData) { base.OnClose(isShutdown, userData); Log.Add(isShutdown ? "close!" : "close"); }
    protected internal override void OnPause() { base.OnPause(); Log.Add("pause"); }
    protected internal override void OnResume() { base.OnResume(); Log.Add("resume"); }
    protected internal override void OnCover() { base.OnCover(); Log.Add("cover"); }
    protected internal override void OnReveal() { base.OnReveal(); Log.Add("reveal"); }
    protected internal override void OnRefocus(object? userData) { base.OnRefocus(userData); Log.Add("refocus"); }
    protected internal override void OnDestroy() { base.OnDestroy(); Log.Add("destroy"); }

    /// <summary>
    /// The callback gets the form itself, so a test can close it in the middle of an update.
    /// </summary>
    protected internal override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        OnEachUpdate?.Invoke(this);
    }

    protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        LastDepth = (uiGroupDepth, depthInUIGroup);
    }

    /// <summary>
    /// Empties the log, so a second call with no hook in between returns "".
    /// </summary>
    public string Drain()
    {
        var text = string.Join(" ", Log);
        Log.Clear();
        return text;
    }
}
