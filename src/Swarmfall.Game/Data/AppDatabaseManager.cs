namespace Swarmfall.Game.Data;

/// <summary>The device-wide database: only the key-value table, for a few flags.</summary>
public sealed class AppDatabaseManager(string directory) : DatabaseManager(directory)
{
    public const string WorkingName = "VymKMBeZnKRJRp";

    private static readonly Type[] _tables = [typeof(KeyValueRecord)];

    public override string GetDbName() => WorkingName;

    public override IReadOnlyList<Type> RecordTypes => _tables;
}
