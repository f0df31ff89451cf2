using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

/// <summary>A data module with nothing of its own, for queueing record writes in tests.</summary>
public sealed class PlainDao(DbWorker worker) : DbRecordDao(worker)
{
    public override void Load()
    {
    }

    public override void Save()
    {
    }
}
