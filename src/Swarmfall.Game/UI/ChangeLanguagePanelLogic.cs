/*
 * Builds a list of language buttons by cloning a hidden template, and applies the language whose
 * button is pressed. OnInit creates the layout and the entries, OnOpen marks the current one, and
 * OnEntryClicked turns the entry's place among its siblings into a language index. That mapping
 * needs the template to stay first in the list and DisplayNameList to keep the same order as
 * Languages.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>
/// The language form (302): one entry per offered language in its own script, the current one
/// marked; a pick applies the language through the settings and closes the form.
/// </summary>
public sealed class ChangeLanguagePanelLogic : UGuiForm
{
    public const int FormId = UIFormIds.ChangeLanguagePanel;
    public const int TitleTextId = 3300164;

    private static readonly Color _normal = Color.FromHex("#3A4A6B");
    private static readonly Color _active = Color.FromHex("#2A9D8F");

    private readonly List<UiElement> _entries = [];
    private UiElement _template = null!;

    // Applies a language; true when it changed.
    private readonly Func<LanguageId, bool> _changeLanguage;

    public ChangeLanguagePanelLogic(Func<LanguageId, bool> changeLanguage)
    {
        _changeLanguage = changeLanguage ?? throw new ArgumentNullException(nameof(changeLanguage));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public IReadOnlyList<UiElement> Entries => _entries;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "ChangeLanguagePanelLogic");
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(860f, 900f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#22304A");
        new UiBuilder(body)
            .Column(spacing: 36f, padding: 56f)
                .Text(string.Empty, out var title, size: 64f, color: Color.FromHex("#FFD166"))
                .Column(spacing: 28f, name: "List")
            .End();
        FormParts.Localized(title, TitleTextId);
        // The path depends on the element names under the body: "column" for the outer column and
        // "List" for the inner one.
        var list = body.Find("column/List")!;
        _template = list.AddChild("Template");
        _template.Rect.SizeDelta = new Vector2(640f, 140f);
        _template.AddComponent(new LayoutElement { PreferredWidth = 640f, PreferredHeight = 140f });
        _template.AddComponent<Image>().Color = _normal;
        _template.AddComponent<Button>();
        var label = _template.AddChild("Label");
        label.Rect.Stretch();
        // Not a raycast target, so a tap on the name reaches the button on the entry itself.
        label.AddComponent(new Text { FontSize = 56f, Alignment = UiAlignment.MiddleCenter, RaycastTarget = false });
        var check = _template.AddChild("Check");
        check.Rect.AnchorMin = check.Rect.AnchorMax = new Vector2(1f, 0.5f);
        check.Rect.SizeDelta = new Vector2(60f, 60f);
        check.Rect.AnchoredPosition = new Vector2(-70f, 0f);
        check.AddComponent<Image>().Color = Color.FromHex("#FFD166");
        check.AddComponent<CanvasGroup>();
        // Comes last, because each entry is a clone and takes over the parts the template has by
        // now.
        BuildEntries();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The language may have changed since the entries were built, so the marks are worked out
        // again on each opening.
        RefreshSelection();
    }

    private void BuildEntries()
    {
        _entries.Clear();
        _template.SetActive(false);
        foreach (string name in LanguageList.DisplayNameList)
        {
            var entry = _template.Clone();
            entry.Name = name;
            entry.SetParent(_template.Parent);
            // The template is hidden and the entry is activated only further down, so the search
            // includes inactive elements.
            var text = entry.GetComponentInChildren<Text>(includeInactive: true)!;
            text.Value = name;
            FormParts.FontOnly(text);
            var element = entry;
            entry.GetComponent<Button>()!.OnClick.AddListener(() => OnEntryClicked(element));
            entry.SetActive(true);
            _entries.Add(entry);
        }
    }

    /// <summary>Marks the entry whose label is the current language's name.</summary>
    public void RefreshSelection()
    {
        string current = LanguageList.DisplayNames.GetValueOrDefault(LocalizedText.Language, string.Empty);
        foreach (var entry in _entries)
        {
            // Matching compares the label's text with the display name, so changing how a label is
            // written breaks the mark.
            bool isCurrent = entry.GetComponentInChildren<Text>()?.Value == current;
            // The check is hidden by opacity rather than deactivated; IsMarked reads this same
            // alpha and expects exactly 1.
            entry.Find("Check")!.GetOrAddComponent<CanvasGroup>().Alpha = isCurrent ? 1f : 0f;
            entry.GetComponent<Image>()!.Color = isCurrent ? _active : _normal;
        }
    }

    /// <summary>The n-th entry after the hidden template picks the n-th language; the form closes either way.</summary>
    public void OnEntryClicked(UiElement entry)
    {
        // The template holds sibling index 0, so the entry at sibling 3 gives index 2 and picks
        // Languages[2]. The template itself would give -1, which the range check rejects.
        int index = entry.SiblingIndex - 1;
        if (index >= 0 && index < LanguageList.Languages.Count && _changeLanguage(LanguageList.Languages[index]))
            RefreshSelection();
        Close();
    }

    public bool IsMarked(UiElement entry) => entry.Find("Check")?.GetComponent<CanvasGroup>()?.Alpha == 1f;
}
