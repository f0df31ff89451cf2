namespace Swarmfall.Game.Battle.Session;

/// <summary>The widgets of the revive form as its logic drives them.</summary>
public interface IReviveFormView
{
    /// <summary>Only the lone ad button, or the panel with the ad and diamond buttons.</summary>
    void ShowLoneAd(bool lone);

    void SetPrice(string text, bool tooExpensive);

    void SetSeconds(int seconds);

    void Close();
}
