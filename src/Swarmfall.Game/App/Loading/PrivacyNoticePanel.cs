/*
 * Builds the privacy notice in code and turns agreement, by button or by automatic start, into a
 * stored flag and a started game. OnAgree saves the flag and then closes the form; OnClose reads
 * the flag back and presses start on the loading panel.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Loading;

/// <summary>The privacy notice of the first start; agreeing is stored and presses start on the loading form.</summary>
public sealed class PrivacyNoticePanel : UGuiForm
{
    public const string AssetName = "PrivacyNoticePanel";

    public void OnAgree()
    {
        var settings = GameEntry.Framework.Setting;
        // Must be stored before Close, because OnClose starts the game only when it reads 1 here.
        settings.SetInt(LoadingPanel.AcceptPrivacySetting, 1);
        settings.Save();
        Close(true);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Headless there is no root, so nothing is drawn, yet OnUpdate can still agree when
        // AutoStart is set.
        if (StartupUi.FormRoot(this) is not { } root)
            return;
        UiBuilder.Fill(root, "mask", new Color(0f, 0f, 0f, 0.7f));
        var body = UiBuilder.Panel(root, "body", 0f, 0f, 900f, 900f, UiPalette.Panel);
        UiBuilder.Text(body, "title", StartupText.Get(StartupText.PrivacyTitle), 0f, 340f, 800f, 100f, 64f, UiPalette.Ember);
        UiBuilder.Text(body, "text", StartupText.Get(StartupText.PrivacyNotice), 0f, 40f, 780f, 420f, 40f, Color.White);
        UiBuilder.Button(body, "m_AgreeButton", StartupText.Get(StartupText.Agree), 0f, -320f, 480f, 140f, UiPalette.Green, OnAgree);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (StartupRoad.Options.AutoStart)
            OnAgree();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // A shutdown also closes the form and must not start a game.
        if (isShutdown)
            return;
        if (GameEntry.Framework.Setting.GetInt(LoadingPanel.AcceptPrivacySetting, 0) == 1
            && LoadingPanel.Instance is { Available: true } panel)
            panel.OnStartGameButtonClick();
    }
}
