using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// A hero's animated figure standing in a box of a form, breathing in its idle loop. The rig is
/// read under the form as owner; until it is there, or when it cannot be read, the box stays empty.
/// </summary>
public sealed class HeroFigure(UiElement container, object owner, float scale)
{
    public const string IdleAnimation = "idle";

    private string _address = string.Empty;

    public UiElement Container { get; } = container;

    /// <summary>The figure shown now; null while the rig loads or when it failed.</summary>
    public UiSkeleton? Graphic { get; private set; }

    public void Show(string address)
    {
        if (address == _address && Graphic is not null)
            return;
        _address = address;
        Container.DestroyChildren();
        Graphic = null;
        SkeletonBodyLoader.LoadData(owner, address, data =>
        {
            // A later choice may have replaced this one while its rig was read.
            if (address != _address)
                return;
            var figure = Container.AddChild("figure");
            figure.Rect.AnchorMin = figure.Rect.AnchorMax = figure.Rect.Pivot = new Vector2(0.5f, 0.5f);
            var graphic = figure.AddComponent(new UiSkeleton { Scale = scale, Sprites = GameSprites.Ui });
            graphic.Initialize(data);
            if (data.FindAnimation(IdleAnimation) is not null)
                graphic.State!.SetAnimation(0, IdleAnimation, true);
            Graphic = graphic;
        }, null);
    }
}
