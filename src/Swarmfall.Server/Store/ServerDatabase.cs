using Swarmfall.Game.Data;

namespace Swarmfall.Server.Store;

/// <summary>The server's database file, opened like the player's saves: checked, and set aside when damaged.</summary>
public sealed class ServerDatabase(string directory, IReadOnlyList<Type> recordTypes) : DatabaseManager(directory)
{
    public override IReadOnlyList<Type> RecordTypes => recordTypes;

    public override string GetDbName() => ServerStore.FileName;
}
