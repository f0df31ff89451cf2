using Swarmfall.Engine.Assets;

namespace Swarmfall.Game.Config;

/// <summary>
/// Table files through the engine's asset system. The loads are held for the life of the process
/// (tables are never unloaded) and each read hands out a fresh copy, so unmasking never touches
/// the asset's own bytes.
/// </summary>
public sealed class AssetConfigSource : IConfigSource
{
    private readonly AssetSystem _assets;

    public AssetConfigSource(AssetSystem assets)
    {
        _assets = assets;
    }

    public byte[]? Read(string address)
    {
        try
        {
            return (byte[])_assets.LoadBytes(this, address).Clone();
        }
        catch (AssetNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Completes when the asset system hands the load back, during its per-frame pump.</summary>
    public Task<byte[]?> ReadAsync(string address)
    {
        var done = new TaskCompletionSource<byte[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _assets.LoadAsync<byte[]>(this, address, bytes => done.TrySetResult((byte[])bytes.Clone()), _ => done.TrySetResult(null));
        return done.Task;
    }
}
