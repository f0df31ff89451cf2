using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.UI;

/// <summary>
/// Puts a configured text on its element's label and keeps it right across language changes; gives
/// the label the current language's font and font material. The static side runs a language change:
/// it swaps the loaded fonts and, once they are all here, tells every living component to run again.
/// </summary>
public sealed class Localize : UiComponent
{
    /// <summary>The owner of every font and font material load, the start-up ones included.</summary>
    public static readonly object FontOwner = typeof(Localize);

    /// <summary>Real seconds a language change waits for its fonts before it goes on with the default face.</summary>
    public const float FontWaitSeconds = 5f;

    private const string FontPrefix = "Font.";

    private static readonly object _fontWaitId = new();

    private static readonly LogChannel _log = Log.For("Localization");
    private static readonly HostState<List<Localize>> _living = new(static () => []);

    private string _id = "0";
    private bool _attached;

    /// <summary>Load key ("Font.{name}", "FontMaterial.{name}") to whether it has arrived.</summary>
    public static Dictionary<string, bool> LoadedFlags => _loadedFlags.Value;
    private static readonly HostState<Dictionary<string, bool>> _loadedFlags = new(static () => new(StringComparer.Ordinal));

    /// <summary>Raised once every font of a change has arrived, with the language.</summary>
    public static event Action<LanguageId>? LanguageChanged { add => _languageChanged.Value += value; remove => _languageChanged.Value -= value; }
    private static readonly HostState<Action<LanguageId>?> _languageChanged = new();

    /// <summary>The text id in decimal; "0" (or empty) leaves the text to others and only applies fonts.</summary>
    public string Id
    {
        get => _id;
        set
        {
            _id = string.IsNullOrEmpty(value) ? "0" : value;
            if (_attached)
                Refresh();
        }
    }

    public string Prepend { get; set; } = string.Empty;

    public string Append { get; set; } = string.Empty;

    /// <summary>The label's font material; its name tells the style the language's material replaces.</summary>
    public string? FontMaterialName { get; set; }

    /// <summary>The label's character spacing; an outlined style ("O10") widens a spacing of 0 to 4.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>This label's own language-changed event.</summary>
    public event Action<LanguageId>? LanguageChange;

    /// <summary>Components taking part in language changes now.</summary>
    public static int LivingCount => _living.Value.Count;

