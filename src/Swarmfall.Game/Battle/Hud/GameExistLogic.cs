/*
 * Asks the player to confirm a quit and says how much gold the run holds. OnInit builds the window
 * and its two buttons, and OnOpen writes the current gold into the warning and arms the quit
 * button again. Quitting goes through OnQuitClick to PauseServices.Quit if CanQuit allows it,
 * while resuming just closes the form. WarningText and BtnQuit have nothing to return until OnInit
 * has run.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The quit confirmation (form 118): says what a quit gives up; quitting ends the run as a loss, resuming goes back.</summary>
public sealed class GameExistLogic : UGuiForm
{
    public const int FormId = UIFormIds.GameExist;
    public const string AssetName = "GameExistLogic";

    public const int TitleTextId = 3410607;

    /// <summary>"{0}" is the run's gold.</summary>
    public const int WarningTextId = 3410608;
    public const int QuitTextId = 3410609;

    private readonly PauseServices _services;

    public GameExistLogic(PauseServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>
    /// Set by the builder in OnInit; OnOpen fills in its text.
    /// </summary>
    private Text _warning = null!;
    private bool _quitting;

    public string WarningText => _warning.Value;

    public Button BtnQuit { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(900f, 820f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        new UiBuilder(body)
            .Column(spacing: 36f, padding: 48f)
                .Text(TitleTextId, size: 64f, color: Color.FromHex("#FFD166"))
                .Text(WarningTextId, out _warning, size: 40f)
                .Button(QuitTextId, OnQuitClick, out var quit, width: 560f, height: 130f, color: Color.FromHex("#E76F51"), name: "btnQuit")
                .Button(GamePausedLogic.ResumeTextId, Close, width: 560f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "btnResume")
            .End();
        BtnQuit = quit;
        _warning.Wrap = true;
        _warning.Element.GetOrAddComponent<LayoutElement>().PreferredHeight = 200f;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Without this reset, a form opened again after a refused quit would ignore its quit
        // button.
        _quitting = false;
        // The gold is read once per opening: with 250 gold, "{0}" becomes "250", in plain digits
        // whatever the system's culture.
        _warning.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(WarningTextId),
            _services.RunGold.ToString(CultureInfo.InvariantCulture));
    }

    // One quit per opening: the run ends once, and the form goes with the battle scene.
    private void OnQuitClick()
    {
        if (_quitting)
            return;
        _quitting = true;
        // A run that cannot be quit now only loses this form. _quitting stays set until the next
        // OnOpen, so further clicks do nothing meanwhile.
        if (!_services.CanQuit)
        {
            Close();
            return;
        }
        _services.Quit();
    }
}
