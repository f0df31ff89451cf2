/*
 * Shows a number at a world position by scaling its object up, then asks the entity system to hide
 * it. OnInit finds the text renderer once, each OnShow sets number and position and starts the
 * growth, and the tween's completion runs OnPopped.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Entities;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>A world text entity that pops up with a whole number and hides itself.</summary>
public sealed class TextTips : EntityLogic
{
    public const float PopSeconds = 0.5f;
    public const float ShrinkSeconds = 0.1f;

    private readonly Action _onPopped;

    // The framework's entities that showed this one, to hide it when its pop is over.
    private readonly EntityComponent _entities;

    public TextTips(EntityComponent entities)
    {
        _entities = entities ?? throw new ArgumentNullException(nameof(entities));
        // Kept as one delegate so that each show passes the same instance instead of allocating a
        // new one.
        _onPopped = OnPopped;
    }

    public TextRenderer? Text { get; private set; }

    private Transform? Root => Handle is GameObject go ? go.Transform : null;

    /// <summary>The number as shown: cut toward zero.</summary>
    public static string Format(float value) =>
        float.IsFinite(value) ? ((int)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue)).ToString(CultureInfo.InvariantCulture) : "0";

    protected override void OnInit(object? userData) =>
        Text = Root?.Find("Text")?.GameObject.GetComponent<TextRenderer>();

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        // Without TextTipsData nothing is set and no tween starts.
        if (userData is not TextTipsData data)
            return;
        // A value of 12.7 shows as 12 and -3.9 as -3; NaN and the infinities show as 0.
        if (Text is not null)
            Text.Text = Format(data.Value);
        if (Root is not { } root)
            return;
        root.Position = data.Position;
        root.ScaleTo(Vector3.One, PopSeconds).OnComplete(_onPopped);
    }

    protected override void InternalSetVisible(bool visible)
    {
        if (Handle is GameObject go)
            go.SetActive(visible);
    }

    private void OnPopped()
    {
        // Shrinking toward zero also gives the next show a small scale to grow from.
        Root?.ScaleTo(Vector3.Zero, ShrinkSeconds);
        _entities.HideEntity(Id);
    }
}
