/*
 * Runs forms on real canvas elements, from the group roots down to the draw list. The constructor
 * adds the groups to the canvas and registers two forms whose builders create their elements; a
 * test opens them by path, steps both the UI and the canvas with Frames, then looks elements up by
 * group and name. Instances expire quickly here, so the removal of a closed form can be tested in
 * a few steps.
 */
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class UiFormSurfaceTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        // The engine was created after the scope, so it goes first.
        _engine.Dispose();

        _testScope.Dispose();

    }

    /// <summary>
    /// The two colours differ so that each form's commands can be recognised in the draw list.
    /// </summary>
    private static readonly Color _mainColor = Color.FromHex("#2040A0");
    private static readonly Color _popupColor = Color.FromHex("#E0A020");
    private static readonly string _mainPath = UIExtension.UIFormPath("Main");
    private static readonly string _popupPath = UIExtension.UIFormPath("Popup");

    private readonly UiCanvas _canvas = new(new Vector2(540f, 960f));
    private readonly UIComponent _ui = new() { InstanceExpireTime = 1f, InstanceAutoReleaseInterval = 0.5f };

    public UiFormSurfaceTests()
    {
        // The groups come first, because an opened form is placed under its group's element.
        GameUIGroups.AddTo(_ui, _canvas.Root);
        GameUIGroups.RegisterForm<TestDialog>(_ui, _mainPath, root =>
        {
            root.AddComponent<Image>().Color = _mainColor;
            return new UiFormSurface(root);
        });
        // A dialog "prefab": a full-screen mask and a small body.
        GameUIGroups.RegisterForm<TestPopup>(_ui, _popupPath, root =>
        {
            var mask = root.AddChild("mask");
            // Anchors at opposite corners with no size delta make the mask exactly as large as its
            // parent.
            mask.Rect.AnchorMin = Vector2.Zero;
            mask.Rect.AnchorMax = Vector2.One;
            mask.Rect.SizeDelta = Vector2.Zero;
            mask.AddComponent<Image>().Color = Color.Black;
            var body = root.AddChild("body");
            body.Rect.SizeDelta = new Vector2(600f, 400f);
            body.AddComponent<Image>().Color = _popupColor;
            return new UiFormSurface(root, mask, body);
        });
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Forms update before the canvas, so the canvas works with this frame's values. Game
            // time stays 0, so only real time can move the animations.
            _ui.Update(0f, 0.05f);
            _canvas.Update(0f, 0.05f, default);
        }
    }

    [Fact]
    public void Groups_SitAThousandApart_OnTheCanvas()
    {
        Assert.Equal(GameUIGroups.Names, _ui.UIGroups.Select(g => g.Name));
        Assert.Equal([0, 1000, 2000, 3000, 4000],
            GameUIGroups.Names.Select(n => _canvas.Root.Find(n)!.GetComponent<SortingOverride>()!.SortingOrder));
    }

    [Fact]
    public void FormsInTwoGroups_SortByGroupThenPlace_AndTheDialogDrawsOnTop()
    {
        int main = _ui.OpenUIForm(_mainPath, GameUIGroups.Default);
        int popup = _ui.OpenUIForm(_popupPath, GameUIGroups.Dialog);
        // 6 × 0.05 s = 0.3 s, enough to load and finish the 0.2 s open animation before scale and
        // mask are read.
        Frames(6);

        // Depth is group × 1000 + place × 100: the first form of group 0 gets 100, that of group 1
        // gets 1100.
        Assert.Equal(100, ((UGuiForm)_ui.GetUIForm(main)!).Depth);
        Assert.Equal(1100, ((UGuiForm)_ui.GetUIForm(popup)!).Depth);
        var popupRoot = _canvas.Root.Find(GameUIGroups.Dialog + "/Popup")!;
        Assert.Equal(Vector2.One, popupRoot.Find("body")!.Rect.LocalScale);
        Assert.Equal(0.9f, popupRoot.Find("mask")!.GetComponent<CanvasGroup>()!.Alpha, 3);

        var draw = new UiDrawList();
        _canvas.Draw(draw);
        var colors = draw.Commands.ToArray().Select(c => c.Color).ToList();
        Assert.True(colors.LastIndexOf(_popupColor) > colors.IndexOf(_mainColor));
    }

    [Fact]
    public void ClosedForm_IsHidden_ThenItsElementGoesWhenTheInstanceExpires()
    {
        int popup = _ui.OpenUIForm(_popupPath, GameUIGroups.Dialog);
        Frames(1);
        // Keep the element now: once it is destroyed, a search of the canvas could not return it
        // for the check below.
        var root = _canvas.Root.Find(GameUIGroups.Dialog + "/Popup")!;
        ((UGuiForm)_ui.GetUIForm(popup)!).Close(immediate: true);
        Assert.False(root.ActiveSelf);

        // 30 × 0.05 s = 1.5 s covers the 1 s expiry plus one release interval of 0.5 s.
        Frames(30);

        Assert.True(root.IsDestroyed);
        Assert.Equal(0, _ui.InstanceCount);
    }
}
