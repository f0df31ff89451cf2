using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Tests.Data.Assets;

/// <summary>
/// A store that counts background loads until one of their callbacks has run, so a test waits for
/// every answer instead of guessing how long the loading threads take.
/// </summary>
internal sealed class AnsweredLoads(IAssetStore inner) : IAssetStore
{
    public int Waiting { get; private set; }

    /// <summary>Pumps (a frame, or the store's completions) until every load asked for has answered.</summary>
    public void PumpUntilAnswered(Action pump)
    {
        // A hang guard only: the loads are local files.
        for (int pumps = 0; Waiting > 0; pumps++)
        {
            if (pumps > 100_000)
                throw new InvalidOperationException($"{Waiting} loads never answered");
            Thread.Sleep(1);
            pump();
        }
    }

    public void LoadAsync<T>(object owner, string address, Action<T> onLoaded, Action<Exception> onFailed)
        where T : class
    {
        Waiting++;
        inner.LoadAsync<T>(owner, address, asset =>
        {
            Waiting--;
            onLoaded(asset);
        }, fault =>
        {
            Waiting--;
            onFailed(fault);
        });
    }

    public T Load<T>(object owner, string address)
        where T : class => inner.Load<T>(owner, address);

    public void Release(object owner) => inner.Release(owner);
}
