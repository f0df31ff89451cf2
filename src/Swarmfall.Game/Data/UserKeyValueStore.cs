namespace Swarmfall.Game.Data;

/// <summary>
/// A long-lived controller of saved state: a snapshot of the user key-value table taken at
/// load, plus the data modules it owns. Later writes go to the database, not to the snapshot.
/// </summary>
public abstract class UserKeyValueStore(UserDbRepository repository)
{
    private readonly Dictionary<string, KeyValueRecord> _rows = new(StringComparer.Ordinal);

    public UserDbRepository Repository { get; } = repository;

    public DbWorker Worker => Repository.Worker;

    /// <summary>True when the last load could not read the table; every get then gives its default.</summary>
    public bool LoadFailed { get; private set; }

    public abstract string Name();

    public abstract void Load();

    public abstract void Save();

    public virtual void Commit()
    {
    }

    /// <summary>Lets go of the modules when the controllers are rebuilt.</summary>
    public virtual void Shutdown()
    {
    }

    public void LoadAll()
    {
        _rows.Clear();
        var rows = Repository.LoadAllRows();
        LoadFailed = !rows.Ok;
        if (rows.Ok)
        {
            foreach (var row in rows.Value)
            {
                if (row.Key != null)
                    _rows[row.Key] = row;
            }
        }
        Load();
    }

    public void SaveAll() => Save();

    /// <summary>The value as loaded; the default when the key was absent or does not decode.</summary>
    public T Get<T>(string key, T defaultValue)
    {
        if (!_rows.TryGetValue(key, out var row) || row.Value == null)
            return defaultValue;
        if (Repository.Codec.TryDecode<T>(row.Value, out var value))
            return value;
        DataLog.DamagedValue(key, typeof(T));
        return defaultValue;
    }
}
