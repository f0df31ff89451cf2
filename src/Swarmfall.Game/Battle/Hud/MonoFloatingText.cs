using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>One pooled floating number: up to four glyphs and a badge for critical hits and instant kills.</summary>
public sealed class MonoFloatingText : Component
{
    public const int SlotCount = 4;
    public const long MaxShown = 99_999_999_999;
    public const int SortingOrder = 3000;

    /// <summary>Above bodies, bullets and effects.</summary>
    public const int SortingLayer = 5;

    private readonly int[] _slots = new int[SlotCount];

    public float TextSpaceRatio { get; set; } = 0.18f;

    public GlyphRenderer[] DigitGlyphs { get; private set; } = [];

    public GlyphRenderer[] BackgroundGlyphs { get; private set; } = [];

    public int BackgroundIndex { get; private set; } = -1;

    public bool DigitsShown { get; private set; }

    public DamageTextKind Kind { get; private set; } = DamageTextKind.DamageNormal;

    public Color CurrentColor { get; private set; }

    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>Badge pictures by index: critical, super critical, instant kill; white art the badge colour tints.</summary>
    public static readonly IReadOnlyList<string> BadgeSprites = ["Hud/badge_crit", "Hud/badge_supercrit", "Hud/badge_kill"];

    /// <summary>A hidden number: four text glyphs over three badges, pictures when the atlas has them, else squares.</summary>
    public static MonoFloatingText Create(Transform? parent)
    {
        var go = new GameObject("FloatingFont");
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var digits = new Renderer[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var glyph = new GameObject("Digit" + i);
            glyph.Transform.SetParent(go.Transform, worldPositionStays: false);
            var text = glyph.AddComponent<TextRenderer>();
            text.FontSize = 30f;
            digits[i] = text;
        }

        var badges = new Renderer[3];
        Color[] tints = [Color.FromHex("#FF9F1C"), Color.FromHex("#FF4040"), Color.FromHex("#D45CFF")];
        for (int i = 0; i < badges.Length; i++)
        {
            var badge = new GameObject("Badge" + i);
            badge.Transform.SetParent(go.Transform, worldPositionStays: false);
            var quad = badge.AddComponent<QuadRenderer>();
            quad.Sprite = GameSprites.World(BadgeSprites[i]);
            // A bare square stands on its corner; a picture upright and larger, as it has its own edge.
            badge.Transform.LocalYaw = quad.Sprite is null ? 45f : 0f;
            quad.Size = quad.Sprite is null ? new Vector2(0.6f, 0.6f) : new Vector2(0.9f, 0.9f);
            quad.Color = tints[i];
            badges[i] = quad;
        }

        var number = go.AddComponent<MonoFloatingText>();
        number.Build(digits, badges);
        return number;
    }

    /// <summary>Wraps the glyph and badge quads and hides them all.</summary>
    public void Build(IReadOnlyList<Renderer> digits, IReadOnlyList<Renderer> badges)
    {
        ArgumentNullException.ThrowIfNull(digits);
        ArgumentNullException.ThrowIfNull(badges);
        if (digits.Count < SlotCount)
            throw new ArgumentException($"A floating number needs {SlotCount} digit quads, not {digits.Count}.", nameof(digits));
        DigitGlyphs = Wrap(digits);
        BackgroundGlyphs = Wrap(badges);
        Kind = DamageTextKind.DamageNormal;
        GameObject.SetActive(false);
    }

