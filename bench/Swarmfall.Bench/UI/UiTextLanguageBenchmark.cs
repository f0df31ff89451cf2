/*
 * Compares two copies of one form that differ only in their words, each with its own canvas, draw
 * list and clock. Frame advances the scroll and draws with the texts untouched, while Relayout
 * first swaps every text and then runs the same frame, so the gap between the two is the cost of
 * changed text. Setup warms up both paths in both languages before anything is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Swarmfall.Engine.UI;

namespace Swarmfall.Bench.UI;

/// <summary>
/// The inventory form with the game's English and Thai words: a frame once laid out, and a frame
/// in which every text changes, so that each is parsed, segmented and broken again.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class UiTextLanguageBenchmark
{
    private Form _english = null!;
    private Form _thai = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The row and tab words end in a space because the form appends an index to them, as in
        // "Weekly 0".
        _english = new Form("Achievements", "Fires a spread of pellets ", "OK", "Weekly ");
        _thai = new Form("ความสำเร็จ", "ยิงกระสุนกระจายเป็นวงกว้าง ", "ตกลง", "รายสัปดาห์ ");
        Console.WriteLine($"// UI form of {_english.Elements} elements");
        for (int i = 0; i < 10; i++)
        {
            _english.Frame();
            _thai.Frame();
            _english.Relayout();
            _thai.Relayout();
        }
        Console.WriteLine($"// draw commands a frame: English {_english.Frame()}, Thai {_thai.Frame()}");
    }

    /// <summary>
    /// Grouping by category gives each group its own baseline, so Thai is compared with English
    /// doing the same work.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Frame")]
    public int EnglishFrame() => _english.Frame();

    [Benchmark, BenchmarkCategory("Frame")]
    public int ThaiFrame() => _thai.Frame();

    [Benchmark(Baseline = true), BenchmarkCategory("Relayout")]
    public int EnglishRelayout() => _english.Relayout();

    [Benchmark, BenchmarkCategory("Relayout")]
    public int ThaiRelayout() => _thai.Relayout();

    private sealed class Form
    {
        private readonly UiCanvas _canvas = new(new Vector2(540, 960));
        private readonly UiDrawList _list = new(2048);
        private readonly UiElement _scrolled;
        private readonly List<Text> _texts = [];
        private readonly List<(string A, string B)> _values = [];
        private bool _flipped;
        private float _t;

        public Form(string title, string rowTitle, string button, string tab)
        {
            // The form must be built before its texts are collected; the returned element is the
            // scroll content that Step moves.
            _scrolled = UiFormBenchmark.BuildForm(_canvas.Root, title, rowTitle, button, tab);
            Collect(_canvas.Root);
            // The trailing space makes B a different string from A while it looks the same. Values
            // are added in the order of _texts, so one index serves both lists.
            foreach (var text in _texts) _values.Add((text.Value, text.Value + " "));
            Elements = UiFormBenchmark.Count(_canvas.Root);
        }

        public int Elements { get; }

        public int Frame()
        {
            _t += 1f / 60f;
            return UiFormBenchmark.Step(_canvas, _list, _scrolled, _t);
        }

        // Two prepared values per text, so that the change itself builds no string.
        public int Relayout()
        {
            // The first call writes B, the next A, so no call writes the value a text already
            // holds.
            _flipped = !_flipped;
            for (int i = 0; i < _texts.Count; i++) _texts[i].Value = _flipped ? _values[i].B : _values[i].A;
            return Frame();
        }

        private void Collect(UiElement e)
        {
            if (e.GetComponent<Text>() is { } text) _texts.Add(text);
            for (int i = 0; i < e.ChildCount; i++) Collect(e.GetChild(i));
        }
    }
}
