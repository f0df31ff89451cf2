using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>The first level-up of a run: cards on their card art, and the one the player taps bursts glints from its blinking star.</summary>
public sealed class SkillCardSparklesScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-sparkles-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    // The offers are drawn from a seed, so each machine sees the same cards: a weapon first, then gold
    // (an instant supply, which shows no level and so no star) first.
    [Theory]
    [InlineData(3)]
    [InlineData(26)]
    public void ThePickedCard_BurstsGlintsOnScreen_FromItsBlinkingStar(long skillSeed)
    {
        BattleSeed.SetSkills(skillSeed);
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        // The experience of the gems a first level takes, picked up at once.
        ((PlayerCombatant)BattleWorld.Player!).AddExp(1000f);
        Assert.True(game.RunUntil(() => game.OnTop(game.Find("card0")) is not null, frameLimit: 600),
            $"no level-up choice came; state {BattleWorld.State}, forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);
        var form = (SkillSelectDialogLogic)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath("SkillSelectDialogLogic"))!;
        // Each card is drawn on its own card art, the evolved weapon's look only on a selected background.
        foreach (var shown in form.Cards.Where(c => c.HasData))
        {
            var look = GameSprites.Ui(shown.IsBackgroundSelected ? SkillLearnItemLogic.EvolvedCardSprite : SkillLearnItemLogic.CardSprite);
            Assert.NotNull(look);
            Assert.Same(look, shown.Root.GetComponent<Swarmfall.Engine.UI.Image>()!.Sprite);
        }
        var card = form.Cards.First(c => c.HasData && c.BlinkImage is { Element.ActiveInHierarchy: true });
        var burst = card.BlinkImage!.Element.Find(UiSparkles.ElementName)!;
        var emitter = burst.GetComponent<CanvasParticleEmitter>()!;
        Assert.Equal(0, emitter.ParticleCount); // nothing before the pick

        game.Tap(card.Root);

        Assert.True(game.RunUntil(() => emitter.ParticleCount > 0, frameLimit: 30),
            $"the picked card's star burst no glints; card interactable {card.Button.Interactable}, forms: " + string.Join(", ", game.OpenedForms));
        Assert.True(burst.ActiveInHierarchy);
        Assert.NotNull(burst.GetComponent<ParticleCanvasRenderer>()!.Texture); // the glint art, not white squares
    }
}
