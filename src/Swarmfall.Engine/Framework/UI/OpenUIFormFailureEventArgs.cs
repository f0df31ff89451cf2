using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.UI;

/// <summary>A form could not be opened (its asset failed to load or to instantiate).</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    /// <summary>The event's id.</summary>
    public static readonly int EventId = typeof(OpenUIFormFailureEventArgs).GetHashCode();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The serial id the open returned.</summary>
    public int SerialId { get; private set; }

    /// <summary>The asset name.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>The group asked for.</summary>
    public string UIGroupName { get; private set; } = string.Empty;

    /// <summary>Why it failed.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>The opener's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Takes an instance from the reference pool.</summary>
    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, string error, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormFailureEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroupName = groupName;
        e.ErrorMessage = error;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = string.Empty;
        UIGroupName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
