/*
 * Checks that the missing-row error puts the table name before the id and can be caught as a
 * ConfigException.
 */
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Tests.Config;

public class TableRowNotFoundExceptionTests
{
    [Fact]
    public void TableRowNotFound_NamesTableAndId()
    {
        var error = new TableRowNotFoundException(1001, "Item");
        Assert.Equal("TableName: Item ==> Id = 1001", error.Message);
        Assert.IsAssignableFrom<ConfigException>(error);
    }
}
