/*
 * Checks the result envelope and the data types read from JSON: which defaults absent members
 * take, what is written out, and how quoted values are converted. The EnsureSuccess tests build
 * results directly, without a server, and put the same cases to both ApiRequestTask and
 * ServiceResult, which share their messages but throw different exception types.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class ResultTests
{
    [Fact]
    public void EnvelopeWithoutCode_ReadsAsAFailure()
    {
        var result = NetJson.Read<Result<SyncId>>("{\"msg\":null}")!;

        // An absent code reads as -1 and not 0, since 0 means success and an unrelated JSON object
        // would otherwise pass.
        Assert.Equal(-1, result.Code);
        Assert.False(result.Success);
        Assert.Equal(0, result.Timestamp);
        Assert.Null(result.Msg);
    }

    [Fact]
    public void WrittenResult_HasNoSuccessMember()
    {
        Assert.Equal("{\"code\":0,\"msg\":\"ok\",\"timestamp\":7}", NetJson.Write(new Result { Code = 0, Msg = "ok", Timestamp = 7 }));
    }

    [Theory]
    [InlineData(false, 0, null, true, "Http Request Failed! result is null")]
    [InlineData(true, 5, "busy", false, "Http Request Failed! msg:busy")]
    [InlineData(true, 5, null, false, "Http Request Failed! msg:")]
    [InlineData(true, 0, null, false, "Http Request Failed! data is null")]
    public void EnsureSuccess_NamesTheFirstFailure(bool present, int code, string? msg, bool withData, string expected)
    {
        var result = present ? new Result<SyncId> { Code = code, Msg = msg, Data = withData ? new SyncId() : null } : null;

        Assert.Equal(expected, Assert.Throws<ApiRequestException>(() => new ApiRequestTask<SyncId>(result).EnsureSuccess()).Message);
        Assert.Equal(expected, Assert.Throws<ServiceException>(() => new ServiceResult<SyncId>(result).EnsureSuccess()).Message);
    }

    [Fact]
    public void EnsureSuccess_PassesAUsableResult()
    {
        var task = new ApiRequestTask<SyncId>(new Result<SyncId> { Code = 0, Data = new SyncId { Value = 4 } });

        // Returning the same task lets callers chain on the call.
        Assert.Same(task, task.EnsureSuccess());
    }

    [Fact]
    public void EmptyActivity_HasNoPeriodAndNoMissions()
    {
        var detail = NetJson.Read<ActivityDetailRes>("{}")!;

        Assert.Equal(-1, detail.CloseTime);
        Assert.Equal(-1, detail.EndTime);
        Assert.Equal(0, detail.LeftTime);
        Assert.Null(detail.MissionList);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void UploadedTexts_ReadAsTheirTypes(string flag, bool expected)
    {
        // Flags and numbers arrive as quoted text, the form GeneRequestData writes, so "True" must
        // read as a bool and "-12" as a number.
        var card = NetJson.Read<MonthCardBean>($"{{\"edvuUQEnbarRfthA\":\"{flag}\",\"nIOMihPlNbgLSAT\":\"-12\"}}")!;

        Assert.Equal(expected, card.MonthCardPremium);
        Assert.Equal(-12, card.MonthCardPremiumExpiration);
    }
}
