/*
 * Ends a run in two stages: EndRun stops the run's inputs and records victory or quit, then Settle
 * fills the run's shared result and announces the end. A quit settles at once and leaves after its
 * transition, while other endings settle inside a sequence that then opens the result form.
 */
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session.Run;

public sealed partial class BattleWorld
{
    /// <summary>Begins the game-over sequence once, in game only; a quit settles at once and leaves through the transition.</summary>
    public static void GameOver(bool victory, bool quit) => Held?.EndRun(victory, quit);

    private void EndRun(bool victory, bool quit)
    {
        if (_state != GameStateType.InGame || _gameOverStarted)
            return;
        // The state stays InGame until Settle, so during the victory wait only this flag stops a
        // second ending.
        _gameOverStarted = true;
        // A later flush notice could save a checkpoint and snapshot of a run that is already over.
        EventBus.Process.Unsubscribe(EventKeys.FlushNotice, _onFlushNotice);
        PlayerModule?.StopListening();
        _bossTracker.Clear();
        // A level-up or chest taken after the end would open its dialog over the result.
        _choicePacingOn = false;

        // The waves end with the run: no boss arrives behind the result. The clocks stay for the settlement.
        _spawner?.Dispose();

        var result = _run.Result;
        result.Victory = victory;
        result.Quit = quit;
        if (quit)
        {
            Settle();
            _environment.PlayQuitTransition(Leave);
            return;
        }

        Play(new BattleSequence(GameOverSequenceId)
            .Wait(victory ? 3f : 0f)
            .Call(() =>
            {
                Settle();
                // Settle runs module hooks and event listeners; if one of them moved the state on,
                // the result form must not open.
                if (_state != GameStateType.GameOver)
                    return;
                _environment.ReportKills(_kills);
                _environment.OpenForm(UIFormIds.GameEnd, null);
            }));
    }

    private void Settle()
    {
        var run = _run;
        var result = run.Result;
        SetState(GameStateType.GameOver);

        result.WaveTime = (int)(_spawner?.WaveClock ?? 0f);
        result.Duration = (int)(_spawner?.RunClock ?? 0f);
        result.Wave = _spawner?.WaveNumber ?? 0;
        result.Kills = _kills;
        result.EliteKills = _eliteKills;
        result.BossKills = _bossKills;
        result.PlayerLevel = PlayerModule?.Level ?? 0;
        result.RemainingHealth = PlayerModule?.RemainingHealth ?? 0;
        result.GainedSkillIds.Clear();
        result.OfferedChoices.Clear();
        if (SkillModule is { } skills)
        {
            result.GainedSkillIds.AddRange(skills.GainedSkillIds);
            result.OfferedChoices.AddRange(RandomPicker<int>.Copy(skills.OfferedChoices));
        }

        if (!run.IsChallenge && !result.Quit)
        {
            // A victory counts one second more, so with a best of 300 a win at 300 reaches 301 and
            // is a record, while a defeat at 300 is not; the stored value stays 300.
            int reached = result.WaveTime + (result.Victory ? 1 : 0);
            int best = _environment.BestOf(run.MissionId);
            result.IsNewRecord = _environment.IsCurrentMainMission(run.MissionId) && reached > best;
            result.RecordValue = result.IsNewRecord ? result.WaveTime : best;
            _environment.StoreBest(result.RecordValue, result.Victory);
        }

        run.CloseSnapshot();
        _environment.SetViewSorting(false);
        _environment.SetWeaponsEnabled(false);
        // Modules run after the result is filled, so they can read its final counts.
        foreach (var module in _modules)
            module.OnGameOver();
        if (!result.Quit && run.SettlesResult)
            RulesModule?.Settle(result);
        run.TotalRewards();
        EventBus.Process.Dispatch(EventKeys.GameOver);
    }
}
