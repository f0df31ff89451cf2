using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Events;

namespace Swarmfall.Game.Meta.Main;

// The challenge tab: a row per passed chapter with its challenge cards.
public sealed partial class MainFormLogic
{
    /// <summary>The challenge tab's list; none headless.</summary>
    public ChallengePanel? ChallengePanel { get; private set; }

    partial void BuildChallengePage(UiElement page)
    {
        var ui = new UiBuilder(page);
        ui.ScrollColumn("ChallengePanel", 1060f, 1240f, out var scroll, spacing: 24f, padding: 10f);
        var view = ui.Last!;
        view.Rect.AnchoredPosition = new System.Numerics.Vector2(0f, -150f);
        ChallengePanel = view.AddComponent(new ChallengePanel(_services.UI) { Scroll = scroll, Service = _services.Challenges(), Rewards = _services.Grants });
        ChallengePanel.Start();
    }
}
