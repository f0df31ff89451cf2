using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The feedback form (303), opened from the settings: the player describes a problem, leaves an
/// e-mail address and attaches screenshots: the game's screen as it was when the form opened, and
/// pictures chosen from disk. The texts are first kept in the data folder, then all goes to the game
/// server; texts and pictures stay in the form after a failure so the player can send again.
/// </summary>
public sealed class FeedbackPanelLogic : UGuiForm
{
    public const string AssetName = "FeedbackPanelLogic";
    public const int FormId = UIFormIds.FeedbackPanel;

    public const int SentTextId = 508;
    public const int RequiredTextId = 509;
    public const int SameTextId = 510;
    public const int TitleTextId = 3400104;
    public const int DescriptionHintTextId = 3400105;
    public const int EmailHintTextId = 3400106;
    public const int SendTextId = 3400107;
    public const int CountTextId = 3400113;
    public const int NoPictureTextId = 3410303;
    public const int ScreenTextId = 3410304;
    public const int AddPictureTextId = 3410305;
    public const int NoRoomTextId = 3410306;
    public const int ScreenshotsTextId = 3410307;

    private const float CellSize = 124f;
    private const float CellStep = 138f;

    /// <summary>The file in the data folder that keeps every feedback sent, one JSON object a line.</summary>
    public const string FileName = "feedback.jsonl";

    private static readonly LogChannel _log = Log.For("Feedback");

    private readonly IAnalytics _analytics;

    // The last drawn frame as PNG.
    private readonly Func<byte[]> _captureScreen;

    // Lets the player choose a picture file and hands over its path; nothing comes when they give up.
    private readonly Action<Action<string>> _pickPicture;

    private readonly List<(UiElement Cell, byte[] Png, Texture Texture)> _screenshots = [];
    private UiElement _imageTemplate = null!;
    private byte[]? _screen;

    private Text _count = null!;
    private bool _isSending;

