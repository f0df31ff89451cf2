using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Data.Items;

/// <summary>The vitality cap: 30 plus the energy ceiling of active month cards. The top bar refills up to it.</summary>
public sealed class PowerCapacity
{
    public const int BaseCap = 30;

    private static readonly LogChannel _log = Log.For("data");
    private static readonly object _lock = new();
    private static readonly HostState<PowerCapacity?> _instance = new();

    private readonly ObservableValue<int> _cap;

    /// <param name="extraCeiling">The month cards' "EnergyCeiling" sum; none counts 0.</param>
    public PowerCapacity(Func<int>? extraCeiling = null)
    {
        ExtraCeiling = extraCeiling;
        _cap = new ObservableValue<int>(ComputeCap());
    }

    public static PowerCapacity Instance
    {
        get
        {
            lock (_lock)
                return _instance.Value ??= new PowerCapacity();
        }
    }

    /// <summary>Set by the month-card manager once it has loaded its cards.</summary>
    public Func<int>? ExtraCeiling { get; set; }

    /// <summary>The cap as last computed.</summary>
    public int Value => _cap.Value;

    public int ComputeCap()
    {
        try
        {
            return BaseCap + (ExtraCeiling?.Invoke() ?? 0);
        }
        catch (Exception e)
        {
            // A broken month-card query must not take the energy bar with it.
            _log.Error("month-card energy ceiling failed", e);
            return BaseCap;
        }
    }

    /// <summary>Recomputes and notifies every observer, also when the cap is unchanged.</summary>
    public void Refresh() => _cap.Value = ComputeCap();

    public void Observe(ILifeEventSource owner, Action<int> callback) => _cap.Observe(owner, callback);

    public void AddObserver(Action<int> callback) => _cap.AddObserver(callback);

    public void RemoveObserver(Action<int> callback) => _cap.RemoveObserver(callback);
}
