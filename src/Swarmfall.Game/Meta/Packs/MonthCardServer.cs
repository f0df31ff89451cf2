/*
 * Forwards each call to the static MonthCardService and hands back its task unchanged, so callers
 * can depend on an IMonthCardServer instance; it holds no state.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>The live game server through <see cref="MonthCardService"/>.</summary>
public sealed class MonthCardServer : IMonthCardServer
{
    public Task<ServiceResult<RequestTokenBean>> RequestToken(ActionCode action) => MonthCardService.RequestToken(action);

    public Task<ServiceResult<MyUserInfoBean>> GetUserInfo() => MonthCardService.GetUserInfo();

    public Task<ServiceResult<MyUserInfoBean>> UploadMonthCard(string token, MonthCardBean bean) => MonthCardService.UploadMonthCard(token, bean);
}