    public void AddLanguageChangeListener(Action<LanguageId> handler, bool invokeNow)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (invokeNow)
            handler(LocalizedText.Language);
        LanguageChange += handler;
    }

    public void RemoveLanguageChangeListener(Action<LanguageId> handler) => LanguageChange -= handler;

    public void ClearAllLanguageChangeListener() => LanguageChange = null;

    /// <summary>Puts the text on the label without touching fonts.</summary>
    public void SetText(string text)
    {
        if (Element.GetComponent<Text>() is { } label)
            label.Value = text ?? string.Empty;
    }

    public void Refresh()
    {
        if (!int.TryParse(_id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            _log.Warning($"Localize on '{Element.Name}': text id '{_id}' is not a number");
            ApplyFont(Element.GetComponent<Text>());
            return;
        }
        if (id != 0)
            ApplyText(id);
        else
            ApplyFont(Element.GetComponent<Text>());
    }

    protected override void OnAttached()
    {
        _attached = true;
        _living.Value.Add(this);
        Refresh();
    }

    protected override void OnDetached()
    {
        _attached = false;
        _living.Value.Remove(this);
        LanguageChange = null;
    }

    protected override void OnCloned(UiCloneMap map)
    {
        LanguageChange = null;
        _attached = false;
    }

    private void ApplyText(int id)
    {
        string text = Prepend + LocalizedText.Get(id) + Append;
        if (Element.GetComponent<Text>() is not { } label)
            return;
        ApplyFont(label);
        label.Value = text;
    }

    private void ApplyFont(Text? label)
    {
        var row = LanguageFonts.CurrentRow;
        if (label is null || row.Buffer is null)
            return;
        int style = StyleOf(FontMaterialName);
        if (row.FontName(0) is { } fontName && LanguageFonts.Fonts.TryGetValue(fontName, out var font))
            label.Font = font;
        if (style < 0)
            return;
        if (row.FontMaterialName(style) is { } materialName && LanguageFonts.Materials.TryGetValue(materialName, out var material))
        {
            FontMaterialName = material.Name;
            if (style == 1 && CharacterSpacing == 0f)
                CharacterSpacing = 4f;
        }
    }

    /// <summary>0 for "O2S10", 1 for "O10", 2 for "S10", −1 for none; "O2S10" first as it also holds "S10".</summary>
    public static int StyleOf(string? materialName)
    {
        if (string.IsNullOrEmpty(materialName))
            return -1;
        if (materialName.Contains("O2S10", StringComparison.Ordinal))
            return 0;
        if (materialName.Contains("O10", StringComparison.Ordinal))
            return 1;
        return materialName.Contains("S10", StringComparison.Ordinal) ? 2 : -1;
    }

    private void OnLanguageChanged(LanguageId language)
    {
        Refresh();
        LanguageChange?.Invoke(language);
    }

    /// <summary>
    /// Changes to the language now current: releases the old fonts, asks for the new row's fonts and
    /// materials, and raises <see cref="LanguageChanged"/> once all have arrived (at once when none has to load),
    /// or after <see cref="FontWaitSeconds"/> with the default face in place of the fonts that did not.
    /// </summary>
    public static void InvokeLanguageChange()
    {
        TweenManager.Instance.Kill(_fontWaitId);
        AddressableAssetLoader.Instance.ReleaseOwner(FontOwner);
        // The release let go of every font, so their keys must go too or the requests below would skip them.
        LoadedFlags.Clear();
        var row = LanguageFonts.ChooseRow(LocalizedText.Language);
        LanguageFonts.CurrentRow = row;
        for (int i = 0; i < row.FontCount; i++)
        {
            if (row.FontName(i) is { Length: > 0 } name)
                Request<UiFont>(FontPrefix, name, static (n, asset) => LanguageFonts.Fonts[n] = asset);
        }
        for (int i = 0; i < row.FontMaterialCount; i++)
        {
            if (row.FontMaterialName(i) is { Length: > 0 } name)
                Request<FontMaterial>("FontMaterial.", name, static (n, asset) => LanguageFonts.Materials[n] = asset);
        }
        // A failed load never calls back, so the change must not wait on it for ever.
        if (!FireIfAllLoaded())
            GameHelpers.DelayCall(null, FontWaitSeconds, OnFontWaitTimedOut).SetId(_fontWaitId);
    }

    // The labels go on in the default face; a font that still arrives later re-renders them with it.
    private static void OnFontWaitTimedOut()
    {
        var missing = LoadedFlags.Where(static p => !p.Value).Select(static p => p.Key).ToList();
        if (missing.Count == 0)
            return;
        _log.Warning($"fonts not loaded after {FontWaitSeconds} s, using the default face: {string.Join(", ", missing)}");
        foreach (string key in missing)
        {
            LoadedFlags.Remove(key);
            if (key.StartsWith(FontPrefix, StringComparison.Ordinal))
                LanguageFonts.Fonts[key[FontPrefix.Length..]] = Text.DefaultFont;
        }
        FireIfAllLoaded();
    }

    private static void Request<T>(string prefix, string name, Action<string, T> store)
        where T : class
    {
        string key = prefix + name;
        if (LoadedFlags.ContainsKey(key))
            return;
        LoadedFlags[key] = false;
        AddressableAssetLoader.Instance.LoadAsset<T>(FontOwner, name, asset =>
        {
            LoadedFlags[key] = true;
            store(name, asset);
            FireIfAllLoaded();
        });
    }

    // True when every load is in and the change has been told.
    private static bool FireIfAllLoaded()
    {
        foreach (bool loaded in LoadedFlags.Values)
        {
            if (!loaded)
                return false;
        }
        TweenManager.Instance.Kill(_fontWaitId);
        var language = LocalizedText.Language;
        // A copy: a listener may create or destroy labels.
        foreach (var component in _living.Value.ToArray())
        {
            if (component._attached)
                component.OnLanguageChanged(language);
        }
        _languageChanged.Value?.Invoke(language);
        return true;
    }
}
