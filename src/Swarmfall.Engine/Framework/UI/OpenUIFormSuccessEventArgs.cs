using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.UI;

/// <summary>A form has opened.</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    /// <summary>The event's id.</summary>
    public static readonly int EventId = typeof(OpenUIFormSuccessEventArgs).GetHashCode();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The opened form.</summary>
    public UIFormLogic? UIForm { get; private set; }

    /// <summary>Its serial id.</summary>
    public int SerialId { get; private set; }

    /// <summary>Its asset name.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>Real seconds from the request to the open.</summary>
    public float Duration { get; private set; }

    /// <summary>The opener's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Takes an instance from the reference pool.</summary>
    public static OpenUIFormSuccessEventArgs Create(UIFormLogic form, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormSuccessEventArgs>();
        e.UIForm = form;
        e.SerialId = form.SerialId;
        e.UIFormAssetName = form.UIFormAssetName;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        UIForm = null;
        SerialId = 0;
        UIFormAssetName = string.Empty;
        Duration = 0;
        UserData = null;
    }
}
