/*
 * Shows a message with a confirm button and, on request, a cancel button, and runs the caller's
 * action for the button pressed. Show packs the texts and actions into a TextDialogData and opens
 * the form with it; OnInit builds the controls, OnOpen fills them from that record, and the button
 * handlers close the form before calling the action. OnClose drops the record.
 */
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.UI;

/// <summary>The common text dialog (form 503): title, content, confirm and an optional cancel.</summary>
public sealed class CommonTextDialogLogic : UGuiForm
{
    public const int FormId = UIFormIds.CommonTextDialog;
    public const int DefaultTitleTextId = 3300161;
    public const int ConfirmTextId = 3300162;
    public const int CancelTextId = 3300163;

    private Text _title = null!;
    private Text _content = null!;
    private Button _confirm = null!;
    private Button _cancel = null!;

    public CommonTextDialogLogic()
    {
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }

    public TextDialogData? Data { get; private set; }

    public UiElement Root { get; private set; } = null!;

    public string TitleText => _title.Value;

    public string ContentText => _content.Value;

    public bool IsCancelShown => _cancel.Element.ActiveSelf;

    /// <summary>Opens the dialog; a title of none takes the default title text.</summary>
    public static int? Show(string content, string? title, bool showCancel, Action? onCancel, Action? onConfirm, UIComponent? ui = null)
    {
        // Only a null title is replaced; an empty one is passed on as given.
        var data = new TextDialogData(showCancel, title ?? LocalizedText.Get(DefaultTitleTextId), content, onCancel, onConfirm);
        // With no ui passed and FrameworkUi not set, nothing opens and the result is null, so
        // neither action will run.
        return (ui ?? (FrameworkUi.IsSet ? FrameworkUi.Forms : null))?.OpenUIForm(FormId, data);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Root = FormParts.Root(Surface, "CommonTextDialogLogic");
        var body = FormParts.Body(Root);
        body.Rect.SizeDelta = new Vector2(900f, 640f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#2B3A55");
        new UiBuilder(body)
            .Column(spacing: 40f, padding: 56f)
                .Text(string.Empty, out _title, size: 60f, color: Color.FromHex("#FFD166"))
                .Text(string.Empty, out _content, size: 44f)
                .Row(spacing: 48f).With(static row => row.AddComponent(new LayoutElement { PreferredHeight = 130f, FlexibleHeight = 0f }))
                    .Button(string.Empty, OnCancelButton, out _cancel, width: 320f, height: 130f, color: Color.FromHex("#8D99AE"), name: "Cancel")
                    .Button(string.Empty, OnConfirmButton, out _confirm, width: 320f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "Confirm")
                .End()
            .End();
        // The body is 900 wide with 56 of padding a side, which leaves 788 across; 780 fits inside
        // it, and wrapping keeps long messages within that width.
        _content.Rect.SizeDelta = new Vector2(780f, 320f);
        _content.Wrap = true;
        FormParts.FontOnly(_title);
        FormParts.FontOnly(_content);
        FormParts.Localized(_confirm.Element.GetComponentInChildren<Text>()!, ConfirmTextId);
        FormParts.Localized(_cancel.Element.GetComponentInChildren<Text>()!, CancelTextId);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Without a record there is nothing to show, so the form closes at once, and the cleared
        // Data leaves the buttons with no action to call.
        if (userData is not TextDialogData data)
        {
            Data = null;
            Close();
            return;
        }
        Data = data;
        _title.Value = data.Title ?? string.Empty;
        _content.Value = data.Content ?? string.Empty;
        _cancel.Element.SetActive(data.ShowCancel);
    }

    public void OnCancelButton()
    {
        // Taken before Close, because OnClose sets Data to null and the action would be lost with
        // it.
        var data = Data;
        Close();
        data?.OnCancel?.Invoke();
    }

    public void OnConfirmButton()
    {
        // Same order as for cancel: keep the record, close, then act, so the action runs after the
        // close has been requested.
        var data = Data;
        Close();
        data?.OnConfirm?.Invoke();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // A reused instance must never call an old record's actions.
        Data = null;
    }
}
