using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// A skeletal figure of a merge or chest form: one rig under one element, playing on track 0.
/// A play asked before the rig is read starts once it is; a rig that cannot be read leaves the
/// form's still parts, and the form carries on.
/// </summary>
public sealed class FormFigure
{
    public const string RigFolder = "Assets/GameMain/Spine/UI/";

    private readonly UiElement _element;
    private UiSkeleton? _graphic;
    private (string Name, bool Loop)? _pending;

    private FormFigure(UiElement element) => _element = element;

    /// <summary>The figure's own element, centred on its parent at the point.</summary>
    public UiElement Element => _element;

    /// <summary>Sprites of the rig's slots, for slots that draw the form's own picture.</summary>
    public Func<string, UiSprite?> Sprites { get; set; } = GameSprites.Ui;

    /// <summary>The animation last asked for; empty after a reset.</summary>
    public string Animation { get; private set; } = string.Empty;

    public bool IsLoaded => _graphic?.State is not null;

    /// <summary>The drawn figure, once its rig is read.</summary>
    public UiSkeleton? Graphic => _graphic;

    /// <summary>The track's current entry, or none before the rig is read or after a reset.</summary>
    public TrackEntry? Current => _graphic?.State?.GetCurrent(0);

    /// <summary>A play once reached its end (looping plays never do).</summary>
    public bool IsComplete => Current is { Loop: false, IsComplete: true };

    /// <summary>Runs with the animation's name each time a play reaches its end.</summary>
    public event Action<string>? Completed;

    public static FormFigure Attach(UiElement parent, string name, string rig, float x, float y, object owner)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var element = parent.AddChild(name);
        element.Rect.AnchorMin = element.Rect.AnchorMax = element.Rect.Pivot = new Vector2(0.5f, 0.5f);
        element.Rect.AnchoredPosition = new Vector2(x, y);
        var figure = new FormFigure(element);
        SkeletonBodyLoader.LoadData(owner, RigFolder + rig + ".json", figure.OnLoaded, null);
        return figure;
    }

    public void Play(string animation, bool loop)
    {
        Animation = animation;
        if (_graphic?.State is not { } state || _graphic.Skeleton is not { } skeleton)
        {
            _pending = (animation, loop);
            return;
        }
        if (skeleton.Data.FindAnimation(animation) is null)
            return;
        state.SetAnimation(0, animation, loop);
        state.Apply(skeleton);
    }

    /// <summary>Setup pose, no tracks, applied at once, so nothing of the last play shows.</summary>
    public void Reset()
    {
        _pending = null;
        Animation = string.Empty;
        if (_graphic is not { State: { } state, Skeleton: { } skeleton })
            return;
        state.ClearTracks();
        skeleton.SetToSetupPose();
        state.Apply(skeleton);
    }

    private void OnLoaded(SkeletonData data)
    {
        if (_element.IsDestroyed || _graphic is not null)
            return;
        _graphic = _element.AddComponent(new UiSkeleton { RaycastTarget = false, Sprites = address => Sprites(address) });
        _graphic.Initialize(data);
        _graphic.State!.Completed += entry => Completed?.Invoke(entry.Animation.Name);
        if (_pending is { } play)
        {
            _pending = null;
            Play(play.Name, play.Loop);
        }
    }
}
