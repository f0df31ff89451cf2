using System.Globalization;

namespace Swarmfall.Game.Config;

/// <summary>A row that a reader requires is not in its table.</summary>
public sealed class TableRowNotFoundException : ConfigException
{
    public const string MessageFormat = "TableName: {0} ==> Id = {1}";

    public TableRowNotFoundException(string message)
        : base(message)
    {
    }

    public TableRowNotFoundException(int id, string tableName)
        : base(string.Format(CultureInfo.InvariantCulture, MessageFormat, tableName, id))
    {
    }
}
