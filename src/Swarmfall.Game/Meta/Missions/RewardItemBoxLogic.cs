using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// A chest on an event's milestone bar. It shows the milestone's reward (a chest, or the piece itself
/// when the milestone gives one piece of equipment) and its state: closed, glowing and hopping while
/// it can be opened, open once taken. A tap opens it when it can be opened, and before that shows
/// what it holds.
/// </summary>
public sealed class RewardItemBoxLogic(IItemSlotServices slots) : UiComponent
{
    private readonly IItemSlotServices _slots = slots ?? throw new ArgumentNullException(nameof(slots));

    public const string ClosedSprite = MissionRowHelper.PictureFolder + "Icon_96_Stage_Chestbox_1_Close";
    public const string AvailableSprite = MissionRowHelper.PictureFolder + "Icon_96_Stage_Chestbox_2_Close";
    public const string OpenedSprite = MissionRowHelper.PictureFolder + "Icon_96_Stage_Chestbox_1_Open";
    public const string GlowSprite = "UI/signin_light";
    public const string TakenSprite = "UI/signin_tick";

    /// <summary>Seconds the glow takes for one clockwise turn.</summary>
    public const float GlowTurnSeconds = 4f;

    // The bar's canvas is half again as fine as the chest's own template, so its sizes grow by that.
    private const float Units = 1.5f;
    private const float ChestSide = 80f * Units;
    private const float EquipSide = 96f * Units;
    private const float LargeEquipSide = 128f * Units;

    private Action<RewardItemBoxLogic>? _clickEvent;
    private Tween? _glowTween;
    private AnimJumpCtrl? _jump;
    private bool _jumping;
    private List<RewardPreviewItem> _boxRewardList = [];

    public TaskState State { get; private set; } = TaskState.InComplete;

    public BoxSize Size { get; private set; } = BoxSize.Normal;

    /// <summary>True: the chest picture shows; false: the equipment cell shows.</summary>
    public bool IsBox { get; private set; } = true;

    /// <summary>The milestone's rewards, in row order; the panel grants this list when a claim succeeds.</summary>
    public IReadOnlyList<RewardPreviewItem> BoxRewardList => _boxRewardList;

    public int RewardId { get; private set; }

    public Image BoxImage { get; private set; } = null!;

    public Button BoxButton { get; private set; } = null!;

    public ItemBox EquipItem { get; private set; } = null!;

    public Button EquipButton { get; private set; } = null!;

    /// <summary>The glow behind the chest; shown and turning only while the chest can be opened.</summary>
    public UiElement ActiveTransform { get; private set; } = null!;

    /// <summary>Laid over a taken piece of equipment.</summary>
    public UiElement Cover { get; private set; } = null!;

    /// <summary>The glow's turn while the chest can be opened; none otherwise.</summary>
    public Tween? GlowTween => _glowTween;

    /// <summary>The hopping figure; none until its rig has loaded.</summary>
    public AnimJumpCtrl? AnimJumpCtrl => _jump;

    /// <summary>Builds a chest with its glow, picture, figure, equipment cell and cover on a new child.</summary>
    public static RewardItemBoxLogic Create(UiElement parent, string name, IItemSlotServices slots)
    {
        var element = parent.AddChild(name);
        element.Rect.SizeDelta = new Vector2(ChestSide, ChestSide);
        var box = element.AddComponent(new RewardItemBoxLogic(slots));
        box.Build();
        return box;
    }

