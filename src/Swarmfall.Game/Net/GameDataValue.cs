namespace Swarmfall.Game.Net;

/// <summary>The account's game data with a change notice on every set, equal or not.</summary>
public sealed class GameDataValue
{
    private GameData _value = new();

    public event Action<GameData>? Changed;

    public GameData Value
    {
        get => _value;
        set
        {
            _value = value;
            Changed?.Invoke(value);
        }
    }
}
