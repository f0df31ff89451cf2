using System.Globalization;

namespace Swarmfall.Game.Net;

/// <summary>The parameters every game-server request carries beside its data.</summary>
public static class RequestCommonParams
{
    /// <summary>Adds the absent common parameters in their fixed order; a caller's value stays.</summary>
    public static void Fill(OrderedDictionary<string, string?> body)
    {
        var services = NetServices.Current;
        var auth = AccountManager.Instance.CurrentAccount?.CasAuth;
        AddIfAbsent("clientKey", services.Settings.ClientId, body);
        AddIfAbsent("appVerCode", GetVersionCode().ToString(CultureInfo.InvariantCulture), body);
        AddIfAbsent("appVerName", services.Settings.AppVersionName, body);
        AddIfAbsent("language", GetLanguage(), body);
        AddIfAbsent("locale", GetLocale(), body);
        AddIfAbsent("timezone", GetTimezone(), body);
        AddIfAbsent("timestamp", services.NowMillis().ToString(CultureInfo.InvariantCulture), body);
        AddIfAbsent("openId", auth?.OpenId, body);
        AddIfAbsent("accessToken", auth?.AccessToken, body);
    }

    public static void AddIfAbsent(string key, string? value, OrderedDictionary<string, string?> body) =>
        body.TryAdd(key, value);

    public static int GetVersionCode() => NetServices.Current.Settings.AppVersionCode;

    public static string GetLanguage() => NetServices.Current.LanguageCode();

    /// <summary>The region of the culture name in lower case ("en-US" gives "us"), or empty text.</summary>
    public static string GetLocale()
    {
        string[] parts = NetServices.Current.Culture().Name.Split('-');
        return parts.Length > 1 ? parts[1].ToLowerInvariant() : string.Empty;
    }

    /// <summary>"GMT", the offset's sign, its whole hours, ":00"; minutes are dropped.</summary>
    public static string GetTimezone()
    {
        var offset = NetServices.Current.LocalOffset();
        int hours = (int)Math.Abs(offset.TotalHours);
        return "GMT" + (offset >= TimeSpan.Zero ? "+" : "-") + hours.ToString(CultureInfo.InvariantCulture) + ":00";
    }
}
