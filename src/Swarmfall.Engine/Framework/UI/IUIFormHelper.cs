namespace Swarmfall.Engine.Framework.UI;

/// <summary>Loads form assets and makes and destroys form instances for <see cref="UIComponent"/>.</summary>
public interface IUIFormHelper
{
    /// <summary>
    /// Starts loading the asset; calls exactly one of the callbacks, now or in a later frame.
    /// Higher priorities load first.
    /// </summary>
    void LoadUIForm(string uiFormAssetName, int priority, Action<object> loaded, Action<string> failed);

    /// <summary>Makes a form instance from a loaded asset and returns its logic.</summary>
    UIFormLogic CreateUIForm(string uiFormAssetName, object asset, UIGroup uiGroup, object? userData, out object? handle);

    /// <summary>Destroys an instance the manager no longer keeps.</summary>
    void ReleaseUIForm(UIFormLogic uiForm);
}
