using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.UI;

/// <summary>A form has closed; listeners recognise it by its asset name.</summary>
public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    /// <summary>The event's id.</summary>
    public static readonly int EventId = typeof(CloseUIFormCompleteEventArgs).GetHashCode();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The closed form's serial id.</summary>
    public int SerialId { get; private set; }

    /// <summary>The closed form's asset name.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>The group it was in.</summary>
    public UIGroup? UIGroup { get; private set; }

    /// <summary>The closer's user data.</summary>
    public object? UserData { get; private set; }

    /// <summary>Takes an instance from the reference pool.</summary>
    public static CloseUIFormCompleteEventArgs Create(int serialId, string assetName, UIGroup group, object? userData)
    {
        var e = ReferencePool.Acquire<CloseUIFormCompleteEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroup = group;
        e.UserData = userData;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = string.Empty;
        UIGroup = null;
        UserData = null;
    }
}