    public void SetNumber(long value, DamageTextKind kind)
    {
        BackgroundIndex = -1;
        Kind = kind;
        DigitsShown = false;
        switch (kind)
        {
            case DamageTextKind.Shield:
                return;
            case DamageTextKind.Healing:
            case DamageTextKind.DamageNormal:
                DigitsShown = true;
                ShowDigits(value);
                break;
            case DamageTextKind.DamageCrit:
                BackgroundIndex = 0;
                DigitsShown = true;
                ShowDigits(value);
                break;
            case DamageTextKind.DamageSuperCrit:
                BackgroundIndex = 1;
                DigitsShown = true;
                ShowDigits(value);
                break;
            case DamageTextKind.DamageSecKill:
                BackgroundIndex = 2;
                for (int i = 0; i < DigitGlyphs.Length; i++)
                    DigitGlyphs[i].GlyphObject.SetActive(false);
                break;
            default:
                throw new ArgumentOutOfRangeException("textType", kind, "unknown");
        }
        for (int b = 0; b < BackgroundGlyphs.Length; b++)
            BackgroundGlyphs[b].GlyphObject.SetActive(b == BackgroundIndex);
    }

    public void SetColor(Color digits, Color badge)
    {
        CurrentColor = digits;
        if (DigitsShown && Kind > DamageTextKind.Shield)
        {
            for (int i = 0; i < DigitGlyphs.Length; i++)
                DigitGlyphs[i].SetFontColor(digits);
        }
        if (BackgroundIndex >= 0 && BackgroundIndex < BackgroundGlyphs.Length)
            BackgroundGlyphs[BackgroundIndex].SetFontColor(badge);
    }

    /// <summary>A hook for looks that follow a number's life; nothing needs it yet.</summary>
    public void SetActiveSelect(bool active)
    {
    }

    /// <summary>
    /// Fills four glyph slots (left to right, −1 empty) for a value: up to four digits, or up to three
    /// with a K, M or B suffix and one truncated tenth; beyond the largest shown value, "99B+".
    /// Returns how many slots the text leaves free on the left for centring.
    /// </summary>
    public static int Layout(long value, Span<int> slots)
    {
        long n = Math.Min(value, MaxShown);
        slots.Fill(-1);
        int u = 3;
        if (n >= 10_000)
        {
            double d = n;
            int suffix = GlyphRenderer.Thousands;
            while (d >= 1000d)
            {
                d /= 1000d;
                n /= 1000;
                if (d >= 1000d)
                    suffix++;
            }
            if (value >= MaxShown + 1)
            {
                slots[2] = GlyphRenderer.Billions;
                slots[3] = GlyphRenderer.Overflow;
                u = 1;
            }
            else
            {
                slots[3] = suffix;
                u = 2;
                if (n <= 9)
                {
                    int tenth = (int)((d - n) * 10d);
                    if (tenth >= 1)
                    {
                        slots[1] = GlyphRenderer.Point;
                        slots[2] = tenth;
                        u = 0;
                    }
                }
            }
        }

        slots[u] = n >= 0 ? (int)(n % 10) : -1; // a negative value shows nothing
        int written = 0;
        if (n >= 1)
        {
            for (int s = u; s >= 0 && n > 0; s--)
            {
                slots[s] = (int)(n % 10);
                n /= 10;
                written++;
            }
        }
        return n < 1 && written == 0 ? 4 : 4 - written;
    }

    private void ShowDigits(long value)
    {
        int w = Layout(value, _slots);
        for (int s = 0; s < SlotCount; s++)
        {
            var glyph = DigitGlyphs[s];
            if (_slots[s] < 0)
            {
                glyph.GlyphObject.SetActive(false);
                continue;
            }
            glyph.GlyphObject.SetActive(true);
            glyph.SetGlyph(_slots[s]);
            var p = glyph.GlyphTransform.LocalPosition;
            glyph.GlyphTransform.LocalPosition = p with { X = (TextSpaceRatio * 2f * s) - 0.75f - (TextSpaceRatio * w) };
        }
    }

    private static GlyphRenderer[] Wrap(IReadOnlyList<Renderer> renderers)
    {
        var glyphs = new GlyphRenderer[renderers.Count];
        for (int i = 0; i < glyphs.Length; i++)
        {
            renderers[i].SortingLayer = SortingLayer;
            renderers[i].OrderInLayer = SortingOrder;
            glyphs[i] = new GlyphRenderer(renderers[i]);
            renderers[i].GameObject.SetActive(false);
        }
        return glyphs;
    }
}
