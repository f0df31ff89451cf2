using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Observables;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// A hero screen built in code: its layout goes under the form's element, or a detached one
/// headless. Values observed with the form as owner let go of it when the form is destroyed.
/// </summary>
public abstract class HeroFormBase : UGuiForm, ILifeEventSource
{
    private readonly List<Action<LifeEvent>> _lifeListeners = [];
    private UiElement? _root;

    protected HeroFormBase(HeroScreenServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Services = services;
    }

    /// <summary>Texts, toasts, the waiting mask, feature rules and payments, as the composition root built them.</summary>
    protected HeroScreenServices Services { get; }

    /// <summary>The form's own element, which <see cref="Build"/> fills.</summary>
    public UiElement Root => _root ??= Surface is UiFormSurface s ? s.Root : new UiElement(GetType().Name);

    public LifeEvent CurrentEvent { get; private set; } = LifeEvent.INIT;

    public void Add(Action<LifeEvent> listener)
    {
        if (!_lifeListeners.Contains(listener))
            _lifeListeners.Add(listener);
        listener(CurrentEvent);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Build(new UiBuilder(Root));
        CurrentEvent = LifeEvent.START;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CurrentEvent = LifeEvent.DESTORY;
        foreach (var listener in _lifeListeners.ToArray())
            listener(LifeEvent.DESTORY);
        _lifeListeners.Clear();
    }

    /// <summary>The whole layout, once, in 1080 × 1920 units.</summary>
    protected abstract void Build(UiBuilder ui);
}
