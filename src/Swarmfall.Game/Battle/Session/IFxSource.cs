namespace Swarmfall.Game.Battle.Session;

/// <summary>Effect rows and the objects made from their templates.</summary>
public interface IFxSource
{
    FxRowInfo? Row(int effectId);

    /// <summary>Effect rows with the keep flag, made at start.</summary>
    IEnumerable<FxRowInfo> KeptRows();

    IFxObject Create(FxRowInfo row);

    /// <summary>Releases the assets loaded for an effect id.</summary>
    void Release(int effectId);
}
