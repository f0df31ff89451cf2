/*
 * Prepares the UI groups and code-built forms that the start-up needs. Install adds each group
 * through AddGroup, which also makes a host object under the given root, then registers a factory
 * for each form under its asset path. The hosts live in a static dictionary that GetGroupHost
 * reads, so they can be found by group name until Reset forgets them.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Core.Loading;

/// <summary>The UI groups the start-up uses, their host objects, and the forms it opens.</summary>
public static class StartupUi
{
    public const string DefaultGroup = "Default";
    public const string DialogGroup = "Dialog";
    public const string PrologueGroup = "Prologue";
    public const string LoadingGroup = "Loading";

    /// <summary>
    /// Static, so an entry can outlive its object; readers check IsAlive before using a host. Names
    /// match case-sensitively.
    /// </summary>
    private static readonly Dictionary<string, GameObject> _hosts = new(StringComparer.Ordinal);

    /// <summary>Adds the groups and registers the forms with the form manager; safe to call twice.</summary>
    public static void Install(UIComponent ui, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(ui);
        AddGroup(ui, root, DefaultGroup, 0);
        AddGroup(ui, root, DialogGroup, 1);
        AddGroup(ui, root, PrologueGroup, 2);
        AddGroup(ui, root, LoadingGroup, 3);
        // Without a code form registry the groups and hosts still exist, but no form is
        // registered.
        if (ui.CodeForms is not { } forms)
            return;
        forms.Register(UIExtension.UIFormPath(LoadingPanel.AssetName), static () => new LoadingPanel());
        forms.Register(UIExtension.UIFormPath(PrivacyNoticePanel.AssetName), static () => new PrivacyNoticePanel());
        forms.Register(UIExtension.UIFormPath(LoadingDialogLogic.AssetName), static () => new LoadingDialogLogic());
        forms.Register(UIExtension.UIFormPath(MainFormLogic.AssetName), static () => new MainFormLogic());
        forms.Register(UIExtension.UIFormPath(GamePlayLogic.AssetName), static () => new GamePlayLogic());
    }

    /// <summary>The object under which a group's objects are placed; none when the group was never made here.</summary>
    public static GameObject? GetGroupHost(string groupName)
    {
        // The group must exist in the current UIComponent as well, since a host left in the
        // dictionary does not prove that.
        if (FrameworkComponents.Get<UIComponent>() is not { } ui || !ui.HasUIGroup(groupName))
            return null;
        return _hosts.TryGetValue(groupName, out var host) && GameObject.IsAlive(host) ? host : null;
    }

    /// <summary>
    /// Forgets the hosts without destroying them; the next Install makes new ones.
    /// </summary>
    internal static void Reset() => _hosts.Clear();

    private static void AddGroup(UIComponent ui, GameObject root, string name, int depth)
    {
        ui.AddUIGroup(name, depth);
        // A living host is kept along with whatever is parented to it, even if root differs this
        // time; a dead one is replaced below.
        if (_hosts.TryGetValue(name, out var existing) && GameObject.IsAlive(existing))
            return;
        var host = new GameObject("UI Group - " + name);
        host.Transform.SetParent(root.Transform, false);
        _hosts[name] = host;
    }
}
