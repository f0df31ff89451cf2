/*
 * Stores the player's consent and carries the start-up on from there. OnAgree only writes the
 * setting and closes the form; OnClose reads the setting back and presses start, so the stored
 * value is what links the two. With StartupOptions.AutoStart set, OnUpdate agrees without a click.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Core.Loading;

/// <summary>The privacy notice of the first start; agreeing is stored and presses start on the loading form.</summary>
public sealed class PrivacyNoticePanel : UGuiForm
{
    public const string AssetName = "PrivacyNoticePanel";

    public static PrivacyNoticePanel? Instance { get; private set; }

    public void OnAgree()
    {
        if (FrameworkComponents.Get<SettingComponent>() is { } settings)
        {
            // Must be stored before Close, because OnClose starts the game only when it reads 1
            // here.
            settings.SetInt(LoadingPanel.AcceptPrivacySetting, 1);
            settings.Save();
        }
        Close(true);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Instance = this;
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (StartupOptions.AutoStart)
            OnAgree();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Another panel opened since then may hold Instance, and closing this one must not clear
        // it.
        if (Instance == this)
            Instance = null;
        if (isShutdown)
            return;
        if (FrameworkComponents.Get<SettingComponent>() is { } settings && settings.GetInt(LoadingPanel.AcceptPrivacySetting, 0) == 1
            && LoadingPanel.Instance is { Available: true } panel)
            panel.OnStartGameButtonClick();
    }
}
