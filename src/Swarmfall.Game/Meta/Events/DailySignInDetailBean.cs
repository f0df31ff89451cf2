/*
 * Gives the sign-in report its JSON shape, with the key names fixed by attributes so that a
 * property can be renamed without breaking the mapping. Both top-level keys share SigninPart, and
 * RecordVo serves a whole part as well as a single mission.
 */
using System.Text.Json.Serialization;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The server's sign-in report: the days of the cycle and its cumulative chests.</summary>
public sealed class DailySignInDetailBean
{
    [JsonPropertyName("signin_award")]
    public SigninPart? SigninAward { get; set; }

    [JsonPropertyName("signin")]
    public SigninPart? Signin { get; set; }

    public sealed class SigninPart
    {
        /// <summary>
        /// Stays null when the key is absent, so check it before walking the list.
        /// </summary>
        [JsonPropertyName("missionList")]
        public List<MissionList>? MissionList { get; set; }

        [JsonPropertyName("recordVo")]
        public RecordVo? RecordVo { get; set; }

        /// <summary>Unix ms at which the current sign-in day ends.</summary>
        [JsonPropertyName("endTime")]
        public long EndTime { get; set; }
    }

    public sealed class MissionList
    {
        [JsonPropertyName("id")]
        public string? Id { get; set; }

        /// <summary>
        /// An absent key leaves 0, which cannot be told from a 0 that was sent.
        /// </summary>
        [JsonPropertyName("status")]
        public int Status { get; set; }

        [JsonPropertyName("recordVo")]
        public RecordVo? RecordVo { get; set; }
    }

    public sealed class RecordVo
    {
        [JsonPropertyName("signinDays")]
        public int SigninDays { get; set; }

        [JsonPropertyName("awardDays")]
        public int AwardDays { get; set; }

        [JsonPropertyName("id")]
        public string? Id { get; set; }
    }
}
