using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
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
    public const int GiftCodeTextId = 3400716;

    public const string SoundOnSprite = "UI/sound_on";
    public const string SoundOffSprite = "UI/sound_off";
    public const string VibrationOnSprite = "UI/vibration_on";
    public const string VibrationOffSprite = "UI/vibration_off";

    private const float IconSize = 96f;

    private static readonly Color _back = Color.FromHex("#22304A");

    private Text _languageName = null!;
    private Image _soundIcon = null!;
    private Image _vibrationIcon = null!;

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
        body.Rect.SizeDelta = new Vector2(860f, 1150f);
        body.GetOrAddComponent<Image>().Color = _back;
        new UiBuilder(body)
            .Column(spacing: 40f, padding: 56f)
                .Text(TitleTextId, size: 64f, color: Color.FromHex("#FFD166"))
                .Toggle(string.Empty, out var sound, height: 120f)
                .Toggle(string.Empty, out var vibration, height: 120f)
                .Text(LanguageTextId, size: 44f, color: Color.FromHex("#C9D6F0"))
                .Button(string.Empty, OpenLanguages, out var language, width: 600f, height: 130f, color: Color.FromHex("#3A4A6B"), name: "languageButton")
                .Button(GiftCodeTextId, static () => GameEntry.UI?.OpenUIForm(Store.CdKeyPanelLogic.FormId), width: 600f, height: 130f,
                    color: Color.FromHex("#3A4A6B"), name: "giftCodeButton")
                .Button(UiTextIds.CommonClose, () => Close(), width: 360f, height: 120f, name: "closeButton")
            .End();
        _soundIcon = SwitchIcon(sound, "soundIcon");
        _vibrationIcon = SwitchIcon(vibration, "vibrationIcon");
        SoundToggle = Switch(sound, "soundToggle", SoundTextId, on =>
        {
            ShowIcons();
            GameSettings.Instance.SetSoundOn(on);
        });
        VibrationToggle = Switch(vibration, "vibrationToggle", VibrationTextId, on =>
        {
            ShowIcons();
            GameSettings.Instance.SetVibrationOn(on);
        });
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
        ShowIcons();
        _languageName.Value = LanguageList.DisplayNames.GetValueOrDefault(LocalizedText.Language, string.Empty);
    }

    private void ShowIcons()
    {
        _soundIcon.Sprite = GameSprites.Ui(SoundToggle.IsOn ? SoundOnSprite : SoundOffSprite);
        _vibrationIcon.Sprite = GameSprites.Ui(VibrationToggle.IsOn ? VibrationOnSprite : VibrationOffSprite);
    }

    // The picture of the switch's state sits at its right end; the label gives up that room.
    private static Image SwitchIcon(Toggle toggle, string name)
    {
        var icon = toggle.Element.AddChild(name);
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = icon.Rect.Pivot = new Vector2(1f, 0.5f);
        icon.Rect.SizeDelta = new Vector2(IconSize, IconSize);
        var label = toggle.Element.Find("label")!.Rect;
        label.SizeDelta -= new Vector2(IconSize + 16f, 0f);
        label.AnchoredPosition -= new Vector2((IconSize + 16f) / 2f, 0f);
        return icon.AddComponent(new Image { RaycastTarget = false });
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
