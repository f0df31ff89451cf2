/*
 * Builds one tile's layers under a root element and animates them for the roulette board. The
 * constructor leaves the tile without an icon and shrunk to nothing; SetItemData gives it a prize
 * and PerformEntryAni grows it in. While a pointer runs, PerformFadeOutAni lights the tile it
 * passes, and PerformBeSelectAction marks the tile where it stops. ResetAll clears the flash and
 * the selection so the same tile can serve the next opening; it touches neither the sprites nor
 * the scale.
 */
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>One of the roulette's sixteen tiles: its prize, the entry pop, the pointer's trail flash and the selection.</summary>
public sealed class LuckyTrainItemLogic
{
    public const string SuperBackground = "Skill/Battle_Luckytrain_Item_Super";
    public const string NormalBackground = "Skill/Battle_Luckytrain_Item_Normal";

    private static readonly LogChannel _log = Log.For("skills");

    private readonly UiElement _content;
    private readonly Image _background;
    private readonly Image _skillIcon;
    private readonly Image _fadeInAniImg;
    private readonly UiElement _beSelectImg;

    public LuckyTrainItemLogic(UiElement root)
    {
        Root = root;
        _content = root.AddChild("content");
        _content.Rect.Stretch();
        _background = _content.AddComponent<Image>();
        _background.Color = Color.FromHex("#3E5C76");
        // Under the icon: a won tile glows gold and still shows its prize.
        _beSelectImg = _content.AddChild("beSelect");
        _beSelectImg.Rect.Stretch();
        _beSelectImg.AddComponent<Image>().Color = Color.FromHex("#FFD166");
        // Gold glints burst from a tile as it is won.
        UiSparkles.Attach(_beSelectImg, UiSparkles.Gold, burst: 18, speed: 320f);
        var icon = _content.AddChild("icon");
        icon.Rect.SizeDelta = new Vector2(150f, 150f);
        _skillIcon = icon.AddComponent<Image>();
        // Added last, so the flash lies over both the icon and the selection glow.
        var flash = _content.AddChild("fadeIn");
        flash.Rect.Stretch();
        _fadeInAniImg = flash.AddComponent<Image>();
        // Zero scale keeps the tile out of sight until PerformEntryAni grows it.
        _content.Rect.LocalScale = Vector2.Zero;
        icon.SetActive(false);
        ResetAll();
    }

    public UiElement Root { get; }

    public bool IsSelected { get; private set; }

    public bool IsFlashShown => _fadeInAniImg.Element.ActiveSelf;

    public Vector2 ContentScale => _content.Rect.LocalScale;

    /// <summary>
    /// Empty as long as the background element carries no ImageData with a sprite name.
    /// </summary>
    public string BackgroundName => _background.Element.GetComponent<ImageData>()?.SpriteAssetName ?? string.Empty;

    public void SetItemData(LuckyTrainReward reward)
    {
        // An unknown reward is only logged; its icon and background are still requested below.
        if (reward.Kind == LuckyTrainRewardKind.Unknown)
            _log.Warning($"空白测试 - {reward.Kind} - {reward.Subtitle} - {reward.Title} - {reward.Icon}");
        SkillFormServices.LoadIcon(this, _skillIcon, reward.Icon);
        SkillFormServices.LoadIcon(this, _background, reward.IsSuper ? SuperBackground : NormalBackground);
        _skillIcon.Element.SetActive(true);
    }

    /// <summary>The entry pop, after a wait so that the ring fills tile by tile.</summary>
    public void PerformEntryAni(float delay = 0f) =>
        TweenManager.Instance.Sequence()
            .AppendInterval(delay)
            .Append(_content.Rect.ScaleTo(1.1f, 0.15f))
            .Append(_content.Rect.ScaleTo(1f, 0.1f))
            .SetRealTime();

    /// <summary>Each pass starts its own flash; an earlier one runs on.</summary>
    public void PerformFadeOutAni()
    {
        _fadeInAniImg.Element.SetActive(true);
        _fadeInAniImg.Color = new Color(1f, 1f, 1f, 1f);
        TweenManager.Instance.Sequence()
            .Append(_fadeInAniImg.FadeTo(0f, 0.4f))
            .AppendCallback(HideFlash)
            .SetRealTime();
    }

    /// <summary>Selects the tile and reports back once its pop ends; an already selected tile reports back at once.</summary>
    public void PerformBeSelectAction(int index, Action<int>? finish)
    {
        // The board's settling pass asks again for tiles that were won during the run. Answering
        // without a second pop keeps its chain of callbacks going.
        if (IsSelected)
        {
            finish?.Invoke(index);
            return;
        }
        // A flash left by the passing pointer would lie over the glow.
        _fadeInAniImg.Element.SetActive(false);
        _beSelectImg.SetActive(true);
        // Set before the pop starts, so a second call during the pop takes the early exit above.
        IsSelected = true;
        _beSelectImg.GetComponentInChildren<CanvasParticleEmitterController>(includeInactive: true)?.UpdateEmitter(play: true, includeChildren: true);
        var sequence = TweenManager.Instance.Sequence()
            .Append(_content.Rect.ScaleTo(1.5f, 0.2f))
            .Append(_content.Rect.ScaleTo(1f, 0.1f))
            .SetRealTime();
        // Appended behind both scale steps, so the report comes 0.3 s after the call (0.2 s up,
        // 0.1 s down).
        if (finish is not null)
            sequence.AppendCallback(() => finish(index));
    }

    public void ResetFadeOutState()
    {
        _fadeInAniImg.Element.SetActive(false);
        _fadeInAniImg.Color = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>
    /// Without this the tile would answer the next selection at once, with no pop and no glints.
    /// </summary>
    public void Deselect()
    {
        _beSelectImg.SetActive(false);
        IsSelected = false;
    }

    public void ResetAll()
    {
        ResetFadeOutState();
        Deselect();
    }

    private void HideFlash()
    {
        _fadeInAniImg.Color = new Color(1f, 1f, 1f, 0f);
        _fadeInAniImg.Element.SetActive(false);
    }
}
