using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>One chapter cell: the thumbnail, grey with a lock while the chapter is above the highest unlocked one.</summary>
public sealed class SelectLevelItem : UiBehaviour
{
    private static readonly Color _lockedTint = new(0.5f, 0.5f, 0.5f, 1f);

    private Action<Image, string>? _loadPicture;

    /// <summary>Loads a picture address into an image; the newest request for an image wins. Set by the cell's view.</summary>
    public Action<Image, string> LoadPicture
    {
        get => _loadPicture ?? throw new InvalidOperationException("The chapter cell was bound before its view handed it the picture loader.");
        set => _loadPicture = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Image? Picture { get; private set; }

    public Image? LockImage { get; private set; }

    public MissionRow MissionData { get; private set; }

    /// <summary>The highest unlocked mission; read each time a cell is bound or refreshed.</summary>
    public Func<int> HighestMission { get; set; } = static () => 1;

    public bool IsLocked { get; private set; }

    public void SetData(MissionRow row)
    {
        if (ConfigQuery.IsEmptyRow(row))
            return;
        FindImages();
        MissionData = row;
        if (Picture is { } picture && row.Picture is { Length: > 0 } address)
            LoadPicture(picture, MissionRowHelper.PicturePath(address));
        RefreshState(row.Id);
    }

    /// <summary>Shows a picture with no mission row behind it.</summary>
    public void ShowPicture(string address)
    {
        FindImages();
        if (Picture is { } picture)
            LoadPicture(picture, address);
    }

    public void RefreshState(int missionId)
    {
        FindImages();
        IsLocked = HighestMission() < missionId;
        LockImage?.Element.SetActive(IsLocked);
        if (Picture is { } picture)
            picture.Color = IsLocked ? _lockedTint : Color.White;
    }

    public void UpdateLocalScale(Vector2 scale)
    {
        if (Picture is { } picture)
            picture.Rect.LocalScale = scale;
        if (LockImage is { } lockImage)
            lockImage.Rect.LocalScale = scale;
    }

    private void FindImages()
    {
        LockImage ??= Element.Find("Lock")?.GetComponent<Image>();
        Picture ??= Element.GetComponent<Image>() ?? Element.GetComponentInChildren<Image>(includeInactive: true);
    }
}
