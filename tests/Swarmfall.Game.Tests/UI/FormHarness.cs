using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

/// <summary>A form manager with the game's groups over forms built in code; one frame per <see cref="Frame"/>.</summary>
internal sealed class FormHarness
{
    public FormHarness()
    {
        Ui = new UIComponent(Helper, Events);
        string[] groups = ["Default", "Dialog", "Prologue", "Loading", "Toast"];
        for (int i = 0; i < groups.Length; i++)
            Ui.AddUIGroup(groups[i], i);
    }

    public CodeUIFormHelper Helper { get; } = new();
    public EventComponent Events { get; } = new();
    public UIComponent Ui { get; }

    /// <summary>Registers a dialog under its UI form path, with a surface the test can read.</summary>
    public MemoryFormSurface Register(string assetName, Func<UGuiForm> create, MemoryFormSurface? surface = null, bool item = false)
    {
        surface ??= new MemoryFormSurface();
        var s = surface;
        Helper.Register(item ? UIExtension.UIItemPath(assetName) : UIExtension.UIFormPath(assetName), create, (_, _) => s);
        return surface;
    }

    /// <summary>Assets arrive, then one frame of the given real seconds at game speed 0.</summary>
    public void Frame(float realSeconds = 0.05f)
    {
        Helper.Pump();
        Ui.Update(0f, realSeconds);
        Events.Update(0f, realSeconds);
    }

    /// <summary>Assets arrive, then one frame with the given seconds of game and real time.</summary>
    public void GameFrame(float seconds)
    {
        Helper.Pump();
        Ui.Update(seconds, seconds);
        Events.Update(seconds, seconds);
    }

    public T Open<T>(string assetName, string group = "Default") where T : UGuiForm
    {
        int id = Ui.OpenUIForm(UIExtension.UIFormPath(assetName), group);
        Helper.Pump();
        return (T)Ui.GetUIForm(id)!;
    }
}
