using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// The patrol entry of the fight page: a walking animal, a ring that fills toward the day's cap and
/// a badge when something is worth collecting. It slides in once; the patrol events keep it current.
/// </summary>
public sealed class PatrolEntrance(EventComponent events) : UiComponent
{
    public const float SlideSeconds = 0.3f;
    public const float PauseSeconds = 1f;
    public const float RingSeconds = 1f;

    // The feature may open while the page is up, and the ring creeps with the clock.
    private const float CheckSeconds = 1f;

    private readonly EventComponent _events = events ?? throw new ArgumentNullException(nameof(events));
    private PatrolEntranceModel? _model;
    private float _homeX;
    private bool _slidIn;
    private float _slide = -1f;
    private float _refreshIn = -1f;
    private float _ringFrom;
    private float _ringTo;
    private float _ringTime = RingSeconds;
    private float _sinceCheck;
    private bool _isRefreshing;
    private int _unknownChecks;

    private const int RetryChecks = 30;

    public Image Ring { get; set; } = null!;

    public UiElement Tip { get; set; } = null!;

    public const string WalkAnimation = "walk";

    /// <summary>The patrolling animal, walking on the spot while the patrol is open.</summary>
    public FormFigure Figure { get; set; } = null!;

    /// <summary>The ring, badge and figure; shown only while the patrol is open.</summary>
    public UiElement Bg { get; set; } = null!;

    /// <summary>Told after each refresh that knows the claim time.</summary>
    public Action? Known { get; set; }

    public PatrolEntranceModel Model => _model ??= new PatrolEntranceModel(new PatrolManager(), static () => Net.TimeSync.Instance.GetFixTimestamp(),
        GameEnvironment.Current.Clock);

    public override bool WantsUpdate => true;

    public bool IsTipShown => Tip.ActiveSelf;

    protected override void OnAttached()
    {
        _homeX = Element.Rect.AnchoredPosition.X;
        if (!_events.Check(PatrolRewardClaimedEventArgs.EventId, OnRewardClaimed))
            _events.Subscribe(PatrolRewardClaimedEventArgs.EventId, OnRewardClaimed);
        if (!_events.Check(PatrolDetailRefreshedEventArgs.EventId, OnDetailRefreshed))
            _events.Subscribe(PatrolDetailRefreshedEventArgs.EventId, OnDetailRefreshed);
    }

    protected override void OnDetached()
    {
        if (_events.Check(PatrolRewardClaimedEventArgs.EventId, OnRewardClaimed))
            _events.Unsubscribe(PatrolRewardClaimedEventArgs.EventId, OnRewardClaimed);
        if (_events.Check(PatrolDetailRefreshedEventArgs.EventId, OnDetailRefreshed))
            _events.Unsubscribe(PatrolDetailRefreshedEventArgs.EventId, OnDetailRefreshed);
    }

    /// <summary>Shows the entry's parts by the feature rules; the first time it is open, it slides in.</summary>
    public void Check()
    {
        bool open = PatrolServices.Default.IsFeatureOpen(PatrolManager.PatrolFeature);
        Bg.SetActive(open);
        if (!open)
        {
            Figure.Reset();
            return;
        }
        if (Figure.Animation != WalkAnimation)
            Figure.Play(WalkAnimation, true);
        if (!_slidIn)
        {
            _slidIn = true;
            _slide = 0f;
            Ring.FillAmount = 0f;
            Element.Rect.AnchoredPosition = new Vector2(_homeX + Element.Rect.SizeDelta.X, Element.Rect.AnchoredPosition.Y);
            return;
        }
        // The ring follows the clock from the cached claim time; without one, ask the server now and then only.
        if (_refreshIn < 0f && _slide < 0f && (Model.CachedLastReceive != 0 || ++_unknownChecks % RetryChecks == 0))
            _ = Refresh();
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_slide >= 0f)
        {
            _slide += unscaledDeltaTime;
            float t = Math.Min(1f, _slide / SlideSeconds);
            float x = _homeX + (Element.Rect.SizeDelta.X * (1f - t) * (1f - t));
            Element.Rect.AnchoredPosition = new Vector2(x, Element.Rect.AnchoredPosition.Y);
            if (t >= 1f)
            {
                _slide = -1f;
                _refreshIn = PauseSeconds;
            }
        }
        if (_refreshIn >= 0f)
        {
            _refreshIn -= deltaTime;
            if (_refreshIn < 0f)
                _ = Refresh();
        }
        if (_ringTime < RingSeconds)
        {
            _ringTime = Math.Min(RingSeconds, _ringTime + unscaledDeltaTime);
            Ring.FillAmount = _ringFrom + ((_ringTo - _ringFrom) * (_ringTime / RingSeconds));
        }
        _sinceCheck += unscaledDeltaTime;
        if (_sinceCheck >= CheckSeconds)
        {
            _sinceCheck = 0f;
            Check();
        }
    }

    /// <summary>Fetches once while no claim time is known, then sets the badge and runs the ring to the time since the claim.</summary>
    public async Task Refresh()
    {
        if (_isRefreshing)
            return;
        _isRefreshing = true;
        try
        {
            if (!await Model.Refresh())
                return;
            Known?.Invoke();
            Tip.SetActive(Model.ShouldShowTip());
            float target = Model.RingFill;
            if (MathF.Abs(target - _ringTo) > 0.0001f || _ringTime >= RingSeconds && MathF.Abs(Ring.FillAmount - target) > 0.0001f)
            {
                _ringFrom = Ring.FillAmount;
                _ringTo = target;
                _ringTime = 0f;
            }
        }
        catch (Exception e) when (e is InvalidDataException or Config.ConfigException)
        {
            // The entry never troubles the player; the next check tries again.
            PatrolLog.Warn($"patrol entry refresh failed: {e.Message}");
        }
        finally
        {
            _isRefreshing = false;
        }
    }

    private void OnRewardClaimed(object? sender, GameEventArgs e)
    {
        if (e is not PatrolRewardClaimedEventArgs claimed || claimed.Timestamp == 0)
            return;
        Model.OnRewardClaimed(claimed);
        _ = Refresh();
    }

    private void OnDetailRefreshed(object? sender, GameEventArgs e)
    {
        if (e is PatrolDetailRefreshedEventArgs refreshed && Model.OnDetailRefreshed(refreshed))
            _ = Refresh();
    }
}
