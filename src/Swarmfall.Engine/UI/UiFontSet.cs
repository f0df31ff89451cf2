using System.Diagnostics;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The faces the UI draws with, found on the system: a Latin face that also covers Vietnamese,
/// then a Thai face. A missing Thai face is logged once; text in other scripts still renders.
/// </summary>
public sealed class UiFontSet
{
    private static readonly LogChannel _log = Log.For("ui.fonts");

    private static readonly string[] _latinPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] _thaiPaths =
    [
        "/usr/share/fonts/truetype/tlwg/Garuda.ttf",
        "/usr/share/fonts/truetype/tlwg/Loma.ttf",
        "/usr/share/fonts/truetype/tlwg/Kinnari.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf",
        "/usr/share/fonts/truetype/thai/Garuda.ttf",
    ];

    /// <summary>Character ranges the UI loads: Latin with Latin-1 and Extended-A, combining marks, Thai, Vietnamese, punctuation.</summary>
    public static readonly (int From, int To)[] Ranges =
    [
        (0x0020, 0x017F), (0x01A0, 0x01B0), (0x0300, 0x036F), (0x0E00, 0x0E7F), (0x1E00, 0x1EFF), (0x2000, 0x206F), (0x20A0, 0x20BF),
    ];

    private UiFontSet(List<TrueTypeFont> faces)
    {
        Faces = faces;
        Metrics = faces.Count > 0 ? new TrueTypeFontMetrics(faces) : new HeadlessFontMetrics();
    }

    /// <summary>Faces in fallback order; face 0 is the Latin one when present.</summary>
    public IReadOnlyList<TrueTypeFont> Faces { get; }

    /// <summary>Metrics over the faces, or the headless stand-in when no font was found.</summary>
    public IFontMetrics Metrics { get; }

    /// <summary>The fallback chain over every face.</summary>
    public UiFont Chain
    {
        get
        {
            var ids = new int[Math.Max(1, Faces.Count)];
            for (int i = 0; i < ids.Length; i++) ids[i] = i;
            return new UiFont("Default", ids);
        }
    }

    /// <summary>Why these faces cannot show English and Vietnamese (and Thai, when asked): the package to install; null when they can.</summary>
    public string? Missing(bool needsThai)
    {
        if (!Faces.Any(static f => f.Has('ệ')))
            return "No Latin font with Vietnamese is installed (apt-get install fonts-dejavu-core).";
        if (needsThai && !Faces.Any(static f => f.Has('ก')))
            return "No Thai font is installed (apt-get install fonts-thai-tlwg).";
        return null;
    }

    /// <summary>Finds the faces through fontconfig, then at the usual Debian paths.</summary>
    public static UiFontSet Discover()
    {
        var faces = new List<TrueTypeFont>();
        var latin = Load(FontConfig("sans-serif:lang=vi"), 'ệ') ?? FirstLoadable(_latinPaths, 'ệ') ?? Load(FontConfig("sans-serif"), 'A');
        if (latin != null) faces.Add(latin);
        else _log.Warning("No TrueType font for Latin text was found; install fonts-dejavu-core");
        var thai = Load(FontConfig(":lang=th"), 'ก') ?? FirstLoadable(_thaiPaths, 'ก');
        if (thai != null) faces.Add(thai);
        else _log.Warning("No Thai font was found; Thai text shows as boxes. Install fonts-thai-tlwg");
        return new UiFontSet(faces);
    }

    /// <summary>A set over given faces, for tests and tools.</summary>
    public static UiFontSet From(params TrueTypeFont[] faces) => new([.. faces]);

    private static TrueTypeFont? FirstLoadable(string[] paths, char probe)
    {
        foreach (var path in paths)
        {
            var font = Load(path, probe);
            if (font != null) return font;
        }
        return null;
    }

    private static TrueTypeFont? Load(string? path, char probe)
    {
        if (path == null || !File.Exists(path) || !path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return null;
        try
        {
            var font = TrueTypeFont.Parse(Path.GetFileName(path), File.ReadAllBytes(path));
            return font.Has(probe) ? font : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.Warning($"Skipping font {path}: {e.Message}");
            return null;
        }
    }

    private static string? FontConfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
