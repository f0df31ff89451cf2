using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>UI form 149: offers a run the game was cut off in to be continued or given up.</summary>
public sealed class BattleResume : UGuiForm
{
    public const string AssetName = "BattleResume";

    public const int TitleTextId = 3301490;
    public const int MessageTextId = 3301491;
    public const int ContinueTextId = 3301492;
    public const int GiveUpTextId = 3301493;
    public const int CannotContinueTextId = 3301494;

    public const string ShownEvent = "show_abnormal_exit_page";

    private readonly Func<InGameController> _controller;

    /// <param name="controller">The in-game controller that continues or gives up the stored run.</param>
    public BattleResume(Func<InGameController> controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(900f, 520f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#2B3A55");
        new UiBuilder(body)
            .Column(spacing: 40f, padding: 56f)
                .Text(TitleTextId, size: 60f, color: Color.FromHex("#FFD166"), name: "title")
                .Text(MessageTextId, size: 44f, name: "message").With(static message =>
                {
                    var text = message.GetComponent<Text>()!;
                    text.Rect.SizeDelta = new Vector2(780f, 300f);
                    text.Wrap = true;
                })
                .Row(spacing: 48f).With(static row => row.AddComponent(new LayoutElement { PreferredHeight = 130f, FlexibleHeight = 0f }))
                    .Button(GiveUpTextId, OnClickCancelButton, width: 320f, height: 130f, color: Color.FromHex("#8D99AE"), name: "btnCancel")
                    .Button(ContinueTextId, OnClickOkButton, width: 320f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "btnContinue")
                .End()
            .End();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _controller().Services.Analytics.ReportEvent(ShownEvent, []);
    }

    /// <summary>Continues the stored run; a run that cannot be continued any more is said so.</summary>
    public void OnClickOkButton()
    {
        if (!_controller().Resume())
            Toast.ShowToast(LocalizedText.Get(CannotContinueTextId), Toast.LengthLong);
        Close();
    }

    /// <summary>Gives the stored run up: it is reported as cancelled and forgotten.</summary>
    public void OnClickCancelButton()
    {
        _controller().AbandonStoredRun();
        Close();
    }
}