    private void Build()
    {
        ActiveTransform = Fill(Element, "Glow", -0.45f);
        UiSkin.Show(ActiveTransform.AddComponent(new Image { RaycastTarget = false }), GameSprites.Ui(GlowSprite));
        ActiveTransform.SetActive(false);

        var chest = Fill(Element, "Chest", 0f);
        BoxImage = chest.AddComponent(new Image());
        UiSkin.Show(BoxImage, GameSprites.Ui(ClosedSprite));
        BoxButton = chest.AddComponent(new Button { TargetGraphic = BoxImage });
        BoxButton.OnClick.AddListener(OnClickBox);
        ChestFigure.Attach(this, BoxImage, jump =>
        {
            _jump = jump;
            jump.IsJump = _jumping;
        });

        var equip = Fill(Element, "Equip", 0f);
        EquipItem = ItemBox.Create(equip, _slots);
        EquipItem.EquipItemLogic.IsClickListening = false;
        // One clear face over the cell takes its taps, so the cell's own detail never opens from here.
        var face = Fill(equip, "Face", 0f).AddComponent(new Image { Color = Color.Clear });
        EquipButton = face.Element.AddComponent(new Button { TargetGraphic = face });
        EquipButton.OnClick.AddListener(OnClickBox);
        equip.SetActive(false);

        Cover = Fill(Element, "Cover", 0f);
        Cover.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f), RaycastTarget = false });
        var tick = Fill(Cover, "Tick", 0.2f);
        UiSkin.Show(tick.AddComponent(new Image { RaycastTarget = false }), GameSprites.Ui(TakenSprite));
        Cover.SetActive(false);
    }

    /// <summary>Binds a milestone: its id and rewards, and the panel's handler of a tap that opens it.</summary>
    public void Init(int rewardId, IReadOnlyList<int[]> rewards, Action<RewardItemBoxLogic> callback)
    {
        IsBox = true;
        RewardId = rewardId;
        var list = new List<RewardPreviewItem>();
        foreach (var entry in rewards)
        {
            if (entry is { Length: >= 2 })
                list.Add(new RewardPreviewItem(entry[0], entry[1]));
        }
        _boxRewardList = list;
        if (list.Count == 1)
        {
            if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ItemTable>(), list[0].ItemId, out var row) && ItemSlotRules.IsEquipmentItem(row))
            {
                EquipItem.SetItemData(row, 1);
                IsBox = false;
            }
        }
        SetSize(BoxSize.Normal);
        EquipItem.Element.SetActive(!IsBox);
        BoxImage.Element.SetActive(IsBox);
        _clickEvent = callback;
    }

    public void SetSize(BoxSize size)
    {
        Size = size;
        float side = IsBox ? ChestSide : size == BoxSize.Normal ? EquipSide : LargeEquipSide;
        Element.Rect.SizeDelta = new Vector2(side, side);
        // A layout row around the chest sizes it by this, not by its rectangle.
        var layout = Element.GetOrAddComponent<LayoutElement>();
        layout.PreferredWidth = side;
        layout.PreferredHeight = side;
    }

    /// <summary>Draws a state; a taken chest keeps its look whatever comes later.</summary>
    public void SetState(TaskState state)
    {
        if (State == TaskState.Rewarded)
            return;
        switch (state)
        {
            case TaskState.Available:
                UiSkin.Show(BoxImage, GameSprites.Ui(AvailableSprite));
                Cover.SetActive(false);
                StopGlow();
                ActiveTransform.SetActive(true);
                Jump(true);
                var glow = ActiveTransform.Rect;
                _glowTween = glow.RotateTo(glow.Rotation - 360f, GlowTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
                break;
            case TaskState.Rewarded:
                UiSkin.Show(BoxImage, GameSprites.Ui(OpenedSprite));
                Cover.SetActive(!IsBox);
                StopGlow();
                if (!IsBox)
                    EquipButton.Interactable = false;
                Jump(false);
                ActiveTransform.SetActive(false);
                break;
            case TaskState.InComplete:
                UiSkin.Show(BoxImage, GameSprites.Ui(ClosedSprite));
                Cover.SetActive(false);
                StopGlow();
                Jump(false);
                ActiveTransform.SetActive(false);
                break;
        }
        State = state;
    }

    /// <summary>A tap on the chest or the piece: opens it when it can be opened, else shows what it holds.</summary>
    public void OnClickBox()
    {
        switch (State)
        {
            case TaskState.Available:
                _clickEvent?.Invoke(this);
                break;
            case TaskState.InComplete when IsBox:
                PopupOpeners.ShowBoxPreview(_boxRewardList, Element, Vector2.Zero);
                break;
            case TaskState.InComplete:
                _slots.ShowEquipPreview(null, _boxRewardList[0].ItemId);
                break;
        }
    }

    protected override void OnDetached() => StopGlow();

    private void StopGlow()
    {
        _glowTween?.Kill();
        _glowTween = null;
    }

    private void Jump(bool jump)
    {
        _jumping = jump;
        if (_jump is { } ctrl)
            ctrl.IsJump = jump;
    }

    private static UiElement Fill(UiElement parent, string name, float inset)
    {
        var e = parent.AddChild(name);
        e.Rect.AnchorMin = new Vector2(inset, inset);
        e.Rect.AnchorMax = new Vector2(1f - inset, 1f - inset);
        e.Rect.SizeDelta = Vector2.Zero;
        return e;
    }
}
