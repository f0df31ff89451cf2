/*
 * Builds its widgets in code when the form is initialised and fills them from the PromoPopupData
 * passed at each open. OnInit has to run before OnOpen and before the text and image getters are
 * read, because it assigns the widget fields they use. Confirming passes the page to the data's
 * callback, which decides what happens next, and then closes the form.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.UI;

/// <summary>
/// A promotion popup: background picture, optional icon, two texts and a confirm button that reports
/// the promotion's page. The texts are set once the background has arrived.
/// </summary>
public abstract class PromoPopupLogic(Vector2 bodySize) : UGuiForm
{
    public const int ConfirmTextId = 3300167;

    private Image _background = null!;
    private Image _icon = null!;
    private Text _desc1 = null!;
    private Text _desc2 = null!;

    public PromoPopupData? Data { get; private set; }

    public string Desc1Text => _desc1.Value;

    public string Desc2Text => _desc2.Value;

    public Image IconImage => _icon;

    public Image BackgroundImage => _background;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        OpenAnimation = UIFormAnimation.NormalDialog;
        var root = FormParts.Root(Surface, GetType().Name);
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = bodySize;
        _background = body.GetOrAddComponent<Image>();
        _background.Color = Color.FromHex("#3D5A80");
        new UiBuilder(body)
            .Column(spacing: 28f, padding: 48f)
                .Image(null, 200f, 200f, Color.FromHex("#EE6C4D"), name: "Icon").With(e => _icon = e.GetComponent<Image>()!)
                .Text(string.Empty, out _desc1, size: 56f, color: Color.FromHex("#FFD166"))
                .Text(string.Empty, out _desc2, size: 40f)
                .Button(string.Empty, ConfirmBtnAction, out var confirm, width: 420f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "Confirm")
            .End();
        FormParts.FontOnly(_desc1);
        FormParts.FontOnly(_desc2);
        FormParts.Localized(confirm.Element.GetComponentInChildren<Text>()!, ConfirmTextId);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Null or any other type of user data closes the form at once, before an image is
        // requested.
        if (userData is not PromoPopupData data)
        {
            // Clearing this keeps a confirm from reporting the promotion of an earlier open.
            Data = null;
            Close();
            return;
        }
        Data = data;
        // The callback reads the local data, not the property, so the icon and texts match the
        // background requested with them.
        AddressableAssetLoader.Instance.SetImageSprite(this, _background, data.Background, _ =>
        {
            if (data.Icon is { } icon)
                AddressableAssetLoader.Instance.SetImageSprite(this, _icon, icon);
            _desc1.Value = data.Desc1;
            _desc2.Value = data.Desc2;
        });
    }

    public void ConfirmBtnAction()
    {
        // The callback runs before Close, so it is called while the form is still open; without
        // data the button only closes.
        if (Data is { } data)
            data.Callback?.Invoke(true, data.Page);
        Close();
    }
}
