/*
 * Holds an on/off flag and reports changes through one callback, which SetSilently bypasses.
 */
namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Whether the loadout runs, with a callback on each real change.</summary>
public sealed class WeaponEnableState(bool enabled)
{
    public bool Enabled { get; private set; } = enabled;

    public Action<bool>? Changed { get; set; }

    /// <summary>
    /// Returns the state after the call, not whether it changed; a callback that switches it back
    /// is reflected.
    /// </summary>
    public bool SetTrue()
    {
        if (Enabled)
            return true;
        Enabled = true;
        Notify();
        return Enabled;
    }

    public bool SetFalse()
    {
        if (!Enabled)
            return false;
        Enabled = false;
        Notify();
        return Enabled;
    }

    public void Notify() => Changed?.Invoke(Enabled);

    public void SetSilently(bool on) => Enabled = on;
}
