using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

/// <summary>
/// The UI groups on a canvas with the framework's forms, over the game's own tables, with a clock
/// the test moves: one <see cref="Frame"/> is one frame of the game.
/// </summary>
internal sealed class UiTestbed : IDisposable
{
    private readonly IUIFormRowSource _previousRows = UIExtension.RowSource;

    public UiTestbed()
    {
        Statics = new UiStatics(new FakeAssetStore().With(AssetPath.UIItemPath(Toast.AssetName), ToastTemplate.Build()));
        Config = ConfigFixture.GameContent().Build();
        UIExtension.RowSource = new ConfigUIFormRowSource();
        Ui = new UIComponent(Helper, Events);
        GameUIGroups.AddTo(Ui, Canvas.Root);
        UiFormCatalog.RegisterForms(Ui,
            language => (ChangeLanguage ?? throw new InvalidOperationException("the bed was given no language change"))(language),
            () => LevelModel ?? throw new InvalidOperationException("the bed was given no level model"));
        Toast.Instance.Ui = () => Ui;
        Toast.Instance.RealTime = () => Now;
        WaitingMask.Instance.Init(Ui, Events);
    }

    public UiStatics Statics { get; }

    /// <summary>What the language form applies a pick with.</summary>
    public Func<LanguageId, bool>? ChangeLanguage { get; set; }

    /// <summary>What the level popup grants through.</summary>
    public Swarmfall.Game.Data.Level.PlayerLevelModel? LevelModel { get; set; }

    public ConfigFixture Config { get; }

    public UiCanvas Canvas { get; } = new(new Vector2(1080f, 1920f));

    public CodeUIFormHelper Helper { get; } = new();

    public EventComponent Events { get; } = new();

    public UIComponent Ui { get; }

    /// <summary>Real seconds since the bed was made.</summary>
    public double Now { get; private set; }

    /// <summary>One frame of real seconds, at the time scale.</summary>
    public void Frame(float realSeconds = 1f / 60f, float timeScale = 1f)
    {
        Now += realSeconds;
        float dt = realSeconds * timeScale;
        Helper.Pump();
        Ui.Update(dt, realSeconds);
        Events.Update(dt, realSeconds);
        Canvas.Update(dt, realSeconds, default);
    }

    public void Run(float seconds, float timeScale = 1f)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
            Frame(1f / 60f, timeScale);
    }

    public T? Form<T>() where T : UGuiForm => Ui.GetAllLoadedUIForms().OfType<T>().FirstOrDefault();

    public void Dispose()
    {
        UIExtension.RowSource = _previousRows;
        Config.Dispose();
        Statics.Dispose();
    }
}
