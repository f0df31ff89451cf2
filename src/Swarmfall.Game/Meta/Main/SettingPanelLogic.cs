using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The settings form (301), opened from the fight page: the sound and vibration switches, which
/// apply at once through <see cref="GameSettings"/>, and the way to the language form.
/// </summary>
public sealed class SettingPanelLogic : UGuiForm
{
    public const string AssetName = "SettingPanelLogic";
    public const int FormId = UIFormIds.SettingPanel;

    public const int TitleTextId = 3400090;
    public const int SoundTextId = 3400091;
    public const int VibrationTextId = 3400092;
    public const int LanguageTextId = 3400093;

    private static readonly Color _back = Color.FromHex("#22304A");

    private Text _languageName = null!;

    public SettingPanelLogic()
    {
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public Toggle SoundToggle { get; private set; } = null!;

    public Toggle VibrationToggle { get; private set; } = null!;

    public Button LanguageButton { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(860f, 1000f);
        body.GetOrAddComponent<Image>().Color = _back;
        new UiBuilder(body)
            .Column(spacing: 40f, padding: 56f)
                .Text(TitleTextId, size: 64f, color: Color.FromHex("#FFD166"))
                .Toggle(string.Empty, out var sound, height: 120f)
                .Toggle(string.Empty, out var vibration, height: 120f)
                .Text(LanguageTextId, size: 44f, color: Color.FromHex("#C9D6F0"))
                .Button(string.Empty, OpenLanguages, out var language, width: 600f, height: 130f, color: Color.FromHex("#3A4A6B"), name: "languageButton")
                .Button(UiTextIds.CommonClose, () => Close(), width: 360f, height: 120f, name: "closeButton")
            .End();
        SoundToggle = Switch(sound, "soundToggle", SoundTextId, GameSettings.Instance.SetSoundOn);
        VibrationToggle = Switch(vibration, "vibrationToggle", VibrationTextId, GameSettings.Instance.SetVibrationOn);
        LanguageButton = language;
        _languageName = language.Element.Find("label")!.GetComponent<Text>()!;
        FormParts.FontOnly(_languageName);
    }

    /// <summary>The form framework resumes a form right after it opens.</summary>
    protected override void OnResume()
    {
        base.OnResume();
        RefreshView();
    }

    // A dialog above is no pause for this one: the language form closing only reveals it.
    protected override void OnReveal()
    {
        base.OnReveal();
        RefreshView();
    }

    /// <summary>Shows the switches as stored; the settings ignore the unchanged values, so nothing plays or vibrates.</summary>
    public void RefreshView()
    {
        SoundToggle.IsOn = GameSettings.Instance.SoundOn;
        VibrationToggle.IsOn = GameSettings.Instance.VibrationOn;
        _languageName.Value = LanguageList.DisplayNames.GetValueOrDefault(LocalizedText.Language, string.Empty);
    }

    private static Toggle Switch(Toggle toggle, string name, int textId, Action<bool> apply)
    {
        toggle.Element.Name = name;
        FormParts.Localized(toggle.Element.Find("label")!.GetComponent<Text>()!, textId);
        toggle.OnValueChanged.AddListener(on => apply(on));
        UIButtonSound.AddTo(toggle);
        return toggle;
    }

    private static void OpenLanguages() => GameEntry.UI?.OpenUIForm(ChangeLanguagePanelLogic.FormId);
}
