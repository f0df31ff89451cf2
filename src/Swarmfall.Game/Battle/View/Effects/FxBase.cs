using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>
/// The root component of a pooled effect: a lifetime that recycles it, a scaled "Fx" child and
/// the hooks its kind fills in. Handed out and taken back by the battle's effect pool.
/// </summary>
public abstract class FxBase : Component, IFxObject
{
    public int Id { get; set; }

    /// <summary>True while the instance sits in its pool.</summary>
    public bool IsRecycle { get; private set; } = true;

    public float Scale { get; set; }

    /// <summary>The child named "Fx", or the effect's own transform when it has none.</summary>
    public Transform FxTransform { get; set; } = null!;

    public BattleFxPool? Pool { get; set; }

    /// <summary>Parents for shown and pooled effects.</summary>
    public FxRoots? Roots { get; set; }

    public bool TimerOn { get; private set; }

    public bool Countdown { get; private set; }

    public float RemainingTime { get; private set; }

    int IFxObject.EffectId => Id;

    /// <summary>Called once, right after the instance is made.</summary>
    public void Init(int effectId, BattleFxPool? pool, FxRoots? roots)
    {
        Id = effectId;
        Pool = pool;
        Roots = roots;
        FxTransform = Transform.Find("Fx") ?? Transform;
        OnInit();
    }

    public void SetScale(float scale)
    {
        Scale = scale;
        FxTransform.LocalScale = new Vector3(scale);
    }

    /// <summary>A new lifetime; negative lives until recycled, 0 ends at the next frame step.</summary>
    public void SetTime(float time)
    {
        TimerOn = true;
        if (time >= 0f)
        {
            Countdown = true;
            RemainingTime = time;
        }
        else
        {
            Countdown = false;
        }
    }

    public void Play(Vector3 position, object? parent, float scale, float time)
    {
        Transform.Position = position;
        var under = parent switch
        {
            Transform t => t,
            GameObject go => go.Transform,
            _ => Roots?.Shown,
        };
        Transform.SetParent(under, worldPositionStays: true);
        SetScale(scale);
        SetTime(time);
        IsRecycle = false;
        Dequeue();
    }

    public void Dequeue()
    {
        OnSpawn();
        GameObject.GetComponentInChildren<TrailRenderer>(includeInactive: true)?.Clear();
    }

    /// <summary>Ends the effect and hands it back; ignored for one already in its pool.</summary>
    public void Recycle()
    {
        if (IsRecycle || IsDestroyed)
            return;
        Reset();
        IsRecycle = true;
        if (Roots is not null)
            Transform.SetParent(Roots.Hidden, worldPositionStays: false);
        Pool?.Return(this);
    }

    public void Clear() => Recycle();

    /// <summary>Stops the lifetime and resets the kind.</summary>
    public void Reset()
    {
        TimerOn = false;
        Countdown = false;
        RemainingTime = 0f;
        OnReset();
    }

    public void Destroy()
    {
        if (!IsDestroyed)
            GameObject.Destroy(GameObject);
    }

    protected abstract void OnUpdate(float deltaTime);

    protected abstract void OnReset();

    protected abstract void OnInit();

    protected abstract void OnSpawn();

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame: the lifetime, then the kind, which also runs in the frame that recycled it.</summary>
    internal void Step(float deltaTime)
    {
        if (TimerOn && Countdown)
        {
            RemainingTime -= deltaTime;
            if (RemainingTime <= 0f)
                Recycle();
        }
        OnUpdate(deltaTime);
    }
}