    public FeedbackPanelLogic(IAnalytics analytics, Func<byte[]> captureScreen, Action<Action<string>> pickPicture)
    {
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _captureScreen = captureScreen ?? throw new ArgumentNullException(nameof(captureScreen));
        _pickPicture = pickPicture ?? throw new ArgumentNullException(nameof(pickPicture));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public TextInput Description { get; private set; } = null!;

    public TextInput Email { get; private set; } = null!;

    /// <summary>The last sending, for those who wait on it.</summary>
    public Task Sending { get; private set; } = Task.CompletedTask;

    /// <summary>The attached pictures as PNG, in the order they were added.</summary>
    public IReadOnlyList<byte[]> Screenshots => [.. _screenshots.Select(static s => s.Png)];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var panel = UiBuilder.Panel(root, "Panel", 0f, 40f, 940f, 1320f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = Color.FromHex("#22304A") }), UiSkin.Panel);
        FormParts.Localized(UiBuilder.Text(panel, "Title", string.Empty, 0f, 560f, 820f, 100f, 64f, Color.FromHex("#FFD166")), TitleTextId);
        Description = Field(panel, "descInputField", 0f, 230f, 820f, 540f, DescriptionHintTextId, FeedbackApiClient.MaxContentChars, multiline: true);
        _count = UiBuilder.Text(panel, "count", string.Empty, 300f, -62f, 220f, 40f, 32f, Color.FromHex("#A8B2C8"), UiAlignment.MiddleRight);
        Email = Field(panel, "emailInputField", 0f, -140f, 820f, 110f, EmailHintTextId, FeedbackApiClient.MaxContactChars, multiline: false);
        Description.OnValueChanged.AddListener(_ => ShowCount());
        ScreenshotShelf(panel);
        var send = UiBuilder.Button(panel, "confirmButton", string.Empty, 180f, -540f, 360f, 130f, UiPalette.Green, Submit);
        FormParts.Localized(send, SendTextId);
        UIButtonSound.AddTo(send);
        var close = UiBuilder.Button(panel, "closeButton", string.Empty, -220f, -540f, 300f, 130f, UiPalette.Blue, () => Close());
        FormParts.Localized(close, UiTextIds.CommonClose);
        UIButtonSound.AddTo(close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Taken before this form is first drawn: the screen the player was looking at.
        _screen = _captureScreen();
        ShowCount();
        _analytics.ReportEvent("show_feedback_page", []);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Description.Value = string.Empty;
        Email.Value = string.Empty;
        Description.Blur();
        Email.Blur();
        foreach (var (cell, _, texture) in _screenshots)
        {
            cell.Destroy();
            texture.Release();
        }
        _screenshots.Clear();
        _screen = null;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>Checks, keeps and sends what is written; a second press while one is on its way does nothing.</summary>
    public void Submit()
    {
        if (_isSending)
            return;
        string contact = Email.Value.Trim();
        string content = Description.Value.Trim();
        if (contact.Length == 0 || content.Length == 0)
        {
            Toast.ShowToast(LocalizedText.Get(RequiredTextId), Toast.LengthShort);
            ReportClick("required");
            return;
        }
        Sending = SubmitAsync(content, contact);
    }

    private async Task SubmitAsync(string content, string contact)
    {
        _isSending = true;
        WaitingMask.Instance.Show(string.Empty, 60f, false);
        try
        {
            var device = DeviceInfos();
            Keep(content, contact, device);
            var answer = await FeedbackApiClient.Send(content, contact, NetServices.Current.Settings.AppVersionName,
                LocalizedText.Language.ToString(), device, Screenshots);
            if (answer.Success)
            {
                Close();
                Toast.ShowToast(LocalizedText.Get(SentTextId), Toast.LengthShort);
                ReportClick("success");
            }
            else if (answer.Code == SameFeedbackCode)
            {
                Toast.ShowToast(LocalizedText.Get(SameTextId), Toast.LengthShort);
                ReportClick("same");
            }
            else if (answer.Code == ServerResultCodes.ClientFailure)
            {
                Toast.ShowNetworkError();
                ReportClick("network_error");
            }
            else
            {
                Toast.ShowNetworkError();
                ReportClick(string.Format(CultureInfo.InvariantCulture, "unknown_error:{0}", answer.Code));
            }
        }
        finally
        {
            WaitingMask.Instance.Hide();
            _isSending = false;
        }
    }

    /// <summary>The server's answer to the same text sent again.</summary>
    public const int SameFeedbackCode = 2000;

    /// <summary>The file the form keeps what it sends in.</summary>
    public static string FilePath => Path.Combine(GameEnvironment.Current.DataPath, FileName);

    // Kept before sending, so that what the player wrote survives a failed or cut-off sending.
    private static void Keep(string content, string contact, JsonObject device)
    {
        var line = new JsonObject
        {
            ["time"] = TimeSync.Instance.GetFixTimestamp(),
            ["contact"] = contact,
            ["content"] = content,
            ["locale"] = LocalizedText.Language.ToString(),
            ["deviceInfos"] = device.DeepClone(),
        };
        try
        {
            Append(FilePath, line.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Feedback not kept in the data folder: " + e.Message);
        }
    }

    /// <summary>Size past which the kept feedback is set aside as "NAME.1" and a new file begun.</summary>
    public const long KeptBytesLimit = 1L << 20;

    // Bounded like the log: the lines hold e-mail addresses, so the file neither grows without end nor is readable by others.
    internal static void Append(string path, string line, long keptBytesLimit = KeptBytesLimit)
    {
        using var file = LogFile.OpenAppending(path, keptBytesLimit);
        file.Write(line);
        file.Write('\n');
    }

    /// <summary>Attaches the screen as it was when the form opened.</summary>
    public void OnAddScreen()
    {
        if (_screen is { } screen)
            Attach(screen);
    }

    /// <summary>Asks for a picture file; a chosen one is read and attached.</summary>
    public void OnAddScreenshot()
    {
        if (HasRoomFor(0))
            _pickPicture(OnImagePicked);
    }

    /// <summary>Reads the chosen file; what is no readable picture is told and left out.</summary>
    public void OnImagePicked(string path)
    {
        if (string.IsNullOrEmpty(path) || !Available)
            return;
        if (PictureFile.TryRead(path) is not { } png)
        {
            Toast.ShowToast(LocalizedText.Get(NoPictureTextId), Toast.LengthShort);
            return;
        }
        Attach(png);
    }

    private bool HasRoomFor(int bytes)
    {
        if (_screenshots.Count < FeedbackApiClient.MaxFiles && bytes <= FeedbackApiClient.MaxFileBytes
            && _screenshots.Sum(static s => (long)s.Png.Length) + bytes <= FeedbackApiClient.MaxFilesBytes)
            return true;
        Toast.ShowToast(LocalizedText.Get(NoRoomTextId), Toast.LengthShort);
        return false;
    }

    // A clone of the template beside the others, showing the picture, with its own close button.
    private void Attach(byte[] png)
    {
        if (!HasRoomFor(png.Length))
            return;
        var texture = new Texture("feedback/screenshot", png);
        var cell = _imageTemplate.Parent!.AddChild("screenshot");
        cell.Rect.AnchorMin = cell.Rect.AnchorMax = _imageTemplate.Rect.AnchorMin;
        cell.Rect.Pivot = _imageTemplate.Rect.Pivot;
        cell.Rect.SizeDelta = _imageTemplate.Rect.SizeDelta;
        UiSkin.Apply(cell.AddComponent(new Image { Color = Color.FromHex("#141B2D"), RaycastTarget = false }), UiSkin.Inset);
        var picture = UiBuilder.Panel(cell, "picture", 0f, 0f, CellSize - 8f, CellSize - 8f);
        float aspect = (float)texture.Width / texture.Height;
        picture.Rect.SizeDelta = aspect >= 1f ? new Vector2(CellSize - 8f, (CellSize - 8f) / aspect) : new Vector2((CellSize - 8f) * aspect, CellSize - 8f);
        picture.AddComponent(new Image { Sprite = UiSprite.Whole(texture), RaycastTarget = false });
        UiBuilder.Button(cell, "Close", "x", (CellSize / 2f) - 20f, (CellSize / 2f) - 20f, 48f, 48f, Color.FromHex("#B8433A"), () => Remove(cell));
        _screenshots.Add((cell, png, texture));
        PlaceCells();
    }

    private void Remove(UiElement cell)
    {
        int index = _screenshots.FindIndex(s => s.Cell == cell);
        if (index < 0)
            return;
        _screenshots[index].Texture.Release();
        _screenshots.RemoveAt(index);
        cell.Destroy();
        PlaceCells();
    }

    private void PlaceCells()
    {
        var start = _imageTemplate.Rect.AnchoredPosition;
        for (int i = 0; i < _screenshots.Count; i++)
            _screenshots[i].Cell.Rect.AnchoredPosition = start + new Vector2(i * CellStep, 0f);
    }

    // The row of attached pictures and the two ways to add one.
    private void ScreenshotShelf(UiElement panel)
    {
        var heading = FormParts.Localized(UiBuilder.Text(panel, "screenshotsTitle", string.Empty, -250f, -245f, 320f, 60f, 34f, Color.FromHex("#C9D6F0"),
            UiAlignment.MiddleLeft), ScreenshotsTextId);
        heading.BestFit = true;
        var shelf = UiBuilder.Panel(panel, "screenshots", 0f, -360f, 820f, CellSize + 12f);
        _imageTemplate = UiBuilder.Panel(shelf, "imageTemplate", -410f + (CellSize / 2f), 0f, CellSize, CellSize);
        _imageTemplate.SetActive(false);
        var screen = UiBuilder.Button(panel, "screenButton", string.Empty, 75f, -245f, 210f, 76f, UiPalette.Blue, OnAddScreen);
        FormParts.Localized(screen, ScreenTextId);
        UIButtonSound.AddTo(screen);
        var add = UiBuilder.Button(panel, "addScreenShotButton", string.Empty, 300f, -245f, 210f, 76f, UiPalette.Blue, OnAddScreenshot);
        FormParts.Localized(add, AddPictureTextId);
        UIButtonSound.AddTo(add);
    }

    private static JsonObject DeviceInfos() => new()
    {
        ["DeviceLanguage"] = CultureInfo.CurrentUICulture.EnglishName,
        ["deviceModel"] = RuntimeInformation.OSArchitecture.ToString(),
        ["operatingSystem"] = RuntimeInformation.OSDescription,
    };

    private void ReportClick(string type) => _analytics.ReportEvent("click_feedback_button", [new("type", type)]);

    private void ShowCount() =>
        _count.Value = LocalizedText.Format(CountTextId, Description.Length, FeedbackApiClient.MaxContentChars);

    // A box with its hint while empty; a tap on it takes the keyboard.
    private static TextInput Field(UiElement panel, string name, float x, float y, float width, float height, int hintTextId, int maxLength, bool multiline)
    {
        var box = UiBuilder.Panel(panel, name, x, y, width, height);
        var backing = UiSkin.Apply(box.AddComponent(new Image { Color = Color.FromHex("#141B2D") }), UiSkin.Inset);
        var hint = FormParts.Localized(UiBuilder.Text(box, "hint", string.Empty, 0f, 0f, width - 48f, height - 32f, 40f, Color.FromHex("#6F7B96"),
            multiline ? UiAlignment.UpperLeft : UiAlignment.MiddleLeft), hintTextId);
        hint.RaycastTarget = false;
        var text = UiBuilder.Text(box, "text", string.Empty, 0f, 0f, width - 48f, height - 32f, 40f, Color.White,
            multiline ? UiAlignment.UpperLeft : UiAlignment.MiddleLeft);
        text.RaycastTarget = false;
        text.Wrap = multiline;
        return box.AddComponent(new TextInput
        {
            Label = text, Placeholder = hint.Element, MaxLength = maxLength, IsMultiline = multiline,
            Backing = backing, FocusedColor = Color.FromHex("#1F2C4A"),
        });
    }
}
