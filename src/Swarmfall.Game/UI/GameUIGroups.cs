using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>The game's UI groups, bottom to top, and how forms built in code join them.</summary>
public static class GameUIGroups
{
    public const string Default = "Default";
    public const string Dialog = "Dialog";
    public const string Prologue = "Prologue";
    public const string Loading = "Loading";
    public const string Toast = "Toast";

    /// <summary>Group names in depth order: the prologue (start-up loading) covers dialogs; waits and toasts cover all.</summary>
    public static IReadOnlyList<string> Names { get; } = [Default, Dialog, Prologue, Loading, Toast];

    /// <summary>
    /// Adds every group with its depth and helper; each group gets an element under the canvas root,
    /// or keeps its values in memory when there is no canvas (headless).
    /// </summary>
    public static void AddTo(UIComponent ui, UiElement? canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(ui);
        for (int depth = 0; depth < Names.Count; depth++)
        {
            string name = Names[depth];
            IUIGroupSurface surface = canvasRoot is null ? new MemoryFormSurface() : new UiFormSurface(canvasRoot.AddChild(name));
            var helper = new UGuiGroupHelper(surface);
            if (ui.AddUIGroup(name, depth, helper))
                helper.Start();
        }
    }

    /// <summary>
    /// Registers a form built in code under its asset path. The prefab builds the form's element
    /// (with its mask and body) inside the group's element when an instance is made.
    /// </summary>
    public static void RegisterForm<TForm>(UIComponent ui, string uiFormAssetPath, Func<UiElement, UiFormSurface>? prefab = null)
        where TForm : UGuiForm, new() =>
        RegisterForm(ui, uiFormAssetPath, static () => new TForm(), prefab);

    /// <summary>Registers a form that the factory builds, handing it its parts, each time an instance is made.</summary>
    public static void RegisterForm<TForm>(UIComponent ui, string uiFormAssetPath, Func<TForm> create, Func<UiElement, UiFormSurface>? prefab = null)
        where TForm : UGuiForm
    {
        ArgumentNullException.ThrowIfNull(create);
        var forms = ui?.CodeForms ?? throw new InvalidOperationException("The UI component does not build its forms in code.");
        forms.Register(uiFormAssetPath, create, (_, group) => MakeSurface(group, uiFormAssetPath, prefab),
            static form => DestroyElement(form));
    }

    private static IFormSurface MakeSurface(UIGroup group, string name, Func<UiElement, UiFormSurface>? prefab)
    {
        if (group.Helper is not UGuiGroupHelper { Surface: UiFormSurface groupSurface })
            return new MemoryFormSurface();
        // Element names are path steps for Find; keep only the form's own name.
        var root = groupSurface.Root.AddChild(Path.GetFileNameWithoutExtension(name));
        return prefab?.Invoke(root) ?? new UiFormSurface(root);
    }

    private static void DestroyElement(UIFormLogic form)
    {
        if (form.Handle is UiFormSurface surface)
            surface.Root.Destroy();
    }
}
