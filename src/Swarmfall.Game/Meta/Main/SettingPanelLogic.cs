/*
 * Builds the settings dialog and keeps its controls in step with the stored settings. OnInit lays
 * out the column, then turns the builder's bare toggles and empty rows into labelled switches and
 * volume sliders whose listeners write to GameSettings. RefreshView carries values the other way,
 * from the settings to the controls, and runs whenever the form resumes or is revealed again.
 * Changes apply as they are made, while OnClose saves them. The remaining buttons open other forms
 * or links.
 */
using System.Numerics;
using Swarmfall.Engine.Framework;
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
    public const int MusicVolumeTextId = 3400098;
    public const int SoundVolumeTextId = 3400099;
    public const int FeedbackTextId = 3400100;
    public const int GiftCodeTextId = 3400101;
    public const int AccountTextId = 3400102;
    public const int PrivacyTextId = 3400103;

    /// <summary>Form 304, where a gift code is redeemed.</summary>
    public const int GiftCodeFormId = 304;

    public const string SoundOnSprite = "UI/sound_on";
    public const string SoundOffSprite = "UI/sound_off";
    public const string VibrationOnSprite = "UI/vibration_on";
    public const string VibrationOffSprite = "UI/vibration_off";

    private const float IconSize = 96f;

    private static readonly Color _back = Color.FromHex("#22304A");

    private readonly UIComponent _ui;
    /// <summary>
    /// Called anew at each read or write instead of being kept as an object, so the form works with
    /// whichever settings the function returns at that moment.
    /// </summary>
    private readonly Func<GameSettings> _settings;
    /// <summary>
    /// These widgets, like the public controls below, are null until OnInit has built them;
    /// RefreshView must not be called earlier.
    /// </summary>
    private Text _languageName = null!;
    private Image _soundIcon = null!;
    private Image _vibrationIcon = null!;

    public SettingPanelLogic(UIComponent ui, Func<GameSettings> settings)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public Toggle SoundToggle { get; private set; } = null!;

    public Toggle VibrationToggle { get; private set; } = null!;

    public Button LanguageButton { get; private set; } = null!;

    public Slider MusicSlider { get; private set; } = null!;

    public Slider SoundSlider { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(900f, 1330f);
        body.GetOrAddComponent<Image>().Color = _back;
        // Some parts are left blank here on purpose: the toggles get their labels in Switch, the
        // two volume panels are filled by VolumeSlider, and the language button's text is written
        // by RefreshView. The out variables hand these parts to the code after the chain. In the
        // button rows, two buttons of 370 and a gap of 28 take 768 of the 812 left inside the
        // padding.
        new UiBuilder(body)
            .Column(spacing: 22f, padding: 44f)
                .Text(TitleTextId, size: 64f, color: Color.FromHex("#FFD166"))
                .Toggle(string.Empty, out var sound, height: 110f)
                .Panel("musicVolume", 780f, 110f).Out(out var musicRow).With(static e => Height(e, 110f)).End()
                .Panel("soundVolume", 780f, 110f).Out(out var soundRow).With(static e => Height(e, 110f)).End()
                .Toggle(string.Empty, out var vibration, height: 110f)
                .Text(LanguageTextId, size: 40f, color: Color.FromHex("#C9D6F0"))
                .Button(string.Empty, OpenLanguages, out var language, width: 600f, height: 120f, color: Color.FromHex("#3A4A6B"), name: "languageButton")
                .Row(spacing: 28f, name: "formRow").With(static e => Height(e, 120f))
                    .Button(FeedbackTextId, OpenFeedback, width: 370f, height: 120f, color: Color.FromHex("#3A4A6B"), name: "feedbackButton")
                    .Button(GiftCodeTextId, OpenGiftCode, width: 370f, height: 120f, color: Color.FromHex("#3A4A6B"), name: "giftCodeButton")
                .End()
                .Row(spacing: 28f, name: "linkRow").With(static e => Height(e, 100f))
                    .Button(AccountTextId, static () => GameLinks.Open(GameLinks.Get(GameLinks.AccountKey, GameLinks.Account)),
                        width: 370f, height: 100f, color: Color.FromHex("#2C3957"), name: "accountLink")
                    .Button(PrivacyTextId, static () => GameLinks.Open(GameLinks.Get(GameLinks.PrivacyKey, GameLinks.Privacy)),
                        width: 370f, height: 100f, color: Color.FromHex("#2C3957"), name: "privacyLink")
                .End()
                .Button(UiTextIds.CommonClose, () => Close(), width: 360f, height: 120f, name: "closeButton")
            .End();
        MusicSlider = VolumeSlider(musicRow, "musicSlider", MusicVolumeTextId, v => _settings().SetMusicVolume(v));
        SoundSlider = VolumeSlider(soundRow, "soundSlider", SoundVolumeTextId, v => _settings().SetSoundVolume(v));
        // The icons must exist before the switches get their listeners, because every toggle
        // change calls ShowIcons, which writes to both of them.
        _soundIcon = SwitchIcon(sound, "soundIcon");
        _vibrationIcon = SwitchIcon(vibration, "vibrationIcon");
        // ShowIcons reads the toggles and not the settings, so it can run before the new value is
        // stored.
        SoundToggle = Switch(sound, "soundToggle", SoundTextId, on =>
        {
            ShowIcons();
            _settings().SetSoundOn(on);
        });
        VibrationToggle = Switch(vibration, "vibrationToggle", VibrationTextId, on =>
        {
            ShowIcons();
            _settings().SetVibrationOn(on);
        });
        LanguageButton = language;
        // Relies on the builder naming the button's text element "label"; the switches below look
        // theirs up in the same way.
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
        // Setting IsOn can run the switch's listener, which writes the same value back to the
        // settings. The sliders are set without notifying, so their listeners stay quiet.
        SoundToggle.IsOn = _settings().SoundOn;
        VibrationToggle.IsOn = _settings().VibrationOn;
        MusicSlider.SetValueWithoutNotify(_settings().MusicVolume);
        SoundSlider.SetValueWithoutNotify(_settings().SoundVolume);
        // Needed even though the listeners also call it: a toggle that already had the right value
        // may raise no change, and a call raised by the sound toggle would read the vibration
        // toggle before its update.
        ShowIcons();
        // A language missing from the list leaves the button blank instead of throwing. Reading it
        // on each refresh is what makes a new choice appear once the language form closes.
        _languageName.Value = LanguageList.DisplayNames.GetValueOrDefault(LocalizedText.Language, string.Empty);
    }

    private void ShowIcons()
    {
        // Both pictures are redrawn whichever switch changed, so neither listener needs to know
        // which icon is its own.
        _soundIcon.Sprite = GameSprites.Ui(SoundToggle.IsOn ? SoundOnSprite : SoundOffSprite);
        _vibrationIcon.Sprite = GameSprites.Ui(VibrationToggle.IsOn ? VibrationOnSprite : VibrationOffSprite);
    }

    // The picture of the switch's state sits at its right end; the label gives up that room.
    private static Image SwitchIcon(Toggle toggle, string name)
    {
        var icon = toggle.Element.AddChild(name);
        // Anchors and pivot share the middle of the right edge, so the icon's right side touches
        // the toggle's right side whatever the toggle's width.
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = icon.Rect.Pivot = new Vector2(1f, 0.5f);
        icon.Rect.SizeDelta = new Vector2(IconSize, IconSize);
        var label = toggle.Element.Find("label")!.Rect;
        // The icon's 96 plus a gap of 16 make 112. The label becomes 112 narrower and moves left
        // by half of that, 56, so with a centred pivot its left edge stays put and only the right
        // edge moves in.
        label.SizeDelta -= new Vector2(IconSize + 16f, 0f);
        label.AnchoredPosition -= new Vector2((IconSize + 16f) / 2f, 0f);
        // Not a raycast target, so a tap on the picture is not caught by the icon itself.
        return icon.AddComponent(new Image { RaycastTarget = false });
    }

    /// <summary>
    /// Finishes a toggle made by the builder: names it, binds its label to a text id, connects the
    /// listener and adds the button sound. The same toggle is returned so OnInit can assign it in
    /// one step.
    /// </summary>
    private static Toggle Switch(Toggle toggle, string name, int textId, Action<bool> apply)
    {
        toggle.Element.Name = name;
        FormParts.Localized(toggle.Element.Find("label")!.GetComponent<Text>()!, textId);
        toggle.OnValueChanged.AddListener(on => apply(on));
        UIButtonSound.AddTo(toggle);
        return toggle;
    }

    // Volumes change with every step of a drag; the file is written once, as the form closes.
    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Saving does not depend on isShutdown, so settings changed just before a shutdown close
        // are written as well.
        Engine.Hosting.EngineHost.Current.Settings.Save();
        base.OnClose(isShutdown, userData);
    }

    // A label over a bar: the handle at the volume, the fill up to it; a press anywhere on the bar moves it there.
    private static Slider VolumeSlider(UiElement row, string name, int textId, Action<float> apply)
    {
        // Around the row's centre the label spans -390 to -110 and the bar -100 to 380, which fits
        // the row's width of 780 and leaves 10 between them. Changing one width means moving the
        // other part.
        FormParts.Localized(UiBuilder.Text(row, "label", string.Empty, -250f, 0f, 280f, 100f, 40f, Color.White, UiAlignment.MiddleLeft), textId).BestFit = true;
        var bar = UiBuilder.Panel(row, name, 140f, 0f, 480f, 90f);
        var back = UiBuilder.Panel(bar, "back", 0f, 0f, 480f, 28f);
        // The back, fill and handle images all ignore raycasts, leaving the bar's own transparent
        // image as the one target for presses.
        UiSkin.Apply(back.AddComponent(new Image { Color = Color.FromHex("#141B2D"), RaycastTarget = false }), UiSkin.BarBack);
        var fillArea = UiBuilder.Panel(bar, "fillArea", 0f, 0f, 480f, 28f);
        var fill = fillArea.AddChild("fill");
        // Anchored to all four corners with no extra size, the fill starts out covering its whole
        // area; the slider receives it as FillRect.
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = Vector2.One;
        fill.Rect.SizeDelta = Vector2.Zero;
        UiSkin.Apply(fill.AddComponent(new Image { Color = Color.FromHex("#F2A03D"), RaycastTarget = false }), UiSkin.BarFill);
        // As wide as the fill area, so the handle and the end of the fill run along the same 480.
        var handleArea = UiBuilder.Panel(bar, "handleArea", 0f, 0f, 480f, 90f);
        var handle = handleArea.AddChild("handle");
        handle.Rect.SizeDelta = new Vector2(56f, 56f);
        UiSkin.Apply(handle.AddComponent(new Image { Color = Color.White, RaycastTarget = false }), UiSkin.Box);
        // The bar itself takes the presses and drags.
        bar.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        // Range and parts are set before the listener is added, so building the slider writes
        // nothing to the settings. The stored volume arrives later, through RefreshView.
        var slider = bar.AddComponent(new Slider { FillRect = fill, HandleRect = handle, MinValue = 0f, MaxValue = 1f });
        slider.OnValueChanged.AddListener(v => apply(v));
        return slider;
    }

    // A row of the column keeps its own height rather than sharing out what is left.
    private static void Height(UiElement e, float height)
    {
        var layout = e.GetOrAddComponent<LayoutElement>();
        // Equal minimum and preferred heights, with no flexible share, pin the row: the volume
        // rows stay at 110 and the link row at 100.
        layout.MinHeight = layout.PreferredHeight = height;
        layout.FlexibleHeight = 0f;
    }

    /// <summary>
    /// Opens on top of this form, which stays open beneath; OnReveal refreshes the language name
    /// afterwards.
    /// </summary>
    private void OpenLanguages() => _ui.OpenUIForm(ChangeLanguagePanelLogic.FormId);

    private void OpenFeedback() => _ui.OpenUIForm(FeedbackPanelLogic.FormId);

    private void OpenGiftCode() => _ui.OpenUIForm(GiftCodeFormId);
}
