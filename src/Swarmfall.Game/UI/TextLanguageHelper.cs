using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Sets its label once from a key of the platform's built-in dictionary; language changes leave it.</summary>
public sealed class TextLanguageHelper : UiComponent
{
    private string _key = string.Empty;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            Apply();
        }
    }

    protected override void OnAttached() => Apply();

    private void Apply()
    {
        if (_key.Length == 0 || Element is null || LocalizedText.Platform is not { } platform)
            return;
        if (Element.GetComponent<Text>() is { } label)
            label.Value = platform.GetString(_key);
    }
}
