/*
 * Browses folders through eight fixed row buttons that are repainted from one in-memory list.
 * `Pick` opens the form with the callback as its user data, and `OnOpen` keeps that callback and
 * shows the start folder. `Show` refills `_entries` and calls `ShowPage`, which paints the rows. A
 * tap goes through `Choose`, which either shows the tapped folder or closes the form and hands the
 * file's path to the callback. Painting and tapping share `_entries` and `_page`, so a new listing
 * has to be followed by `ShowPage`, as `Show` does.
 */
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The desktop's gallery: lists the folders and picture files of a folder a page at a time, and hands
/// the chosen file's path to whoever opened it. Hidden entries and links are left out; what a file
/// holds is checked by the one who reads it.
/// </summary>
public sealed class ImagePickerPanelLogic : UGuiForm
{
    public const string AssetName = "ImagePickerPanelLogic";
    public const int FormId = UIFormIds.ImagePickerPanel;

    public const int TitleTextId = 3410300;
    public const int UpTextId = 3410301;
    public const int EmptyTextId = 3410302;

    /// <summary>Entries on one page.</summary>
    public const int RowsPerPage = 8;

    /// <summary>Entries listed of one folder; a folder of more shows its first ones.</summary>
    public const int MaxEntries = 2000;

    /// <summary>The setting that remembers the folder last picked from.</summary>
    public const string FolderKey = "feedback.pictureFolder";

    private static readonly Color _folderColor = Color.FromHex("#3A4A6B");
    private static readonly Color _pictureColor = Color.FromHex("#2F6B4F");

    private readonly List<(string Path, bool IsFolder)> _entries = [];
    /// <summary>
    /// Made once in `OnInit` and reused for each page: button i stands for entry `_page *
    /// RowsPerPage + i`, a formula `ShowPage` and `Choose` must share.
    /// </summary>
    private readonly Button[] _rows = new Button[RowsPerPage];
    private Text _folderLabel = null!;
    private Text _pageLabel = null!;
    private Text _emptyLabel = null!;
    private Action<string>? _onPicked;
    private int _page;

