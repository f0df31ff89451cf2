using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero screen built in code: its layout goes under the form's element, or a detached one headless.</summary>
public abstract class HeroFormBase : UGuiForm
{
    private UiElement? _root;

    /// <summary>The form's own element, which <see cref="Build"/> fills.</summary>
    public UiElement Root => _root ??= Surface is UiFormSurface s ? s.Root : new UiElement(GetType().Name);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Build(new UiBuilder(Root));
    }

    /// <summary>The whole layout, once, in 1080 × 1920 units.</summary>
    protected abstract void Build(UiBuilder ui);

    /// <summary>The localisation key of a text id.</summary>
    public static string KeyOf(int textId) => textId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
