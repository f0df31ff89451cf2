using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The hopping chest rig laid over a chest picture. The rig's chest slot draws the picture's own
/// sprite, whatever it is at the time, so one rig serves every chest and follows a changed picture.
/// </summary>
public static class ChestFigure
{
    public const string RigAddress = "Assets/GameMain/Spine/UI/mission_chest.json";
    public const string FigureName = "chestFigure";

    private const string ChestSlotSprite = MissionRowHelper.PictureFolder + "Icon_96_Stage_Chestbox_1_Close";
    private const float RigSize = 96f;

    /// <summary>
    /// Loads the rig over the picture and hands its animation control to <paramref name="ready"/>; a rig
    /// that cannot be read leaves the still picture.
    /// </summary>
    public static void Attach(object owner, Image picture, Action<AnimJumpCtrl> ready)
    {
        if (!picture.Element.ActiveSelf || picture.Sprite is null)
            return;
        var box = picture.Element;
        SkeletonBodyLoader.LoadData(owner, RigAddress, data =>
        {
            if (box.IsDestroyed)
                return;
            var figure = box.AddChild(FigureName);
            figure.Rect.AnchorMin = Vector2.Zero;
            figure.Rect.AnchorMax = Vector2.One;
            figure.Rect.SizeDelta = Vector2.Zero;
            var graphic = figure.AddComponent(new UiSkeleton
            {
                RaycastTarget = false,
                Sprites = address => address == ChestSlotSprite ? picture.Sprite : GameSprites.Ui(address),
            });
            graphic.Initialize(data);
            var fitter = figure.AddComponent(new SkeletonRectFitter
            {
                SkeletonGraphic = graphic,
                InitialRectWithBounds = new UiRect(0f, 0f, RigSize, RigSize),
                InitialSkeletonScale = Vector2.One,
            });
            fitter.RespectRectTranform();
            picture.Color = Color.Clear;
            ready(box.AddComponent(new AnimJumpCtrl()));
        }, null);
    }
}