    public ImagePickerPanelLogic()
    {
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>The folder shown.</summary>
    public string Folder { get; private set; } = string.Empty;

    /// <summary>Opens the chooser; <paramref name="onPicked"/> gets the chosen file's path, and nothing comes when the player closes it.</summary>
    public static void Pick(Action<string> onPicked, UIComponent ui) => ui.OpenUIForm(FormId, onPicked, string.Empty);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var panel = UiBuilder.Panel(root, "Panel", 0f, 0f, 940f, 1500f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = Color.FromHex("#22304A") }), UiSkin.Panel);
        FormParts.Localized(UiBuilder.Text(panel, "Title", string.Empty, 0f, 660f, 820f, 90f, 60f, Color.FromHex("#FFD166")), TitleTextId);
        _folderLabel = UiBuilder.Text(panel, "folder", string.Empty, -110f, 560f, 600f, 70f, 32f, Color.FromHex("#A8B2C8"), UiAlignment.MiddleLeft);
        _folderLabel.BestFit = true;
        var up = UiBuilder.Button(panel, "upButton", string.Empty, 300f, 560f, 220f, 90f, _folderColor, GoUp);
        FormParts.Localized(up, UpTextId);
        UIButtonSound.AddTo(up);
        for (int i = 0; i < RowsPerPage; i++)
        {
            // A `for` variable is one variable shared by all the lambdas, so capturing `i` would
            // make every button report 8 when tapped; the copy keeps each button's own number.
            int row = i;
            _rows[i] = UiBuilder.Button(panel, "entry" + i.ToString(CultureInfo.InvariantCulture), string.Empty, 0f, 430f - (i * 120f), 820f, 105f,
                _folderColor, () => Choose(row));
            UIButtonSound.AddTo(_rows[i]);
        }
        _emptyLabel = FormParts.Localized(UiBuilder.Text(panel, "empty", string.Empty, 0f, 200f, 820f, 100f, 40f, Color.FromHex("#A8B2C8")), EmptyTextId);
        // This button and the next one pass an unchecked page number, because `ShowPage` clamps
        // it: a tap on the first or last page just repaints it.
        var previous = UiBuilder.Button(panel, "previousButton", "<", -330f, -560f, 140f, 100f, _folderColor, () => ShowPage(_page - 1));
        UIButtonSound.AddTo(previous);
        _pageLabel = UiBuilder.Text(panel, "page", string.Empty, -190f, -560f, 140f, 100f, 40f, Color.White);
        var next = UiBuilder.Button(panel, "nextButton", ">", -50f, -560f, 140f, 100f, _folderColor, () => ShowPage(_page + 1));
        UIButtonSound.AddTo(next);
        var close = UiBuilder.Button(panel, "closeButton", string.Empty, 270f, -560f, 280f, 110f, UiPalette.Blue, () => Close());
        FormParts.Localized(close, UiTextIds.CommonClose);
        UIButtonSound.AddTo(close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // User data of another type leaves this null, and a pick then closes the form without
        // telling anyone.
        _onPicked = userData as Action<string>;
        Show(StartFolder());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Dropped so that a closed form holds on to neither the caller nor a long listing.
        _onPicked = null;
        _entries.Clear();
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Lists a folder; one that cannot be read shows empty.</summary>
    public void Show(string folder)
    {
        // Made absolute because `Choose` stores this path and `StartFolder` takes only a rooted
        // one back.
        Folder = Path.GetFullPath(folder);
        _entries.Clear();
        _entries.AddRange(List(Folder));
        _folderLabel.Value = Folder;
        // Starts from the first page, since the page number of the folder before means nothing in
        // this list.
        ShowPage(0);
    }

    /// <summary>The folders, then the picture files, of a folder, each by name; hidden entries and links left out.</summary>
    public static List<(string Path, bool IsFolder)> List(string folder)
    {
        var folders = new List<string>();
        var pictures = new List<string>();
        try
        {
            // Setting `AttributesToSkip` replaces the default of hidden and system entries, so
            // system entries are listed here unless another flag drops them. An entry that denies
            // access is passed over instead of ending the listing.
            var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.ReparsePoint | FileAttributes.Device };
            foreach (var info in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", options))
            {
                // Counts only the entries kept, and runs before the sort: a larger folder shows
                // the first 2000 the file system returns, not the first 2000 by name.
                if (folders.Count + pictures.Count >= MaxEntries)
                    break;
                // Catches dot names that carry no hidden attribute, as on Windows, and whatever
                // still reports a link target.
                if (info.Name.StartsWith('.') || info.LinkTarget is not null)
                    continue;
                if (info is DirectoryInfo)
                    folders.Add(info.FullName);
                else if (PictureFile.HasImageName(info.Name))
                    pictures.Add(info.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            // A folder gone or closed to us lists nothing; the player goes up from it.
        }
        // Also reached after a caught failure, so entries found before it are still shown. Full
        // paths are compared, but they share one parent, so the order is by name, ignoring case.
        folders.Sort(StringComparer.OrdinalIgnoreCase);
        pictures.Sort(StringComparer.OrdinalIgnoreCase);
        var entries = new List<(string, bool)>(folders.Count + pictures.Count);
        entries.AddRange(folders.Select(static f => (f, true)));
        entries.AddRange(pictures.Select(static p => (p, false)));
        return entries;
    }

    /// <summary>
    /// Tries the remembered folder, then the system's pictures folder, then the user's home, and
    /// last the root of the current directory. The remembered folder is tested again because it may
    /// have been deleted or unplugged since it was stored.
    /// </summary>
    private static string StartFolder()
    {
        string? kept = EngineHost.Current.Settings.GetString(FolderKey, string.Empty);
        if (!string.IsNullOrEmpty(kept) && Path.IsPathRooted(kept) && Directory.Exists(kept))
            return kept;
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures) && Directory.Exists(pictures))
            return pictures;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetPathRoot(Environment.CurrentDirectory) ?? "/" : home;
    }

    private void GoUp()
    {
        // A root has no parent, so there the button does nothing.
        if (Directory.GetParent(Folder) is { } parent)
            Show(parent.FullName);
    }

    private void ShowPage(int page)
    {
        // Rounds up: 17 entries give (17 + 7) / 8 = 3 pages. An empty folder gives 0, raised to 1
        // so that the clamp below has a valid range and the label reads 1/1.
        int pages = Math.Max(1, (_entries.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < RowsPerPage; i++)
        {
            int index = (_page * RowsPerPage) + i;
            var row = _rows[i];
            // Rows past the end are only hidden; they keep their old text and colour until a later
            // page uses them.
            row.Element.SetActive(index < _entries.Count);
            if (index >= _entries.Count)
                continue;
            var (path, isFolder) = _entries[index];
            string name = Path.GetFileName(path);
            row.Element.Find("label")!.GetComponent<Text>()!.Value = isFolder ? name + "/" : name;
            row.Element.GetComponent<Image>()!.Color = isFolder ? _folderColor : _pictureColor;
        }
        _emptyLabel.Element.SetActive(_entries.Count == 0);
        _pageLabel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _page + 1, pages);
    }

    private void Choose(int row)
    {
        int index = (_page * RowsPerPage) + row;
        // With 17 entries the third page holds only index 16, so row 0 is valid and row 1, index
        // 17, is ignored.
        if (index >= _entries.Count)
            return;
        var (path, isFolder) = _entries[index];
        if (isFolder)
        {
            Show(path);
            return;
        }
        // Stored only when a file is picked, so browsing and then closing leaves the remembered
        // folder as it was.
        EngineHost.Current.Settings.SetString(FolderKey, Folder);
        // Copied first because `OnClose` clears the field; the callback runs after the close has
        // been asked for.
        var onPicked = _onPicked;
        Close();
        onPicked?.Invoke(path);
    }
}
