/*
 * Finds public static properties that have a setter and checks them against lists that give a
 * reason for each. SettableDoors walks an assembly's types and yields "Type.Property" names, which
 * the theory hands to AllowList.AssertHolds with the list for that assembly. A property that keeps
 * its value in a HostState passes the field scan in ProcessStateTests but is still caught here,
 * because this scan looks at what callers can reach and not at where the value is stored. A
 * separate fact holds GameEntry to a stricter rule that has no list of exceptions.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.Structure;

/// <summary>Public static properties with a setter are doors anyone can reach and write: each one here has its reason.</summary>
public sealed class StaticDoorTests
{
    /// <summary>
    /// These texts are the values of the two dictionaries, shared where several properties have the
    /// same reason. SettableDoors yields names only, so a reason explains an entry to the reader
    /// and plays no part in finding it. A property with a reason of its own has it written out in
    /// its entry.
    /// </summary>
    private const string Door = "a global the game names; set when the player's data or the host is up, throws when read unset";
    private const string Global = "a manager the game names as a global; set by the player's set-up, throws when read unset";
    private const string GlobalFlag = "a flag the game names as a public global: set by whoever leaves for the system, cleared on return";
    private const string Host = "the running host's own, set when it starts";
    private const string SceneOne = "the scene's one instance: set by itself when made, cleared when it goes";
    private const string Hook = "a hook or table source the composition root installs";
    private const string GlobalWire = "a service the game names as a global, reached from every subsystem; installed with the host, throws when read unset";
    /// <summary>
    /// Such properties need an entry even if their setter is not public, because the scan counts a
    /// setter of any visibility.
    /// </summary>
    private const string Frame = "written by the engine's frame loop, read-only outside it";
    private const string EngineSetting = "an engine setting the game changes at run time";
    private const string EngineHook = "an engine hook the game fills at start-up";
    private const string UiFramework = "a framework part the UI's static helpers (texts, toasts, popups) reach from anywhere; the composition root installs it when the root has found it, IsSet before";

    /// <summary>
    /// A key is the type's full name, a dot and the property name, compared ordinally. Renaming a
    /// property, or moving its type to another namespace, changes the name the scan yields, so the
    /// key has to change with it. Entries are set through the indexer: a key written twice does not
    /// throw, and the later reason replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> _allowed = new(StringComparer.Ordinal)
    {
        ["Swarmfall.Game.Battle.View.InGameMapCtrl.Instance"] = SceneOne,
        ["Swarmfall.Game.App.ApplicationLifecycle.DoNotExecuteForegroundEvent"] = GlobalFlag,
        ["Swarmfall.Game.Core.GameEnvironment.Current"] = Door,
        ["Swarmfall.Game.Core.GameHelpers.Vibration"] = "behind GameHelpers.Vibrate, the static helper the game names for every subsystem; the vibrator step installs it, throws when read unset",
        ["Swarmfall.Game.App.Loading.LoadingPanel.Instance"] = SceneOne,
        ["Swarmfall.Game.Data.Assets.GameSprites.Atlas"] = "the atlas the composition root loads with the host; every picture of every subsystem reads it through GameSprites",
        ["Swarmfall.Game.Data.Player.PlayerData.Instance"] = Door,
        ["Swarmfall.Game.Data.Player.UserManager.Instance"] = Door,
        ["Swarmfall.Game.Data.UserDataRoot.Instance"] = Global,
        ["Swarmfall.Game.Meta.Events.ChallengeService.Instance"] = Global,
        ["Swarmfall.Game.Meta.Events.QuickGrowActivity.Instance"] = Global,
        ["Swarmfall.Game.Meta.Events.SevenDayActivity.Instance"] = Global,
        ["Swarmfall.Game.Meta.Main.MainTopBar.Instance"] = SceneOne,
        ["Swarmfall.Game.Meta.Packs.GrowthFundActivity.Current"] = Global,
        ["Swarmfall.Game.Meta.Packs.MonthCardManager.Current"] = Global,
        ["Swarmfall.Game.Meta.Packs.PurchaseGiftPackManager.Current"] = Global,
        ["Swarmfall.Game.Meta.Store.PushGiftManager.Instance"] = Global,
        ["Swarmfall.Game.Services.CrashReport.Reporter"] = GlobalWire,
        ["Swarmfall.Game.Services.SdkLog.IsDevelopmentBuild"] = "the host's development switch, read by the vendor bridges and the developer tools of every subsystem; the composition root hands it over with the host",
        ["Swarmfall.Game.Services.VaskIAAManager.Instance"] = Global,
        ["Swarmfall.Game.Services.VendorServices.Analytics"] = GlobalWire,
        ["Swarmfall.Game.UI.FrameworkUi.Forms"] = UiFramework,
        ["Swarmfall.Game.UI.FrameworkUi.Localization"] = UiFramework,
        ["Swarmfall.Game.UI.LanguageFonts.CurrentRow"] = "the language's row of fonts, a global the game names; written at preload and on a language change",
        ["Swarmfall.Game.UI.LocalizedText.Language"] = "the language every label reads through LocalizedText, the game's one text door; held by the framework once it is up",
        ["Swarmfall.Game.UI.SoundManager.Instance"] = SceneOne,
        ["Swarmfall.Game.UI.UGuiForm.SoundPlayer"] = Hook,
        ["Swarmfall.Game.UI.UIExtension.RowSource"] = "the form table every opener reads through UIExtension, the game's one form door; tests give their own rows",
        ["Swarmfall.Game.UI.Widgets.ScreenInfo.Current"] = "the device's screen and safe area the fitting components read: the window on a desktop, a phone's in tests",
    };

    /// <summary>
    /// Used for every assembly name other than "Swarmfall.Game". An engine property added to the
    /// list above would not be looked up when the engine is scanned.
    /// </summary>
    private static readonly Dictionary<string, string> _engineAllowed = new(StringComparer.Ordinal)
    {
        ["Swarmfall.Engine.Diagnostics.Log.MinimumLevel"] = EngineSetting,
        ["Swarmfall.Engine.Diagnostics.Log.Sink"] = EngineHook,
        ["Swarmfall.Engine.Hosting.EngineHost.Current"] = Host,
        ["Swarmfall.Engine.Platform.Application.ContentPath"] = Frame,
        ["Swarmfall.Engine.Platform.Application.DataPath"] = Frame,
        ["Swarmfall.Engine.Platform.Application.IsFocused"] = Frame,
        ["Swarmfall.Engine.Platform.Application.IsPaused"] = Frame,
        ["Swarmfall.Engine.Platform.Application.IsQuitting"] = Frame,
        ["Swarmfall.Engine.Platform.Application.KeepScreenOn"] = EngineSetting,
        ["Swarmfall.Engine.Platform.Application.SystemMemoryMb"] = EngineSetting,
        ["Swarmfall.Engine.Platform.Application.TargetFrameRate"] = EngineSetting,
        ["Swarmfall.Engine.Platform.Application.VSyncCount"] = EngineSetting,
        ["Swarmfall.Engine.Objects.ObjectRuntime.Current"] = Host,
        ["Swarmfall.Engine.Platform.Input.MousePosition"] = Frame,
        ["Swarmfall.Engine.Platform.Input.ScrollDelta"] = Frame,
        ["Swarmfall.Engine.Platform.Input.TypedText"] = Frame,
        ["Swarmfall.Engine.Rendering.Screen.Height"] = Frame,
        ["Swarmfall.Engine.Rendering.Screen.Width"] = Frame,
        ["Swarmfall.Engine.Timing.Time.FixedDeltaTime"] = EngineSetting,
        ["Swarmfall.Engine.Timing.Time.FixedTime"] = Frame,
        ["Swarmfall.Engine.Timing.Time.FrameCount"] = Frame,
        ["Swarmfall.Engine.Timing.Time.GameTime"] = Frame,
        ["Swarmfall.Engine.Timing.Time.InFixedStep"] = Frame,
        ["Swarmfall.Engine.Timing.Time.MaximumDeltaTime"] = EngineSetting,
        ["Swarmfall.Engine.Timing.Time.TimeScale"] = EngineSetting,
        ["Swarmfall.Engine.Timing.Time.UnscaledDeltaTime"] = Frame,
        ["Swarmfall.Engine.Timing.Time.UnscaledTime"] = Frame,
        ["Swarmfall.Engine.Tweening.TweenManager.Instance"] = EngineHook,
        ["Swarmfall.Engine.UI.LinkOpener.OpenUrl"] = EngineHook,
        ["Swarmfall.Engine.UI.Text.DefaultFont"] = EngineHook,
        ["Swarmfall.Engine.UI.Text.SpriteResolver"] = EngineHook,
        ["Swarmfall.Engine.UI.TextInput.Focused"] = Frame,
        ["Swarmfall.Engine.UI.UiBuilder.ButtonMade"] = EngineHook,
        ["Swarmfall.Engine.UI.UiBuilder.Localize"] = EngineHook,
        ["Swarmfall.Engine.UI.UiBuilder.Sprites"] = EngineHook,
        ["Swarmfall.Engine.UI.UiRuntime.Current"] = Host,
        ["Swarmfall.Engine.Video.VideoPlayer.ClipSource"] = EngineHook,
        ["Swarmfall.Engine.Video.VideoPlayer.PrepareFrames"] = EngineHook,
    };

    /// <summary>
    /// MemberData looks this property up by name on the test class, so the shared list is forwarded
    /// here and must stay public and static.
    /// </summary>
    public static TheoryData<string> Assemblies => AllowList.Assemblies;

    /// <summary>
    /// Each assembly is its own test case, so a failure in one does not hide the result of the
    /// other. The sequence is turned into a list before the call, so the whole assembly has been
    /// scanned by the time the names are compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Assembly_HasNoSettableStaticDoor_OutsideTheAllowList(string name) =>
        AllowList.AssertHolds(name == "Swarmfall.Game" ? _allowed : _engineAllowed, SettableDoors(AllowList.Of(name)).ToList(),
            "A public static property with a setter: hand the value in, or make it get-only");

    /// <summary>
    /// Either condition alone fails the test. A get-only property still counts if its type is
    /// FrameworkComponent or derives from it, and a property of any other type counts once it has a
    /// setter, private ones included. A new framework part therefore cannot be exposed as a public
    /// static property of GameEntry, and no allow-list entry can excuse it.
    /// </summary>
    [Fact]
    public void FrameworkParts_AreReachedThroughTheOneFramework_NotAsDoorsOfTheirOwn() =>
        Assert.DoesNotContain(typeof(GameEntry).GetProperties(BindingFlags.Static | BindingFlags.Public),
            p => typeof(Swarmfall.Engine.Framework.FrameworkComponent).IsAssignableFrom(p.PropertyType) || p.SetMethod is not null);

    // A public getter with a setter of any reach: a private setter still lets the class swap what every reader sees.
    private static IEnumerable<string> SettableDoors(Assembly assembly)
    {
        // Without NonPublic, a property is seen only if at least one of its accessors is public;
        // wholly internal ones are left out. DeclaredOnly keeps each property under the type that
        // declares it, which is the name the lists use.
        const BindingFlags doors = BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            // Types the compiler makes are not written by anyone and could not be given a sensible
            // entry.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                continue;
            foreach (var property in type.GetProperties(doors))
            {
                // SetMethod returns the setter whatever its visibility, so "{ get; private set; }"
                // is yielded. It is null for "{ get; }" and for an expression-bodied property, so
                // those pass without an entry.
                if (property.SetMethod is not null)
                    yield return $"{type.FullName}.{property.Name}";
            }
        }
    }
}
