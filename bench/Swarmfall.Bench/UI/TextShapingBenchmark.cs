using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.UI;

namespace Swarmfall.Bench.UI;

/// <summary>
/// The inventory form laid out with the installed faces, every text changing each frame: the
/// cost of shaping runs against placing characters one by one.
/// </summary>
[MemoryDiagnoser]
public class TextShapingBenchmark
{
    private readonly UiDrawList _list = new(2048);
    private readonly List<Text> _texts = [];
    private readonly List<(string A, string B)> _values = [];
    private UiCanvas _canvas = null!;
    private UiElement _scrolled = null!;
    private bool _flipped;
    private float _t;

    [Params("English", "Thai")]
    public string Language { get; set; } = "English";

    [Params(false, true)]
    public bool IsShaped { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var fonts = UiFontSet.Discover();
        if (fonts.Missing(needsThai: true) is { } reason) throw new InvalidOperationException(reason);
        _canvas = new UiCanvas(new Vector2(540, 960), fonts.Metrics);
        _scrolled = Language == "Thai"
            ? UiFormBenchmark.BuildForm(_canvas.Root, "ความสำเร็จ", "ยิงกระสุนกระจายเป็นวงกว้าง ", "ตกลง", "รายสัปดาห์ ")
            : UiFormBenchmark.BuildForm(_canvas.Root, "Achievements", "Fires a spread of pellets ", "OK", "Weekly ");
        Collect(_canvas.Root, fonts.Chain);
        for (int i = 0; i < 10; i++) Relayout();
    }

    /// <summary>A frame in which every text changes, so each is parsed, shaped (or not), segmented and broken again.</summary>
    [Benchmark]
    public int Relayout()
    {
        _flipped = !_flipped;
        for (int i = 0; i < _texts.Count; i++) _texts[i].Value = _flipped ? _values[i].B : _values[i].A;
        _t += 1f / 60f;
        return UiFormBenchmark.Step(_canvas, _list, _scrolled, _t);
    }

    private void Collect(UiElement e, UiFont font)
    {
        if (e.GetComponent<Text>() is { } text)
        {
            text.Font = font;
            text.IsShaped = IsShaped;
            _texts.Add(text);
            _values.Add((text.Value, text.Value + " "));
        }
        for (int i = 0; i < e.ChildCount; i++) Collect(e.GetChild(i), font);
    }
}
