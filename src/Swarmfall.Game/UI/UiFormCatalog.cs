using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>
/// Puts the UI groups on the canvas and registers the framework's own forms, each built in code on
/// an element of its group: a full-screen root, and for dialogs a dimming mask and a body.
/// </summary>
public static class UiFormCatalog
{
    /// <summary>The game's UI groups, lowest first.</summary>
    public static readonly IReadOnlyList<string> Groups = ["Default", "Dialog", "Prologue", "Loading", "Toast"];

    /// <summary>Adds every group with a helper over its own element under the root.</summary>
    public static void AddGroups(UIComponent ui, UiElement root)
    {
        ArgumentNullException.ThrowIfNull(ui);
        for (int i = 0; i < Groups.Count; i++)
        {
            var element = root.Find(Groups[i]) ?? root.AddChild(Groups[i]);
            var helper = new UGuiGroupHelper(new UiFormSurface(element));
            if (ui.AddUIGroup(Groups[i], i, helper))
                helper.Start();
        }
    }

    /// <summary>Registers the framework's forms with the code form helper.</summary>
    public static void RegisterForms(UIComponent ui)
    {
        var forms = ui.CodeForms ?? throw new InvalidOperationException("The UI component has no code form helper.");
        Register(forms, UIExtension.UIFormPath("LoadingDialogLogic"), static () => new LoadingDialogLogic(), dialog: false);
        Register(forms, UIExtension.UIFormPath("CommonTextDialogLogic"), static () => new CommonTextDialogLogic(), dialog: true);
        Register(forms, UIExtension.UIFormPath("CommonBannerPopupLogic"), static () => new CommonBannerPopupLogic(), dialog: true);
        Register(forms, UIExtension.UIFormPath("CommonFullScreenPopupLogic"), static () => new CommonFullScreenPopupLogic(), dialog: true);
        Register(forms, UIExtension.UIFormPath("ChangeLanguagePanelLogic"), static () => new ChangeLanguagePanelLogic(), dialog: true);
        Register(forms, UIExtension.UIFormPath("UpgradeLevelPanel"), static () => new UpgradeLevelPanel(), dialog: true);
    }

    /// <summary>Registers one form: its root element under the group's, stretched, with a mask and body for dialogs.</summary>
    public static void Register(CodeUIFormHelper forms, string path, Func<UGuiForm> create, bool dialog)
    {
        forms.Register(path, create, (_, group) => Surface(group, Path.GetFileNameWithoutExtension(path), dialog), static form =>
        {
            if (form.Handle is UiFormSurface { Root: { IsDestroyed: false } root })
                root.Destroy();
        });
    }

    private static UiFormSurface Surface(UIGroup group, string name, bool dialog)
    {
        var parent = group.Helper is UGuiGroupHelper { Surface: UiFormSurface groupSurface } ? groupSurface.Root : new UiElement(group.Name);
        var root = parent.AddChild(name);
        root.Rect.Stretch();
        if (!dialog)
            return new UiFormSurface(root);
        var mask = root.AddChild("Mask");
        mask.Rect.Stretch();
        mask.AddComponent<Image>().Color = Color.Black;
        var body = root.AddChild("Body");
        body.Rect.SizeDelta = new Vector2(900f, 700f);
        return new UiFormSurface(root, mask, body);
    }
}
