/*
 * Builds the in-battle tuning form and keeps it in step with the console object, which owns the
 * values. OnInit makes the controls and wires the toggles, OnOpen copies the console's values into
 * them, and OnUpdate refreshes the readouts each frame until the console is gone. Toggles write to
 * the console as soon as they change, while the two number fields count only when Apply reads
 * them. The level and minute buttons act on the running battle itself, and the next refresh shows
 * the result.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The developer's battle console, in development builds only: switches, attack and health,
/// a level and a minute of the wave clock. Its state lives in <see cref="TestConsoleManager"/>.
/// </summary>
public sealed class TestConsolePanel : UGuiForm
{
    public const string AssetName = "TestConsolePanel";

    public const string NotANumberText = "Enter whole numbers";

    /// <summary>
    /// The builder's out arguments fill these controls in OnInit, so no code may read them earlier.
    /// </summary>
    private Text _tvTime = null!;
    private Text _tvLevel = null!;
    private Text _reallyAp = null!;
    private Toggle _keepAlive = null!;
    private Toggle _showLearnUI = null!;
    private Toggle _showLuckyTrain = null!;

    public TextInput ApInput { get; private set; } = null!;

    public TextInput HpInput { get; private set; } = null!;

    // The console goes with the battle scene; the panel then closes and its controls do nothing.
    private static TestConsoleManager? Console => TestConsoleManager.Instance;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        new UiBuilder(root)
            .Panel("frame", 960, 1700)
            .Column(spacing: 20, padding: 40)
                .Text("Battle console", size: 56, name: "tvTitle")
                .Text("0:00", out _tvTime, size: 40, name: "tvTime")
                .Text("Lv 1", out _tvLevel, size: 40, name: "tvLevel")
                .Text("AP 0", out _reallyAp, size: 40, name: "_reallyAp")
                .Toggle("Keep alive", out _keepAlive, height: 90).With(static e => TapTarget(e, "keepAliveToggle"))
                .Toggle("Show level-up choice", out _showLearnUI, isOn: true, height: 90).With(static e => TapTarget(e, "showLearnUI"))
                .Toggle("Show lucky roulette", out _showLuckyTrain, isOn: true, height: 90).With(static e => TapTarget(e, "showLuckyTrain"))
                .Text("Extra attack", size: 32, name: "apLabel")
                .Image(null, 600, 90, Color.FromHex("#141B2D"), name: "apInput").Out(out var apBox)
                .Text("Max health", size: 32, name: "hpLabel")
                .Image(null, 600, 90, Color.FromHex("#141B2D"), name: "hpInput").Out(out var hpBox)
                .Button("Next minute", NextMinute, width: 600, height: 90, name: "btTime")
                .Button("Level up", LevelUp, width: 600, height: 90, name: "btLevelUp")
                .Button("Apply", Apply, width: 600, height: 90, name: "btApply")
                .Button("Reset", ResetTuning, width: 600, height: 90, name: "btReset")
                .Button("Close", () => Close(), width: 360, height: 100, name: "btClose")
            .End();
        ApInput = Field(apBox);
        HpInput = Field(hpBox);
        // The listeners look the console up at each change instead of capturing it, so a toggle
        // tapped after the battle has gone writes nothing.
        _keepAlive.OnValueChanged.AddListener(static on => Console?.KeepAlive = on);
        // The label says "show" but the console stores "disable", so the value is negated here and
        // again in OnOpen; change both together.
        _showLearnUI.OnValueChanged.AddListener(static on => Console?.DisableShowSkillLearnUI = !on);
        _showLuckyTrain.OnValueChanged.AddListener(static on => Console?.DisableShowLuckyTrainUI = !on);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (Console is not { } console)
            return;
        // Set without notifying, because the listeners would otherwise write the values just read
        // straight back to the console.
        _keepAlive.SetIsOnWithoutNotify(console.KeepAlive);
        _showLearnUI.SetIsOnWithoutNotify(!console.DisableShowSkillLearnUI);
        _showLuckyTrain.SetIsOnWithoutNotify(!console.DisableShowLuckyTrainUI);
        // Apply parses with the invariant culture, so the fields are filled with it too.
        ApInput.Value = console.AdditionalAp.ToString(CultureInfo.InvariantCulture);
        HpInput.Value = console.MaxHp.ToString(CultureInfo.InvariantCulture);
        ShowState();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (Console is null)
            Close(immediate: true); // at once: a hide animation would start again each frame
        else
            ShowState();
    }

    private void ShowState()
    {
        // The cast drops the fraction before the split: a clock of 125.7 gives 125, then 2 minutes
        // and 5 seconds. Without a spawner the clock reads as 0.
        int seconds = (int)(BattleWorld.WaveSpawner?.WaveClock ?? 0f);
        _tvTime.Value = TestConsoleManager.FormatTime((seconds / 60).ToString(CultureInfo.InvariantCulture), (seconds % 60).ToString(CultureInfo.InvariantCulture));
        _tvLevel.Value = "Lv " + (BattleEntityFactory.Player?.Level ?? 1).ToString(CultureInfo.InvariantCulture);
        _reallyAp.Value = "AP +" + (Console?.AdditionalAp ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // Both fields or neither: a typo must not half-apply the tuning.
    private void Apply()
    {
        // A sign and surrounding spaces are accepted, an empty field is not. The second parse runs
        // only if the first succeeds, and nothing is written to the console until both have.
        if (!int.TryParse(ApInput.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int ap)
            || !int.TryParse(HpInput.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int hp))
        {
            Toast.ShowToast(NotANumberText, 2f);
            return;
        }
        if (Console is not { } console)
            return;
        // SetAdditionalAp is called only for a real change, so applying a new health alone does
        // not set the attack again.
        if (ap != console.AdditionalAp)
            console.SetAdditionalAp(ap);
        console.MaxHp = hp;
        ShowState();
    }

    /// <summary>
    /// Puts back the bonus of 0 and the console's SrcMaxHp, then rewrites both fields so that a
    /// later Apply does not bring the old numbers back. The toggles keep their state.
    /// </summary>
    private void ResetTuning()
    {
        if (Console is not { } console)
            return;
        if (console.AdditionalAp != 0)
            console.SetAdditionalAp(0);
        console.MaxHp = console.SrcMaxHp;
        ApInput.Value = "0";
        HpInput.Value = console.MaxHp.ToString(CultureInfo.InvariantCulture);
        ShowState();
    }

    // Just enough experience for the next level: the run opens its choice as a level earned in play would.
    private static void LevelUp()
    {
        if (BattleEntityFactory.Player is not { } hero)
            return;
        // The floor keeps the division below from dividing by zero or by a negative rate.
        float gain = MathF.Max(hero.Attribute(AttributeIds.ExpGain), 0.01f);
        // The missing experience is divided by the gain rate, which counts on AddExp multiplying
        // by it. With 100 needed, 40 held and a rate of 1.5, that is 60 / 1.5 = 40, plus 0.01 so
        // that rounding does not stop just short of the level.
        hero.AddExp(((hero.ExpNeeded - hero.Exp) / gain) + 0.01f);
    }

    private static void NextMinute()
    {
        // Moves to the start of the next whole minute, not 60 seconds on: at 125.7 seconds, 125 /
        // 60 is 2, so the clock is set to minute 3, second 0.
        int minute = ((int)(BattleWorld.WaveSpawner?.WaveClock ?? 0f) / 60) + 1;
        TestConsoleManager.SetBattleTime(minute.ToString(CultureInfo.InvariantCulture), "0");
    }

    // The whole row takes the tap, not only its small box.
    private static void TapTarget(UiElement row, string name)
    {
        row.Name = name;
        // Fully transparent, so it draws nothing but gives the row a graphic for taps to hit.
        row.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
    }

    /// <summary>
    /// Nine characters hold at most 999999999, which still fits an int, so a field of digits cannot
    /// overflow the parse in Apply. The label ignores raycasts so that taps reach the box that
    /// carries the input.
    /// </summary>
    private static TextInput Field(UiElement box)
    {
        var label = box.AddChild("text");
        label.Rect.Stretch();
        label.Rect.SizeDelta = new System.Numerics.Vector2(-32f, 0f);
        var text = label.AddComponent(new Text { FontSize = 40f, Color = Color.White, Alignment = UiAlignment.MiddleLeft, RaycastTarget = false });
        return box.AddComponent(new TextInput { Label = text, MaxLength = 9, Backing = box.GetComponent<Image>(), FocusedColor = Color.FromHex("#1F2C4A") });
    }
}
