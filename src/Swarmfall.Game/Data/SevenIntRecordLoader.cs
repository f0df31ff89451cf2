namespace Swarmfall.Game.Data;

/// <summary>Reads the whole inventory table.</summary>
public static class SevenIntRecordLoader
{
    public static DbResult<List<ItemRecord>> LoadAll(DbWorker worker) =>
        worker.RunList(db => db.UserRecords.ReadAll<ItemRecord>());
}
