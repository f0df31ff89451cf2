using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>The game server's user endpoints as the month cards use them.</summary>
public interface IMonthCardServer
{
    Task<ServiceResult<RequestTokenBean>> RequestToken(ActionCode action);

    Task<ServiceResult<MyUserInfoBean>> GetUserInfo();

    Task<ServiceResult<MyUserInfoBean>> UploadMonthCard(string token, MonthCardBean bean);
}
