using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop;

/// <summary>A look at the framework's forms: a text dialog, the language form and a toast, in a chosen language.</summary>
public static class UiFormsDemo
{
    private const string HookName = "UiFormsDemo";

    /// <summary>Installs the framework and opens the forms once the game root has started.</summary>
    public static void Schedule(GameHost host, LanguageId language)
    {
        ArgumentNullException.ThrowIfNull(host);
        int frame = 0;
        host.Engine.AddHook(FramePhase.LateUpdate, HookName, () =>
        {
            if (!GameEntry.IsStarted || ++frame < 2)
                return;
            host.Engine.RemoveHook(FramePhase.LateUpdate, HookName);
            Open(host, language);
        });
    }

    private static void Open(GameHost host, LanguageId language)
    {
        host.Composition.InstallForms(host.Composition.InstallUiFramework());
        LocalizedText.Language = language;
        Localize.InvokeLanguageChange();
        var ui = GameEntry.Framework.UI;
        CommonTextDialogLogic.Show(LocalizedText.Get(250), null, showCancel: true, null, null, ui);
        ui.OpenUIForm(ChangeLanguagePanelLogic.FormId);
        Toast.ShowToast(LocalizedText.Get(LoadingDialogLogic.TimeoutTextId), 60f);
        // Both dialogs in view at once: the text dialog above, the language form below.
        host.Engine.AddHook(FramePhase.LateUpdate, HookName, () =>
        {
            foreach (var form in ui.GetAllLoadedUIForms())
            {
                if (form.Handle is not UiFormSurface surface || surface.Root.Find("Body") is not { } body)
                    continue;
                float y = form is CommonTextDialogLogic ? 600f : -430f;
                body.Rect.AnchoredPosition = new Vector2(0f, y);
                surface.Root.Find("Mask")?.SetActive(false);
            }
        });
    }
}
