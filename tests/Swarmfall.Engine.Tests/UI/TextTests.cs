using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

// Headless metrics: every glyph advances half its size, marks nothing; lines are 1.2 sizes apart.
public sealed class TextTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so no two cases
    /// share a scope.
    /// </summary>
    public void Dispose() => _testScope.Dispose();

    private static (UiCanvas Canvas, Text Text) Setup(string value, float w, float h, float size = 20)
    {
        var canvas = Canvas();
        var e = Box(canvas.Root, "text", w, h);
        var text = e.AddComponent(new Text { Value = value, FontSize = size });
        canvas.Layout();
        return (canvas, text);
    }

    private static string Line(Text text, int line)
    {
        var glyphs = text.Glyphs;
        var ys = glyphs.Select(g => g.Origin.Y).Distinct().OrderByDescending(y => y).ToList();
        return string.Concat(glyphs.Where(g => g.Origin.Y == ys[line]).Select(g => char.ConvertFromUtf32(g.Codepoint)));
    }

    [Fact]
    public void Wrap_BreaksAtSpacesWithinTheWidth()
    {
        var (_, text) = Setup("one two three four", w: 100, h: 200); // 10 units a glyph: 10 glyphs a line
        Assert.Equal(2, text.LineCount);
        // "three" would make 13 glyphs, over the 10 that fit. The second line takes exactly 10, so
        // a line as wide as the box still fits.
        Assert.Equal("one two ", Line(text, 0));
        Assert.Equal("three four", Line(text, 1));
    }

    [Fact]
    public void Wrap_ThaiBreaksBetweenLettersButKeepsVowelsAndMarksWithTheirLetter()
    {
        // "สวัสดีครับ": mai han-akat and sara i sit on the letter before them.
        var (_, text) = Setup("สวัสดีครับ", w: 30, h: 400);
        for (int l = 0; l < text.LineCount; l++)
        {
            var line = Line(text, l);
            Assert.False(HeadlessFontMetrics.IsMark(char.ConvertToUtf32(line, 0)), $"line {l} starts with a mark: {line}");
        }
        // Seven of the ten characters advance and three fit on a line, so fewer lines would mean
        // the text ran over the width.
        Assert.True(text.LineCount >= 3);
        // Wrapping may neither lose a character nor repeat one.
        Assert.Equal("สวัสดีครับ", string.Concat(Enumerable.Range(0, text.LineCount).Select(l => Line(text, l))));
    }

    // Regression: a letter and its vowel wider than the line had the vowel or mark cut off onto a line of its own.
    [Theory]
    [InlineData("ป้า")] // a following vowel after a tone mark
    [InlineData("กำ")] // sara am
    [InlineData("เก")] // a leading vowel stays with its letter
    public void Wrap_ALetterWithItsVowelWiderThanTheLine_OverflowsWhole(string cluster)
    {
        // The line holds one advancing glyph and the cluster has two, so it cannot fit and may not
        // be split either.
        var (_, text) = Setup(cluster, w: 15, h: 400); // 10 units a glyph
        Assert.Equal(1, text.LineCount);
        // The flag is set although nothing was cut: it also reports a cluster that sticks out of
        // the line, so that best fit goes on shrinking.
        Assert.True(text.IsWordBroken, "best fit would not know the text does not fit");
    }

    // The game's own texts, with '|' where a line may break: after spaces, and between Thai words
    // as the dictionary splits them. Every width from the longest word to the whole text is tried.
    [Theory]
    [InlineData("เครือ|ข่าย|ขัดข้อง |โปรด|ตรวจ|สอบ|การ|เชื่อม|ต่อ")]
    [InlineData("เซิร์ฟเวอร์|ไม่|ตอบ|สนอง |โปรด|ลอง|อีก|ครั้ง")]
    [InlineData("ไม่มี|การ|เชื่อม|ต่อ |โปรด|ลอง|ใหม่|ภาย|หลัง")]
    [InlineData("ยิง|ใส่|ศัตรู|ที่|อยู่|ใกล้|ที่สุด")]
    [InlineData("คำ|สั่ง|ซื้อ|ก่อน|หน้า|ยัง|ดำเนิน|การ|อยู่")]
    [InlineData("การ|เล่น|แต่ละ|รอบ|ใช้|พลังงาน |ซึ่ง|จะ|ฟื้นฟู|เอง|ตาม|เวลา")]
    [InlineData("พลัง|โจมตี |+20% |ใน|การ|ท้าทาย|นี้")]
    [InlineData("Network |error. |Please |check |your |connection.")]
    [InlineData("Gems |(x10) |left |today")]
    [InlineData("Lỗi |mạng. |Vui |lòng |kiểm |tra |kết |nối.")]
    public void Wrap_BreaksOnlyBetweenWords(string marked)
    {
        var words = marked.Split('|');
        string value = string.Concat(words);
        // Character offsets at which a line may start. "Gems |(x10) |left |today" gives 5, 11 and
        // 16.
        var allowed = new HashSet<int>();
        for (int w = 0, at = 0; w < words.Length - 1; w++) allowed.Add(at += words[w].Length);
        // Trailing spaces are left out because a space may hang past the edge: a word that just
        // fits must not be broken for the space after it.
        int longest = words.Max(w => Advancing(w.TrimEnd()));

        // Widths grow one glyph at a time, up to the one that holds the whole text on a single
        // line.
        for (int glyphs = longest; glyphs <= Advancing(value); glyphs++)
        {
            var (_, text) = Setup(value, w: glyphs * 10, h: 2000); // 10 units a glyph
            var lines = Enumerable.Range(0, text.LineCount).Select(l => Line(text, l)).ToList();
            Assert.Equal(value, string.Concat(lines));
            for (int l = 1, at = 0; l < lines.Count; l++)
            {
                // The lengths of the lines so far add up to the offset where line l starts. This
                // works because the lines were just shown to join into the source text.
                at += lines[l - 1].Length;
                Assert.True(allowed.Contains(at), $"at {glyphs} glyphs a line, line {l} starts inside a word: {string.Join(" / ", lines)}");
            }
            // At the narrowest width the text has to wrap, otherwise the loop above would have
            // checked nothing.
            if (glyphs == longest) Assert.True(lines.Count > 1);
        }
    }

    /// <summary>
    /// Counts the characters that take up width. Marks advance by nothing, so counting them would
    /// make the computed widths too large.
    /// </summary>
    private static int Advancing(string s) => s.Count(c => !HeadlessFontMetrics.IsMark(c));

    /// <summary>
    /// Fifteen glyphs of "Congratulations!" fit in 150 units, which would leave the "!" alone on
    /// the next line, so the "s" moves down with it. In the same way "(x10)" gives up its 0
    /// although four glyphs fit.
    /// </summary>
    [Theory]
    [InlineData("Congratulations!", 150, "Congratulation|s!")] // a closing mark never starts a line
    [InlineData("(x10)", 40, "(x1|0)")]
    [InlineData("เชื่อมต่อ", 30, "เชื่อ|มต่อ")] // the vowel and tone mark stay on their letter
    public void Wrap_CutsAWordWiderThanTheLineOnlyWhereALetterMayStart(string value, float width, string expected)
    {
        var (_, text) = Setup(value, w: width, h: 2000);
        Assert.Equal(expected, string.Join("|", Enumerable.Range(0, text.LineCount).Select(l => Line(text, l))));
    }

    [Fact]
    public void BestFit_ShrinksRatherThanSplitAThaiWord()
    {
        // การ|เชื่อม|ต่อ in 50 units, two lines high: at size 20 only "การเชื่" / "อมต่อ" would fit;
        // at 16 the six glyphs of เชื่อมต่อ take 48 units.
        var (canvas, text) = Setup("การเชื่อมต่อ", w: 50, h: 48);
        text.BestFit = true;
        canvas.Layout();
        // The largest whole size that works: at 17 the six glyphs would take 51 units, one more
        // than the box has.
        Assert.Equal(16f, text.ResolvedFontSize);
        Assert.Equal(["การ", "เชื่อมต่อ"], Enumerable.Range(0, text.LineCount).Select(l => Line(text, l)));
    }

    /// <summary>
    /// Positions are relative to the rect's centre with Y up. Seven glyphs are 70 wide, so x starts
    /// at -100, at -70 / 2 = -35, or at 100 - 70 = 30. The block's top is at 30, at 24 / 2 = 12, or
    /// at -30 + 24 = -6.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, -100, 30)] // rect is 200 × 60 around the centre; one line is 24 high
    [InlineData(UiAlignment.MiddleCenter, -35, 12)]
    [InlineData(UiAlignment.LowerRight, 30, -6)]
    public void Alignment_PlacesTheBlock(UiAlignment align, float x, float top)
    {
        var (canvas, text) = Setup("abcdefg", w: 200, h: 60);
        text.Alignment = align;
        canvas.Layout();
        var first = text.Glyphs[0];
        Assert.Equal(x, first.Origin.X, 2);
        Assert.Equal(top - 16, first.Origin.Y, 2); // baseline sits an ascent (0.8 size) below the top
    }

    [Fact]
    public void BestFit_ShrinksUntilTheTextFitsWithoutBreakingWords()
    {
        var (canvas, text) = Setup("Congratulations", w: 100, h: 50, size: 40);
        text.BestFit = true;
        canvas.Layout();
        _ = text.Glyphs;
        // Fifteen glyphs of half the size fit in 100 units up to size 13.33.
        Assert.True(text.ResolvedFontSize <= 13.34f, $"size {text.ResolvedFontSize}");
        Assert.Equal(1, text.LineCount);
        // Shorter text must return to the full FontSize: fitting starts from that limit, not from
        // the last shrunken result.
        text.Value = "Go";
        canvas.Layout();
        _ = text.Glyphs;
        Assert.Equal(40f, text.ResolvedFontSize);
    }

    [Fact]
    public void BestFit_FitsAgainWhenTheRectOrTheLimitsChange()
    {
        var (canvas, text) = Setup("Congratulations", w: 100, h: 50, size: 40);
        text.BestFit = true;
        canvas.Layout();
        // The width would allow 13.33, but the fitted size comes out whole.
        Assert.Equal(13f, text.ResolvedFontSize);
        Assert.Equal(13f, text.ResolvedFontSize); // kept while nothing changes

        // At size 40 the fifteen glyphs take exactly 300 units, so the full size fits again.
        text.Rect.SizeDelta = new Vector2(300, 50);
        canvas.Layout();
        Assert.Equal(40f, text.ResolvedFontSize);

        text.Rect.SizeDelta = new Vector2(100, 50);
        // The minimum wins over fitting: at size 20 the word is 150 wide and overflows its 100
        // units.
        text.MinFontSize = 20f;
        canvas.Layout();
        Assert.Equal(20f, text.ResolvedFontSize);
    }

    // A tab bar: each label 100 × 50 at size 40; "Challenge" alone fits at 22 (nine glyphs of half their size).
    private static (UiCanvas Canvas, Text[] Labels) TabBar(params string[] words)
    {
        // All labels share one group, and each has best fit on, so a label's own size and the
        // group's size can differ. For "Challenge", 22 gives 99 units and 23 would give 103.5.
        var canvas = Canvas();
        var group = new TextFitGroup();
        var labels = words.Select(w =>
        {
            var text = Box(canvas.Root, w, 100, 50).AddComponent(new Text { Value = w, FontSize = 40, BestFit = true });
            text.FitGroup = group;
            return text;
        }).ToArray();
        canvas.Layout();
        return (canvas, labels);
    }

    [Fact]
    public void FitGroup_DrawsEveryLabelAtTheSizeTheLongestNeeds_AndGrowsBackWhenItShortens()
    {
        // "Shop" would fit at 40 by itself, 80 units wide, so its 22 can only come from the group.
        var (canvas, labels) = TabBar("Shop", "Challenge", "Gear");
        Assert.All(labels, l => Assert.Equal(22f, l.ResolvedFontSize));
        Assert.All(labels, l => Assert.False(l.IsWordBroken));

        // The longest label now has four glyphs, which fit at 40, so the group must not hold on to
        // its old minimum.
        labels[1].Value = "Go";
        canvas.Layout();
        Assert.All(labels, l => Assert.Equal(40f, l.ResolvedFontSize));
    }

    [Fact]
    public void FitGroup_IgnoresHiddenAndRemovedLabels()
    {
        var (canvas, labels) = TabBar("Shop", "Challenge", "Gear");
        // Hiding takes the label out of the group's size but does not lose its place: it counts
        // again below once it is active, without FitGroup being set anew.
        labels[1].Element.SetActive(false);
        canvas.Layout();
        Assert.Equal(40f, labels[0].ResolvedFontSize);
        Assert.Equal(22f, labels[1].ResolvedFontSize); // a hidden label still fits itself

        labels[1].Element.SetActive(true);
        canvas.Layout();
        Assert.Equal(22f, labels[0].ResolvedFontSize);

        labels[1].Element.Destroy();
        canvas.Layout();
        Assert.Equal(40f, labels[2].ResolvedFontSize);
        // A destroyed label leaves the member list itself, so the group does not keep it.
        Assert.Equal(2, labels[0].FitGroup!.Members.Count);
    }

    [Fact]
    public void Tags_SetColourSizeSpriteAndLink()
    {
        var coin = UiSprite.Whole(Texture("ui/coin", 32, 32));
        var (canvas, text) = Setup("a<color=#FF0000>b</color><size=40>c</size><sprite name=\"coin\"><link=https://example.org>d</link>", 500, 200);
        // Setup has already laid the text out without this lookup, so a second layout is needed
        // for the sprite tag to find its picture.
        text.Sprites = name => name == "coin" ? coin : null;
        canvas.Layout();
        var g = text.Glyphs;
        // Tags take no glyphs, but a sprite takes one of its own: a, b, c, the coin and d.
        Assert.Equal(5, g.Count);
        Assert.Equal(Color.White, g[0].Color);
        Assert.Equal(new Color(1, 0, 0), g[1].Color);
        Assert.Equal(40f, g[2].Size);
        Assert.Same(coin, g[3].Sprite);
        Assert.Equal('d', g[4].Codepoint);
        Assert.Equal("https://example.org", text.Links.Single().Url);
    }

    /// <summary>
    /// An opening tag with a bad value stays visible as typed, while a closing tag with nothing
    /// open is dropped.
    /// </summary>
    [Theory]
    [InlineData("<color=nonsense>x", "<color=nonsense>x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("</color></size>x", "x")] // stray closers change nothing
    [InlineData("<b>bold</b>", "bold")]
    public void Tags_BadOnesShowAsTextAndNeverThrow(string value, string shown)
    {
        // Wide enough to keep each case on one line, so the glyphs can be joined and compared
        // directly.
        var (_, text) = Setup(value, 2000, 200);
        Assert.Equal(shown, string.Concat(text.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))));
    }

    [Fact]
    public void Fallback_TakesTheFirstFaceWithTheGlyphAndKeepsMarksOnTheirBase()
    {
        // Face 0 is Latin only, face 1 Thai only.
        var metrics = new HeadlessFontMetrics(2, (face, cp) => face == 0 ? cp < 0x0E00 : cp is >= 0x0E00 and <= 0x0E7F);
        var canvas = new UiCanvas(new Vector2(1080, 1920), metrics);
        var e = Box(canvas.Root, "t", 800, 100);
        // The order of the faces is the order of the search. By the rule above neither face has
        // "ệ" (U+1EC7), so it ends up on the first one, while the Thai vowel shares face 1 with
        // its letter.
        var text = e.AddComponent(new Text { Value = "Hi ดี Việt", Font = new UiFont("game", 0, 1) });
        canvas.Layout();
        var faces = text.Glyphs.Select(g => (char.ConvertFromUtf32(g.Codepoint), g.Face)).ToList();
        Assert.Contains(("ด", 1), faces);
        Assert.Contains(("ี", 1), faces);
        Assert.Contains(("H", 0), faces);
        Assert.Contains(("ệ", 0), faces);
    }

    [Fact]
    public void Draw_EmitsOneGlyphCommandPerVisibleCharacterScaledToTheScreen()
    {
        // Half of 1080 × 1920 in both directions, so the canvas scale is 0.5 and size 40 reaches
        // the draw list as 20.
        var canvas = Canvas(540, 960);
        var e = Box(canvas.Root, "t", 400, 100);
        e.AddComponent(new Text { Value = "A B", FontSize = 40, Color = new Color(1, 1, 1, 0.5f) });
        canvas.Layout();
        var list = new UiDrawList();
        canvas.Draw(list);
        var glyphs = list.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Glyph).ToList();
        // The space takes up width but draws nothing.
        Assert.Equal(2, glyphs.Count);
        Assert.All(glyphs, g => Assert.Equal(20f, g.FontSize, 3));
        Assert.All(glyphs, g => Assert.Equal(0.5f, g.Color.A, 3));
    }

    [Fact]
    public void PreferredSize_FeedsLayout()
    {
        var (canvas, text) = Setup("one two three four", w: 100, h: 10);
        // The preferred width is that of the unwrapped text, 18 glyphs of 10. The preferred height
        // is for the text wrapped at the current width: two lines of 24, whatever the box's own
        // height of 10.
        Assert.Equal(180f, text.PreferredWidth, 2);
        Assert.Equal(48f, text.PreferredHeight, 2);
        // The fitter takes its height from the text, so the next layout grows the box from 10 to
        // 48.
        text.Element.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        canvas.Layout();
        Assert.Equal(48f, text.Rect.Height, 2);
    }

    [Fact]
    public void Links_AClickOnTheLinkedWordsReportsTheAddress()
    {
        var canvas = Canvas();
        var b = new UiBuilder(canvas.Root).Text("<link=https://example.org>terms</link> and more", size: 40, align: UiAlignment.MiddleLeft);
        // 1000 units centred on a canvas of 1080 put the left edge at x = 40. At size 40 a glyph
        // is 20 wide, so "terms" covers 40 to 140.
        b.Last.Rect.SizeDelta = new Vector2(1000, 100);
        var clicked = new List<string>();
        b.Last.GetComponent<LinkOpener>()!.LinkClicked.AddListener(clicked.Add);
        canvas.Layout();
        // A click needs the whole sequence of hover, press and release at one spot.
        void Tap(float x)
        {
            var at = Screen(canvas, x, 960);
            Frame(canvas, at, false);
            Frame(canvas, at, true);
            Frame(canvas, at, false);
        }
        Tap(40 + 50); // inside "terms"
        Tap(40 + 400); // in "and more"
        Assert.Equal(["https://example.org"], clicked);
    }

    /// <summary>
    /// Only the http and https schemes pass. An address without a scheme is refused, not completed.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    public void Links_OnlyWebAddressesOpen(string url, bool opens) => Assert.Equal(opens, LinkOpener.IsWebAddress(url));
}
