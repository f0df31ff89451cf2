namespace Swarmfall.Game.Data;

/// <summary>The player's database: the key-value table and the record tables.</summary>
public sealed class UserDatabaseManager(string directory, IEnumerable<Type>? extraRecordTypes = null)
    : DatabaseManager(directory)
{
    public const string WorkingName = "SebdmgGdUNuQEXz_5";

    private readonly Type[] _recordTypes =
    [
        typeof(KeyValueRecord),
        .. extraRecordTypes ?? [],
        typeof(FourIntRecord),
        typeof(ItemRecord),
        typeof(RunSnapshotRecord),
        typeof(HeroItemRecord),
        typeof(MissionRecord),
    ];

    public override string GetDbName() => WorkingName;

    /// <summary>Equipment brings its own record type through the constructor; it is created second.</summary>
    public override IReadOnlyList<Type> RecordTypes => _recordTypes;
}
