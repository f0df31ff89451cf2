using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

[Collection(ProcessWideState.Name)]
public sealed class UiFormSurfaceTests
{
    private readonly UiCanvas _canvas = new(new Vector2(540f, 960f));
    private readonly UIComponent _ui = new();

    public UiFormSurfaceTests()
    {
        AddGroup("Default", 0);
        AddGroup("Dialog", 1);
        Register("Main", Color.FromHex("#2040A0"), dialog: false);
        Register("Popup", Color.FromHex("#E0A020"), dialog: true);
    }

    private void AddGroup(string name, int depth)
    {
        var element = _canvas.Root.AddChild(name);
        var helper = new UGuiGroupHelper(new UiFormSurface(element));
        _ui.AddUIGroup(name, depth, helper);
        helper.Start();
    }

    // A "prefab": full-screen colour for the main form; a mask and a small body for the popup.
    private void Register(string name, Color color, bool dialog)
    {
        _ui.CodeForms!.Register(UIExtension.UIFormPath(name), () => new TestDialog(dialog ? UIFormAnimation.NormalDialog : UIFormAnimation.None),
            (_, group) =>
            {
                var root = _canvas.Root.Find(group.Name)!.AddChild(name);
                UiElement? mask = null, body = null;
                if (dialog)
                {
                    mask = root.AddChild("mask");
                    mask.Rect.AnchorMin = Vector2.Zero;
                    mask.Rect.AnchorMax = Vector2.One;
                    mask.Rect.SizeDelta = Vector2.Zero;
                    mask.AddComponent<Image>().Color = Color.Black;
                    body = root.AddChild("body");
                    body.Rect.SizeDelta = new Vector2(600f, 400f);
                    body.AddComponent<Image>().Color = color;
                }
                else
                {
                    root.AddComponent<Image>().Color = color;
                }
                return new UiFormSurface(root, mask, body);
            });
    }

    [Fact]
    public void FormsInTwoGroups_SortByGroupThenPlace_AndTheDialogDrawsOnTop()
    {
        int main = _ui.OpenUIForm(UIExtension.UIFormPath("Main"), "Default");
        int popup = _ui.OpenUIForm(UIExtension.UIFormPath("Popup"), "Dialog");
        for (int i = 0; i < 6; i++)
        {
            _ui.Update(0f, 0.05f);
            _canvas.Update(0f, 0.05f, default);
        }

        var mainForm = (UGuiForm)_ui.GetUIForm(main)!;
        var popupForm = (UGuiForm)_ui.GetUIForm(popup)!;
        Assert.Equal(100, mainForm.Depth);
        Assert.Equal(1100, popupForm.Depth);
        var body = _canvas.Root.Find("Dialog/Popup/body")!;
        Assert.Equal(Vector2.One, body.Rect.LocalScale);
        Assert.Equal(0.9f, _canvas.Root.Find("Dialog/Popup/mask")!.GetComponent<CanvasGroup>()!.Alpha, 3);

        var draw = new UiDrawList();
        _canvas.Draw(draw);
        var colors = draw.Commands.ToArray().Select(c => c.Color).ToList();
        Assert.True(colors.LastIndexOf(Color.FromHex("#E0A020")) > colors.IndexOf(Color.FromHex("#2040A0")));
    }
}
