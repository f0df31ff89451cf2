/*
 * Checks how an ItemBox chooses between its equipment cell and its item cell, what each cell
 * shows, and what a tap on it opens. The constructor wires a box with both cells by hand, while
 * some tests let the box make its own. Rows come from a small JSON configuration that the fixture
 * loads into the static ConfigDatabase, so it must be built before a box is filled.
 * RecordingSlotServices notes the icons, forms, previews and popups asked for, and tests read its
 * lists instead of real UI.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class ItemBoxTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Each row stands for one case: 1 a plain item, 2 a quality beyond the frames, 3 a hero, 11001
    /// flagged equipment and 11002 the equipment type without the flag. The icon of 11001 must
    /// never be requested, since the equipment row supplies its own.
    /// </summary>
    private const string Items = """
        [
          { "Id": 1, "Type": 0, "IconAtlas": "Item", "Icon": "gem", "Quality": 4, "NameTextId": 11, "DescTextId": 21 },
          { "Id": 2, "Type": 0, "IconAtlas": "Item", "Icon": "crown", "Quality": 15 },
          { "Id": 3, "Type": 16, "IconAtlas": "Hero", "Icon": "knight", "Quality": 5, "NameTextId": 13 },
          { "Id": 11001, "Type": 1, "EquipFlag": 1, "IconAtlas": "Item", "Icon": "unused", "Quality": 6 },
          { "Id": 11002, "Type": 1, "EquipFlag": 0, "IconAtlas": "Item", "Icon": "shard", "Quality": 2 }
        ]
        """;

    /// <summary>
    /// Twelve frames give indexes 0 to 11, so the quality 15 of item 2 has to fall back to frame
    /// 11.
    /// </summary>
    private static readonly UiSprite[] _frames = WidgetKit.Sprites(12);
    private static readonly UiSprite _heroBg = WidgetKit.Sprites(1)[0];

    /// <summary>
    /// Built in a field initializer, after the test scope and before the constructor body; Dispose
    /// takes the two down in the opposite order.
    /// </summary>
    private readonly ConfigFixture _config = new ConfigFixture()
        .Json("ItemTable", Items)
        .Json("EquipmentTable", """[{ "Id": 11001, "Rank": 1, "Quality": 3, "PartType": 2, "Icon": "sword_1" }]""")
        .Build();

    private readonly RecordingSlotServices _services = new();
    private readonly ItemBox _box;
    private readonly EquipItemLogic _equip;
    private readonly ScrollItemLogic _cell;

    public ItemBoxTests()
    {
        var root = new UiElement("Box");
        _box = root.AddComponent(new ItemBox(_services));
        var equip = root.AddChild("Equip");
        _equip = equip.AddComponent(new EquipItemLogic(_services)
        {
            QualityFrame = equip.AddChild("Frame").AddComponent<Image>(),
            Icon = equip.AddChild("Icon").AddComponent<Image>(),
            LevelText = equip.AddChild("Level").AddComponent<Text>(),
            SGradeBadge = equip.AddChild("S"),
            QualityStepText = equip.AddChild("Step").AddComponent<Text>(),
            QualityFrames = _frames,
        });
        var item = root.AddChild("Item");
        _cell = item.AddComponent(new ScrollItemLogic(_services)
        {
            Background = item.AddChild("Bg").AddComponent<Image>(),
            Icon = item.AddChild("Icon").AddComponent<Image>(),
            CountText = item.AddChild("Count").AddComponent<Text>(),
            QualityFrames = _frames,
            HeroBackground = _heroBg,
        });
        // Handing over both cells keeps the box from making its own, so the tests can inspect
        // these two.
        _box.EquipItemLogic = _equip;
        _box.ScrollItemLogic = _cell;
    }

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Counts are shortened from 10000 upwards by whole division: 10999 / 1000 gives 10K and
    /// 2500000 / 1000000 gives 2M. A frame of -1 stands for the hero background.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "x5", 4, "Item/gem")]
    [InlineData(1, 9999, "x9999", 4, "Item/gem")]
    [InlineData(1, 10000, "x10K", 4, "Item/gem")]
    [InlineData(1, 10999, "x10K", 4, "Item/gem")] // truncated, never rounded up
    [InlineData(1, 2_500_000, "x2M", 4, "Item/gem")]
    [InlineData(2, 1, "x1", 11, "Item/crown")] // qualities past the last frame share it
    [InlineData(3, 7, "text13", -1, "Hero/knight")] // heroes show their name on the hero background
    [InlineData(11002, 3, "x3", 2, "Item/shard")] // an equipment type without the flag is a plain item
    public void SetItemData_PlainItems_FillTheItemCell(int id, int count, string countText, int frame, string icon)
    {
        _box.SetItemData(id, count);

        Assert.True(_cell.Element.ActiveSelf);
        Assert.False(_equip.Element.ActiveSelf);
        Assert.Equal(countText, _cell.CountText!.Value);
        Assert.Same(frame < 0 ? _heroBg : _frames[frame], _cell.Background!.Sprite);
        // Exactly one icon is requested, with an address made of the row's IconAtlas and Icon.
        Assert.Equal([icon], _services.Icons);
    }

    [Theory]
    [InlineData(11002, 140, "x140", "Item/shard")]
    [InlineData(11001, 1, "Lv.1", "Equip/sword_1")]
    public void ABareBox_WasFilledWithNothing_NowGetsCellsShowingTheNameAndCount(int id, int count, string shown, string icon)
    {
        var bare = new UiElement("reward").AddComponent(new ItemBox(_services));

        bare.SetItemData(id, count);

        // The box shows one cell at a time, so the active one tells where to look: the item cell
        // carries a count, the equipment cell a level.
        var cell = bare.ScrollItemLogic.Element.ActiveSelf ? bare.ScrollItemLogic.CountText! : bare.EquipItemLogic.LevelText!;
        Assert.True(cell.Element.ActiveInHierarchy);
        Assert.Equal(shown, cell.Value);
        Assert.Equal([icon], _services.Icons);
        // No picture came: the item's name stands in, never a white square or a raw key.
        Assert.True(bare.Placeholder!.Element.ActiveSelf);
        Assert.Equal("text" + Item(id).NameTextId, bare.Placeholder.Value);
        // The icon image is faded while it has no sprite, so that the name is what stands out.
        Assert.True(bare.ShownIcon!.Color.A < 0.5f);
    }

    [Fact]
    public void ACurrencyWithoutItsPicture_StandsInAsItsColouredChip()
    {
        var bare = ItemBox.Create(new UiElement("reward"), _services);
        bare.SetItemData(2, 140);

        // Item 2 is drawn in its own chip colour at alpha 0.8, unlike the faint icon of an
        // ordinary item without a picture.
        Assert.Equal(Swarmfall.Game.Data.Assets.RewardFlightManager.ChipColor(2) with { A = 0.8f }, bare.ShownIcon!.Color);
        Assert.True(bare.Placeholder!.Element.ActiveSelf);
        Assert.NotEqual(Swarmfall.Engine.Rendering.Color.White, bare.Placeholder.Color);
    }

    [Fact]
    public void ThePlaceholder_GoesOnceTheIconArrives()
    {
        var bare = ItemBox.Create(new UiElement("reward"), _services);
        bare.SetItemData(1, 3);

        // Setting the sprite by hand plays the part of a finished load. The box notices it in
        // OnUpdate, hides the name, restores the icon's colour and then stops asking for updates.
        bare.ShownIcon!.Sprite = _frames[0];
        bare.OnUpdate(0f, 0f);

        Assert.False(bare.Placeholder!.Element.ActiveSelf);
        Assert.Equal(Swarmfall.Engine.Rendering.Color.White, bare.ShownIcon.Color);
        Assert.False(bare.WantsUpdate);
    }

    [Fact]
    public void SetItemData_EquipmentRow_GoesToTheEquipmentCellAtLevelOne()
    {
        // The count of 40 appears nowhere: an equipment row stands for a piece at level 1.
        _box.SetItemData(11001, 40);

        Assert.True(_equip.Element.ActiveSelf);
        Assert.False(_cell.Element.ActiveSelf);
        Assert.Equal("Lv.1", _equip.LevelText!.Value);
        // The frame follows quality 3 of the equipment row, not quality 6 of the item row.
        Assert.Same(_frames[3], _equip.QualityFrame!.Sprite);
        Assert.True(_equip.SGradeBadge!.ActiveSelf);
        Assert.Equal("2", _equip.QualityStepText!.Value); // quality 6 of the item row
        Assert.Equal(["Equip/sword_1"], _services.Icons);
    }

    [Fact]
    public void SetItemData_NullPreview_KeepsTheCellsSetting_BoxPreviewOpensThePreview()
    {
        _box.SetItemData(11001, 1);
        Assert.Equal(EquipPreviewType.EquipUpgrade, _equip.PreviewType);
        _equip.OnPointerClick(new PointerEventData());
        Assert.Empty(_services.Forms); // a row has no owned piece to upgrade

        _box.SetItemData(11001, 1, EquipPreviewType.BoxPreview);
        // Null is a member of the enum that means "leave the setting alone", so BoxPreview from
        // the call before still decides the click.
        _box.SetItemData(11001, 1, EquipPreviewType.Null);
        _equip.OnPointerClick(new PointerEventData());

        // The preview gets the row's id and no owned piece, as the box was filled from the table.
        Assert.Equal([(null, 11001)], _services.Previews);
    }

    [Fact]
    public void SetItemData_UnknownId_HidesTheBox_AndAValidIdLeavesItHidden()
    {
        _box.SetItemData(999, 1);
        Assert.False(_box.Element.ActiveSelf);

        // Filling works on a hidden box but does not show it again, so a caller that reuses one
        // after an unknown id must activate it itself.
        _box.SetItemData(1, 2);

        Assert.False(_box.Element.ActiveSelf);
        Assert.True(_cell.Element.ActiveSelf);
        Assert.Equal("x2", _cell.CountText!.Value);
    }

    [Theory]
    [InlineData(0, "Lv.12")]
    [InlineData(7, "Lv.7")]
    public void UpdateEquipData_LevelZeroMeansTheItemsOwnLevel(int level, string text)
    {
        // The piece has level 12, so the case with 0 shows 12 and the case with 7 overrides it.
        var piece = new Piece(Equipment(11001), default) { Level = 12 };

        _box.UpdateEquipData(piece, level);

        Assert.True(_box.Element.ActiveSelf && _equip.Element.ActiveSelf);
        Assert.Equal(text, _equip.LevelText!.Value);
        _equip.OnPointerClick(new PointerEventData());
        // The detail form receives the piece itself, which a box filled from a row cannot offer.
        Assert.Equal([(GameItemSlotServices.EquipDetailFormId, (object?)piece)], _services.Forms);
    }

    [Fact]
    public void UpdateEquipData_BothRows_LeaveTheItemCellShowing_NoItemHidesTheBox()
    {
        var piece = new Piece(Equipment(11001), Item(1)) { Count = 3 };

        // When a piece has both an equipment row and an item row, the item cell wins and shows the
        // piece's Count.
        _box.UpdateEquipData(piece);
        Assert.True(_cell.Element.ActiveSelf);
        Assert.False(_equip.Element.ActiveSelf);
        Assert.Equal("x3", _cell.CountText!.Value);

        _box.UpdateEquipData(null);
        Assert.False(_box.Element.ActiveSelf);
    }

    [Fact]
    public void ItemCellClick_OpensTheHeroOrTheItemPopup()
    {
        _box.SetItemData(1, 1);
        _cell.OnPointerClick(new PointerEventData());
        _box.SetItemData(3, 1);
        _cell.OnPointerClick(new PointerEventData());

        var (name, data) = _services.Popups[0];
        Assert.Equal("Popup/SimplePopupPanel", name);
        var param = Assert.IsType<SimplePopupParam>(data);
        // The texts are looked up from the row's NameTextId 11 and DescTextId 21.
        Assert.Equal(new SimplePopupDetail("text11", "text21"), param.Detail);
        // The popup receives the cell's rect as the target to be placed against.
        Assert.Same(_cell.Rect, param.Transform);
        Assert.Equal("Popup/HeroPopupPanel", _services.Popups[1].Name);
    }

    // Every image of a made box used to let taps through, so no cell ever heard one.
    [Theory]
    [InlineData(1, false, 1, 0)] // an item alone: its tip
    [InlineData(1, true, 0, 1)] // a shop cell: the tap stays the button's
    [InlineData(11001, true, 0, 1)]
    public void ATapOnAMadeBox_OpensItsTip_UnlessAButtonHoldsIt(int itemId, bool inButton, int tips, int buttonClicks)
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920));
        var holder = canvas.Root.AddChild("Cell");
        holder.Rect.SizeDelta = new Vector2(300, 300);
        int clicks = 0;
        if (inButton)
            holder.AddComponent(new Button { TargetGraphic = holder.AddComponent(new Image()) }).OnClick.AddListener(() => clicks++);
        var box = ItemBox.Create(holder.AddChild("Box"), _services);
        // The box fills the holder, so a tap at the centre of the canvas lands on the box and the
        // holder alike.
        box.Element.Rect.Stretch();
        box.SetItemData(itemId, 5);
        var centre = new Vector2(540, 960);

        // A click takes two updates, one with the pointer down and one with it released at the
        // same place.
        canvas.Update(0f, 1f / 60f, new UiPointerInput(centre, true));
        canvas.Update(0f, 1f / 60f, new UiPointerInput(centre, false));

        Assert.Equal(tips, _services.Popups.Count(p => p.Name == ScrollItemLogic.ItemPopup));
        Assert.Equal(buttonClicks, clicks);
    }

    [Fact]
    public void RedDot_FollowsTheOwnedItemsAlert_WhileListening()
    {
        var dot = _equip.Element.AddChild("Dot");
        _equip.RedDot = dot;
        // Listening is switched on before the fill, which is when the cell attaches to the piece's
        // alert.
        _equip.IsAlertListening = true;
        var piece = new Piece(Equipment(11001), default);

        _box.UpdateEquipData(piece);
        Assert.False(dot.ActiveSelf);
        piece.SetAlert(true);
        Assert.True(dot.ActiveSelf);

        _box.SetItemData(11001, 1); // a row stops listening to the old piece
        piece.SetAlert(false);
        // The alert ends as true, so a cell still attached to the old piece would light its dot
        // again.
        piece.SetAlert(true);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void ACloneOfTheSlot_FillsItsOwnCells()
    {
        var piece = new Piece(Equipment(11001), default);
        _equip.RedDot = _equip.Element.AddChild("Dot");
        _equip.IsAlertListening = true;
        _box.UpdateEquipData(piece);

        // The clone's box must refer to the cells inside the clone. If it kept the references to
        // the first box's cells, filling the copy would overwrite them.
        var copy = _box.Element.Clone().GetComponent<ItemBox>()!;
        copy.SetItemData(1, 42);
        piece.SetAlert(true);

        Assert.Equal("x42", copy.ScrollItemLogic.CountText!.Value);
        Assert.NotSame(_cell, copy.ScrollItemLogic);
        Assert.True(_equip.Element.ActiveSelf);
        // The first cell still hears the piece after the clone was made and filled.
        Assert.True(_equip.RedDot.ActiveSelf);
        Assert.False(copy.EquipItemLogic.RedDot!.ActiveSelf); // the copy never listened to the piece
    }

    /// <summary>
    /// Reads the static database, so it works only while the fixture's tables are loaded.
    /// </summary>
    private static ItemRow Item(int id) => ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), id);

    private static EquipmentRow Equipment(int id) => ConfigQuery.GetRow(ConfigDatabase.GetTable<EquipmentTable>(), id);

    /// <summary>
    /// An owned piece whose rows, level and count are set by the test; passing default for a row
    /// means the piece lacks that row.
    /// </summary>
    private sealed class Piece(EquipmentRow equipment, ItemRow item) : IEquipmentItem
    {
        public EquipmentRow Equipment { get; } = equipment;
        public ItemRow Item { get; } = item;
        public int Level { get; init; } = 1;
        public int Count { get; init; } = 1;
        public int Quality { get; init; } = 5;
        public bool Alert { get; private set; }

        public event Action? AlertChanged;

        public void SetAlert(bool alert)
        {
            // The value is stored before the event is raised, so a listener that reads Alert in
            // its handler sees the new state. The event is raised even when the value did not
            // change.
            Alert = alert;
            AlertChanged?.Invoke();
        }
    }
}
