using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A level-up comes while the player's thumb steers: the choice opens under the held stick, and the
/// first tap after the thumb lifts picks a card, wherever the thumb lifted.
/// </summary>
public sealed class HeldStickLevelUpScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-heldstick-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the thumb slides over a card before it lifts: that lift picks nothing
    public void ACardOpenedUnderAHeldStick_TakesTheFirstTapAfterTheThumbLifts(bool liftsOverACard)
    {
        BattleSeed.SetSkills(11);
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false, MovesPastTheBattleGuide = false };
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant
            && game.OnTop(game.Find("JoystickArea")) is not null, frameLimit: 3000), "the run never showed its stick");

        // The thumb goes down low on the screen and steers in small circles, as it does all run.
        var thumb = game.Find("JoystickArea")!.Rect.ScreenCenter + new Vector2(0f, 300f);
        game.Input.PointerDown(thumb);
        game.Frames(2);
        for (int i = 0; i < 10; i++)
        {
            game.Input.PointerMove(thumb + (60f * new Vector2(MathF.Cos(i * 0.6f), MathF.Sin(i * 0.6f))));
            game.Frames(3);
        }
        Assert.NotEqual(Vector2.Zero, Joystick(game).JoystickVec);
        ((PlayerCombatant)BattleWorld.Player!).AddExp(1000f);
        Assert.True(game.RunUntil(() => game.OnTop(game.Find("card1")) is not null, frameLimit: 600), "no level-up choice came under the held stick");
        game.Frames(30);
        var form = Assert.Single(GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<SkillSelectDialogLogic>());
        Assert.True(form.Cards[1].HasData, "the choice showed fewer than two cards");

        if (liftsOverACard)
        {
            game.Input.PointerMove(form.Cards[1].Root.Rect.ScreenCenter);
            game.Frames(3);
        }
        game.Input.PointerUp();
        game.Frames(10);
        Assert.All(form.Cards, card => Assert.True(card.Button.Interactable, "lifting the thumb picked a card"));
        Assert.Equal(Vector2.Zero, Joystick(game).JoystickVec);

        var picked = form.Cards[0];
        int id = picked.DrWeapon.Id > 0 ? picked.DrWeapon.Id : picked.DrSupply.Id;
        game.Tap(picked.Root);

        // The picked card stays lit while the others dim, then the choice closes with the skill learned.
        Assert.False(picked.Button.Interactable, "the first tap after the thumb lifted was ignored");
        Assert.Equal(1f, picked.Opacity);
        Assert.Equal(0.5f, form.Cards[1].Opacity);
        Assert.True(game.RunUntil(() => game.Find("SkillSelectDialogLogic") is null, frameLimit: 120), "the choice stayed open after the pick");
        Assert.True(Assert.IsType<BattleSkillManager>(BattleWorld.Skills).IsSkillOwned(id), $"skill {id} was picked but not learned");
    }

    private static MovementJoystick Joystick(GameDriver game) => game.Find("JoystickArea")!.GetComponent<MovementJoystick>()!;
}
