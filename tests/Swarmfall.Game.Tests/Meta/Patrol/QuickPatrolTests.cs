using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Meta.Patrol;

public sealed class QuickPatrolTests
{
    private readonly List<PatrolType> _sent = [];
    private readonly List<(int Id, int Count)> _granted = [];
    private TaskCompletionSource<Result<PatrolDetailBean>?>? _answer;
    private int _vitality = 100;
    private bool _refuse;

    private QuickPatrol NewQuickPatrol(int adUsed, int lifeUsed)
    {
        var services = new PatrolServices
        {
            Action = type =>
            {
                _sent.Add(type);
                if (_answer is not null)
                    return _answer.Task;
                return Task.FromResult<Result<PatrolDetailBean>?>(_refuse
                    ? new Result<PatrolDetailBean> { Code = -1 }
                    : new Result<PatrolDetailBean> { Code = 0, Data = new PatrolDetailBean() });
            },
            Vitality = () => _vitality,
            ConsumeVitality = (count, _) =>
            {
                if (_vitality < count)
                    return false;
                _vitality -= count;
                return true;
            },
            Grant = (rewards, _) =>
            {
                foreach (var (id, count) in rewards)
                    _granted.Add((id, count));
                return true;
            },
            CountPatrolGold = _ => { },
            CountQuickPatrol = () => { },
            ExtraQuickPatrols = () => 0,
            Fire = (_, _) => { },
        };
        var detail = new QuickPatrolDetailBean { UseADCount = adUsed, UsePowerCount = lifeUsed, RewardList = new() { [2] = 3000 } };
        return new QuickPatrol(new PatrolManager(services), detail, services);
    }

    [Theory]
    [InlineData(0, 100, false, QuickPatrolOutcome.Granted, 85, true)]
    [InlineData(3, 100, false, QuickPatrolOutcome.NoneLeft, 100, false)] // no server call
    [InlineData(0, 14, false, QuickPatrolOutcome.NotEnoughVitality, 14, false)]
    [InlineData(0, 100, true, QuickPatrolOutcome.ServerRefused, 100, false)] // refusal takes nothing
    public async Task WithVitality_PaysOnlyWhenTheServerAccepted(int lifeUsed, int vitality, bool refuse, QuickPatrolOutcome outcome, int vitalityAfter, bool granted)
    {
        _vitality = vitality;
        _refuse = refuse;
        var quick = NewQuickPatrol(0, lifeUsed);

        Assert.Equal(outcome, await quick.WithVitality());
        Assert.Equal(vitalityAfter, _vitality);
        Assert.Equal(granted, _granted.Count > 0);
    }

    [Fact]
    public async Task SecondPressWhileTheFirstIsPending_SendsNothingAndPaysOnce()
    {
        _answer = new TaskCompletionSource<Result<PatrolDetailBean>?>();
        var quick = NewQuickPatrol(0, 0);

        var first = quick.WithVitality();
        var second = await quick.WithVitality();
        _answer.SetResult(new Result<PatrolDetailBean> { Code = 0, Data = new PatrolDetailBean() });

        Assert.Equal(QuickPatrolOutcome.Busy, second);
        Assert.Equal(QuickPatrolOutcome.Granted, await first);
        Assert.Single(_sent);
        Assert.Equal([(2, 3000)], _granted);
        Assert.Equal(85, _vitality);
    }

    [Fact]
    public async Task AdvertPatrol_GrantsOnceAfterTheServerCountedIt_AndNotWhenUsedUp()
    {
        var quick = NewQuickPatrol(0, 3);
        var usedUp = NewQuickPatrol(1, 0);

        Assert.False(quick.Grant()); // nothing accepted yet
        Assert.Equal(QuickPatrolOutcome.Granted, await quick.RequestAd());
        Assert.True(quick.Grant());
        Assert.False(quick.Grant());
        Assert.Equal(QuickPatrolOutcome.NoneLeft, await usedUp.RequestAd());

        Assert.Equal([PatrolType.Ad], _sent);
        Assert.Single(_granted);
        Assert.Equal(1, quick.Detail.UseADCount);
    }
}
