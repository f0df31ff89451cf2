namespace Swarmfall.Game.Meta.Main;

/// <summary>The few typed entries of the user key-value store that feature and run-skill rules keep.</summary>
public interface IUserFlagStore
{
    bool GetBool(string key, bool defaultValue);

    void SetBool(string key, bool value);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);
}
